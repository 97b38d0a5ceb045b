namespace Lanesplit.Engine.UI;

/// <summary>The font measurements the interface lays text out with; the host replaces <see cref="measurer"/> with its font's.</summary>
public static class TextMetrics
{
    public static readonly ITextMeasurer approximate = new ApproximateTextMeasurer();

    public static ITextMeasurer measurer = approximate;

    /// <summary>The ellipsis drawn after cut-off text.</summary>
    public const string ellipsis = "\u2026";

    internal static void Reset() => measurer = approximate;
}
