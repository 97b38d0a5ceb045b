namespace Lanesplit.Engine.UI;

/// <summary>
/// One thing for the host to draw, in window pixels with colours already multiplied by the
/// alpha of their groups. Each <see cref="UiDrawKind"/> reads only the fields it names.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind kind;

    /// <summary>Destination (Rect, Sprite, Pie, Text box, FocusRing) or scissor rectangle (clips).</summary>
    public Rect rect;
    public Color color;

    /// <summary>Corner radius in pixels (Rect, FocusRing).</summary>
    public float radius;

    /// <summary>Outline width in pixels (FocusRing).</summary>
    public float thickness;

    public Texture2D? texture;

    /// <summary>Region of <see cref="texture"/> in texture pixels, origin top left.</summary>
    public Rect source;

    public float startAngle;
    public float sweepAngle;
    public int segments;

    /// <summary>The characters of a Text command; its lines index into it.</summary>
    public ReadOnlyMemory<char> text;
    public int firstLine;
    public int lineCount;

    /// <summary>Font size in pixels; a line box is the font's line height for this size.</summary>
    public float fontSize;
    public bool bold;
    public TextEffect effect;
    public Color effectColor;

    /// <summary>Text: degrees the box is turned about its centre on the screen (its own roll), counter-clockwise.</summary>
    public float rotation;

    /// <summary>PopClip: false when there is no enclosing clip to restore.</summary>
    public bool hasClip;
}
