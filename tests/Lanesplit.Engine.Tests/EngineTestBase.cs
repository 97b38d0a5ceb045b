using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests;

/// <summary>Every engine test starts from a clean engine and fails loudly on a component's exception.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected readonly MemoryLogSink log = new();

    protected EngineTestBase()
    {
        EngineLoop.Reset();
        Platform.Reset();
        World.rethrowExceptions = true;
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        World.rethrowExceptions = false;
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected static T Make<T>(string name = "probe") where T : Component, new() => new GameObject(name).AddComponent<T>();
}
