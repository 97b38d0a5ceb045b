using System.Numerics;

namespace Lanesplit.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="minValue"/> at the left to <see cref="maxValue"/> at the right.
/// A press or drag puts the value under the pointer; Left and Right step it while focused.
/// It moves <see cref="fillRect"/>'s right anchor and <see cref="handleRect"/>'s anchors to the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float min;
    float max = 1f;
    float current;
    bool whole;

    RectTransform? fill;
    RectTransform? handle;

    public RectTransform? fillRect
    {
        get => fill;
        set { fill = value; UpdateVisuals(); }
    }

    /// <summary>The knob; it travels across its parent, which is then the slider's track.</summary>
    public RectTransform? handleRect
    {
        get => handle;
        set { handle = value; UpdateVisuals(); }
    }

    /// <summary>How far Left and Right move the value; 0 means a tenth of the range (at least 1 in whole numbers).</summary>
    public float keyboardStep;

    public event Action<float>? onValueChanged;

    public float minValue
    {
        get => min;
        set { if (Finite(value, nameof(minValue))) { min = value; Set(current, true); } }
    }

    public float maxValue
    {
        get => max;
        set { if (Finite(value, nameof(maxValue))) { max = value; Set(current, true); } }
    }

    public bool wholeNumbers
    {
        get => whole;
        set { whole = value; Set(current, true); }
    }

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    /// <summary>The value as 0 at the left end to 1 at the right.</summary>
    public float normalizedValue
    {
        get => max == min ? 0f : Mathf.Clamp01((current - min) / (max - min));
        set => Set(min + (max - min) * Mathf.Clamp01(value), true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsInteractable()) SetFromPointer(data.position);
    }

    public void OnBeginDrag(PointerEventData data) { }

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable()) SetFromPointer(data.position);
    }

    public void OnEndDrag(PointerEventData data) { }

    protected internal override bool OnNavigate(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right) || !IsInteractable()) return false;
        float step = Step() * (direction == MoveDirection.Right ? 1f : -1f);
        Set(current + (max >= min ? step : -step), true);
        return true;
    }

    float Step()
    {
        if (keyboardStep > 0f) return keyboardStep;
        float tenth = MathF.Abs(max - min) * 0.1f;
        return whole ? MathF.Max(1f, MathF.Round(tenth)) : tenth;
    }

    void SetFromPointer(Vector2 pixels)
    {
        var track = (handle?.parentRect ?? rectTransform).screenRect;
        if (track.width <= 0f) return;
        normalizedValue = (pixels.X - track.x) / track.width;
    }

    void Set(float v, bool notify)
    {
        if (!Finite(v, nameof(value))) return;
        v = Mathf.Clamp(v, MathF.Min(min, max), MathF.Max(min, max));
        if (whole) v = MathF.Round(v);
        if (v == current) return;
        current = v;
        UpdateVisuals();
        if (notify) onValueChanged?.Invoke(current);
    }

    void UpdateVisuals()
    {
        float t = normalizedValue;
        if (fill != null)
        {
            fill.anchorMin = new Vector2(0f, fill.anchorMin.Y);
            fill.anchorMax = new Vector2(t, fill.anchorMax.Y);
        }
        if (handle != null)
        {
            handle.anchorMin = new Vector2(t, handle.anchorMin.Y);
            handle.anchorMax = new Vector2(t, handle.anchorMax.Y);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    bool Finite(float v, string what)
    {
        if (float.IsFinite(v)) return true;
        Log.Warning($"Slider '{label}': {what} {v} is not a finite number; ignored.");
        return false;
    }
}
