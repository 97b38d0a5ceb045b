namespace Lanesplit.Game.Content.Scenery;

/// <summary>
/// Props placed count times on one side ("left", "right") or on alternate sides ("alternate",
/// starting left); each time every item is placed in turn.
/// </summary>
public sealed record ScatterFeature : FeatureData
{
    public string sides { get; init; } = "alternate";
    public required Amount count { get; init; }
    public required PropItem[] items { get; init; }
}
