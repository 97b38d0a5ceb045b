namespace Lanesplit.Game.Content.Scenery;

/// <summary>Everything that makes one riding environment different from another; the builders in code are shared.</summary>
public sealed record EnvironmentData(string id, int version, LookData look, PaletteData palette, PieceData[] pieces);
