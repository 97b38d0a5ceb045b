using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>One light flare: where it hangs, its object and its renderer.</summary>
public sealed class GameStopFlare
{
    public Transform? container;
    public GameObject? flare;
    public MeshRenderer? renderer;
}
