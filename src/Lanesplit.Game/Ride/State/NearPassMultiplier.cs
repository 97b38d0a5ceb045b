namespace Lanesplit.Game.Ride;

/// <summary>One rider's score multiplier: one up per near pass, back to 1 once 4 s pass without one.</summary>
public sealed class NearPassMultiplier
{
    public const float lapseSeconds = 4.0f;

    public int value = 1;
    public float lastNearPassTime;

    public void Reset()
    {
        value = 1;
        lastNearPassTime = 0f;
    }

    /// <summary>The lapse is not recorded anywhere: the multiplier just reads 1 again.</summary>
    public void Step(float now)
    {
        if (value > 1 && now > lastNearPassTime + lapseSeconds) value = 1;
    }
}
