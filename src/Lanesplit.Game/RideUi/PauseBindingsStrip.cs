using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Content.Ui;

namespace Lanesplit.Game.RideUi;

/// <summary>
/// Under the pause panel: the ride's keys, or its pad buttons when the pad was used last, so a
/// player finds them without leaving the ride. Two rows of four leave each name room to be read
/// in every language, between the brake control on the left and the speed panel on the right.
/// </summary>
public sealed class PauseBindingsStrip
{
    const int rideBindings = 8;
    const int columns = 4;
    const float cellWidth = 196f, lineHeight = 22f, cellHeight = 2f * lineHeight + 6f, inset = 8f;

    public RectTransform rectTransform { get; private set; } = null!;
    readonly List<Text> keyLabels = new(), padLabels = new();

    public static PauseBindingsStrip Build(RectTransform parent, float belowCentre)
    {
        var strip = new PauseBindingsStrip();
        var bindings = Content.Menu.SettingsScreenBuilder.bindings;
        int count = Math.Min(rideBindings, bindings.Length);
        int rows = (count + columns - 1) / columns;
        var size = new Vector2(columns * cellWidth + 2f * inset, rows * cellHeight + 2f * inset);
        var face = UiFactory.Panel(parent, "bindings", new Vector2(0.5f, 0.5f), new Vector2(0f, belowCentre + size.Y * 0.5f), size);
        face.raycastTarget = false;
        strip.rectTransform = face.rectTransform;
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(inset + (i % columns) * cellWidth, inset + (i / columns) * cellHeight);
            strip.keyLabels.Add(Cell(face.rectTransform, bindings[i].keys, at, UiTheme.buttonYellow, bold: true));
            strip.padLabels.Add(Cell(face.rectTransform, bindings[i].pad, at, UiTheme.buttonYellow, bold: true));
            Cell(face.rectTransform, "{" + bindings[i].action + "}", at + new Vector2(0f, lineHeight), UiTheme.text, bold: false);
        }
        strip.show(InputDevice.KeyboardMouse);
        return strip;
    }

    /// <summary>The keys, or the pad's buttons.</summary>
    public void show(InputDevice device)
    {
        bool pad = device == InputDevice.Gamepad;
        foreach (var label in keyLabels) label.gameObject.SetActive(!pad);
        foreach (var label in padLabels) label.gameObject.SetActive(pad);
    }

    static Text Cell(RectTransform strip, string text, Vector2 at, Color colour, bool bold)
    {
        var box = new Vector2(cellWidth - 8f, lineHeight);
        var label = text.StartsWith('{')
            ? UiFactory.TermLabel(strip, "binding", text[1..^1], UiTheme.fontSmall, Vector2.Zero, at, box, TextAnchor.MiddleCenter, colour, bold)
            : UiFactory.Label(strip, "binding", text, UiTheme.fontSmall, Vector2.Zero, at, box, TextAnchor.MiddleCenter, colour, bold);
        label.minFontSize = 12f;
        label.raycastTarget = false;
        return label;
    }
}
