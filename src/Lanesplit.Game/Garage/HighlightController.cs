using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Garage;

/// <summary>
/// Points out one control: the screen darkens except for a circle around it, an arrow and a
/// box with a title and a description sit on the screen-centre side, and a click inside the
/// circle closes the overlay and clicks the control.
/// </summary>
public sealed class HighlightController : Component
{
    public const int sortOrder = 40;
    const float openDuration = 0.5f;
    const float arrowGap = 18f;

    public GameObject container = null!;
    public HighlightOverlay overlay = null!;
    public GameObject boxGO = null!;
    public RectTransform box = null!;
    public GameObject arrowTLGO = null!, arrowTRGO = null!, arrowBLGO = null!, arrowBRGO = null!;
    public Text title = null!, description = null!;

    /// <summary>The mask's centre in a square space as wide as the window (y up), and its radius in that space.</summary>
    public Vector2 maskCenter;
    public float maskRadius = 2f;

    public static RectTransform? target;
    public static Vector2 targetPosition;
    public static float targetRadius;

    Routine? opening;

    public static HighlightController instance => SceneInstance<HighlightController>.Get() ?? HighlightBuilder.Create();

    public static bool isOpen
    {
        get
        {
            var h = SceneInstance<HighlightController>.Get();
            return h != null && h.container.activeSelf;
        }
    }

    /// <summary>start + (end − start) × sin(value × π/2), the factor kept within 0 and 1.</summary>
    public static float sinLerp(float start, float end, float value) =>
        start + (end - start) * Mathf.Clamp01(MathF.Sin(value * MathF.PI * 0.5f));

    public static void show(RectTransform control, float radius, string titleTerm, string descriptionTerm) =>
        instance.Open(control, radius, titleTerm, descriptionTerm);

    public void hide()
    {
        if (opening != null) StopRoutine(opening);
        opening = null;
        boxGO.SetActive(false);
        container.SetActive(false);
    }

    void Open(RectTransform control, float radius, string titleTerm, string descriptionTerm)
    {
        var at = control.screenRect.center;
        target = control;
        targetPosition = at;
        targetRadius = radius;
        float w = Screen.width, h = Screen.height;
        maskCenter = new Vector2(at.X / w, ((h - at.Y) + (w - h) * 0.5f) / w);
        maskRadius = 2f;
        container.SetActive(true);
        boxGO.SetActive(false);
        bool right = at.X > w * 0.5f, top = at.Y < h * 0.5f;
        ShowArrow(right, top);
        PlaceBox(at, radius, right, top);
        if (opening != null) StopRoutine(opening);
        opening = StartRoutine(Opening(radius, titleTerm, descriptionTerm));
    }

    void ShowArrow(bool right, bool top)
    {
        arrowTRGO.SetActive(right && top);
        arrowBRGO.SetActive(right && !top);
        arrowTLGO.SetActive(!right && top);
        arrowBLGO.SetActive(!right && !top);
        var arrow = right ? (top ? arrowTRGO : arrowBRGO) : (top ? arrowTLGO : arrowBLGO);
        var rt = arrow.GetComponent<RectTransform>()!;
        var anchor = AnchorOf(targetPosition);
        float off = targetRadius / CanvasScale() + arrowGap;
        rt.SetAnchors(anchor, anchor);
        rt.pivot = new Vector2(right ? 1f : 0f, top ? 0f : 1f);
        rt.anchoredPosition = new Vector2(right ? -off : off, top ? off : -off);
    }

    /// <summary>The box sits on the screen-centre side of the target, offset by radius + 110 across and radius + 43 up or down.</summary>
    void PlaceBox(Vector2 at, float radius, bool right, bool top)
    {
        var anchor = AnchorOf(at);
        box.SetAnchors(anchor, anchor);
        box.pivot = new Vector2(right ? 1f : 0f, top ? 0f : 1f);
        float r = radius / CanvasScale();
        box.anchoredPosition = new Vector2(right ? -110f - r : r + 110f, top ? r + 43f : -43f - r);
    }

    Vector2 AnchorOf(Vector2 pixels) => new(pixels.X / Math.Max(1f, Screen.width), pixels.Y / Math.Max(1f, Screen.height));

    float CanvasScale() => container.GetComponent<RectTransform>()!.canvas?.scaleFactor ?? 1f;

    IEnumerator Opening(float radius, string titleTerm, string descriptionTerm)
    {
        float start = Time.time;
        float end = radius / 720f;
        while (Time.time - start < openDuration)
        {
            maskRadius = sinLerp(2f, end, (Time.time - start) / openDuration);
            yield return null;
        }
        maskRadius = end;
        title.text = Localization.Get(titleTerm);
        description.text = Localization.Get(descriptionTerm);
        boxGO.SetActive(true);
        opening = null;
    }

    /// <summary>A click inside the circle closes the overlay and clicks the control; elsewhere nothing happens.</summary>
    public void click(PointerEventData pData)
    {
        if (Vector2.Distance(pData.position, targetPosition) >= targetRadius) return;
        hide();
        var handler = FindClickHandler(target);
        handler?.OnPointerClick(pData);
    }

    static IPointerClickHandler? FindClickHandler(RectTransform? control)
    {
        var t = control?.transform;
        while (t != null)
        {
            if (t.gameObject.activeInHierarchy && t.gameObject.GetComponent<IPointerClickHandler>() is { } h) return h;
            t = t.parent;
        }
        return null;
    }

    /// <summary>Return or the pad's South does what a click in the hole does: the highlighted control is pressed.</summary>
    protected override void Update()
    {
        if (!container.activeSelf || !(Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.PadSouth))) return;
        hide();
        if (FindClickHandler(target) is Button button) button.Click();
    }

    protected override void LateUpdate()
    {
        if (container.activeSelf) overlay.Layout(maskCenter, maskRadius);
    }

    internal static void ResetClassState()
    {
        target = null;
        targetPosition = Vector2.Zero;
        targetRadius = 0f;
    }
}
