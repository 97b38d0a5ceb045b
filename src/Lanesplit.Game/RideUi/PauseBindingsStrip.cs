using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Content.Ui;

namespace Lanesplit.Game.RideUi;

/// <summary>Under the pause panel: the ride's keys and pad buttons, so a player finds them without leaving the ride.</summary>
public static class PauseBindingsStrip
{
    const int rideBindings = 8;
    // Eight cells fit between the brake control and the speed panel at the reference size.
    const float cell = 100f;

    public static void Build(RectTransform parent, float belowCentre)
    {
        var bindings = Lanesplit.Game.Content.Menu.SettingsScreenBuilder.bindings;
        int count = Math.Min(rideBindings, bindings.Length);
        var strip = UiFactory.Panel(parent, "bindings", new Vector2(0.5f, 0.5f), new Vector2(0f, belowCentre), new Vector2(count * cell + 16f, 84f));
        strip.raycastTarget = false;
        for (int i = 0; i < count; i++)
        {
            float x = 8f + i * cell;
            Cell(strip.rectTransform, bindings[i].keys, x, 8f, UiTheme.buttonYellow, bold: true);
            Cell(strip.rectTransform, bindings[i].pad, x, 32f, UiTheme.textMuted, bold: false);
            Cell(strip.rectTransform, "{" + bindings[i].action + "}", x, 56f, UiTheme.text, bold: false);
        }
    }

    static void Cell(RectTransform strip, string text, float x, float y, Color colour, bool bold)
    {
        var at = new Vector2(x, y);
        var box = new Vector2(cell - 8f, 22f);
        var label = text.StartsWith('{')
            ? UiFactory.TermLabel(strip, "binding", text[1..^1], UiTheme.fontSmall, Vector2.Zero, at, box, TextAnchor.MiddleCenter, colour, bold)
            : UiFactory.Label(strip, "binding", text, UiTheme.fontSmall, Vector2.Zero, at, box, TextAnchor.MiddleCenter, colour, bold);
        label.minFontSize = 11f;
        label.raycastTarget = false;
    }
}
