using System.Numerics;

namespace Lanesplit.Engine.UI;

/// <summary>
/// The rectangle of an interface object, laid out inside its parent's rectangle.
/// Every vector here has (0, 0) at the top left and y growing downward, like the screen:
/// an anchor or pivot of (0, 0) is the top-left corner, (1, 1) the bottom-right, and a positive
/// anchoredPosition.y moves the object down. Sizes are in canvas units (1280×720 reference).
/// The object's Transform parent chain is the interface hierarchy; the Transform's localScale.x
/// scales the object and its children uniformly about the pivot (pop animations).
/// Layout is cached and recomputed only after a rect, a scale, a parent or the window changed.
/// </summary>
public sealed class RectTransform : Component
{
    static int layoutEpoch = 1;

    Vector2 anchorMinValue = new(0.5f);
    Vector2 anchorMaxValue = new(0.5f);
    Vector2 pivotValue = new(0.5f);
    Vector2 anchoredPositionValue;
    Vector2 sizeDeltaValue = new(100f, 100f);

    int stamp;
    bool awake;
    RectTransform? cachedParent;
    float cachedScale = 1f;
    Rect localRect;
    Rect canvasRect;
    Vector2 contentOffset;
    float contentScale = 1f;
    Canvas? rootCanvas;

    // Widgets announce themselves while enabled, so the tree walks need no component look-ups.
    internal Graphic? graphic;
    internal Mask? mask;
    internal CanvasGroup? group;
    internal Selectable? selectable;
    internal ScrollRect? scrollRect;
    internal Canvas? ownCanvas;

    public Vector2 anchorMin { get => anchorMinValue; set => Set(ref anchorMinValue, value, nameof(anchorMin)); }
    public Vector2 anchorMax { get => anchorMaxValue; set => Set(ref anchorMaxValue, value, nameof(anchorMax)); }
    public Vector2 pivot { get => pivotValue; set => Set(ref pivotValue, value, nameof(pivot)); }
    public Vector2 anchoredPosition { get => anchoredPositionValue; set => Set(ref anchoredPositionValue, value, nameof(anchoredPosition)); }

    /// <summary>The size beyond the anchor area: the full size when both anchors meet.</summary>
    public Vector2 sizeDelta { get => sizeDeltaValue; set => Set(ref sizeDeltaValue, value, nameof(sizeDelta)); }

    /// <summary>The laid-out rectangle in canvas units, scale applied.</summary>
    public Rect rect
    {
        get { Ensure(); return canvasRect; }
    }

    /// <summary>The laid-out rectangle in window pixels.</summary>
    public Rect screenRect
    {
        get
        {
            Ensure();
            return ToScreen(canvasRect);
        }
    }

    /// <summary>The canvas this object is drawn by, or null when it is under none.</summary>
    public Canvas? canvas
    {
        get { Ensure(); return rootCanvas; }
    }

    /// <summary>The parent's rectangle as an interface object, or null at a root.</summary>
    public RectTransform? parentRect => ownCanvas != null ? null : transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>The rectangle before any scale, in the object's own layout space, where its children and its text lay out.</summary>
    internal Rect unscaledRect => localRect;

    /// <summary>Canvas units per local unit: the product of this and every ancestor's scale.</summary>
    internal float worldScale => contentScale;

    /// <summary>The window-pixel rectangle of the last layout, for the tree walks that just laid it out.</summary>
    internal Rect laidOutScreenRect => ToScreen(canvasRect);

    /// <summary>The canvas-unit rectangle of the last layout.</summary>
    internal Rect laidOutRect => canvasRect;

    /// <summary>Pixels per local unit.</summary>
    internal float pixelScale => contentScale * CanvasScale();

    protected override void Awake() => awake = true;

    /// <summary>The interface object on this game object, added when missing.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>A new child object with its own rect, centred in this one.</summary>
    public RectTransform CreateChild(string name)
    {
        var go = new GameObject(name, transform);
        return go.AddComponent<RectTransform>();
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>Anchors and pivot at one point of the parent, placed at an offset from it with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        SetAnchors(anchor, anchor);
        pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left, float top, float right, float bottom)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        pivot = new Vector2(0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
    }

