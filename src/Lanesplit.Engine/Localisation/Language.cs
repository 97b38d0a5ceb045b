namespace Lanesplit.Engine;

/// <summary>A loaded language: its code ("en", "de") and the name the language menu shows ("Deutsch").</summary>
public readonly struct Language
{
    public readonly string code;
    public readonly string displayName;

    public Language(string code, string displayName)
    {
        this.code = code;
        this.displayName = displayName;
    }

    public override string ToString() => $"{code} ({displayName})";
}
