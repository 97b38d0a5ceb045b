namespace Lanesplit.Game.Content.Scenery;

/// <summary>A stretch of a piece (local z) where traffic rides in the dark.</summary>
public sealed record DarkStretch(float from, float to);
