using System.Numerics;

namespace Lanesplit.Engine.UI;

/// <summary>
/// Finds the object under a window point: canvases from the highest sort order down, and in a
/// canvas the last-drawn raycast target that contains the point. A mask the point is outside of
/// hides its children; a group that does not block raycasts lets the point through.
/// </summary>
internal static class UiRaycaster
{
    public static RectTransform? Raycast(Vector2 pixels)
    {
        var canvases = Canvas.Sorted();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            RectTransform? hit = null;
            Walk(canvas.rectTransform, null, canvas.ScreenToCanvas(pixels), ref hit);
            if (hit != null) return hit;
        }
        return null;
    }

    static void Walk(RectTransform node, RectTransform? parent, Vector2 point, ref RectTransform? hit)
    {
        node.Refresh(parent);
        if (node.group != null && !node.group.blocksRaycasts) return;
        bool inside = node.laidOutRect.Contains(point);
        if (inside && node.graphic is { raycastTarget: true }) hit = node;
        if (node.mask != null && !inside) return;
        var t = node.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = UiTree.ChildNode(t, i);
            if (child != null) Walk(child, node, point, ref hit);
        }
    }
}
