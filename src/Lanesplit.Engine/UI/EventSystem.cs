namespace Lanesplit.Engine.UI;

/// <summary>
/// Routes the pointer and the keyboard and pad focus to the widgets under the canvases, once a
/// frame in the input phase. Allocates nothing in steady state.
/// </summary>
public static class EventSystem
{
    public const float defaultDragThreshold = 8f;

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public static float dragThreshold = defaultDragThreshold;

    /// <summary>The widget with keyboard and pad focus, or null.</summary>
    public static Selectable? selected { get; private set; }

    /// <summary>True while the player navigates by keys or pad: the focused widget shows its ring.</summary>
    public static bool focusVisible { get; private set; }

    /// <summary>A widget is catching the next key for itself (a key being rebound): the focus stays where it is.</summary>
    public static bool navigationHeld;

    /// <summary>
    /// The pointer is over something of the interface that catches it (a raycast target), or is
    /// holding a press that began on one: the game should not treat that click as its own.
    /// </summary>
    public static bool pointerOverUi => PointerRouter.overUi;

    /// <summary>The interface object under the pointer, or null.</summary>
    public static RectTransform? pointerTarget => PointerRouter.hit;

    /// <summary>The interface object a press at this window point would land on, or null.</summary>
    public static RectTransform? RaycastAt(System.Numerics.Vector2 pixels) => UiRaycaster.Raycast(pixels);

    /// <summary>The node is on the canvas the keys and the pad move the focus in now, so no other screen is over it.</summary>
    public static bool TakesFocus(RectTransform node) => node.canvas is { } canvas && FocusNavigator.FocusCanvas() == canvas;

    public static void SetSelected(Selectable? target)
    {
        if (target == selected) return;
        var before = selected;
        selected = target;
        before?.OnDeselect();
        target?.OnSelect();
    }

    internal static void ShowFocus() => focusVisible = true;

    /// <summary>A press moves the focus to the usable widget under it, or clears it; the ring hides.</summary>
    internal static void SelectByPointer(Selectable? target)
    {
        focusVisible = false;
        SetSelected(target != null && target.navigable && target.IsInteractable() ? target : null);
    }

    internal static void ProcessFrame()
    {
        if (selected != null && !selected.IsInteractable()) SetSelected(null);
        PointerRouter.Process();
        // A screen that opens with its focus put while a key or the pad was used last shows the ring at once.
        if (selected != null && !Input.pointerIsLastInput) focusVisible = true;
        FocusNavigator.Process();
    }

    internal static void Reset()
    {
        PointerRouter.Reset();
        FocusNavigator.Reset();
        Canvas.ResetAll();
        Button.ResetAll();
        Selectable.ResetStyle();
        TextMetrics.Reset();
        selected = null;
        focusVisible = false;
        navigationHeld = false;
        dragThreshold = defaultDragThreshold;
    }
}
