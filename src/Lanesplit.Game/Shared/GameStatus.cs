namespace Lanesplit.Game.Shared;

/// <summary>Status of a ride; STARTING covers the countdown before "GO".</summary>
public enum GameStatus
{
    MENU = 0,
    PAUSED = 1,
    INGAME = 2,
    STARTING = 3,
    GAMEOVER = 4,
}
