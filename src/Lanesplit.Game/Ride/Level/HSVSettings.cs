namespace Lanesplit.Game.Ride;

/// <summary>How an environment's light shifts a motorbike's paint: saturation and brightness multipliers.</summary>
public sealed class HSVSettings
{
    public float bFactor = 1f;
    public float sFactor = 1f;
}
