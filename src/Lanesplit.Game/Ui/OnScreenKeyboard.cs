using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Ui;

/// <summary>
/// The keyboard on the screen for pad players: South on a text field while the pad was used last
/// opens it over everything. Digits, letters, @ . - _, space, delete and shift; Done keeps the
/// text and Cancel puts back what the field held. The d-pad and stick move over the keys and South
/// presses one; West deletes, North shifts, the shoulders move the caret, Start is Done and East
/// cancels. Keys typed on a real keyboard meanwhile go into the field too.
/// </summary>
public sealed class OnScreenKeyboard : Component
{
    /// <summary>Over popups and notices, under the loading veil.</summary>
    public const int sortOrder = 90;

    static readonly string[] rows = { "1234567890", "qwertyuiop", "asdfghjkl@", "zxcvbnm.-_" };
    const float keyWidth = 72f, keyHeight = 56f, gap = 8f, panelWidth = 840f, panelHeight = 440f;

    public GameObject container = null!;
    public Text preview = null!;
    public Button doneButton = null!, cancelButton = null!, shiftButton = null!, spaceButton = null!, deleteButton = null!;
    public readonly List<Button> characterKeys = new();
    readonly List<char> characters = new();

    InputField? editing;
    string original = "";
    bool shifted;
    static int closedFrame = -1;

    /// <summary>The keyboard made last; the ride asks every frame, so this is read instead of searching the scene.</summary>
    static OnScreenKeyboard? made;

    internal static void ResetClassState()
    {
        closedFrame = -1;
        made = null;
    }

    public static OnScreenKeyboard? instance => SceneInstance<OnScreenKeyboard>.Get();

    public static bool isOpen => made is { alive: true, container: { activeSelf: true } };

    protected override void Awake() => made = this;

    /// <summary>Open, or closed by this step's key: the screens under it leave the back key alone.</summary>
    public static bool busy => isOpen || closedFrame == Time.frameCount;

    /// <summary>The field being typed into, while open.</summary>
    public InputField? target => editing;

    public bool isShifted => shifted;

    /// <summary>Hands pad players' text fields to the keyboard.</summary>
    public static void Install() => InputField.padTyping = Open;

    public static void Open(InputField target)
    {
        var keyboard = instance ?? Create();
        keyboard.editing = target;
        keyboard.original = target.text;
        target.caretPosition = target.text.Length;
        keyboard.SetShift(false);
        keyboard.container.SetActive(true);
        keyboard.ShowText();
        EventSystem.SetSelected(keyboard.characterKeys[0]);
    }

    /// <summary>A key's character as the shift shows it.</summary>
    public char CharacterOf(int key) => shifted ? char.ToUpperInvariant(characters[key]) : characters[key];

    public void Press(int key)
    {
        editing?.Type(CharacterOf(key));
        if (shifted) SetShift(false);
        ShowText();
    }

    public void Space()
    {
        editing?.Type(' ');
        ShowText();
    }

    public void Delete()
    {
        editing?.DeleteBackward();
        ShowText();
    }

    public void Shift() => SetShift(!shifted);

    public void Done() => Close();

    public void Cancel()
    {
        if (editing != null && editing.alive) editing.text = original;
        Close();
    }

    void Close()
    {
        container.SetActive(false);
        closedFrame = Time.frameCount;
        var typedInto = editing;
        editing = null;
        if (typedInto != null && typedInto.alive && typedInto.IsInteractable()) EventSystem.SetSelected(typedInto);
    }

    protected override void Update()
    {
        if (!container.activeSelf) return;
        // The field's screen closed under the keyboard: nothing is left to type into.
        if (editing == null || !editing.alive || !editing.gameObject.activeInHierarchy)
        {
            Close();
            return;
        }
        var typed = Input.typedCharacters;
        for (int i = 0; i < typed.Count; i++) editing.Type(typed[i]);
        if (typed.Count > 0) ShowText();
        if (Input.backKeyDown) Cancel();
        else if (Input.GetKeyDown(KeyCode.PadStart)) Done();
        else if (Input.GetKeyDown(KeyCode.PadWest)) Delete();
        else if (Input.GetKeyDown(KeyCode.PadNorth)) Shift();
        else if (Input.GetKeyDown(KeyCode.PadLeftShoulder)) MoveCaret(-1);
        else if (Input.GetKeyDown(KeyCode.PadRightShoulder)) MoveCaret(1);
    }

