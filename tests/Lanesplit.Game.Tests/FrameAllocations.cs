using System.Runtime;

namespace Lanesplit.Game.Tests;

/// <summary>
/// What frames allocate on the test thread, frame by frame. The warm-up goes on until the JIT has been quiet
/// for a whole window, so that on a busy machine the measured frames do not start while the runtime is still
/// promoting the ride's methods; a frame that allocates is named with its bytes and whether the JIT ran on
/// this thread in it.
/// </summary>
public static class FrameAllocations
{
    /// <summary>Runs frame(next++) in windows of the given frames until a window compiled nothing anywhere in the process, or maxWindows went by.</summary>
    public static void WarmUntilTheJitIsQuiet(Action<int> frame, ref int next, int window = 60, int maxWindows = 50)
    {
        for (int w = 0; w < maxWindows; w++)
        {
            long compiled = JitInfo.GetCompiledMethodCount(currentThread: false);
            for (int i = 0; i < window; i++) frame(next++);
            if (JitInfo.GetCompiledMethodCount(currentThread: false) == compiled) return;
        }
    }

    /// <summary>Runs frame(next++) count times; "" when none allocated, else each allocating frame (up to 10) with its bytes.</summary>
    public static string Measure(Action<int> frame, ref int next, int count)
    {
        const int kept = 10;
        var frames = new int[kept];
        var bytes = new long[kept];
        var jitted = new long[kept];
        int found = 0;
        long total = 0;
        for (int i = 0; i < count; i++)
        {
            long compiled = JitInfo.GetCompiledMethodCount(currentThread: true);
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame(next++);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0) continue;
            total += allocated;
            if (found < kept)
            {
                frames[found] = i;
                bytes[found] = allocated;
                jitted[found] = JitInfo.GetCompiledMethodCount(currentThread: true) - compiled;
            }
            found++;
        }
        if (found == 0) return "";
        var text = new System.Text.StringBuilder($"{total} bytes in {found} of {count} frames:");
        for (int i = 0; i < Math.Min(found, kept); i++)
            text.Append($" frame {frames[i]}: {bytes[i]} bytes ({jitted[i]} methods compiled on this thread);");
        return text.ToString();
    }
}
