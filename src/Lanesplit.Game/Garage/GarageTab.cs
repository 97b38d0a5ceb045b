using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Garage;

/// <summary>One tab of the garage: its button, its panel, the marker shown while open and the icon tinted by the state.</summary>
public sealed class GarageTab
{
    public GarageTabType type;
    public GameObject highlight = null!;
    public GameObject container = null!;
    public Image icon = null!;
    public GameObject button = null!;

    public bool isOpen => container.activeSelf;
}
