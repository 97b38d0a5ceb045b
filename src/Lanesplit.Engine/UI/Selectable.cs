using System.Numerics;

namespace Lanesplit.Engine.UI;

/// <summary>
/// A widget the player can use: it darkens its target graphic on hover and press, greys out
/// when not interactable, and takes keyboard and pad focus (<see cref="isFocused"/>; the focus
/// ring is drawn while the player navigates by keys or pad).
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Color defaultFocusRingColor = new(0.957f, 0.965f, 0.973f);
    public const float defaultFocusRingWidth = 3f;
    public const float defaultFocusRingGap = 3f;

    /// <summary>The focus ring of every widget, in canvas units.</summary>
    public static Color focusRingColor = defaultFocusRingColor;
    public static float focusRingWidth = defaultFocusRingWidth;
    public static float focusRingGap = defaultFocusRingGap;

    public bool interactable = true;

    /// <summary>False keeps the widget out of keyboard and pad navigation (the ride's on-screen buttons).</summary>
    public bool navigable = true;

    /// <summary>The graphic tinted by the state; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic;

    public Color hoverTint = new(0.88f, 0.88f, 0.88f);
    public Color pressedTint = new(0.72f, 0.72f, 0.72f);
    public Color disabledTint = new(0.7f, 0.7f, 0.7f, 0.55f);

    bool hovered;
    bool pressed;

    public bool isFocused => EventSystem.selected == this;
    public bool isHovered => hovered;
    public bool isPressed => pressed;

    public SelectionState state => StateFor(IsInteractable());

    /// <summary>Enabled, marked interactable, and no enclosing group forbids it.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(rectTransform);

    public void Select() => EventSystem.SetSelected(this);

    public virtual void OnPointerEnter(PointerEventData data) => hovered = true;
    public virtual void OnPointerExit(PointerEventData data) => hovered = false;
    public virtual void OnPointerDown(PointerEventData data) => pressed = IsInteractable();
    public virtual void OnPointerUp(PointerEventData data) => pressed = false;

    /// <summary>An arrow or d-pad press while focused; true when the widget used it (a slider steps).</summary>
    protected internal virtual bool OnNavigate(MoveDirection direction) => false;

    /// <summary>Return or the pad's South button while focused.</summary>
    protected internal virtual void OnSubmit() { }

    /// <summary>Every frame while focused, before navigation: a text field reads its typing here.</summary>
    protected internal virtual void OnFocusedUpdate() { }

    protected internal virtual void OnSelect() { }
    protected internal virtual void OnDeselect() { }

    /// <summary>Drawn after the widget and its children: the focus ring, a caret.</summary>
    internal virtual void BuildOverlay(UiDrawList list, RectTransform node, float groupAlpha)
    {
        if (isFocused && EventSystem.focusVisible) AddFocusRing(list, node, groupAlpha);
    }

    internal void ApplyTint(bool groupsAllow)
    {
        if (targetGraphic == null) return;
        targetGraphic.stateTint = StateFor(groupsAllow && interactable) switch
        {
            SelectionState.Highlighted => hoverTint,
            SelectionState.Pressed => pressedTint,
            SelectionState.Disabled => disabledTint,
            _ => Color.white,
        };
    }

    SelectionState StateFor(bool usable)
    {
        if (!usable) return SelectionState.Disabled;
        if (pressed && hovered) return SelectionState.Pressed;
        return hovered ? SelectionState.Highlighted : SelectionState.Normal;
    }

    void AddFocusRing(UiDrawList list, RectTransform node, float groupAlpha)
    {
        float k = node.pixelScale;
        float grow = (focusRingGap + focusRingWidth) * k;
        var r = node.laidOutScreenRect;
        float corner = targetGraphic is Image image ? image.cornerRadius * k : 0f;
        var c = focusRingColor;
        c.a *= groupAlpha;
        list.Add(new UiDrawCommand
        {
            kind = UiDrawKind.FocusRing,
            rect = new Rect(r.x - grow, r.y - grow, r.width + 2f * grow, r.height + 2f * grow),
            color = c,
            radius = corner + grow,
            thickness = focusRingWidth * k,
        });
    }

    protected override void OnEnable()
    {
        if (rectTransform.selectable == null) rectTransform.selectable = this;
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnDisable()
    {
        if (rectTransform.selectable == this) rectTransform.selectable = null;
        hovered = pressed = false;
        if (targetGraphic != null) targetGraphic.stateTint = Color.white;
        if (isFocused) EventSystem.SetSelected(null);
    }

    /// <summary>The centre of the widget in canvas units, for spatial navigation.</summary>
    internal Vector2 navigationPoint => rectTransform.laidOutRect.center;

    internal static void ResetStyle()
    {
        focusRingColor = defaultFocusRingColor;
        focusRingWidth = defaultFocusRingWidth;
        focusRingGap = defaultFocusRingGap;
    }
}
