using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>Rows of broadleaf trees on both sides, as in an orchard; a share of them take the second colour.</summary>
public sealed record TreeGridFeature : FeatureData
{
    public required Distance from { get; init; }
    public required Distance until { get; init; }
    public required Amount step { get; init; }
    public required Amount rows { get; init; }
    public required float x0 { get; init; }
    public required float rowSpacing { get; init; }
    public required float rowShift { get; init; }
    public required Drawn jitter { get; init; }
    public required Drawn height { get; init; }
    public required Color color { get; init; }
    public required Color altColor { get; init; }
    public float altShare { get; init; }
}
