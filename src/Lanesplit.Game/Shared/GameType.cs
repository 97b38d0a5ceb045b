namespace Lanesplit.Game.Shared;

/// <summary>The kind of ride. Stored and sent to the server as its number.</summary>
public enum GameType
{
    ENDLESS = 0,
    TIME_ATTACK = 1,
    FREE_RIDE = 2,
    MULTIPLAYER = 3,
}
