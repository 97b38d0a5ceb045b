/*
 * Lays out the settings panel from fixed offsets and hands back controls with no saved settings
 * wired in. A caller makes the Panel first, puts each Tab on it and adds a Page, which the row
 * methods measure from, with y growing downwards. Ordinary pages stack rows by index; the
 * key-binding page has a compact top strip, then BindingHeader, BindingRow and BindingNote, spaced
 * by shared constants. Nothing here remembers what has been placed, so callers number rows from
 * zero and fill in the empty labels themselves.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Menu;

/// <summary>The settings panel's parts: tabs, labelled rows with their controls, and the key-binding table.</summary>
public static class SettingsScreenBuilder
{
    /// <summary>
    /// Page insets leave 916 by 360 of this panel, and the offsets below are fitted to that, so a
    /// new size means rechecking the rows, rules and binding columns.
    /// </summary>
    public const float panelWidth = 980f, panelHeight = 600f;
    /// <summary>
    /// Seven rows of 51 fill 357 of a page's 360. The label ends at 380, and the control runs from
    /// 420 to at most 860.
    /// </summary>
    const float rowHeight = 51f, labelWidth = 380f, controlX = 420f, controlWidth = 440f;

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
    /// Tabs are 200 wide with a gap of 14: index 0 starts at 32, index 1 at 246, and index 3 ends
    /// at 874. Index 4 would run past the panel's 980.
    /// </summary>
    public static Button Tab(RectTransform panel, string term, int index, Action onClick)
    {
        var tab = UiFactory.TermButton(panel, "tab " + term, term, UiFactory.ButtonStyle.Grey, Vector2.Zero, new Vector2(32f + index * 214f, 80f), new Vector2(200f, 44f), onClick);
        return tab;
    }

    public static RectTransform Page(RectTransform panel, string name)
    {
        var page = panel.CreateChild(name);
        // The page starts 20 below the tabs, which end at 124, and leaves the panel's bottom 96
        // free.
        page.Stretch(32f, 144f, 32f, 96f);
        return page;
    }

    static void RowLabel(RectTransform page, string term, int row)
    {
        var label = UiFactory.TermLabel(page, term, term, UiTheme.fontBody, Vector2.Zero, new Vector2(0f, row * rowHeight), new Vector2(labelWidth, rowHeight - 8f),
            colour: UiTheme.text);
        label.minFontSize = 13f;
        // The rule parts a row from the one above, so row 0 has none. For row 2 it lies at y 97,
        // between the upper label's end at 94 and this label's start at 102.
        if (row > 0) MenuWidgets.Block(page, "rule", Vector2.Zero, new Vector2(0f, row * rowHeight - 5f), new Vector2(panelWidth - 64f, 1f), UiTheme.buttonGrey * new Color(1f, 1f, 1f, 0.4f));
    }

    public static Checkbox CheckboxRow(RectTransform page, string term, int row)
    {
        RowLabel(page, term, row);
        return Checkbox.Create(page, term + " switch", Vector2.Zero, new Vector2(controlX, row * rowHeight + 5f));
    }

    public static Slider SliderRow(RectTransform page, string term, int row, float min, float max, out Text valueLabel)
    {
        RowLabel(page, term, row);
        // The track runs from 428 to 778, which leaves room for the value between 800 and 860.
        var slider = UiFactory.Slider(page, term + " slider", Vector2.Zero, new Vector2(controlX + 8f, row * rowHeight + 17f), new Vector2(controlWidth - 90f, 12f), min, max, min);
        // The value starts empty, so the caller must write it at first and again when the slider
        // moves.
        valueLabel = UiFactory.Label(page, term + " value", "", UiTheme.fontBody, Vector2.Zero, new Vector2(controlX + controlWidth - 60f, row * rowHeight), new Vector2(60f, rowHeight - 8f),
            TextAnchor.MiddleRight, UiTheme.coinGold, bold: true);
        return slider;
    }

    public static Dropdown DropdownRow(RectTransform page, string term, int row)
    {
        RowLabel(page, term, row);
        return DropdownFace(page, term, new Vector2(controlX, row * rowHeight + 2f), new Vector2(controlWidth, rowHeight - 12f));
    }

    /// <summary>
    /// Full rows and the compact strip share this face and differ only in place and size. The
    /// dropdown comes back without options, which are left to the caller.
    /// </summary>
    static Dropdown DropdownFace(RectTransform page, string term, Vector2 at, Vector2 size)
    {
        var face = UiFactory.Panel(page, term + " box", Vector2.Zero, at, size, UiTheme.tile);
        var dropdown = face.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = face;
        var caption = UiFactory.Label(face.rectTransform, "label", "", UiTheme.fontBody, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleLeft);
        // The right inset of 44 keeps the text clear of the arrow, which covers 12 to 36 from that
        // edge.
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

    /// <summary>The Controls page's top row: the on-screen controls choice on the left, the pad's dead zone on the right.</summary>
    public static Dropdown CompactDropdown(RectTransform page, string term)
    {
        // Across the strip, this label ends at 200 and its box spans 210 to 450; CompactSlider's
        // label starts at 470, its track spans 690 to 850, and its value ends at the page edge,
        // 916.
        CompactLabel(page, term, 0f);
        return DropdownFace(page, term, new Vector2(210f, 4f), new Vector2(240f, bindingTop - 16f));
    }

    public static Slider CompactSlider(RectTransform page, string term, float min, float max, out Text valueLabel)
    {
        CompactLabel(page, term, 470f);
        var slider = UiFactory.Slider(page, term + " slider", Vector2.Zero, new Vector2(690f, bindingTop * 0.5f - 8f), new Vector2(160f, 12f), min, max, min);
        valueLabel = UiFactory.Label(page, term + " value", "", UiTheme.fontBody, Vector2.Zero, new Vector2(856f, 0f), new Vector2(60f, bindingTop - 8f),
            TextAnchor.MiddleRight, UiTheme.coinGold, bold: true);
        return slider;
    }

    static void CompactLabel(RectTransform page, string term, float x)
    {
        var label = UiFactory.TermLabel(page, term, term, UiTheme.fontSmall, Vector2.Zero, new Vector2(x, 0f), new Vector2(200f, bindingTop - 8f), colour: UiTheme.text);
        label.minFontSize = 11f;
    }

    /// <summary>
    /// Rows start at 48 + 20 + 6 = 74. The ten bindings end at 314 and the note takes 316 to 336,
    /// so an eleventh row would bring the note exactly to the page's 360.
    /// </summary>
    public const float bindingTop = 48f, bindingPitch = 24f;
    const float headerHeight = 20f, firstBindingY = bindingTop + headerHeight + 6f;
    /// <summary>
    /// Both arrays and the heads in BindingHeader are read by the same index, so a new column needs
    /// an entry in all three.
    /// </summary>
    static readonly float[] columnX = { 310f, 512f, 716f };
    static readonly float[] columnWidth = { 192f, 192f, 200f };

    /// <summary>The table's column heads: the action, the two keys and the pad button.</summary>
    public static void BindingHeader(RectTransform page)
    {
        string[] heads = { "bind_primary", "bind_secondary", "gamepad" };
        for (int i = 0; i < heads.Length; i++)
        {
            UiFactory.TermLabel(page, heads[i], heads[i], UiTheme.fontSmall, Vector2.Zero, new Vector2(columnX[i], bindingTop + 2f), new Vector2(columnWidth[i], headerHeight),
                TextAnchor.MiddleCenter, UiTheme.textMuted, bold: true);
        }
    }

    /// <summary>One action's row: its name and a button per slot, whose caption shows the key.</summary>
    public static Button[] BindingRow(RectTransform page, string term, int row, Action<int> clicked)
    {
        float y = firstBindingY + row * bindingPitch;
        // Even rows get a stripe, made before the name and buttons so that it lies behind them. It
        // reaches 8 past the page on both sides.
        if (row % 2 == 0) MenuWidgets.Block(page, "stripe", Vector2.Zero, new Vector2(-8f, y - 1f), new Vector2(panelWidth - 48f, bindingPitch), UiTheme.tile * new Color(1f, 1f, 1f, 0.6f), 6f);
        var name = UiFactory.TermLabel(page, term, term, UiTheme.fontSmall, Vector2.Zero, new Vector2(4f, y), new Vector2(300f, bindingPitch - 2f));
        name.minFontSize = 11f;
        var cells = new Button[columnX.Length];
        for (int i = 0; i < cells.Length; i++)
        {
            // A for loop has one i for all its passes, so a lambda over i would report 3 for each
            // button; the copy keeps 0, 1 or 2.
            int slot = i;
            cells[i] = UiFactory.Button(page, term + " " + i, "", UiFactory.ButtonStyle.Grey, Vector2.Zero, new Vector2(columnX[i], y + 1f), new Vector2(columnWidth[i] - 6f, bindingPitch - 3f), () => clicked(slot));
            var caption = cells[i].GetComponentInChildren<Text>(true)!;
            caption.rectTransform.Stretch(6f, 0f, 6f, 0f);
            caption.fontSize = UiTheme.fontSmall;
            caption.minFontSize = 10f;
            caption.color = UiTheme.buttonYellow;
        }
        return cells;
    }

    /// <summary>The line under the table that tells what the last change did.</summary>
    public static Text BindingNote(RectTransform page, int rows)
    {
        // The row count must match the BindingRow calls, or the note lands on the table or away
        // from it: 10 rows give 74 + 240 + 2 = 316.
        float y = firstBindingY + rows * bindingPitch + 2f;
        var note = UiFactory.Label(page, "binding note", "", UiTheme.fontSmall, Vector2.Zero, new Vector2(4f, y), new Vector2(panelWidth - 72f, headerHeight),
            TextAnchor.MiddleLeft, UiTheme.coinGold, bold: true);
        note.minFontSize = 11f;
        return note;
    }
}