    public void Stretch(float margin = 0f) => Stretch(margin, margin, margin, margin);

    /// <summary>Canvas units to window pixels through this object's canvas.</summary>
    public Rect ToScreen(Rect canvasUnits)
    {
        float k = CanvasScale();
        return new Rect(canvasUnits.x * k, canvasUnits.y * k, canvasUnits.width * k, canvasUnits.height * k);
    }

    /// <summary>Forces the next read to lay out again (after changes the engine cannot see).</summary>
    public static void MarkLayoutDirty() => layoutEpoch++;

    float CanvasScale() => rootCanvas != null ? rootCanvas.scaleFactor : Canvas.ScaleFactorFor(Canvas.defaultReferenceResolution);

    void Set(ref Vector2 field, Vector2 value, string what)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            Log.Warning($"RectTransform '{(awake ? name : "(unattached)")}': ignored a {what} that is not a finite number.");
            return;
        }
        if (field == value) return;
        field = value;
        layoutEpoch++;
    }

    /// <summary>Lays this object out through its parents, for reads outside the tree walks.</summary>
    internal void Ensure()
    {
        var parent = parentRect;
        parent?.Ensure();
        Refresh(parent);
    }

    /// <summary>Lays this object out against a parent already laid out this pass.</summary>
    internal void Refresh(RectTransform? parent)
    {
        float scale = transform.localScale.X;
        if (!float.IsFinite(scale)) scale = 1f;
        if (parent != cachedParent || scale != cachedScale)
        {
            cachedParent = parent;
            cachedScale = scale;
            layoutEpoch++;
        }
        if (ownCanvas != null && ownCanvas.RefreshScale()) layoutEpoch++;
        if (stamp == layoutEpoch) return;
        stamp = layoutEpoch;
        if (ownCanvas != null) LayOutAsCanvas(ownCanvas);
        else if (parent != null) LayOut(parent.localRect, parent.contentOffset, parent.contentScale, parent.rootCanvas, scale);
        else LayOutWithoutCanvas(scale);
    }

    void LayOutWithoutCanvas(float scale)
    {
        Log.Once("RectTransform.withoutCanvas", LogLevel.Warning,
            "An interface object is not under a canvas; it is laid out against the window and not drawn.");
        var window = Canvas.SizeFor(Canvas.defaultReferenceResolution);
        LayOut(new Rect(0f, 0f, window.X, window.Y), Vector2.Zero, 1f, null, scale);
    }

    void LayOutAsCanvas(Canvas own)
    {
        var size = own.size;
        localRect = canvasRect = new Rect(0f, 0f, size.X, size.Y);
        contentOffset = Vector2.Zero;
        contentScale = 1f;
        rootCanvas = own;
    }

    void LayOut(Rect parentArea, Vector2 parentOffset, float parentScale, Canvas? parentCanvas, float scale)
    {
        float left = parentArea.x + anchorMinValue.X * parentArea.width;
        float right = parentArea.x + anchorMaxValue.X * parentArea.width;
        float top = parentArea.y + anchorMinValue.Y * parentArea.height;
        float bottom = parentArea.y + anchorMaxValue.Y * parentArea.height;
        float w = MathF.Max(0f, right - left + sizeDeltaValue.X);
        float h = MathF.Max(0f, bottom - top + sizeDeltaValue.Y);
        var pivotPoint = new Vector2(
            left + (right - left) * pivotValue.X + anchoredPositionValue.X,
            top + (bottom - top) * pivotValue.Y + anchoredPositionValue.Y);
        localRect = new Rect(pivotPoint.X - w * pivotValue.X, pivotPoint.Y - h * pivotValue.Y, w, h);

        // Scaling about the pivot: canvas = parentOffset + parentScale * (pivot + scale * (local - pivot)).
        contentOffset = parentOffset + parentScale * (1f - scale) * pivotPoint;
        contentScale = parentScale * scale;
        canvasRect = new Rect(
            contentOffset.X + contentScale * localRect.x,
            contentOffset.Y + contentScale * localRect.y,
            contentScale * w,
            contentScale * h);
        rootCanvas = parentCanvas;
    }
}
