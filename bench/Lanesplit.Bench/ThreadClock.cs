using System.Runtime.InteropServices;

namespace Lanesplit.Bench;

/// <summary>
/// The processor time of the calling thread, in seconds: on a machine shared with other work the
/// ride's wall time includes the time it waited for a core; its own thread's time does not.
/// NaN where the system has no such clock.
/// </summary>
internal static class ThreadClock
{
    const int threadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long seconds, nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    public static double Seconds()
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        try
        {
            return ClockGetTime(threadCpuTime, out var t) == 0 ? t.seconds + t.nanoseconds * 1e-9 : double.NaN;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }
}
