namespace Lanesplit.Game.Ride;

/// <summary>The nitro seconds a ride has: spent while nitro burns, a little given back by each near pass.</summary>
public sealed class NitroBudget
{
    public const float defaultSeconds = 40f;

    public float timeLeft = defaultSeconds;
    public float totalTime = defaultSeconds;

    /// <summary>Nitro burns.</summary>
    public bool isActive;

    /// <summary>The control is held, burning or not (an empty budget starts burning once refilled).</summary>
    public bool isDown;

    /// <summary>A full budget of this many seconds: the ridden model's capacity at every ride start.</summary>
    public void Fill(float seconds)
    {
        totalTime = seconds;
        timeLeft = seconds;
    }

    public void Refill(float seconds) => timeLeft = MathF.Min(timeLeft + seconds, totalTime);

    /// <summary>Spends the frame's share while nitro burns; true when the budget has just run out.</summary>
    public bool Step(float dt)
    {
        if (!isActive) return false;
        timeLeft -= dt;
        return timeLeft <= 0f;
    }
}
