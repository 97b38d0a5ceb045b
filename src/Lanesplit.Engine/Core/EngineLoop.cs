namespace Lanesplit.Engine;

/// <summary>
/// Drives one displayed frame. The simulation runs in whole steps of <see cref="simulationStep"/>
/// real seconds, as many as the frame's real time pays for: input → Update → routines and value
/// animations → LateUpdate → end-of-step routines. Then, once per displayed frame: audio → render → end-of-frame routines
/// → a requested scene load. A ride therefore comes out the same at any frame rate.
/// The host calls <see cref="Frame"/> once per displayed frame; tests call it with a fixed step.
/// </summary>
public static class EngineLoop
{
    public const float defaultFixedDeltaTime = 1f / 60f;

    /// <summary>Real seconds one simulation step stands for; game time advances by this times the time scale.</summary>
    public const float simulationStep = defaultFixedDeltaTime;

    /// <summary>A frame this close to a whole number of steps counts as exactly that many, so a 60 Hz display never stutters 0-then-2.</summary>
    public const double snapTolerance = 0.001;

    /// <summary>The host's drawing of the frame; null when headless.</summary>
    public static Action? render;

    /// <summary>Raised when the application goes to the background (true) or returns (false).</summary>
    public static event Action<bool>? applicationPaused;

    public static bool isInBackground { get; private set; }

    /// <summary>Steps the last displayed frame ran: 1 at 60 Hz, 0 or 1 at 144 Hz, 2 at 30 Hz.</summary>
    public static int stepsLastFrame { get; private set; }

    /// <summary>Steps thrown away after long hitches since the start: a stalled frame must not teleport the bike.</summary>
    public static long droppedSteps { get; private set; }

    /// <summary>
    /// Where the displayed moment lies between the state before the last step (0) and after it (1).
    /// The simulation runs up to a step ahead of real time, so at 60 Hz this is always 1.
    /// </summary>
    public static float renderBlend => ahead <= 0.0 ? 1f : (float)Math.Clamp(1.0 - ahead / simulationStep, 0.0, 1.0);

    /// <summary>When set, each frame's last step keeps the poses before it so the renderer can draw between them.</summary>
    public static bool interpolate;

    // Real seconds the simulation has run past the displayed moment, in [0, one step).
    static double ahead;

    public static void Frame(float realSeconds)
    {
        double frameSeconds = Snap(realSeconds);
        int steps = StepsFor(frameSeconds, out int dropped);
        if (dropped > 0) NoteDropped(realSeconds, dropped);
        Time.BeginFrame((float)frameSeconds);
        Input.PollFrame();
        int ran = 0;
        while (ran < steps)
        {
            ran++;
            ahead += simulationStep;
            if (interpolate && ran == steps && ahead > 1e-9) RenderPoses.KeepPrevious();
            Step();
            // The new scene starts on a fresh frame; the old one takes no further steps.
            if (SceneManager.isLoading) { ahead = 0.0; break; }
        }
        stepsLastFrame = ran;
        AudioMixer.Update();
        render?.Invoke();
        RoutineScheduler.ResumeEndOfFrame();
        World.Compact();
        SceneManager.ApplyPendingLoad();
    }

    static void Step()
    {
        Time.Advance(simulationStep);
        MainThread.Drain();
        Input.BeginStep();
        UI.EventSystem.ProcessFrame();
        World.UpdatePass();
        RoutineScheduler.ResumeFrameWaits();
        TweenRunner.Advance();
        World.LateUpdatePass();
        RoutineScheduler.ResumeEndOfStep();
    }

    /// <summary>A sane frame time, snapped to a whole number of steps when it is that close to one.</summary>
    static double Snap(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds) || float.IsInfinity(realSeconds)) return 0.0;
        double whole = Math.Round(realSeconds / (double)simulationStep);
        if (whole >= 1 && Math.Abs(realSeconds - whole * simulationStep) <= snapTolerance) return whole * simulationStep;
        return realSeconds;
    }

    /// <summary>
    /// How many steps a frame of these real seconds runs, and how many beyond the cap it drops.
    /// Consumes the frame's time from the tally as it goes.
    /// </summary>
    static int StepsFor(double frameSeconds, out int dropped)
    {
        ahead -= frameSeconds;
        dropped = 0;
        if (ahead >= 0.0) return 0;
        // A hair of rounding must not turn a whole number of steps into one more.
        int due = (int)Math.Ceiling(-ahead / simulationStep - 1e-4);
        if (due <= 0)
        {
            ahead = 0.0;
            return 0;
        }
        int cap = maxStepsPerFrame;
        if (due > cap)
        {
            dropped = due - cap;
            ahead += dropped * (double)simulationStep;
            due = cap;
        }
        return due;
    }

    /// <summary>The most steps one frame runs; <see cref="Time.maximumDeltaTime"/> in steps.</summary>
    public static int maxStepsPerFrame => Math.Max(1, (int)Math.Round(Time.maximumDeltaTime / simulationStep));

    static void NoteDropped(float realSeconds, int dropped)
    {
        droppedSteps += dropped;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"engine: a frame took {realSeconds:0.000} s; the simulation skipped {dropped} steps ({dropped * simulationStep:0.000} s) to keep up"));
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
        RenderPoses.Reset();
        render = null;
        applicationPaused = null;
        isInBackground = false;
        ahead = 0.0;
        stepsLastFrame = 0;
        droppedSteps = 0;
        interpolate = false;
    }
}
