namespace Lanesplit.Engine.UI;

/// <summary>Steps of the interface tree walks.</summary>
internal static class UiTree
{
    static readonly List<Component> scratch = new();

    /// <summary>The i-th child as an interface node of this tree: null when inactive, not an interface object, or a canvas of its own.</summary>
    public static RectTransform? ChildNode(Transform parent, int index)
    {
        var go = parent.GetChild(index).gameObject;
        if (!go.activeInHierarchy) return null;
        var node = go.GetComponent<RectTransform>();
        return node == null || node.ownCanvas != null ? null : node;
    }

    /// <summary>The nearest enabled component of type T on the node or its ancestors, up to the canvas.</summary>
    public static Component? FindUp<T>(RectTransform? node) where T : class
    {
        for (var n = node; n != null; n = n.parentRect)
        {
            scratch.Clear();
            n.gameObject.GetComponents(scratch);
            for (int i = 0; i < scratch.Count; i++)
                if (scratch[i] is T && scratch[i].isActiveAndEnabled) return scratch[i];
        }
        return null;
    }

    public static ScrollRect? EnclosingScrollRect(RectTransform node)
    {
        for (var n = node.parentRect; n != null; n = n.parentRect)
            if (n.scrollRect != null) return n.scrollRect;
        return null;
    }
}
