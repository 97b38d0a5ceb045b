namespace Lanesplit.Engine.UI;

/// <summary>
/// A font-free stand-in: every glyph is 0.55 of the size wide (0.6 in bold) and a line is 1.2
/// sizes tall. Headless runs and tests lay out with it; the desktop host installs the real font.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float glyphWidth = 0.55f;
    public const float boldGlyphWidth = 0.6f;
    public const float lineHeight = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.Length * fontSize * (bold ? boldGlyphWidth : glyphWidth);

    public float LineHeight(float fontSize) => fontSize * lineHeight;
}
