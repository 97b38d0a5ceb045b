using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Ride;

/// <summary>A marker on the globe: its anchor on the surface and its icon on the screen.</summary>
public sealed class WorldPointData
{
    public Transform? tranform;
    public Image? image;
    public bool isVisible;
    public bool isAnimating;
}
