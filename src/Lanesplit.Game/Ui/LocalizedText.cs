using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Ui;

/// <summary>
/// Keeps a label on its term: the text is looked up when the label shows and again whenever the
/// player picks another language, so no screen has to refresh its fixed captions itself.
/// </summary>
public sealed class LocalizedText : Component
{
    string termKey = "";
    string? replacement;
    Text? label;

    public string term
    {
        get => termKey;
        set
        {
            termKey = value ?? "";
            replacement = null;
            Refresh();
        }
    }

    /// <summary>The term with its "%1" replaced by the value.</summary>
    public void SetTerm(string key, string value)
    {
        termKey = key ?? "";
        replacement = value;
        Refresh();
    }

    protected override void OnEnable()
    {
        Localization.languageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Localization.languageChanged -= Refresh;

    void Refresh()
    {
        label ??= GetComponent<Text>();
        if (label == null || termKey.Length == 0) return;
        label.text = replacement == null ? Localization.Get(termKey) : Localization.Get(termKey, replacement);
    }
}
