using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;

namespace Lanesplit.Server.Races;

/// <summary>How fast each model of the game's catalogue can go at most: every top-speed step bought, nitro on.</summary>
public sealed class TopSpeeds
{
    /// <summary>A speed s moves the bike s × 0.52 metres per second.</summary>
    public const float metresPerSecondPerSpeed = 0.52f;

    readonly Dictionary<string, float> fastest = new(StringComparer.Ordinal);
    public readonly List<CarData> catalogue;

    public TopSpeeds()
    {
        catalogue = CatalogueLoader.LoadDefault();
        foreach (var car in catalogue) fastest[car.model] = car.fullyUpgradedMaxSpeed;
    }

    /// <summary>The model's top speed with every step, or null for a model the game does not have.</summary>
    public float? TopSpeed(string model) => fastest.TryGetValue(model, out float top) ? top : null;

    /// <summary>The fastest forward speed in metres per second that an honest ride of the model can show.</summary>
    public float? FastestMetresPerSecond(string model) =>
        TopSpeed(model) is { } top ? (top + CarController.nitroOverspeed) * metresPerSecondPerSpeed : null;
}
