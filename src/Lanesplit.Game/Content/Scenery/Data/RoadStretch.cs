namespace Lanesplit.Game.Content.Scenery;

/// <summary>A stretch of a piece's road, lit by shade (1 in daylight, less under a roof).</summary>
public sealed record RoadStretch(Distance from, Distance to, float shade = 1f);
