/*
 * Creates the widgets of the settings panel and returns the controls unfilled, so the caller
 * supplies their values, options and change handlers. Panel comes first, as tabs and pages are
 * placed inside the rectangle it returns; rows and the binding table then go into a page. No
 * layout state is kept: a row's position is its number times the row height, down from the page's
 * top, so two controls given the same number would overlap.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Content.Ui;
using Lanesplit.Game.Menu;

namespace Lanesplit.Game.Content.Menu;

/// <summary>The settings panel's parts: tabs, labelled rows with their controls, and the key-binding table.</summary>
public static class SettingsScreenBuilder
{
    public const float panelWidth = 980f, panelHeight = 600f;
    /// <summary>
    /// Measured inside a page, which is 916 wide: labels end at 380 and controls run from 420 to
    /// 860.
    /// </summary>
    const float rowHeight = 54f, labelWidth = 380f, controlX = 420f, controlWidth = 440f;

    /// <summary>Action term, keyboard keys, pad buttons; key names that differ by language are terms in braces.</summary>
    public static readonly (string action, string keys, string pad)[] bindings =
    {
        ("bind_throttle", "W / ↑", "{pad_rt}"),
        ("bind_brake", "S / ↓", "{pad_lt}"),
        ("bind_steer", "A / D   ← / →", "{pad_stick}"),
        ("bind_nitro", "{key_space}", "A"),
        ("bind_slowmotion", "{key_shift}", "X"),
        ("bind_camera", "C", "Y"),
        ("bind_pause", "P", "Start"),
        ("bind_back", "Esc", "B"),
        ("bind_fullscreen", "F11   Alt + Enter", "–"),
        ("bind_screenshot", "F12", "–"),
    };

    public static RectTransform Panel(RectTransform veil)
    {
        var panel = UiFactory.Panel(veil, "panel", new Vector2(0.5f), Vector2.Zero, new Vector2(panelWidth, panelHeight), UiTheme.panelSolid);
        var p = panel.rectTransform;
        MenuWidgets.Block(p, "accent", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(panelWidth, 6f), UiTheme.buttonYellow, 3f);
        UiFactory.TermLabel(p, "title", "settings", UiTheme.fontHeading, Vector2.Zero, new Vector2(32f, 20f), new Vector2(400f, 44f), bold: true);
        return p;
    }

    /// <summary>
    /// Tabs are 200 wide and start 214 apart, so index 3 covers 674 to 874; a fifth would reach
    /// 1088, past the panel's 980.
    /// </summary>
    public static Button Tab(RectTransform panel, string term, int index, Action onClick)
    {
        var tab = UiFactory.TermButton(panel, "tab " + term, term, UiFactory.ButtonStyle.Grey, Vector2.Zero, new Vector2(32f + index * 214f, 80f), new Vector2(200f, 44f), onClick);
        return tab;
    }

    public static RectTransform Page(RectTransform panel, string name)
    {
        var page = panel.CreateChild(name);
        // Leaves 916 by 360, starting below the tabs, which end at 124. Pages of one panel share
        // this rectangle, so the caller must show one at a time.
        page.Stretch(32f, 144f, 32f, 96f);
        return page;
    }

    static void RowLabel(RectTransform page, string term, int row)
    {
        var label = UiFactory.TermLabel(page, term, term, UiTheme.fontBody, Vector2.Zero, new Vector2(0f, row * rowHeight), new Vector2(labelWidth, rowHeight - 8f),
            colour: UiTheme.text);
        label.minFontSize = 13f;
        // The line lies in the gap between rows: for row 1 the label above ends at 46, the line is
        // at 49 and the new label starts at 54. Row 0 has nothing above it to divide.
        if (row > 0) MenuWidgets.Block(page, "rule", Vector2.Zero, new Vector2(0f, row * rowHeight - 5f), new Vector2(panelWidth - 64f, 1f), UiTheme.buttonGrey * new Color(1f, 1f, 1f, 0.4f));
    }

    public static Checkbox CheckboxRow(RectTransform page, string term, int row)
    {
        RowLabel(page, term, row);
        return Checkbox.Create(page, term + " switch", Vector2.Zero, new Vector2(controlX, row * rowHeight + 5f));
    }

    /// <summary>
    /// The slider starts at min and the value text starts empty; nothing here links the two, so the
    /// caller has to update the text.
    /// </summary>
    public static Slider SliderRow(RectTransform page, string term, int row, float min, float max, out Text valueLabel)
    {
        RowLabel(page, term, row);
        // Offset 17 plus half of the height 12 puts the track's middle at 23, level with the
        // middle of the 46-high label. It ends at 778, short of the value text at 800.
        var slider = UiFactory.Slider(page, term + " slider", Vector2.Zero, new Vector2(controlX + 8f, row * rowHeight + 17f), new Vector2(controlWidth - 90f, 12f), min, max, min);
        valueLabel = UiFactory.Label(page, term + " value", "", UiTheme.fontBody, Vector2.Zero, new Vector2(controlX + controlWidth - 60f, row * rowHeight), new Vector2(60f, rowHeight - 8f),
            TextAnchor.MiddleRight, UiTheme.coinGold, bold: true);
        return slider;
    }

    public static Dropdown DropdownRow(RectTransform page, string term, int row)
    {
        RowLabel(page, term, row);
        var face = UiFactory.Panel(page, term + " box", Vector2.Zero, new Vector2(controlX, row * rowHeight + 2f), new Vector2(controlWidth, rowHeight - 12f), UiTheme.tile);
        var dropdown = face.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = face;
        var caption = UiFactory.Label(face.rectTransform, "label", "", UiTheme.fontBody, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        // The right inset of 44 keeps the caption clear of the arrow, which is 24 wide and set 12
        // in from the edge.
        caption.rectTransform.Stretch(16f, 0f, 44f, 0f);
        caption.minFontSize = 12f;
        UiFactory.Label(face.rectTransform, "arrow", "↓", UiTheme.fontBody, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(24f, rowHeight - 12f),
            TextAnchor.MiddleCenter, UiTheme.buttonYellow, bold: true);
        dropdown.captionText = caption;
        dropdown.itemHeight = 42f;
        dropdown.listFontSize = UiTheme.fontBody;
        dropdown.listCornerRadius = UiTheme.cornerRadius;
        dropdown.listColor = UiTheme.panelDark;
        dropdown.itemColor = UiTheme.tile;
        dropdown.chosenItemColor = UiTheme.buttonGrey;
        return dropdown;
    }

    /// <summary>The key-binding table, below the first row of the page.</summary>
    public static void KeyBindings(RectTransform page)
    {
        // Starts below row 0, which stays free for a control. Ten bindings fill 86 to 356 of the
        // page's 360, so an eleventh would not fit at this pitch.
        const float top = rowHeight + 4f, pitch = 27f;
        UiFactory.TermLabel(page, "keyboard", "keyboard", UiTheme.fontSmall, Vector2.Zero, new Vector2(340f, top), new Vector2(260f, 26f), colour: UiTheme.textMuted, bold: true);
        UiFactory.TermLabel(page, "gamepad", "gamepad", UiTheme.fontSmall, Vector2.Zero, new Vector2(640f, top), new Vector2(276f, 26f), colour: UiTheme.textMuted, bold: true);
        for (int i = 0; i < bindings.Length; i++)
        {
            float y = top + 28f + i * pitch;
            if (i % 2 == 0) MenuWidgets.Block(page, "stripe", Vector2.Zero, new Vector2(-8f, y - 1f), new Vector2(panelWidth - 48f, pitch), UiTheme.tile * new Color(1f, 1f, 1f, 0.6f), 6f);
            UiFactory.TermLabel(page, bindings[i].action, bindings[i].action, UiTheme.fontBody - 2f, Vector2.Zero, new Vector2(4f, y), new Vector2(320f, pitch - 2f));
            KeyText(page, bindings[i].keys, 340f, y);
            KeyText(page, bindings[i].pad, 640f, y);
        }
    }

    /// <summary>
    /// Text opening with a brace is one whole term: "{key_space}" loses its first and last
    /// characters and becomes key_space. Only the opening brace is tested, so the closing one must
    /// be present, and a brace later in the text is shown as written.
    /// </summary>
    static void KeyText(RectTransform page, string keys, float x, float y)
    {
        bool term = keys.StartsWith('{');
        var label = term
            ? UiFactory.TermLabel(page, "keys", keys[1..^1], UiTheme.fontBody - 2f, Vector2.Zero, new Vector2(x, y), new Vector2(290f, 25f), colour: UiTheme.buttonYellow, bold: true)
            : UiFactory.Label(page, "keys", keys, UiTheme.fontBody - 2f, Vector2.Zero, new Vector2(x, y), new Vector2(290f, 25f), colour: UiTheme.buttonYellow, bold: true);
        label.minFontSize = 12f;
    }
}
