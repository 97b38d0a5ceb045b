using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>
/// A line along the road at x: "fence" and "guardRail" from from to to, "poleLine" and "snowBank"
/// the whole piece, a single "streetLamp" at from on the side of x.
/// </summary>
public sealed record RoadsideFeature : FeatureData
{
    public required string prop { get; init; }
    public required float x { get; init; }
    public Distance from { get; init; }
    public Distance to { get; init; } = new(0f, 1f);
    public Color color { get; init; } = Color.white;
    public float height { get; init; } = 8f;
}
