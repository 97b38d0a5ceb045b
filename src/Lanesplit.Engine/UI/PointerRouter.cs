using System.Numerics;

namespace Lanesplit.Engine.UI;

/// <summary>
/// Turns the mouse into pointer events. Each event goes to the nearest handler of its kind at
/// or above the object under the pointer: enter and exit as the hovered handler changes, down and
/// up to the pressed handler, click when the release lands on the handler that was pressed,
/// begin/drag/end once the press has moved past the drag threshold (which cancels the click),
/// and the wheel to the nearest scroll handler.
/// </summary>
internal static class PointerRouter
{
    enum PointerEvent { Enter, Exit, Down, Up, Click, BeginDrag, Drag, EndDrag, Scroll }

    static readonly PointerEventData data = new();
    static Component? hovered;
    static Component? pressed;
    static Component? clickable;
    static Component? dragged;
    static bool pressing;
    static bool dragging;
    static bool pressOnUi;

    public static RectTransform? hit { get; private set; }

    /// <summary>A pointer that stays still is looked under again this often, for what moved beneath it.</summary>
    public const float stillPointerInterval = 0.1f;
    static float sinceRaycast = float.MaxValue;

    /// <summary>The pointer is over a raycast target, or holds a press that began on one.</summary>
    public static bool overUi => hit != null || (pressing && pressOnUi);

    public static void Process()
    {
        var position = Input.mousePosition;
        if (!Input.pointerInWindow) Forget();
        else if (NeedsRaycast(position)) Raycast(position);
        data.position = position;
        data.delta = Input.mouseDelta;
        data.hit = hit;
        ForgetDeadTargets();
        UpdateHover();
        if (Input.GetMouseButtonDown(0)) Press();
        if (pressing) FollowPress();
        if (pressing && !Input.GetMouseButton(0)) Release();
        if (Input.mouseScrollDelta != 0f && hit != null) Scroll();
    }

    // Finding what is under the pointer walks every interface object: not every frame while
    // the pointer rests and no button or wheel moves.
    static bool NeedsRaycast(Vector2 position)
    {
        sinceRaycast += Time.unscaledDeltaTime;
        return position != data.position || Input.GetMouseButton(0) || Input.GetMouseButtonUp(0)
            || Input.mouseScrollDelta != 0f || sinceRaycast >= stillPointerInterval;
    }

    static void Raycast(Vector2 position)
    {
        hit = UiRaycaster.Raycast(position);
        sinceRaycast = 0f;
    }

    static void Forget()
    {
        hit = null;
        sinceRaycast = float.MaxValue;
    }

    static void UpdateHover()
    {
        var now = UiTree.FindUp<IPointerEnterHandler>(hit);
        if (now == hovered) return;
        var before = hovered;
        hovered = now;
        Send(before, PointerEvent.Exit);
        Send(now, PointerEvent.Enter);
    }

    static void Press()
    {
        if (pressing) Release();
        pressing = true;
        dragging = data.dragging = false;
        pressOnUi = hit != null;
        data.pressPosition = data.position;
        pressed = UiTree.FindUp<IPointerDownHandler>(hit);
        clickable = UiTree.FindUp<IPointerClickHandler>(hit);
        dragged = UiTree.FindUp<IDragHandler>(hit);
        EventSystem.SelectByPointer(UiTree.FindUp<Selectable>(hit) as Selectable);
        Send(pressed, PointerEvent.Down);
    }

    static void FollowPress()
    {
        if (!dragging && Vector2.DistanceSquared(data.position, data.pressPosition) >= EventSystem.dragThreshold * EventSystem.dragThreshold)
        {
            dragging = data.dragging = true;
            clickable = null;
            Send(dragged, PointerEvent.BeginDrag);
        }
        if (dragging && data.delta != Vector2.Zero) Send(dragged, PointerEvent.Drag);
    }

    static void Release()
    {
        pressing = false;
        Send(pressed, PointerEvent.Up);
        if (dragging) Send(dragged, PointerEvent.EndDrag);
        else if (clickable != null && UiTree.FindUp<IPointerClickHandler>(hit) == clickable) Send(clickable, PointerEvent.Click);
        dragging = data.dragging = false;
        pressed = clickable = dragged = null;
    }

    static void Scroll()
    {
        data.scrollDelta = Input.mouseScrollDelta;
        Send(UiTree.FindUp<IScrollHandler>(hit), PointerEvent.Scroll);
        data.scrollDelta = 0f;
    }

    static void ForgetDeadTargets()
    {
        if (hovered != null && !hovered.isActiveAndEnabled) hovered = null;
        if (pressed != null && !pressed.isActiveAndEnabled) pressed = null;
        if (clickable != null && !clickable.isActiveAndEnabled) clickable = null;
        if (dragged != null && !dragged.isActiveAndEnabled) dragged = null;
    }

    static void Send(Component? target, PointerEvent kind)
    {
        if (target == null || !target.isActiveAndEnabled) return;
        try
        {
            Deliver(target, kind);
        }
        catch (Exception e) when (!World.rethrowExceptions)
        {
            World.Report(target, "pointer event", e);
        }
    }

    static void Deliver(Component target, PointerEvent kind)
    {
        switch (kind)
        {
            case PointerEvent.Enter: (target as IPointerEnterHandler)?.OnPointerEnter(data); break;
            case PointerEvent.Exit: (target as IPointerExitHandler)?.OnPointerExit(data); break;
            case PointerEvent.Down: (target as IPointerDownHandler)?.OnPointerDown(data); break;
            case PointerEvent.Up: (target as IPointerUpHandler)?.OnPointerUp(data); break;
            case PointerEvent.Click: (target as IPointerClickHandler)?.OnPointerClick(data); break;
            case PointerEvent.BeginDrag: (target as IDragHandler)?.OnBeginDrag(data); break;
            case PointerEvent.Drag: (target as IDragHandler)?.OnDrag(data); break;
            case PointerEvent.EndDrag: (target as IDragHandler)?.OnEndDrag(data); break;
            case PointerEvent.Scroll: (target as IScrollHandler)?.OnScroll(data); break;
        }
    }

    public static void Reset()
    {
        data.Clear();
        hovered = pressed = clickable = dragged = null;
        pressing = dragging = pressOnUi = false;
        hit = null;
        sinceRaycast = float.MaxValue;
    }
}
