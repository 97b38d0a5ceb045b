using System.Numerics;

namespace Lanesplit.Engine.UI;

/// <summary>
/// A scroll view: dragging or the wheel moves <see cref="content"/> inside <see cref="viewport"/>
/// (this object when unset), vertically and/or horizontally, always kept covering the view.
/// With <see cref="inertia"/> a flick keeps gliding. Put a <see cref="Mask"/> on the viewport to clip.
/// </summary>
public sealed class ScrollRect : UiBehaviour, IDragHandler, IScrollHandler
{
    const float restingSpeed = 1f;

    Vector2 speed;
    Vector2 dragStartContent;
    Vector2 dragStartPointer;
    bool dragging;

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;
    public bool inertia = true;

    /// <summary>The share of the glide speed left after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 40f;

    /// <summary>Glide speed of the content in its parent's units per second.</summary>
    public Vector2 velocity => speed;

    /// <summary>Scroll position from 0 (top, left) to 1 (bottom, right) on each axis that can scroll.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content == null) return Vector2.Zero;
            var view = viewRect;
            var c = content.rect;
            return new Vector2(Progress(view.x - c.x, c.width - view.width), Progress(view.y - c.y, c.height - view.height));
        }
        set
        {
            if (content == null) return;
            var view = viewRect;
            var c = content.rect;
            float dx = horizontal ? view.x - Mathf.Clamp01(value.X) * MathF.Max(0f, c.width - view.width) - c.x : 0f;
            float dy = vertical ? view.y - Mathf.Clamp01(value.Y) * MathF.Max(0f, c.height - view.height) - c.y : 0f;
            MoveContent(new Vector2(dx, dy));
        }
    }

    Rect viewRect => (viewport ?? rectTransform).rect;

    public void OnBeginDrag(PointerEventData data)
    {
        if (content == null) return;
        dragging = true;
        speed = Vector2.Zero;
        dragStartContent = content.anchoredPosition;
        dragStartPointer = data.pressPosition;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!dragging || content == null) return;
        var before = content.anchoredPosition;
        var moved = PixelsToContentUnits(data.position - dragStartPointer);
        content.anchoredPosition = dragStartContent + new Vector2(horizontal ? moved.X : 0f, vertical ? moved.Y : 0f);
        Clamp();
        float dt = Time.unscaledDeltaTime;
        if (dt > 0f) speed = Vector2.Lerp(speed, (content.anchoredPosition - before) / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData data) => dragging = false;

    public void OnScroll(PointerEventData data)
    {
        if (content == null) return;
        speed = Vector2.Zero;
        float step = data.scrollDelta * scrollSensitivity;
        var delta = vertical ? new Vector2(0f, step) : horizontal ? new Vector2(step, 0f) : Vector2.Zero;
        content.anchoredPosition += delta / ParentScale();
        Clamp();
    }

    /// <summary>Scrolls the least distance that brings the target fully into view (its top, when it is taller than the view).</summary>
    public void ScrollIntoView(RectTransform target)
    {
        if (content == null) return;
        var view = viewRect;
        var t = target.rect;
        MoveContent(new Vector2(
            horizontal ? Reveal(t.x, t.width, view.x, view.width) : 0f,
            vertical ? Reveal(t.y, t.height, view.y, view.height) : 0f));
    }

    protected override void Update()
    {
        if (dragging || !inertia || content == null || speed == Vector2.Zero) return;
        float dt = Time.unscaledDeltaTime;
        content.anchoredPosition += speed * dt;
        speed *= MathF.Pow(Mathf.Clamp01(decelerationRate), dt);
        if (speed.Length() < restingSpeed) speed = Vector2.Zero;
        Clamp();
    }

    /// <summary>Content that changed size is pulled back over the view.</summary>
    protected override void LateUpdate() => Clamp();

    protected override void OnEnable()
    {
        if (rectTransform.scrollRect == null) rectTransform.scrollRect = this;
    }

    protected override void OnDisable()
    {
        if (rectTransform.scrollRect == this) rectTransform.scrollRect = null;
        dragging = false;
        speed = Vector2.Zero;
    }

    void Clamp()
    {
        if (content == null) return;
        var view = viewRect;
        var c = content.rect;
        var fix = new Vector2(
            horizontal ? Cover(c.x, c.width, view.x, view.width) : 0f,
            vertical ? Cover(c.y, c.height, view.y, view.height) : 0f);
        if (fix.X != 0f) speed.X = 0f;
        if (fix.Y != 0f) speed.Y = 0f;
        if (fix != Vector2.Zero) content.anchoredPosition += fix / ParentScale();
    }

    void MoveContent(Vector2 canvasUnits)
    {
        if (content == null || canvasUnits == Vector2.Zero) return;
        content.anchoredPosition += canvasUnits / ParentScale();
        Clamp();
    }

    /// <summary>The canvas-unit shift that keeps content covering the view: start-aligned when it is the shorter.</summary>
    static float Cover(float pos, float size, float viewPos, float viewSize)
    {
        if (size <= viewSize) return viewPos - pos;
        float most = viewPos + viewSize - size;
        if (pos > viewPos) return viewPos - pos;
        return pos < most ? most - pos : 0f;
    }

    static float Reveal(float pos, float size, float viewPos, float viewSize)
    {
        if (pos < viewPos || size > viewSize) return viewPos - pos;
        return pos + size > viewPos + viewSize ? viewPos + viewSize - (pos + size) : 0f;
    }

    static float Progress(float scrolled, float range) => range <= 0f ? 0f : Mathf.Clamp01(scrolled / range);

    /// <summary>Canvas units per unit of the content's anchored position.</summary>
    float ParentScale()
    {
        var parent = content?.parentRect;
        if (parent == null) return 1f;
        parent.Ensure();
        return MathF.Max(1e-4f, parent.worldScale);
    }

    Vector2 PixelsToContentUnits(Vector2 pixels)
    {
        float perUnit = (content?.canvas?.scaleFactor ?? 1f) * ParentScale();
        return pixels / perUnit;
    }
}
