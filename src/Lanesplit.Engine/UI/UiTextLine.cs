namespace Lanesplit.Engine.UI;

/// <summary>
/// One laid-out line of a text: the characters [start, start + length) of its text, with the
/// top-left corner of the line box at (x, y) and the width of those characters. When
/// <see cref="ellipsis"/> is set, the host draws "…" right after them, at x + width.
/// In a <see cref="UiDrawList"/> all values are window pixels.
/// </summary>
public struct UiTextLine
{
    public int start;
    public int length;
    public float x;
    public float y;
    public float width;
    public bool ellipsis;
}
