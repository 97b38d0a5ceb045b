using Lanesplit.Engine;
using Lanesplit.Game.Content;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Tests.Sound;

/// <summary>A clean engine, platform and profile, headless (no sound device), with the clips registered.</summary>
public abstract class SoundTestBase : IDisposable
{
    protected const float frame = 1f / 60f;
    protected readonly MemoryLogSink log = new();

    protected SoundTestBase()
    {
        ResetAll();
        SoundTemplates.RegisterClips();
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        ResetAll();
        GC.SuppressFinalize(this);
    }

    static void ResetAll() => GameStatics.ResetAll();

    /// <summary>The source of the pool that started last: the one playing nearest its beginning.</summary>
    protected static AudioSource? LastStarted(AudioSource[] sources)
    {
        AudioSource? latest = null;
        foreach (var s in sources)
            if (s.isPlaying && (latest == null || s.time < latest.time)) latest = s;
        return latest;
    }

    protected static int PlayingCount(AudioSource[] sources)
    {
        int n = 0;
        foreach (var s in sources) if (s.isPlaying) n++;
        return n;
    }
}
