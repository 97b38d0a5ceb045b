namespace Lanesplit.Engine.UI;

/// <summary>
/// A select box: shows the chosen option in <see cref="captionText"/>; a click or Return opens
/// the list over everything, where a click, or the arrows and Return, choose; a click outside
/// or Escape closes it. Call <see cref="RefreshShownValue"/> after changing <see cref="options"/>.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    int index;
    DropdownList? list;

    public readonly List<string> options = new();
    public Text? captionText;

    // The list's look, in canvas units; the game's theme sets these.
    public float itemHeight = 40f;
    public float maxListHeight = 280f;
    public float listFontSize = 20f;
    public float listCornerRadius = 10f;
    public Color listColor = new(0.118f, 0.149f, 0.2f, 0.96f);
    public Color itemColor = new(0.16f, 0.2f, 0.26f);
    public Color chosenItemColor = new(0.24f, 0.29f, 0.36f);
    public Color itemTextColor = new(0.957f, 0.965f, 0.973f);

    public event Action<int>? onValueChanged;

    public bool isOpen => list != null && list.isOpen;

    /// <summary>The chosen option's index; kept within the options.</summary>
    public int value
    {
        get => index;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    public void RefreshShownValue()
    {
        if (index >= options.Count) index = Math.Max(0, options.Count - 1);
        if (captionText != null) captionText.text = index < options.Count ? options[index] : "";
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (isOpen) Hide();
        else Show();
    }

    protected internal override void OnSubmit() => Show();

    public void Show()
    {
        if (isOpen || !IsInteractable()) return;
        if (options.Count == 0)
        {
            Log.Warning($"Dropdown '{label}' has no options to show.");
            return;
        }
        Button.RaiseAnyClicked(this);
        if (list == null || !list.alive) list = DropdownList.Create(this);
        list.Open(rectTransform.screenRect, (rectTransform.canvas?.sortOrder ?? 0) + 1);
    }

    public void Hide()
    {
        if (!isOpen) return;
        list!.Close();
        if (isActiveAndEnabled) Select();
    }

    internal void Choose(int option)
    {
        value = option;
        Hide();
    }

    void Set(int v, bool notify)
    {
        if (options.Count > 0 && (v < 0 || v >= options.Count))
        {
            Log.Warning($"Dropdown '{label}': option {v} is out of range 0..{options.Count - 1}; clamped.");
            v = Math.Clamp(v, 0, options.Count - 1);
        }
        if (v == index) return;
        index = v;
        RefreshShownValue();
        if (notify) onValueChanged?.Invoke(index);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        list?.Close();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (list != null && list.alive) Destroy(list.canvasObject);
    }
}
