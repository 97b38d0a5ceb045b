namespace Lanesplit.Engine.UI;

/// <summary>
/// Walks every active canvas, lowest sort order first, and each tree in hierarchy order (a parent
/// before its children), writing what to draw: graphics, clip push/pop around masked children,
/// then overlays such as focus rings and carets. Group alpha multiplies down the tree.
/// </summary>
internal static class UiDrawListBuilder
{
    readonly struct Clip
    {
        public readonly Rect rect;
        public readonly bool on;

        public Clip(Rect rect, bool on)
        {
            this.rect = rect;
            this.on = on;
        }
    }

    public static void Build(UiDrawList list)
    {
        list.Clear();
        var canvases = Canvas.Sorted();
        for (int i = 0; i < canvases.Count; i++) Walk(list, canvases[i].rectTransform, null, 1f, true, default);
    }

    static void Walk(UiDrawList list, RectTransform node, RectTransform? parent, float alpha, bool groupsAllow, Clip clip)
    {
        node.Refresh(parent);
        var group = node.group;
        if (group != null)
        {
            alpha *= group.alpha;
            groupsAllow &= group.interactable;
        }
        if (alpha <= 0f) return;
        node.selectable?.ApplyTint(groupsAllow);
        var mask = node.mask;
        if (node.graphic != null && (mask == null || mask.showMaskGraphic)) node.graphic.Build(list, node, alpha);
        if (mask != null)
        {
            var inner = PushClip(list, node, clip);
            WalkChildren(list, node, alpha, groupsAllow, inner);
            list.Add(new UiDrawCommand { kind = UiDrawKind.PopClip, rect = clip.rect, hasClip = clip.on });
        }
        else
        {
            WalkChildren(list, node, alpha, groupsAllow, clip);
        }
        node.selectable?.BuildOverlay(list, node, alpha);
    }

    static void WalkChildren(UiDrawList list, RectTransform node, float alpha, bool groupsAllow, Clip clip)
    {
        var t = node.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = UiTree.ChildNode(t, i);
            if (child != null) Walk(list, child, node, alpha, groupsAllow, clip);
        }
    }

    static Clip PushClip(UiDrawList list, RectTransform node, Clip outer)
    {
        var r = node.laidOutScreenRect;
        if (outer.on) r = Rect.Intersect(r, outer.rect);
        list.Add(new UiDrawCommand { kind = UiDrawKind.PushClip, rect = r, hasClip = true });
        return new Clip(r, true);
    }
}
