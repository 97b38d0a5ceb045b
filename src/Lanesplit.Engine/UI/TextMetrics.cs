namespace Lanesplit.Engine.UI;

/// <summary>The font measurements the interface lays text out with; the host replaces <see cref="measurer"/> with its font's.</summary>
public static class TextMetrics
{
    public static readonly ITextMeasurer approximate = new ApproximateTextMeasurer();

    public static ITextMeasurer measurer = approximate;

    /// <summary>The ellipsis drawn after cut-off text.</summary>
    public const string ellipsis = "\u2026";

    /// <summary>
    /// Bold is the regular face drawn twice, this many whole pixels apart, and every bold glyph is
    /// that much wider: a fractional offset rounds to a gap in some glyphs (a doubled "t"), and
    /// glyphs that do not make room for it run into the next one ("M/").
    /// </summary>
    public static float BoldOffset(float fontSize) => MathF.Max(1f, MathF.Round(fontSize / 22f));

    internal static void Reset() => measurer = approximate;
}
