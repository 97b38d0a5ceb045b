using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Content.Scenery;

/// <summary>One riding environment: its light and sky, its piece types and how each is built.</summary>
public abstract class EnvironmentDesign
{
    /// <summary>The level id, as in "Theme/" + id.</summary>
    public abstract string id { get; }

    /// <summary>The piece types; the first is where every ride begins.</summary>
    public abstract PieceType[] pieces { get; }

    /// <summary>Sky, fog, sun, ambient light, paint adjustment and the dark tint of traffic in tunnels.</summary>
    public abstract void ConfigureLook(LevelController level);

    /// <summary>Fills the piece's meshes; the low variant leaves out most of the props.</summary>
    public abstract void BuildPiece(PieceType type, PieceMeshes meshes, bool low, LaneType lanes);
}
