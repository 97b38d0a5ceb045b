using System.Diagnostics;
using System.Globalization;
using Lanesplit.Game.Headless;

namespace Lanesplit.Desktop.Tools.Bench;

/// <summary>
/// The resident size of the windowed game once its frames are spent on a busy road: VmRSS as the
/// process itself reads it from /proc/self/status (the working set where that file is missing),
/// and the highest it reached (VmHWM).
/// </summary>
internal static class MemoryBench
{
    public static void BeforeFrame() => BusyRoad.Hold();

    public static void Finish()
    {
        var status = ReadStatus();
        double resident = Kilobytes(status, "VmRSS:") is long kb ? kb / 1024.0 : Process.GetCurrentProcess().WorkingSet64 / 1048576.0;
        RenderBench.Report("window_rss_mb", resident, "MB");
        if (Kilobytes(status, "VmHWM:") is long peak) RenderBench.Report("window_rss_peak_mb", peak / 1024.0, "MB");
        RenderBench.Report("window_heap_mb", GC.GetTotalMemory(false) / 1048576.0, "MB");
        RenderBench.Report("window_vehicles", BusyRoad.vehicles, "vehicles");
    }

    static string[] ReadStatus()
    {
        try
        {
            return File.ReadAllLines("/proc/self/status");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<string>();
        }
    }

    // "VmRSS:	  433140 kB"
    static long? Kilobytes(string[] status, string key)
    {
        foreach (var line in status)
        {
            if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
            var number = line.AsSpan(key.Length).Trim();
            int space = number.IndexOf(' ');
            if (space > 0) number = number[..space];
            return long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out long kb) ? kb : null;
        }
        return null;
    }
}
