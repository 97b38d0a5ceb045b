namespace Lanesplit.Game.Store;

/// <summary>The kinds of prize on the wheel. Numbers are fixed.</summary>
public enum MiniGamePieceType
{
    COIN = 0,
    TICKET = 1,
    CAR = 2,
    TIRE = 3,
}
