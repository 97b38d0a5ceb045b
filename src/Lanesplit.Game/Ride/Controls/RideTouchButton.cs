using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Ride;

/// <summary>An on-screen ride control held with the pointer: it reports press and release, and stays out of keyboard navigation.</summary>
public sealed class RideTouchButton : Selectable
{
    public Action<bool>? held;

    bool down;

    protected override void Awake()
    {
        base.Awake();
        navigable = false;
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!IsInteractable()) return;
        down = true;
        held?.Invoke(true);
    }

    public override void OnPointerUp(PointerEventData data)
    {
        base.OnPointerUp(data);
        release();
    }

    /// <summary>A control hidden while held (the countdown hides nitro) gets no release from the pointer, so it lets go itself.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        release();
    }

    void release()
    {
        if (!down) return;
        down = false;
        held?.Invoke(false);
    }
}
