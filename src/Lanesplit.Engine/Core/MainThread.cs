using System.Collections.Concurrent;

namespace Lanesplit.Engine;

/// <summary>
/// Work finished on another thread (a web answer) is handed back here and run on the main thread
/// at the start of the next frame, so game code never sees another thread.
/// </summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> queue = new();

    public static void Post(Action action) => queue.Enqueue(action);

    internal static int pending => queue.Count;

    internal static void Drain()
    {
        // Only what was queued before this frame began runs now; later posts wait a frame.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e) when (!World.rethrowExceptions)
            {
                Log.Error($"Main-thread callback failed: {e}");
            }
        }
    }

    internal static void Reset()
    {
        while (queue.TryDequeue(out _)) { }
    }
}
