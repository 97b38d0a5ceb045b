namespace Lanesplit.Engine.UI;

/// <summary>
/// A label. The engine lays the lines out (wrapping, "…", shrinking to fit) with
/// <see cref="TextMetrics.measurer"/>, so the host only draws the lines it is given.
/// Numbers that change every frame go through <see cref="SetText(int)"/>, which reuses a buffer
/// instead of making a string. Labels let the pointer through unless <see cref="Graphic.raycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    char[] buffer = [];
    string? asString = "";
    float size = 20f;
    float minSize = 10f;
    float spacing = 1f;

    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wrap = true;
    public TextOverflow overflow = TextOverflow.Overflow;
    public bool bold;
    public TextEffect effect;
    public Color effectColor = new(0f, 0f, 0f, 0.6f);

    internal ReadOnlyMemory<char> content = ReadOnlyMemory<char>.Empty;

    /// <summary>Bumped whenever the characters change, so the layout knows to redo its lines.</summary>
    internal int version;

    internal readonly TextLayout layout = new();

    public Text() { raycastTarget = false; }

    public string text
    {
        get => asString ??= new string(content.Span);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, asString) || content.Span.SequenceEqual(value)) return;
            asString = value;
            content = value.AsMemory();
            version++;
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float fontSize
    {
        get => size;
        set => size = Positive(value, size, nameof(fontSize));
    }

    /// <summary>The smallest size <see cref="TextOverflow.Shrink"/> goes down to.</summary>
    public float minFontSize
    {
        get => minSize;
        set => minSize = Positive(value, minSize, nameof(minFontSize));
    }

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float lineSpacing
    {
        get => spacing;
        set => spacing = Positive(value, spacing, nameof(lineSpacing));
    }

    /// <summary>
    /// Makes room up front for texts set through <see cref="SetText(ReadOnlySpan{char})"/> of up to this many
    /// characters on up to this many lines, so a label first shown mid-ride allocates nothing then.
    /// </summary>
    public void Reserve(int characters, int lines = 1)
    {
        if (buffer.Length < characters) buffer = new char[Math.Max(characters, 16)];
        layout.Reserve(lines);
    }

    /// <summary>Sets the characters without making a string; nothing happens when they are unchanged.</summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (content.Span.SequenceEqual(chars)) return;
        // At least 16 from the start, so a score or a clock never outgrows its buffer during a ride.
        if (buffer.Length < chars.Length) buffer = new char[Math.Max(chars.Length, Math.Max(16, buffer.Length * 2))];
        chars.CopyTo(buffer);
        content = new ReadOnlyMemory<char>(buffer, 0, chars.Length);
        asString = null;
        version++;
    }

    public void SetText(int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        SetText(digits[..written]);
    }

    /// <summary>
    /// Lays the text out in its rectangle as it will be drawn: the size it comes out at, and
    /// whether even the smallest size allowed left it cut short with "…".
    /// </summary>
    public (float size, bool cutShort) Fit()
    {
        var local = RectTransform.Of(gameObject).unscaledRect;
        layout.Update(this, local.width, local.height);
        bool cut = false;
        for (int i = 0; i < layout.lineCount; i++) cut |= layout[i].ellipsis;
        return (layout.fontSize, cut);
    }

    internal override void Build(UiDrawList list, RectTransform node, float groupAlpha)
    {
        if (content.IsEmpty) return;
        var c = DrawColor(groupAlpha);
        if (c.a <= 0f) return;
        var local = node.unscaledRect;
        layout.Update(this, local.width, local.height);
        var box = node.laidOutScreenRect;
        float k = node.pixelScale;
        int first = list.lineTotal;
        for (int i = 0; i < layout.lineCount; i++)
        {
            var line = layout[i];
            line.x = box.x + line.x * k;
            line.y = box.y + line.y * k;
            line.width *= k;
            list.AddLine(line);
        }
        var shade = effectColor;
        shade.a *= c.a;
        list.Add(new UiDrawCommand
        {
            kind = UiDrawKind.Text,
            rect = box,
            color = c,
            text = content,
            firstLine = first,
            lineCount = layout.lineCount,
            fontSize = layout.fontSize * k,
            bold = bold,
            effect = effect,
            effectColor = shade,
            rotation = transform.localRotation == System.Numerics.Quaternion.Identity ? 0f : transform.localEulerAngles.Z,
        });
    }

    float Positive(float value, float fallback, string what)
    {
        if (float.IsFinite(value) && value > 0f) return value;
        Log.Warning($"Text '{label}': {what} {value} is not a positive size; kept {fallback}.");
        return fallback;
    }
}
