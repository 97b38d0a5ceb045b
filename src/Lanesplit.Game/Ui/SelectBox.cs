using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Ui;

/// <summary>
/// A drop-down list of text options with string values. With a localisation prefix each option
/// shows the term prefix + "_" + value in the player's language; without, the value itself.
/// Choosing the option already shown raises nothing.
/// </summary>
public sealed class SelectBox : Component
{
    static int lastOpenFrame = -1;

    internal static void ResetClassState() => lastOpenFrame = -1;

    public readonly List<string> options = new();
    public string localizationPrefix = "";
    public string value = "";
    public SelectBoxOption? currentOption;
    public readonly List<SelectBoxOption> selectBoxOptions = new();
    public Dropdown dropdown = null!;

    /// <summary>Raised with the new value when the choice changes.</summary>
    public event Action<string>? eventListener;

    bool initialised;

    public bool isOpen => dropdown.isOpen;

    /// <summary>
    /// A list was open when this frame began and Escape closed it: the back key then belongs to the list.
    /// </summary>
    public static bool closedThisFrame => lastOpenFrame == Time.frameCount;

    public static SelectBox Attach(Dropdown dropdown, string prefix, IEnumerable<string> values, string initial)
    {
        var box = dropdown.gameObject.AddComponent<SelectBox>();
        box.dropdown = dropdown;
        box.localizationPrefix = prefix;
        box.options.AddRange(values);
        box.value = initial;
        box.Init();
        return box;
    }

    /// <summary>Builds the rows once.</summary>
    public void Init()
    {
        if (initialised) return;
        initialised = true;
        selectBoxOptions.Clear();
        foreach (var v in options)
        {
            var option = new SelectBoxOption(this, v, localizationPrefix.Length == 0 ? null : localizationPrefix + "_" + v);
            selectBoxOptions.Add(option);
            if (v == value && currentOption == null) currentOption = option;
        }
        dropdown.onValueChanged += i => { if (i >= 0 && i < selectBoxOptions.Count) optionSelected(selectBoxOptions[i]); };
        ShowTexts();
    }

    public void setValue(string newValue)
    {
        Init();
        foreach (var option in selectBoxOptions)
        {
            if (option.value != newValue) continue;
            optionSelected(option);
            return;
        }
    }

    public void optionSelected(SelectBoxOption option)
    {
        if (isOpen) close();
        if (currentOption != null && currentOption.value == option.value)
        {
            SyncDropdown();
            return;
        }
        value = option.value;
        currentOption = option;
        SyncDropdown();
        eventListener?.Invoke(value);
    }

    public void close() => dropdown.Hide();

    /// <summary>A box on a hidden tab misses a language switch, so it catches up whenever it shows again.</summary>
    protected override void OnEnable()
    {
        Localization.languageChanged += ShowTexts;
        if (initialised) ShowTexts();
    }

    protected override void OnDisable() => Localization.languageChanged -= ShowTexts;

    protected override void Update()
    {
        if (dropdown.isOpen) lastOpenFrame = Time.frameCount;
    }

    void ShowTexts()
    {
        dropdown.options.Clear();
        foreach (var option in selectBoxOptions) dropdown.options.Add(option.text);
        SyncDropdown();
    }

    void SyncDropdown()
    {
        int at = currentOption == null ? 0 : selectBoxOptions.IndexOf(currentOption);
        dropdown.SetValueWithoutNotify(Math.Max(0, at));
        dropdown.RefreshShownValue();
    }
}
