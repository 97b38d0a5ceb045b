namespace Lanesplit.Game.Ride;

/// <summary>Whether the bike is on an extra-time stripe, and what the time-attack clock gains there.</summary>
public sealed class ExtraTimeGain
{
    public bool active;

    /// <summary>On a stripe the clock runs backwards: at speed 100 it gains 4 s per second.</summary>
    public static float Gain(float dt, float speed) => dt * speed / 25f;
}
