namespace Lanesplit.Game.Ride;

/// <summary>The time-attack countdown: started at "GO", run down each frame, wound back on an extra-time stripe.</summary>
public sealed class TimeAttackClock
{
    public const float defaultSeconds = 60f;

    public float startTime;
    public float totalDuration;
    public float leftTime = defaultSeconds;
    public float duration = defaultSeconds;

    public bool isOut => leftTime <= 0f;

    public void Start(float now)
    {
        startTime = now;
        leftTime = duration;
    }

    /// <summary>The clock ran out: how long the ride lasted.</summary>
    public void Stop(float now) => totalDuration = now - startTime;

    public void Step(float dt, ExtraTimeGain extraTime, float speed)
    {
        if (extraTime.active) leftTime += ExtraTimeGain.Gain(dt, speed);
        else leftTime -= dt;
    }
}
