using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Services;

/// <summary>
/// Building a scene (and synthesising the sounds beside it) leaves far more garbage than the
/// scene keeps, much of it large arrays, and a frame that allocates nothing never prompts the
/// runtime to give that memory back. So a little over a second after each scene has loaded, while a
/// ride's countdown still holds the bike (its "GO" comes at three seconds, and a pause there would
/// show as a stumble at the start), the managed heap is compacted, large objects included, its free
/// pages are returned, and the C library returns what the window library and the software
/// renderer freed. It costs one pause of a few tens of milliseconds per scene.
/// </summary>
internal sealed partial class MemorySettle : IDisposable
{
    const int framesAfterLoad = 75;
    int countdown = -1;

    public MemorySettle() { SceneManager.sceneLoaded += Loaded; }

    void Loaded(string scene) => countdown = framesAfterLoad;

    /// <summary>Called once per frame, after it is presented; true when this frame settled the memory.</summary>
    public bool AfterFrame()
    {
        if (countdown < 0 || --countdown > 0) return false;
        countdown = -1;
        Settle();
        return true;
    }

    static void Settle()
    {
        long before = Environment.WorkingSet;
        var clock = Stopwatch.StartNew();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux()) TrimNativeHeap();
        Log.Info($"memory: {before >> 20} MB resident before the scene settled, {Environment.WorkingSet >> 20} MB after ({clock.Elapsed.TotalMilliseconds:0} ms)");
    }

    static void TrimNativeHeap()
    {
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Once("malloc-trim", LogLevel.Info, "memory: this C library cannot hand freed memory back; skipped");
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    public void Dispose() => SceneManager.sceneLoaded -= Loaded;
}
