namespace Lanesplit.Engine.UI;

/// <summary>
/// Breaks a text into lines for its rectangle, in the text's local units relative to the
/// rectangle's top-left corner. The result is kept until the text, its settings, the
/// rectangle's size or the measurer change; laying out allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    const float shrinkStep = 1f;
    const float slack = 0.01f;

    readonly List<UiTextLine> lines = new();

    int keyVersion = -1;
    float keyWidth, keyHeight, keySize, keyMinSize, keySpacing;
    bool keyWrap, keyBold;
    TextOverflow keyOverflow;
    TextAnchor keyAlignment;
    ITextMeasurer? keyMeasurer;

    ReadOnlyMemory<char> source;
    ITextMeasurer measurer = TextMetrics.approximate;
    float maxWidth;
    float ellipsisWidth;
    bool bold;

    public int lineCount => lines.Count;
    public UiTextLine this[int index] => lines[index];

    /// <summary>The size the text is drawn at (smaller than asked when shrunk to fit).</summary>
    public float fontSize { get; private set; }

    public float lineHeight { get; private set; }

    public void Update(Text text, float width, float height)
    {
        if (IsCurrent(text, width, height)) return;
        Remember(text, width, height);
        source = text.content;
        measurer = TextMetrics.measurer;
        maxWidth = width;
        bold = text.bold;
        if (text.overflow == TextOverflow.Shrink) LayOutShrinking(text, height);
        else LayOut(text.fontSize, text.lineSpacing, text.wrap, height, text.overflow == TextOverflow.Ellipsis);
        Align(text.alignment, width, height);
    }

    /// <summary>Room for this many lines before any is laid out.</summary>
    public void Reserve(int lineCount) => lines.EnsureCapacity(lineCount);

    /// <summary>The width of the first characters of the text at the laid-out size (caret placement).</summary>
    public float MeasurePrefix(int start, int length) => Measure(start, start + length);

    bool IsCurrent(Text t, float width, float height) =>
        keyVersion == t.version && keyWidth == width && keyHeight == height && keySize == t.fontSize
        && keyMinSize == t.minFontSize && keySpacing == t.lineSpacing && keyWrap == t.wrap && keyBold == t.bold
        && keyOverflow == t.overflow && keyAlignment == t.alignment && ReferenceEquals(keyMeasurer, TextMetrics.measurer);

    void Remember(Text t, float width, float height)
    {
        keyVersion = t.version;
        keyWidth = width;
        keyHeight = height;
        keySize = t.fontSize;
        keyMinSize = t.minFontSize;
        keySpacing = t.lineSpacing;
        keyWrap = t.wrap;
        keyBold = t.bold;
        keyOverflow = t.overflow;
        keyAlignment = t.alignment;
        keyMeasurer = TextMetrics.measurer;
    }

    void LayOutShrinking(Text t, float height)
    {
        float min = MathF.Min(t.minFontSize, t.fontSize);
        for (float size = t.fontSize; size > min; size -= shrinkStep)
        {
            if (LayOut(size, t.lineSpacing, t.wrap, height, false)) return;
        }
        LayOut(min, t.lineSpacing, t.wrap, height, true);
    }

    /// <summary>Returns whether everything fit: no line too wide, no word split, nothing below the rectangle.</summary>
    bool LayOut(float size, float spacing, bool wrap, float height, bool truncate)
    {
        lines.Clear();
        fontSize = size;
        lineHeight = measurer.LineHeight(size) * spacing;
        ellipsisWidth = measurer.MeasureWidth(TextMetrics.ellipsis, size, bold);
        int maxLines = truncate ? Math.Max(1, (int)((height + slack) / MathF.Max(lineHeight, 1e-3f))) : int.MaxValue;
        bool splitWord = false, cut = false;
        var chars = source.Span;
        int pos = 0;
        while (!cut)
        {
            int newline = chars[pos..].IndexOf('\n');
            int end = newline < 0 ? chars.Length : pos + newline;
            cut = wrap ? !Wrap(pos, end, maxLines, ref splitWord) : !AddLine(pos, end, maxLines);
            if (newline < 0) break;
            pos = end + 1;
        }
        return Finish(cut, splitWord, height, truncate);
    }

    bool Finish(bool cut, bool splitWord, float height, bool truncate)
    {
        bool fits = !cut && !splitWord && lines.Count * lineHeight <= height + slack;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].width <= maxWidth + slack) continue;
            fits = false;
            if (truncate) Ellipsize(i);
        }
        if (cut && truncate && lines.Count > 0) Ellipsize(lines.Count - 1);
        return fits;
    }

    /// <summary>Lays out one paragraph word by word; false when lines ran out before it ended.</summary>
    bool Wrap(int start, int end, int maxLines, ref bool splitWord)
    {
        int lineStart = start;
        while (true)
        {
            if (Measure(lineStart, end) <= maxWidth + slack) return AddLine(lineStart, end, maxLines);
            int fitEnd = FitWords(lineStart, end);
            if (fitEnd == lineStart)
            {
                fitEnd = FitChars(lineStart, end, maxWidth);
                splitWord = true;
            }
            if (!AddLine(lineStart, fitEnd, maxLines)) return false;
            lineStart = SkipSpaces(fitEnd, end);
            if (lineStart >= end) return true;
        }
    }

    /// <summary>The end of the last whole word from <paramref name="start"/> that fits, or start when none does.</summary>
    int FitWords(int start, int end)
    {
        var chars = source.Span;
        int best = start;
        int i = start;
        while (i < end)
        {
            int space = chars[i..end].IndexOf(' ');
            int wordEnd = space < 0 ? end : i + space;
            if (Measure(start, wordEnd) > maxWidth + slack) break;
            best = wordEnd;
            i = wordEnd + 1;
        }
        return best;
    }

    /// <summary>The end of the longest run of characters from start that fits the room; at least one character.</summary>
    int FitChars(int start, int end, float room)
    {
        int lo = 0, hi = end - start;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Measure(start, start + mid) <= room + slack) lo = mid;
            else hi = mid - 1;
        }
        int cut = start + Math.Max(lo, 1);
        if (cut < end && cut - start > 1 && char.IsHighSurrogate(source.Span[cut - 1])) cut--;
        return cut;
    }

    bool AddLine(int start, int end, int maxLines)
    {
        if (lines.Count >= maxLines) return false;
        end = TrimEnd(start, end);
        lines.Add(new UiTextLine { start = start, length = end - start, width = Measure(start, end) });
        return true;
    }

    /// <summary>Shortens a line until it and "…" fit the width.</summary>
    void Ellipsize(int index)
    {
        var line = lines[index];
        float room = maxWidth - ellipsisWidth;
        int end = line.start;
        if (room > 0f && line.length > 0) end = FitChars(line.start, line.start + line.length, room);
        if (end > line.start && Measure(line.start, end) > room + slack) end = line.start;
        end = TrimEnd(line.start, end);
        line.length = end - line.start;
        line.width = Measure(line.start, end);
        line.ellipsis = true;
        lines[index] = line;
    }

    void Align(TextAnchor alignment, float width, float height)
    {
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float total = lines.Count * lineHeight;
        float top = row == 0 ? 0f : row == 1 ? (height - total) * 0.5f : height - total;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float w = line.width + (line.ellipsis ? ellipsisWidth : 0f);
            line.x = column == 0 ? 0f : column == 1 ? (width - w) * 0.5f : width - w;
            line.y = top + i * lineHeight;
            lines[i] = line;
        }
    }

    int TrimEnd(int start, int end)
    {
        var chars = source.Span;
        while (end > start && (chars[end - 1] == ' ' || chars[end - 1] == '\r')) end--;
        return end;
    }

    int SkipSpaces(int pos, int end)
    {
        var chars = source.Span;
        while (pos < end && chars[pos] == ' ') pos++;
        return pos;
    }

    float Measure(int start, int end) =>
        end <= start ? 0f : measurer.MeasureWidth(source.Span[start..end], fontSize, bold);
}
