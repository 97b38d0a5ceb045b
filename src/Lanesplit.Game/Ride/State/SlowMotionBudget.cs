namespace Lanesplit.Game.Ride;

/// <summary>The slow-motion seconds a ride has: spent while it runs, slowly given back while it does not.</summary>
public sealed class SlowMotionBudget
{
    public const float defaultSeconds = 1.5f;

    /// <summary>Seconds given back per second: 30 s from empty to full.</summary>
    public const float refillPerSecond = 0.05f;

    public float timeLeft = defaultSeconds;
    public float totalTime = defaultSeconds;
    public bool isActive;

    public void Fill()
    {
        timeLeft = defaultSeconds;
        totalTime = defaultSeconds;
    }

    /// <summary>Spends or refills the frame's share; true when the budget has just run out while slow motion runs.</summary>
    public bool Step(float dt)
    {
        if (isActive)
        {
            timeLeft -= dt;
            return timeLeft <= 0f;
        }
        // The last refill may overshoot a little.
        if (timeLeft < totalTime) timeLeft += MathF.Min(totalTime, refillPerSecond * dt);
        return false;
    }
}
