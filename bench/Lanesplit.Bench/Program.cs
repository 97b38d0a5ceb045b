using System.Diagnostics;
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game;

namespace Lanesplit.Bench;

/// <summary>Prints one line per figure: "bench: NAME VALUE UNIT".</summary>
internal static class Program
{
    const float step = 1f / 60f;

    static int Main()
    {
        GameSetup.Register();
        SceneManager.LoadSceneImmediate(GameSetup.firstScene);
        EngineLoop.RunFrames(600, step);

        const int frames = 200_000;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        EngineLoop.RunFrames(frames, step);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Report("placeholder_frames_per_s", frames / clock.Elapsed.TotalSeconds, "frames/s");
        Report("placeholder_alloc_bytes_per_frame", allocated / (double)frames, "bytes");
        return 0;
    }

    static void Report(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: {name} {value:0.###} {unit}"));
}
