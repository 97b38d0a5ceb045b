namespace Lanesplit.Game.Content.Scenery;

/// <summary>
/// One piece type of an environment: its length, the types that may follow it and how often it
/// repeats, the seed of its own random sequence, its road and land, and what stands on it.
/// </summary>
public sealed record PieceData(
    int type, string name, float length, int[] next, int minRepeat, int maxRepeat, int seed,
    RoadStretch[] road, TerrainShape? terrain, DarkStretch[] dark, FeatureData[] features);
