using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>
/// A box, self-lit when glow; mirror puts one on each side of the road (x negated first);
/// repeat lays it along the piece, its z then counted from each step.
/// </summary>
public sealed record BoxFeature : FeatureData
{
    public required PieceVector at { get; init; }
    public required PieceVector size { get; init; }
    public required Color color { get; init; }
    public Color? top { get; init; }
    public Color? bottom { get; init; }
    public bool glow { get; init; }
    public bool mirror { get; init; }
    public ZRepeat? repeat { get; init; }
}
