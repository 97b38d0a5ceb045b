using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Ride;

/// <summary>An on-screen ride control held with the pointer: it reports press and release, and stays out of keyboard navigation.</summary>
public sealed class RideTouchButton : Selectable
{
    public Action<bool>? held;

    protected override void Awake()
    {
        base.Awake();
        navigable = false;
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsInteractable()) held?.Invoke(true);
    }

    public override void OnPointerUp(PointerEventData data)
    {
        base.OnPointerUp(data);
        held?.Invoke(false);
    }
}
