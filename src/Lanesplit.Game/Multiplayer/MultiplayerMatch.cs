using Lanesplit.Game.Online;

namespace Lanesplit.Game.Multiplayer;

/// <summary>
/// The match the next multiplayer race is ridden against: the game (seed, start side, the
/// opponent and their recorded race) and the room it was found in. Installing a game rewinds its
/// streams, so a race always replays from the first record, even a game read before.
/// </summary>
public static class MultiplayerMatch
{
    public static GameData? currentGame { get; private set; }
    public static MultiPlayerGameType? currentRoom { get; private set; }

    /// <summary>Where the finish line stands, metres along the road; 0 for a race without one.</summary>
    public static float finishDistance;

    public static void Install(GameData game, MultiPlayerGameType? room)
    {
        game.MultiplayerData?.ResetIndexes();
        game.SelfFinished = false;
        currentGame = game;
        currentRoom = room;
        finishDistance = room?.finishDistance ?? 0f;
    }

    public static void Clear()
    {
        currentGame = null;
        currentRoom = null;
        finishDistance = 0f;
    }
}
