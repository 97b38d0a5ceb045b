using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Garage;

/// <summary>
/// The highlight's veil: a dark picture with a soft round hole, and four dark bands filling the
/// window around it. It also takes every click on the window and hands it to the highlight.
/// </summary>
public sealed class HighlightOverlay : UiBehaviour, IPointerClickHandler
{
    public HighlightController owner = null!;
    public RectTransform hole = null!;
    public RectTransform top = null!, bottom = null!, left = null!, right = null!;

    public void OnPointerClick(PointerEventData data) => owner.click(data);

    /// <summary>Places the hole from the mask's centre and radius (square space as wide as the window, y up).</summary>
    public void Layout(Vector2 centre, float radius)
    {
        var size = rectTransform.rect.size;
        if (size.X <= 0f || size.Y <= 0f) return;
        float w = size.X, h = size.Y;
        float cx = centre.X * w;
        float cy = h - (centre.Y * w - (w - h) * 0.5f);
        float r = radius * w;
        float x0 = cx - r, x1 = cx + r, y0 = cy - r, y1 = cy + r;
        Band(hole, x0, y0, x1, y1);
        Band(top, 0f, 0f, w, Math.Max(0f, y0));
        Band(bottom, 0f, Math.Min(h, y1), w, h);
        Band(left, 0f, Math.Max(0f, y0), Math.Max(0f, x0), Math.Min(h, y1));
        Band(right, Math.Min(w, x1), Math.Max(0f, y0), w, Math.Min(h, y1));
    }

    static void Band(RectTransform rt, float x0, float y0, float x1, float y1)
    {
        rt.anchoredPosition = new Vector2(x0, y0);
        rt.sizeDelta = new Vector2(Math.Max(0f, x1 - x0), Math.Max(0f, y1 - y0));
    }
}
