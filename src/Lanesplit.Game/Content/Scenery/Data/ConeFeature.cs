using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>A cone standing on its base: a mountain, a snow cap.</summary>
public sealed record ConeFeature : FeatureData
{
    public required PieceVector at { get; init; }
    public required float radius { get; init; }
    public required float height { get; init; }
    public required int segments { get; init; }
    public required Color color { get; init; }
}
