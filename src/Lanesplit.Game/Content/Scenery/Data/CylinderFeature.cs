using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>An upright cylinder (axis "y", at its base) or one lying across the road (axis "x", at its centre).</summary>
public sealed record CylinderFeature : FeatureData
{
    public string axis { get; init; } = "y";
    public required PieceVector at { get; init; }
    public required float radius { get; init; }
    public required float length { get; init; }
    public required int segments { get; init; }
    public required Color color { get; init; }
    public required Color cap { get; init; }
    public bool glow { get; init; }
}
