using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>What a model's instruments must be able to show: its speed dial's top and the engine's range.</summary>
public readonly record struct InstrumentRange(float topSpeed, float topRpm)
{
    /// <summary>Engine speed runs from about 500 in first gear to 3000 at the top of every gear.</summary>
    public const float engineTop = 3000f;

    /// <summary>Upgrades add up to about a quarter to a model's top speed; the dial leaves room for that.</summary>
    const float upgradeRoom = 1.3f;

    public static readonly InstrumentRange fallback = new(200f, engineTop);

    /// <summary>The dial reads to the fully upgraded top speed, rounded up to the next 20.</summary>
    public static InstrumentRange For(CarData car) =>
        car.maxSpeed > 0f ? new(MathF.Ceiling(car.maxSpeed * upgradeRoom / 20f) * 20f, engineTop) : fallback;
}
