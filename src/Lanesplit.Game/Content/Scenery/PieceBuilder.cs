using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>Fills one piece type's meshes from its data: the road, the land, the dark stretches, then every feature in order.</summary>
public static class PieceBuilder
{
    public static void Build(EnvironmentData environment, PieceData piece, PieceMeshes meshes, bool low, LaneType lanes)
    {
        var palette = environment.palette;
        var at = new PieceSite(meshes, piece.length, new GameRandom(piece.seed), low, palette);
        foreach (var stretch in piece.road)
            RoadSurface.Build(meshes.ground, stretch.from.At(at.length), stretch.to.At(at.length), lanes, palette.road, stretch.shade);
        if (piece.terrain is { } shape) Terrain.Build(meshes.ground, piece.length, palette.land, shape);
        foreach (var dark in piece.dark) meshes.darkStretches.Add((dark.from, dark.to));
        foreach (var feature in piece.features)
        {
            if (feature.fullOnly && low) continue;
            FeatureBuilder.Build(feature, at);
        }
    }
}
