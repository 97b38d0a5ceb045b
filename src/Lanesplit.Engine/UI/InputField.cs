namespace Lanesplit.Engine.UI;

/// <summary>
/// A one-line text field. A click focuses it; while focused it takes the typed characters
/// (control characters never), Backspace, Delete, Home, End, Left and Right, and Return raises
/// <see cref="onSubmit"/>. It shows its text in <see cref="textComponent"/>, and
/// <see cref="placeholder"/> while empty.
/// </summary>
public sealed class InputField : Selectable
{
    const string emailSymbols = ".!#$%&'*+-/=?^_`{|}~";

    string value = "";
    int limit;
    int caret;
    float blinkStart;
    InputContentType type;
    Text? shown;
    Graphic? hint;

    public Color caretColor = new(0.957f, 0.965f, 0.973f);

    /// <summary>Caret width in canvas units.</summary>
    public float caretWidth = 2f;

    /// <summary>Caret blinks per second; 0 keeps it steady.</summary>
    public float caretBlinkRate = 0.85f;

    public event Action<string>? onValueChanged;
    public event Action<string>? onSubmit;

    /// <summary>
    /// A pad has no keys to type with: South on a field while the pad was used last hands the
    /// field to this editor (the game's keyboard on the screen) instead of submitting it.
    /// </summary>
    public static Action<InputField>? padTyping;

    /// <summary>Shows the text on one line; long text runs past the right edge, so give the field a mask.</summary>
    public Text? textComponent
    {
        get => shown;
        set
        {
            shown = value;
            if (value != null) value.wrap = false;
            Show();
        }
    }

    public Graphic? placeholder
    {
        get => hint;
        set { hint = value; Show(); }
    }

    /// <summary>The text; setting it drops what the field would not accept and cuts it to the limit.</summary>
    public string text
    {
        get => value;
        set => Change(Sanitise(value ?? ""), caret);
    }

    /// <summary>The most characters the field takes; 0 for no limit.</summary>
    public int characterLimit
    {
        get => limit;
        set
        {
            if (value < 0) Log.Warning($"InputField '{label}': character limit {value} is negative; no limit.");
            limit = Math.Max(0, value);
            if (limit > 0 && this.value.Length > limit) Change(this.value[..limit], caret);
        }
    }

    public InputContentType contentType
    {
        get => type;
        set { type = value; Change(Sanitise(this.value), caret); }
    }

    public int caretPosition
    {
        get => caret;
        set { caret = Math.Clamp(value, 0, this.value.Length); blinkStart = Time.unscaledTime; }
    }

    public void SetTextWithoutNotify(string s)
    {
        value = Sanitise(s ?? "");
        caret = Math.Min(caret, value.Length);
        Show();
    }

    protected internal override void OnSelect() => caretPosition = value.Length;

    protected internal override void OnSubmit()
    {
        if (!IsInteractable()) return;
        if (padTyping != null && Input.lastDevice == InputDevice.Gamepad) padTyping(this);
        else onSubmit?.Invoke(value);
    }

    /// <summary>Types one character at the caret, as a key press would: refused past the limit or where the field takes no such character.</summary>
    public void Type(char ch) => TypeCharacter(ch);

    /// <summary>Deletes the character before the caret, as Backspace does.</summary>
    public void DeleteBackward()
    {
        if (caret > 0) Change(value.Remove(caret - 1, 1), caret - 1);
    }

    protected internal override bool OnNavigate(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right)) return false;
        int to = caret + (direction == MoveDirection.Right ? 1 : -1);
        // The pad has no Tab: past either end of the text its press moves the focus on.
        if ((to < 0 || to > value.Length) && Input.lastDevice == InputDevice.Gamepad) return false;
        caretPosition = to;
        return true;
    }

    protected internal override void OnFocusedUpdate()
    {
        if (!IsInteractable()) return;
        var typed = Input.typedCharacters;
        for (int i = 0; i < typed.Count; i++) TypeCharacter(typed[i]);
        if (Input.GetKeyDown(KeyCode.Backspace)) DeleteBackward();
        if (Input.GetKeyDown(KeyCode.Delete) && caret < value.Length) Change(value.Remove(caret, 1), caret);
        if (Input.GetKeyDown(KeyCode.Home)) caretPosition = 0;
        if (Input.GetKeyDown(KeyCode.End)) caretPosition = value.Length;
    }

    void TypeCharacter(char ch)
    {
        if (limit > 0 && value.Length >= limit) return;
        if (!Accepts(ch, value, caret)) return;
        Change(string.Concat(value.AsSpan(0, caret), new ReadOnlySpan<char>(in ch), value.AsSpan(caret)), caret + 1);
    }

    bool Accepts(char ch, string current, int at)
    {
        if (char.IsControl(ch) || char.IsSurrogate(ch)) return false;
        return type switch
        {
            InputContentType.IntegerNumber => AcceptsInInteger(ch, current, at),
            InputContentType.Alphanumeric => char.IsLetterOrDigit(ch),
            InputContentType.Email => char.IsLetterOrDigit(ch) || emailSymbols.Contains(ch) || (ch == '@' && !current.Contains('@')),
            _ => true,
        };
    }

    static bool AcceptsInInteger(char ch, string current, int at)
    {
        bool signed = current.Length > 0 && current[0] == '-';
        if (signed && at == 0) return false;
        return char.IsAsciiDigit(ch) || (ch == '-' && at == 0);
    }

    /// <summary>Keeps what typing could have produced, in order, up to the limit.</summary>
    string Sanitise(string s)
    {
        var kept = "";
        for (int i = 0; i < s.Length && (limit == 0 || kept.Length < limit); i++)
            if (Accepts(s[i], kept, kept.Length)) kept += s[i];
        if (kept.Length != s.Length) Log.Warning($"InputField '{label}': kept \"{kept}\" of \"{s}\".");
        return kept.Length == s.Length ? s : kept;
    }

    void Change(string next, int nextCaret)
    {
        bool changed = next != value;
        value = next;
        caretPosition = nextCaret;
        if (!changed) return;
        Show();
        onValueChanged?.Invoke(value);
    }

    void Show()
    {
        if (shown != null) shown.text = value;
        if (hint != null) hint.enabled = value.Length == 0;
    }

    internal override void BuildOverlay(UiDrawList list, RectTransform node, float groupAlpha)
    {
        base.BuildOverlay(list, node, groupAlpha);
        if (isFocused && shown != null && CaretVisible()) AddCaret(list, shown, groupAlpha);
    }

    bool CaretVisible() =>
        caretBlinkRate <= 0f || ((Time.unscaledTime - blinkStart) * caretBlinkRate * 2f) % 2f < 1f;

    void AddCaret(UiDrawList list, Text display, float groupAlpha)
    {
        var node = display.rectTransform;
        var local = node.unscaledRect;
        var layout = display.layout;
        layout.Update(display, local.width, local.height);
        if (layout.lineCount == 0) return;
        var line = layout[0];
        for (int i = 1; i < layout.lineCount && layout[i].start <= caret; i++) line = layout[i];
        int inLine = Math.Clamp(caret - line.start, 0, line.length);
        float k = node.pixelScale;
        var box = node.laidOutScreenRect;
        float x = box.x + (line.x + layout.MeasurePrefix(line.start, inLine)) * k;
        var c = caretColor;
        c.a *= groupAlpha;
        list.Add(new UiDrawCommand
        {
            kind = UiDrawKind.Rect,
            rect = new Rect(x, box.y + line.y * k, caretWidth * k, layout.lineHeight * k),
            color = c,
        });
    }
}
