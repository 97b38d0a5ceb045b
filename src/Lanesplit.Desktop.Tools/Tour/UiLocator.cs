using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Desktop.Tools.Tour;

/// <summary>Finds what the player would look for on screen: a button by its screen's name and its own, and where it is drawn in window pixels.</summary>
internal static class UiLocator
{
    /// <summary>The shown object named so under the shown screen object (the nth of that name, from 0), or null.</summary>
    public static GameObject? Find(string screen, string name, int nth = 0)
    {
        var root = GameObject.Find(screen);
        if (root == null) return null;
        int seen = 0;
        return Walk(root.transform, name, nth, ref seen);
    }

    static GameObject? Walk(Transform node, string name, int nth, ref int seen)
    {
        for (int i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.gameObject.activeInHierarchy) continue;
            if (child.name == name && seen++ == nth) return child.gameObject;
            if (Walk(child, name, nth, ref seen) is { } found) return found;
        }
        return null;
    }

    /// <summary>The centre of the object's laid-out rectangle, in window pixels.</summary>
    public static Vector2 Centre(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>();
        return rect == null ? Vector2.Zero : rect.screenRect.center;
    }

    /// <summary>The interface's pointer target is the object or something inside it.</summary>
    public static bool IsUnderPointer(GameObject target)
    {
        for (var t = EventSystem.pointerTarget?.transform; t != null; t = t.parent)
            if (t == target.transform) return true;
        return false;
    }

    /// <summary>"Screen/.../object" for a log line; "nothing" for null.</summary>
    public static string Describe(RectTransform? node)
    {
        if (node == null) return "nothing";
        var path = node.gameObject.name;
        for (var t = node.transform.parent; t != null; t = t.parent) path = t.name + "/" + path;
        return path;
    }
}
