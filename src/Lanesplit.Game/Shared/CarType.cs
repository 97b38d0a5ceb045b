namespace Lanesplit.Game.Shared;

/// <summary>Role of a motorbike in a ride.</summary>
public enum CarType
{
    PLAYER = 0,
    OPPONENT = 1,
}
