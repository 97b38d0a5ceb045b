namespace Lanesplit.Game.Content.Scenery;

/// <summary>The colours an environment's road, land and tunnels are made of.</summary>
public sealed record PaletteData(RoadPalette road, TerrainStyle land, TunnelStyle tunnel);
