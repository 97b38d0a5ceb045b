using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Shared;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.RideUi;

/// <summary>
/// Under the pause panel: the ride's keys as the player bound them, or their pad buttons as icons
/// when the pad was used last, so a player finds them without leaving the ride. Two rows of four
/// leave each name room to be read in every language, between the brake control on the left and
/// the speed panel on the right.
/// </summary>
public sealed class PauseBindingsStrip
{
    const int columns = 4, longestPair = 14;
    const float cellWidth = 196f, lineHeight = 22f, cellHeight = 2f * lineHeight + 6f, inset = 8f;

    static readonly (InputAction action, InputAction pair, string term)[] cells =
    {
        (InputAction.Throttle, InputAction.Throttle, "bind_throttle"), (InputAction.Brake, InputAction.Brake, "bind_brake"),
        (InputAction.SteerLeft, InputAction.SteerRight, "bind_steer"), (InputAction.Nitro, InputAction.Nitro, "bind_nitro"),
        (InputAction.SlowMotion, InputAction.SlowMotion, "bind_slowmotion"), (InputAction.Camera, InputAction.Camera, "bind_camera"),
        (InputAction.Pause, InputAction.Pause, "bind_pause"), (InputAction.Back, InputAction.Back, "bind_back"),
    };

    public RectTransform rectTransform { get; private set; } = null!;
    readonly List<Text> keyLabels = new();
    readonly List<RectTransform> padSlots = new();
    readonly List<RectTransform?> glyphs = new();
    InputDevice shownDevice;

    public InputDevice device => shownDevice;

    public static PauseBindingsStrip Build(RectTransform parent, float belowCentre)
    {
        var strip = new PauseBindingsStrip();
        int rows = (cells.Length + columns - 1) / columns;
        var size = new Vector2(columns * cellWidth + 2f * inset, rows * cellHeight + 2f * inset);
        var face = UiFactory.Panel(parent, "bindings", new Vector2(0.5f, 0.5f), new Vector2(0f, belowCentre + size.Y * 0.5f), size);
        face.raycastTarget = false;
        strip.rectTransform = face.rectTransform;
        for (int i = 0; i < cells.Length; i++)
        {
            var at = new Vector2(inset + (i % columns) * cellWidth, inset + (i / columns) * cellHeight);
            strip.keyLabels.Add(Cell(face.rectTransform, "", at, UiTheme.buttonYellow, bold: true));
            var slot = face.rectTransform.CreateChild("pad");
            slot.Place(Vector2.Zero, at, new Vector2(cellWidth - 8f, lineHeight));
            strip.padSlots.Add(slot);
            strip.glyphs.Add(null);
            var name = UiFactory.TermLabel(face.rectTransform, "binding", cells[i].term, UiTheme.fontSmall, Vector2.Zero, at + new Vector2(0f, lineHeight), new Vector2(cellWidth - 8f, lineHeight),
                TextAnchor.MiddleCenter, UiTheme.text);
            name.minFontSize = 12f;
            name.raycastTarget = false;
        }
        strip.show(InputDevice.KeyboardMouse);
        return strip;
    }

    /// <summary>The keys, or the pad's buttons, as bound now.</summary>
    public void show(InputDevice device)
    {
        shownDevice = device;
        bool pad = device == InputDevice.Gamepad;
        var b = InputBindings.current;
        for (int i = 0; i < cells.Length; i++)
        {
            keyLabels[i].gameObject.SetActive(!pad);
            padSlots[i].gameObject.SetActive(pad);
            if (pad) ShowGlyphs(i, b);
            else keyLabels[i].text = KeyText(b, cells[i].action, cells[i].pair);
        }
    }

    void ShowGlyphs(int i, InputBindings b)
    {
        if (glyphs[i] is { } old) GameObject.Destroy(old.gameObject);
        var (action, pair, _) = cells[i];
        // Steering is the left stick whatever the d-pad is bound to.
        var key = action == pair ? b.Get(action, BindingSlot.Pad) : KeyCode.PadLeftStick;
        glyphs[i] = PadGlyph.Build(padSlots[i], key, new Vector2((cellWidth - 8f) * 0.5f, lineHeight * 0.5f), lineHeight);
    }

    /// <summary>"W / ↑", or for a pair of actions the first key of each: "A / D".</summary>
    static string KeyText(InputBindings b, InputAction action, InputAction pair)
    {
        var first = b.Get(action, BindingSlot.Primary);
        var second = action == pair ? b.Get(action, BindingSlot.Secondary) : b.Get(pair, BindingSlot.Primary);
        if (first == KeyCode.None) (first, second) = (second, KeyCode.None);
        string one = KeyNames.Of(first);
        if (second == KeyCode.None) return one;
        // Two long names would shrink past reading; the first key alone is enough of a reminder.
        string two = KeyNames.Of(second);
        return one.Length + two.Length > longestPair ? one : one + " / " + two;
    }

    static Text Cell(RectTransform strip, string text, Vector2 at, Color colour, bool bold)
    {
        var label = UiFactory.Label(strip, "binding", text, UiTheme.fontSmall, Vector2.Zero, at, new Vector2(cellWidth - 8f, lineHeight), TextAnchor.MiddleCenter, colour, bold);
        label.minFontSize = 12f;
        label.raycastTarget = false;
        return label;
    }
}