    void MoveCaret(int step)
    {
        if (editing == null) return;
        editing.caretPosition += step;
        ShowText();
    }

    void SetShift(bool on)
    {
        shifted = on;
        for (int i = 0; i < characterKeys.Count; i++) characterKeys[i].GetComponentInChildren<Text>(true)!.text = CharacterOf(i).ToString();
        shiftButton.targetGraphic!.color = on ? UiTheme.buttonYellow : UiTheme.buttonGrey;
        shiftButton.GetComponentInChildren<Text>(true)!.color = on ? UiTheme.buttonYellowText : UiTheme.buttonGreyText;
    }

    /// <summary>The text with a bar at the caret.</summary>
    void ShowText()
    {
        if (editing == null) return;
        string text = editing.text;
        int at = Math.Clamp(editing.caretPosition, 0, text.Length);
        preview.text = string.Concat(text.AsSpan(0, at), "|", text.AsSpan(at));
    }

    public static OnScreenKeyboard Create()
    {
        var root = UiFactory.Screen("OnScreenKeyboard", sortOrder);
        root.GetComponent<Canvas>()!.keepsFocus = true;
        var keyboard = root.gameObject.AddComponent<OnScreenKeyboard>();
        var container = root.CreateChild("container");
        container.Stretch();
        keyboard.container = container.gameObject;
        UiFactory.Dim(container, "veil");
        var panel = UiFactory.Panel(container, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(panelWidth, panelHeight), UiTheme.panelSolid).rectTransform;
        keyboard.Build(panel);
        container.gameObject.SetActive(false);
        return keyboard;
    }

    void Build(RectTransform panel)
    {
        var box = UiFactory.Panel(panel, "text box", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(panelWidth - 48f, keyHeight), UiTheme.track);
        preview = UiFactory.Label(box.rectTransform, "text", "", UiTheme.fontHeading, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        preview.rectTransform.Stretch(14f, 0f, 14f, 0f);
        float rowWidth = 10f * keyWidth + 9f * gap;
        for (int r = 0; r < rows.Length; r++)
        {
            float y = 20f + keyHeight + 16f + r * (keyHeight + gap);
            for (int c = 0; c < rows[r].Length; c++)
            {
                int index = characters.Count;
                characters.Add(rows[r][c]);
                var position = new Vector2(-rowWidth * 0.5f + c * (keyWidth + gap), y);
                var key = UiFactory.Button(panel, "key " + rows[r][c], rows[r][c].ToString(), UiFactory.ButtonStyle.Grey, new Vector2(0.5f, 0f), position, new Vector2(keyWidth, keyHeight), () => Press(index));
                key.rectTransform.pivot = new Vector2(0f, 0f);
                key.GetComponentInChildren<Text>(true)!.fontSize = UiTheme.fontHeading;
                characterKeys.Add(key);
            }
        }
        BuildBottomRow(panel, 20f + keyHeight + 16f + rows.Length * (keyHeight + gap), rowWidth);
    }

    void BuildBottomRow(RectTransform panel, float y, float rowWidth)
    {
        float x = -rowWidth * 0.5f;
        Button Add(string name, string term, float width, UiFactory.ButtonStyle style, Action clicked)
        {
            var button = UiFactory.TermButton(panel, name, term, style, new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(width, keyHeight), clicked);
            button.rectTransform.pivot = new Vector2(0f, 0f);
            x += width + gap;
            return button;
        }
        float unit = (rowWidth - 4f * gap) / 10f;
        shiftButton = Add("shift", "keyboard_shift", unit * 2f, UiFactory.ButtonStyle.Grey, Shift);
        spaceButton = Add("space", "keyboard_space", unit * 3f, UiFactory.ButtonStyle.Grey, Space);
        deleteButton = Add("delete", "keyboard_delete", unit * 2f, UiFactory.ButtonStyle.Grey, Delete);
        cancelButton = Add("cancel", "keyboard_cancel", unit * 1.5f, UiFactory.ButtonStyle.Grey, Cancel);
        doneButton = Add("done", "keyboard_done", unit * 1.5f, UiFactory.ButtonStyle.Yellow, Done);
    }
}
