using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>Street lamps every step metres on the left, each answered stagger metres on by one on the right.</summary>
public sealed record StreetLampsFeature : FeatureData
{
    public required float from { get; init; }
    public required float step { get; init; }
    public required float stagger { get; init; }
    public required Color light { get; init; }
    public float height { get; init; } = 8f;
}
