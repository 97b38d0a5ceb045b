using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>The colours of an environment's road.</summary>
public sealed record RoadPalette(Color asphalt, Color wear, Color shoulder, Color line, Color centreLine, Color kerb);
