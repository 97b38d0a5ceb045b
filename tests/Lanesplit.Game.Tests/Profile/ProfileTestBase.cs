using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Tests.Profile;

/// <summary>
/// A clean engine, platform and profile for each test: a counting in-memory store, a fixed
/// clock two hours ahead of UTC locally, a desktop-like machine and a log that can be read back.
/// </summary>
public abstract class ProfileTestBase : IDisposable
{
    protected static readonly DateTime start = new(2026, 12, 18, 1, 47, 0, DateTimeKind.Utc);

    protected readonly MemoryLogSink log = new();
    protected readonly FixedClock clock = new(start) { localOffset = TimeSpan.FromHours(2) };
    protected readonly CountingStore store = new();
    protected readonly FakeDevice device = new();

    protected ProfileTestBase()
    {
        ResetAll();
        Platform.clock = clock;
        Platform.store = store;
        Platform.device = device;
        Log.AddSink(log);
    }

    /// <summary>The profile object of the running scene.</summary>
    protected static DataController profile => DataController.instance;

    /// <summary>The next scene's profile object: same store, nothing held in memory.</summary>
    protected static DataController Restart()
    {
        GameObject.Destroy(DataController.instance.gameObject);
        return DataController.instance;
    }

    public void Dispose()
    {
        Cleanup();
        Log.RemoveSink(log);
        ResetAll();
        GC.SuppressFinalize(this);
    }

    /// <summary>Anything a test made outside the engine and the platform.</summary>
    protected virtual void Cleanup() { }

    static void ResetAll() => GameStatics.ResetAll();
}
