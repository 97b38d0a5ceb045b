namespace Lanesplit.Game.Shared;

/// <summary>The side of the player's motorbike that a vehicle or the road side touches.</summary>
public enum CollisionType
{
    LEFT = 0,
    RIGHT = 1,
    FRONT = 2,
    BACK = 3,
    NONE = 4,
}
