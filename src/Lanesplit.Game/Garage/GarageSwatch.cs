using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Garage;

/// <summary>
/// The button that stands for one garage item in its tab: the colour or decal picture, the
/// lock badge ("purchase") while the item is for sale, and the selection marker ("isselected").
/// </summary>
public sealed class GarageSwatch : Component
{
    public GarageItem item = null!;
    public Button button = null!;
    public Image face = null!;
    public Image isselected = null!;
    public GameObject purchase = null!;

    public bool locked => purchase.activeSelf;
}
