using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Draw order of an effect. Our renderer sorts transparent surfaces far to near by itself, so
/// the queue number is only kept for effects that still ask for one.
/// </summary>
public sealed class ParticleSortingLayer : Component
{
    public int renderQueue = 3000;
}
