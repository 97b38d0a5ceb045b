namespace Lanesplit.Game.Content.Scenery;

/// <summary>Steps along a piece from from to to (to itself included when inclusive).</summary>
public sealed record ZRepeat(Distance from, Distance to, float step, bool inclusive = false);
