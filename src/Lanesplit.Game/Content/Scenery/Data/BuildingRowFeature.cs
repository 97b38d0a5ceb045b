using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>
/// Towers side by side along one side of the road, from from while below until, none reaching
/// past end; with back set, every other one has a taller tower behind it (full variant only).
/// </summary>
public sealed record BuildingRowFeature : FeatureData
{
    public required string side { get; init; }
    public required Distance from { get; init; }
    public required Distance until { get; init; }
    public required Distance end { get; init; }
    public required DrawnVector size { get; init; }
    public DrawnVector? sizeLow { get; init; }
    public required float xInner { get; init; }
    public required Drawn gap { get; init; }
    public required float litShare { get; init; }
    public required Color[] facades { get; init; }
    public required Color light { get; init; }
    public BackRow? back { get; init; }
}

/// <summary>The second row of a building row.</summary>
public sealed record BackRow(DrawnVector size, float xInner, float litShare);
