namespace Lanesplit.Engine.UI;

/// <summary>A checkbox: a click or Return flips <see cref="isOn"/>; <see cref="checkmark"/> shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool on;
    ToggleGroup? toggleGroup;

    public Graphic? checkmark;

    public event Action<bool>? onValueChanged;

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    public ToggleGroup? group
    {
        get => toggleGroup;
        set
        {
            if (toggleGroup == value) return;
            toggleGroup?.Remove(this);
            toggleGroup = value;
            if (value == null) return;
            value.Add(this);
            if (on) value.TurnOffAllBut(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData data) => Flip();

    protected internal override void OnSubmit() => Flip();

    /// <summary>The player's flip: in a group that needs one toggle on, the one that is on stays on.</summary>
    void Flip()
    {
        if (!IsInteractable()) return;
        Button.RaiseAnyClicked(this);
        if (on && toggleGroup != null && !toggleGroup.allowSwitchOff) return;
        isOn = !on;
    }

    void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        ShowCheckmark();
        if (on) toggleGroup?.TurnOffAllBut(this);
        if (notify) onValueChanged?.Invoke(on);
    }

    void ShowCheckmark()
    {
        if (checkmark != null) checkmark.enabled = on;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    protected override void OnDestroy() => toggleGroup?.Remove(this);
}
