namespace Lanesplit.Game.Content.Scenery;

/// <summary>A covered stretch in the environment's tunnel colours: a "bore" through rock or an "overpass" deck of span metres.</summary>
public sealed record CoverFeature : FeatureData
{
    public required string style { get; init; }
    public required float from { get; init; }
    public required float to { get; init; }
    public float span { get; init; } = 60f;
}
