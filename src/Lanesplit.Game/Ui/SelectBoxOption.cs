namespace Lanesplit.Game.Ui;

/// <summary>One row of a select box: the value it stands for and the box it belongs to.</summary>
public sealed class SelectBoxOption
{
    public readonly SelectBox parentSelectBox;
    public readonly string value;

    /// <summary>The localisation term of the row's text, or null when the value is shown as it is.</summary>
    public readonly string? term;

    public SelectBoxOption(SelectBox parent, string value, string? term)
    {
        parentSelectBox = parent;
        this.value = value;
        this.term = term;
    }

    public string text => term == null ? value : Lanesplit.Engine.Localization.Get(term);
}
