namespace Lanesplit.Engine;

/// <summary>
/// Game time runs at <see cref="timeScale"/> (0 while paused, 0.25 in slow motion);
/// real time is unscaled. Both advance by the same capped frame time.
/// </summary>
public static class Time
{
    /// <summary>A long hitch must not teleport the bike: no frame counts for more than this.</summary>
    public const float defaultMaximumDeltaTime = 1f / 10f;

    public static float time { get; private set; }
    public static float deltaTime { get; private set; }
    public static float unscaledTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    /// <summary>Set only by <see cref="TimeScaleArbiter"/>, which settles every request for it.</summary>
    public static float timeScale { get; internal set; } = 1f;
    public static float maximumDeltaTime { get; set; } = defaultMaximumDeltaTime;
    public static int frameCount { get; private set; }

    /// <summary>Real seconds since the engine started, including the current frame.</summary>
    public static float realtimeSinceStartup => unscaledTime;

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
    }
}
