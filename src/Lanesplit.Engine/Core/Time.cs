namespace Lanesplit.Engine;

/// <summary>
/// Game time runs at <see cref="timeScale"/> (0 while paused, 0.25 in slow motion);
/// real time is unscaled. Both advance by one simulation step at a time; a displayed frame runs
/// as many steps as its real time pays for (see <see cref="EngineLoop"/>).
/// </summary>
public static class Time
{
    /// <summary>A long hitch must not teleport the bike: no displayed frame runs more steps than fit in this.</summary>
    public const float defaultMaximumDeltaTime = 1f / 10f;

    public static float time { get; private set; }
    public static float deltaTime { get; private set; }
    public static float unscaledTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    /// <summary>Set only by <see cref="TimeScaleArbiter"/>, which settles every request for it.</summary>
    public static float timeScale { get; internal set; } = 1f;
    public static float maximumDeltaTime { get; set; } = defaultMaximumDeltaTime;
    /// <summary>Simulation steps so far: one Update pass each.</summary>
    public static int frameCount { get; private set; }

    /// <summary>Displayed frames so far (a frame at 144 Hz may run no step, one at 30 Hz two).</summary>
    public static int renderedFrameCount { get; private set; }

    /// <summary>Real seconds the current displayed frame stands for, capped like the steps; for the sound and the frame-rate readout.</summary>
    public static float frameDeltaTime { get; private set; }

    /// <summary>Real seconds since the engine started, including the current frame.</summary>
    public static float realtimeSinceStartup => unscaledTime;

    internal static void BeginFrame(float realSeconds)
    {
        frameDeltaTime = MathF.Min(realSeconds, maximumDeltaTime);
        renderedFrameCount++;
    }

    internal static void Advance(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds)) realSeconds = 0f;
        if (realSeconds > maximumDeltaTime) realSeconds = maximumDeltaTime;
        float scale = timeScale < 0f ? 0f : timeScale;
        unscaledDeltaTime = realSeconds;
        unscaledTime += realSeconds;
        deltaTime = realSeconds * scale;
        time += deltaTime;
        frameCount++;
    }

    internal static void Reset()
    {
        time = 0f;
        deltaTime = 0f;
        unscaledTime = 0f;
        unscaledDeltaTime = 0f;
        TimeScaleArbiter.ReleaseAll();
        maximumDeltaTime = defaultMaximumDeltaTime;
        frameCount = 0;
        renderedFrameCount = 0;
        frameDeltaTime = 0f;
    }
}
