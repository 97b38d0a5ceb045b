namespace Lanesplit.Game.Shared;

/// <summary>One-way road with four lanes in the riding direction, or a two-way road whose two left lanes carry oncoming traffic.</summary>
public enum LaneType
{
    FOURLANES = 0,
    TWOLANES = 1,
}
