using System.Diagnostics;
using System.Globalization;

namespace Lanesplit.Bench;

/// <summary>
/// Prints one line per figure: "bench: NAME VALUE UNIT". Without arguments it runs every figure;
/// "ride", "race", "memory", "render" or "server" runs one group.
/// </summary>
internal static class Program
{
    static int Main(string[] args)
    {
        string group = args.Length > 0 ? args[0] : "all";
        bool child = Environment.GetEnvironmentVariable(memoryChildVariable) != null;
        if (child) group = "memory";
        // Other work on the machine moves every figure; the load before and after says how much there was.
        if (!child)
        {
            Report("machine_cores", Environment.ProcessorCount, "cores");
            ReportLoad("machine_load_start");
        }
        int rc = RunGroups(group);
        if (!child) ReportLoad("machine_load_end");
        return rc;
    }

    static int RunGroups(string group)
    {
        if (group is "all" or "ride")
        {
            int rc = RideFigures.Run();
            if (rc != 0) return rc;
        }
        if (group is "all" or "race") RaceFigures.Run();
        if (group is "all" or "memory") MemoryFigures();
        if (group is "all" or "server") Server.ServerFigures.Run();
        if (group is "all" or "render") return HostFigures.Run();
        return 0;
    }

    // Its own process: the ride figures' warm-up must not count towards the peak.
    static void MemoryFigures()
    {
        if (Environment.GetEnvironmentVariable(memoryChildVariable) == null)
        {
            HostFigures.RunChild(memoryChildVariable);
            return;
        }
        const int minute = 3600;
        HeadlessRide.Start();
        HeadlessRide.Ride(minute);
        double atOne = ResidentMegabytes(), heapAtOne = HeapMegabytes();
        HeadlessRide.Ride(4 * minute);
        double atFive = ResidentMegabytes(), heapAtFive = HeapMegabytes();
        Report("rss_minute1_mb", atOne, "MB");
        Report("rss_minute5_mb", atFive, "MB");
        // The resident size moves a few MB with the runtime's code and free lists; the live heap shows a leak.
        Report("heap_minute1_mb", heapAtOne, "MB");
        Report("heap_minute5_mb", heapAtFive, "MB");
        Report("peak_rss_mb", Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, "MB");
    }

    const string memoryChildVariable = "LANESPLIT_BENCH_MEMORY_CHILD";

    static double ResidentMegabytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64 / 1048576.0;
    }

    static void ReportLoad(string name)
    {
        string[] load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ') : Array.Empty<string>();
        if (load.Length > 0 && double.TryParse(load[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double minute)) Report(name, minute, "load-1min");
    }

    static double HeapMegabytes() => GC.GetTotalMemory(false) / 1048576.0;

    public static void Report(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: {name} {value:0.###} {unit}"));
}
