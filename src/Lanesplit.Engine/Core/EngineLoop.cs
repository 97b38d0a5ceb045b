namespace Lanesplit.Engine;

/// <summary>
/// Drives one frame in a fixed order: input → Update → routines and value animations →
/// LateUpdate → audio → render → end-of-frame routines → a requested scene load.
/// The host calls <see cref="Frame"/> once per displayed frame; tests call it with a fixed step.
/// </summary>
public static class EngineLoop
{
    public const float defaultFixedDeltaTime = 1f / 60f;

    /// <summary>The host's drawing of the frame; null when headless.</summary>
    public static Action? render;

    /// <summary>Raised when the application goes to the background (true) or returns (false).</summary>
    public static event Action<bool>? applicationPaused;

    public static bool isInBackground { get; private set; }

    public static void Frame(float realSeconds)
    {
        Time.Advance(realSeconds);
        MainThread.Drain();
        Input.BeginFrame();
        UI.EventSystem.ProcessFrame();
        World.UpdatePass();
        RoutineScheduler.ResumeFrameWaits();
        TweenRunner.Advance();
        World.LateUpdatePass();
        AudioMixer.Update();
        render?.Invoke();
        RoutineScheduler.ResumeEndOfFrame();
        World.Compact();
        SceneManager.ApplyPendingLoad();
    }

    /// <summary>Steps this many frames of a fixed length.</summary>
    public static void RunFrames(int frames, float step = defaultFixedDeltaTime)
    {
        for (int i = 0; i < frames; i++) Frame(step);
    }

    /// <summary>Steps frames until the given real seconds have passed.</summary>
    public static void RunSeconds(float seconds, float step = defaultFixedDeltaTime) =>
        RunFrames((int)MathF.Ceiling(seconds / step - 1e-4f), step);

    /// <summary>The window lost focus or was minimised (true), or came back (false).</summary>
    public static void ApplicationPause(bool paused)
    {
        if (paused == isInBackground) return;
        isInBackground = paused;
        World.ApplicationPause(paused);
        applicationPaused?.Invoke(paused);
    }

    /// <summary>Destroys every object and clears every registry and clock: a clean slate for a test.</summary>
    public static void Reset()
    {
        World.Reset();
        RoutineScheduler.Reset();
        TweenRunner.Reset();
        SceneManager.Reset();
        Templates.Reset();
        MainThread.Reset();
        Input.Reset();
        UI.EventSystem.Reset();
        AudioMixer.Reset();
        Screen.Reset();
        Time.Reset();
        Application.Reset();
        // A clean slate includes the generators, so a test sees the same draws whatever ran before it.
        GameRandom.shared.InitState(GameRandom.sharedSeed);
        GameRandom.cosmetic.InitState(GameRandom.cosmeticSeed);
        Log.ResetOnce();
        ShaderGlobals.Reset();
        render = null;
        applicationPaused = null;
        isInBackground = false;
    }
}
