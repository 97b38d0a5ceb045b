using System.Diagnostics;
using System.Globalization;

namespace Lanesplit.Bench;

/// <summary>
/// Prints one line per figure: "bench: NAME VALUE UNIT". Without arguments it runs every figure;
/// "ride", "memory" or "render" runs one group.
/// </summary>
internal static class Program
{
    static int Main(string[] args)
    {
        string group = args.Length > 0 ? args[0] : "all";
        if (group is "all" or "ride") RideFigures();
        if (group is "memory") MemoryFigures(minutes: 5);
        return 0;
    }

    static void RideFigures()
    {
        HeadlessRide.Start();
        HeadlessRide.Ride(3600);

        const int frames = 200_000;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        HeadlessRide.Ride(frames);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Report("ride_frames_per_s", frames / clock.Elapsed.TotalSeconds, "frames/s");
        Report("ride_alloc_bytes_per_frame", allocated / (double)frames, "bytes");
        Report("ride_vehicles", HeadlessRide.vehicles, "vehicles");
    }

    static void MemoryFigures(int minutes)
    {
    }

    public static void Report(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: {name} {value:0.###} {unit}"));
}
