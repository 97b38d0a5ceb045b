using System.Diagnostics;
using System.Globalization;

namespace Lanesplit.Desktop.Tools.Bench;

/// <summary>
/// The windowed ride against a bare loop: the host rides uncapped and times its frames after a
/// warm-up, keeps the last frame's draws, then draws only those, as many times, with the same
/// shader. The ratio of frame times is what the game's own work costs on top of the drawing.
/// </summary>
internal sealed class RenderBench
{
    public const int warmUpFrames = 120;

    readonly IToolHost host;
    readonly Stopwatch clock = new();
    long timedFrames;

    public RenderBench(IToolHost host) { this.host = host; }

    /// <summary>Called before each ride frame; the clock starts after the warm-up, the last frame is recorded.</summary>
    public void BeforeFrame(long frame, long lastFrame)
    {
        if (frame < warmUpFrames) return;
        if (frame == warmUpFrames) clock.Restart();
        timedFrames++;
        host.RecordDraws(frame == lastFrame);
    }

    public void Finish()
    {
        clock.Stop();
        double rideMs = clock.Elapsed.TotalMilliseconds / Math.Max(1, timedFrames);
        double bareMs = TimeBareLoop((int)Math.Max(1, timedFrames));
        Report("render_fps", 1000.0 / rideMs, "fps");
        Report("render_baseline_fps", 1000.0 / bareMs, "fps");
        Report("render_vs_baseline", rideMs / bareMs, "ratio");
        Report("render_draws", host.recordedDraws, "draws");
    }

    double TimeBareLoop(int frames)
    {
        for (int i = 0; i < warmUpFrames / 4; i++) host.DrawRecordedFrame();
        var bare = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.DrawRecordedFrame();
        return bare.Elapsed.TotalMilliseconds / frames;
    }

    public static void Report(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: {name} {value:0.###} {unit}"));
}
