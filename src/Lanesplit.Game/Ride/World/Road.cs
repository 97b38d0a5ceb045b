using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>Marks a road object; the road's behaviour lives in the level controller.</summary>
public sealed class Road : Component
{
}
