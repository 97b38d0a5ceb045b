using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.RideUi;

/// <summary>An invisible touch area: it catches the pointer and draws nothing.</summary>
public sealed class Clickable : UiBehaviour
{
    Image? area;

    /// <summary>Fully transparent, so the area produces no geometry.</summary>
    public Color color => area?.color ?? new Color(0f, 0f, 0f, 0f);

    protected override void Awake()
    {
        base.Awake();
        area = GetComponent<Image>() ?? gameObject.AddComponent<Image>();
        area.color = new Color(0f, 0f, 0f, 0f);
        area.raycastTarget = true;
    }
}
