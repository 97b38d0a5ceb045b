using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>An upward-facing rectangle: a pavement, a lawn, a field, ice; ground ones belong to the piece's ground mesh.</summary>
public sealed record FlatFeature : FeatureData
{
    public required float x0 { get; init; }
    public required float x1 { get; init; }
    public required Distance z0 { get; init; }
    public required Distance z1 { get; init; }
    public required float y { get; init; }
    public required Color color { get; init; }
    public bool ground { get; init; }
}
