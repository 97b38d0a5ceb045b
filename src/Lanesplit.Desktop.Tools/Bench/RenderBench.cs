using System.Diagnostics;
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game.Headless;

namespace Lanesplit.Desktop.Tools.Bench;

/// <summary>
/// The windowed ride on a busy road against a bare loop, in turns inside one process: a block of
/// ride frames, keeping the draws of its last frame, then a block drawing only those draws with the
/// same shader, and again. Each pair of blocks meets the same machine noise, so the ratio of their
/// frame times is what the game's own work costs on top of the drawing; the median over the pairs
/// is the figure. Figures of a window other than 720 lines high carry its height in their names.
/// </summary>
internal sealed class RenderBench
{
    public const int warmUpFrames = 300;
    public const int blockFrames = 300;

    readonly IToolHost host;
    readonly Stopwatch clock = new();
    readonly List<double> rideFps = new(), bareFps = new(), ratios = new();
    long vehicleFrames, timedFrames;

    public RenderBench(IToolHost host) { this.host = host; }

    /// <summary>The frames a run of this many pairs of blocks needs (--frames).</summary>
    public static int FramesFor(int pairs) => warmUpFrames + pairs * blockFrames;

    /// <summary>Called before each ride frame (counted from 1).</summary>
    public void BeforeFrame(long frame)
    {
        BusyRoad.Hold();
        long t = frame - warmUpFrames - 1;
        if (t < 0) return;
        if (t % blockFrames == 0)
        {
            if (t > 0) CloseBlock();
            clock.Restart();
        }
        host.RecordDraws(t % blockFrames == blockFrames - 1);
        vehicleFrames += BusyRoad.vehicles;
        timedFrames++;
    }

    /// <summary>The frames have stopped: the last block is closed when it ran in full, then the figures.</summary>
    public void Finish()
    {
        if (timedFrames > 0 && timedFrames % blockFrames == 0) CloseBlock();
        if (ratios.Count == 0)
        {
            Console.Error.WriteLine($"bench: the render bench needs at least {FramesFor(1)} frames");
            return;
        }
        string suffix = Screen.height == 720 ? "" : "_" + Screen.height.ToString(CultureInfo.InvariantCulture);
        Report("render_fps" + suffix, Median(rideFps), "fps");
        Report("render_baseline_fps" + suffix, Median(bareFps), "fps");
        Report("render_vs_baseline" + suffix, Median(ratios), "ratio");
        Report("render_vs_baseline_lowest" + suffix, ratios.Min(), "ratio");
        Report("render_vs_baseline_highest" + suffix, ratios.Max(), "ratio");
        Report("render_blocks" + suffix, ratios.Count, "pairs");
        Report("render_vehicles" + suffix, vehicleFrames / (double)timedFrames, "vehicles");
        Report("render_draws" + suffix, host.recordedDraws, "draws");
    }

    // The ride block just ended with its last frame's draws kept: the bare block follows at once.
    void CloseBlock()
    {
        double rideMs = clock.Elapsed.TotalMilliseconds / blockFrames;
        var bare = Stopwatch.StartNew();
        for (int i = 0; i < blockFrames; i++) host.DrawRecordedFrame();
        double bareMs = bare.Elapsed.TotalMilliseconds / blockFrames;
        rideFps.Add(1000.0 / rideMs);
        bareFps.Add(1000.0 / bareMs);
        ratios.Add(rideMs / bareMs);
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    public static void Report(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: {name} {value:0.###} {unit}"));
}
