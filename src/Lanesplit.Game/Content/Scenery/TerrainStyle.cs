using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>
/// The land of an environment beside the road: its colours from low to high ground, an optional
/// cap colour for the tops, and how high the far hills rise. Every piece of an environment
/// shares its edge heights, so neighbouring pieces always meet.
/// </summary>
public sealed record TerrainStyle(Color low, Color high, Color? cap, float hillHeight, int seed, float jitter = 0.06f);

/// <summary>How one piece type shapes its own land between its edges.</summary>
public readonly record struct TerrainShape(float nearHeight, float farHeight, int seed, float flatUntil = 12f);
