using Lanesplit.Game.Multiplayer;

namespace Lanesplit.Server.Races;

/// <summary>A race a ghost rider rode for a room: whose, on which seed and side, on what, and the two streams.</summary>
public sealed class GhostRace
{
    public required string rider;
    public string country = "";
    public required int seed;
    public required bool isPlayer1;
    public required MultiPlayerCarData car;
    public required byte[] positions;
    public required byte[] events;
    public bool finished;
}
