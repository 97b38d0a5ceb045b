using System.Numerics;

namespace Lanesplit.Engine.UI;

/// <summary>
/// Keyboard and pad focus. The focused widget reads its keys first; then Tab and Shift+Tab step
/// through the widgets in hierarchy order, the arrows and the d-pad move to the nearest widget in
/// that direction, and Return or the pad's South button submits. Only the widgets of the topmost
/// canvas that has any usable widget take part, so a popup on its own canvas keeps the focus.
/// </summary>
internal static class FocusNavigator
{
    /// <summary>How much an off-axis offset counts against a candidate, against the distance along the move.</summary>
    const float offAxisWeight = 2f;

    static readonly List<Selectable> scope = new();

    public static void Process()
    {
        if (EventSystem.navigationHeld) return;
        // A widget left focused behind a popup keeps its focus but takes no keys.
        var focused = EventSystem.selected;
        bool usable = focused != null && InScope(focused);
        if (usable) Run(focused!, static s => s.OnFocusedUpdate());
        if (Input.GetKeyDown(KeyCode.Tab)) Tab(Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) ? -1 : 1);
        else if (PressedDirection(out var direction)) Move(direction, usable);
        if (usable && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.PadSouth))) Run(focused!, static s => s.OnSubmit());
    }

    // The stick moves the focus once each time it is pushed past this and once more after it came back.
    const float stickPush = 0.6f;
    static bool stickPushed;

    static bool StickDirection(out MoveDirection direction)
    {
        var stick = Input.leftStick;
        direction = MoveDirection.Left;
        float far = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (far < stickPush * 0.5f) stickPushed = false;
        if (stickPushed || far < stickPush) return false;
        stickPushed = true;
        if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y)) direction = stick.X < 0f ? MoveDirection.Left : MoveDirection.Right;
        else direction = stick.Y < 0f ? MoveDirection.Up : MoveDirection.Down;
        return true;
    }

    static bool PressedDirection(out MoveDirection direction)
    {
        if (StickDirection(out direction)) return true;
        direction = MoveDirection.Left;
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.PadLeft)) direction = MoveDirection.Left;
        else if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.PadRight)) direction = MoveDirection.Right;
        else if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.PadUp)) direction = MoveDirection.Up;
        else if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.PadDown)) direction = MoveDirection.Down;
        else return false;
        return true;
    }

    static void Tab(int step)
    {
        if (!CollectScope()) return;
        int at = FocusedIndex();
        int next = at < 0 ? (step > 0 ? 0 : scope.Count - 1) : (at + step + scope.Count) % scope.Count;
        Focus(scope[next]);
    }

    static void Move(MoveDirection direction, bool focusedUsable)
    {
        var focused = EventSystem.selected;
        if (focusedUsable && focused != null && focused.OnNavigate(direction))
        {
            EventSystem.ShowFocus();
            return;
        }
        if (!CollectScope()) return;
        int at = FocusedIndex();
        if (at < 0)
        {
            Focus(scope[0]);
            return;
        }
        var best = Nearest(scope[at], Axis(direction));
        if (best != null) Focus(best);
        else EventSystem.ShowFocus();
    }

    static bool InScope(Selectable target) => CollectScope() && scope.IndexOf(target) >= 0;

    static Selectable? Nearest(Selectable from, Vector2 axis)
    {
        var origin = from.navigationPoint;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < scope.Count; i++)
        {
            var candidate = scope[i];
            if (candidate == from) continue;
            var offset = candidate.navigationPoint - origin;
            float along = Vector2.Dot(offset, axis);
            if (along <= 0f) continue;
            float score = along + offAxisWeight * MathF.Abs(offset.X * axis.Y - offset.Y * axis.X);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    static Vector2 Axis(MoveDirection direction) => direction switch
    {
        MoveDirection.Left => new Vector2(-1f, 0f),
        MoveDirection.Right => new Vector2(1f, 0f),
        MoveDirection.Up => new Vector2(0f, -1f),
        _ => new Vector2(0f, 1f),
    };

    static void Focus(Selectable target)
    {
        EventSystem.SetSelected(target);
        EventSystem.ShowFocus();
        UiTree.EnclosingScrollRect(target.rectTransform)?.ScrollIntoView(target.rectTransform);
    }

    static int FocusedIndex()
    {
        var focused = EventSystem.selected;
        return focused == null ? -1 : scope.IndexOf(focused);
    }

    /// <summary>Fills the scope with the usable widgets of the topmost canvas that has any, or that keeps the focus.</summary>
    static bool CollectScope()
    {
        var canvases = Canvas.Sorted();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            scope.Clear();
            scopeCanvas = canvases[i];
            Collect(canvases[i].rectTransform, null, true);
            if (scope.Count > 0) return true;
            if (canvases[i].keepsFocus && ShowsAnything(canvases[i].transform)) return false;
        }
        scopeCanvas = null;
        return false;
    }

    static Canvas? scopeCanvas;

    /// <summary>The canvas the focus moves in now: the topmost with a usable widget, or one that keeps the focus.</summary>
    public static Canvas? FocusCanvas()
    {
        CollectScope();
        return scopeCanvas;
    }

    static bool ShowsAnything(Transform root)
    {
        for (int i = 0; i < root.childCount; i++)
            if (UiTree.ChildNode(root, i) != null) return true;
        return false;
    }

    static void Collect(RectTransform node, RectTransform? parent, bool groupsAllow)
    {
        node.Refresh(parent);
        if (node.group != null) groupsAllow &= node.group.interactable;
        if (!groupsAllow) return;
        var s = node.selectable;
        if (s != null && s.navigable && s.interactable) scope.Add(s);
        var t = node.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = UiTree.ChildNode(t, i);
            if (child != null) Collect(child, node, groupsAllow);
        }
    }

    static void Run(Selectable target, Action<Selectable> call)
    {
        try
        {
            call(target);
        }
        catch (Exception e) when (!World.rethrowExceptions)
        {
            World.Report(target, "focus event", e);
        }
    }

    public static void Reset()
    {
        scope.Clear();
        scopeCanvas = null;
        stickPushed = false;
    }
}
