using System.Numerics;

namespace Lanesplit.Engine.UI;

/// <summary>
/// The root of an interface tree, covering the whole window. Its units are those of a
/// 1280×720 reference scaled to the window by min(width/1280, height/720); the other axis is
/// widened to fill the window, so a 16:10 or 21:9 window keeps text the same readable size and
/// corner-anchored widgets stay in the corners. Higher <see cref="sortOrder"/> draws on top and
/// takes the pointer first. A canvas nested under another is a root of its own.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    public static readonly Vector2 defaultReferenceResolution = new(1280f, 720f);

    internal static readonly List<Canvas> active = new();
    static bool orderDirty;

    int order;
    Vector2 reference = defaultReferenceResolution;
    int seenWidth, seenHeight;
    Vector2 seenReference;

    /// <summary>
    /// A veil that takes every click: while anything under it shows, the keyboard and pad focus
    /// stays on this canvas even when it has no widget, so nothing behind it can be reached.
    /// </summary>
    public bool keepsFocus;

    public int sortOrder
    {
        get => order;
        set
        {
            if (order == value) return;
            order = value;
            orderDirty = true;
        }
    }

    public Vector2 referenceResolution
    {
        get => reference;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Log.Warning($"Canvas '{label}': reference resolution {value} is not a positive size; kept {reference}.");
                return;
            }
            reference = value;
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor => ScaleFactorFor(reference);

    /// <summary>The canvas in canvas units: the reference size widened along one axis to fill the window.</summary>
    public Vector2 size => SizeFor(reference);

    /// <summary>A new root object with a canvas.</summary>
    public static Canvas Create(string name, int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / scaleFactor;
    public Vector2 CanvasToScreen(Vector2 units) => units * scaleFactor;

    public Rect CanvasToScreen(Rect units)
    {
        float k = scaleFactor;
        return new Rect(units.x * k, units.y * k, units.width * k, units.height * k);
    }

    public Rect ScreenToCanvas(Rect pixels)
    {
        float k = 1f / scaleFactor;
        return new Rect(pixels.x * k, pixels.y * k, pixels.width * k, pixels.height * k);
    }

    /// <summary>Fills the list with the draw commands of every active canvas, lowest sort order first.</summary>
    public static void BuildAll(UiDrawList list) => UiDrawListBuilder.Build(list);

    internal static float ScaleFactorFor(Vector2 referenceSize)
    {
        float w = MathF.Max(1, Screen.width), h = MathF.Max(1, Screen.height);
        return MathF.Min(w / referenceSize.X, h / referenceSize.Y);
    }

    internal static Vector2 SizeFor(Vector2 referenceSize)
    {
        float k = ScaleFactorFor(referenceSize);
        return new Vector2(MathF.Max(1, Screen.width) / k, MathF.Max(1, Screen.height) / k);
    }

    /// <summary>True when the window or the reference changed since the last layout.</summary>
    internal bool RefreshScale()
    {
        if (Screen.width == seenWidth && Screen.height == seenHeight && reference == seenReference) return false;
        seenWidth = Screen.width;
        seenHeight = Screen.height;
        seenReference = reference;
        return true;
    }

    /// <summary>The active canvases, lowest sort order first; ties keep creation order.</summary>
    internal static List<Canvas> Sorted()
    {
        if (!orderDirty) return active;
        orderDirty = false;
        for (int i = 1; i < active.Count; i++)
        {
            var c = active[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(active[j], c))
            {
                active[j + 1] = active[j];
                j--;
            }
            active[j + 1] = c;
        }
        return active;
    }

    static bool DrawsAfter(Canvas a, Canvas b) => a.order != b.order ? a.order > b.order : a.creationIndex > b.creationIndex;

    protected override void OnEnable()
    {
        rectTransform.ownCanvas = this;
        RectTransform.MarkLayoutDirty();
        active.Add(this);
        orderDirty = true;
    }

    protected override void OnDisable()
    {
        if (rectTransform.ownCanvas == this) rectTransform.ownCanvas = null;
        RectTransform.MarkLayoutDirty();
        active.Remove(this);
    }

    internal static void ResetAll()
    {
        active.Clear();
        orderDirty = false;
    }
}
