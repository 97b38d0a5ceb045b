/*
 * Creates the objects the game's screens are assembled from, each a child rectangle with its
 * graphic components attached and theme defaults applied. Screen makes a root to build under, and
 * the other builders hang their piece on the parent they are given. Panel and Label are the base:
 * tickets, buttons and sliders are composed from them, and the term variants build the plain piece
 * with empty text, then attach a LocalizedText carrying the term. Nothing is remembered between
 * calls, so callers adjust a piece through the component they get back.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Ui;

/// <summary>Builds the themed pieces screens are made of: panels, labels, buttons and sliders.</summary>
public static class UiFactory
{
    public enum ButtonStyle { Yellow, Grey }

    /// <summary>A canvas whose root rectangle fills the window.</summary>
    public static RectTransform Screen(string name, int sortOrder = 0)
    {
        var canvas = Canvas.Create(name, sortOrder);
        var root = RectTransform.Of(canvas.gameObject);
        root.Stretch();
        return root;
    }

    public static Image Panel(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? colour = null)
    {
        var rt = parent.CreateChild(name);
        rt.Place(anchor, position, size);
        var image = rt.gameObject.AddComponent<Image>();
        // A null colour means the theme's panel colour. The theme's corner radius goes on
        // regardless, so callers wanting square or round shapes overwrite it afterwards.
        image.color = colour ?? UiTheme.panel;
        image.cornerRadius = UiTheme.cornerRadius;
        return image;
    }

    /// <summary>
    /// The ticket everywhere tickets are shown: a blue stub torn off along a dashed line a
    /// quarter of the way in. The body is returned, for a count or a label on it.
    /// </summary>
    public static Image Ticket(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var body = Panel(parent, name, anchor, position, size, UiTheme.ticketBlue);
        // The radius is 18% of the height, capped at 5: a ticket 20 high gets 3.6, one 40 high
        // gets 5.
        body.cornerRadius = MathF.Min(5f, size.Y * 0.18f);
        body.raycastTarget = false;
        // One dash per 7 units of height, rounded down but at least 2: height 40 gives 5 dashes,
        // height 10 would give 1 and is raised to 2.
        int dashes = Math.Max(2, (int)(size.Y / 7f));
        // The quarter-width tear line is capped at 0.6 of the height, so wide tickets keep a
        // narrow stub: 80 by 40 tears at 20, 200 by 40 at 24 instead of 50.
        float pitch = size.Y / dashes, x = MathF.Min(size.X * 0.25f, size.Y * 0.6f);
        for (int i = 0; i < dashes; i++)
        {
            // A dash covers 0.55 of its pitch with 0.225 left free on either side; at pitch 8 the
            // first runs from 1.8 to 6.2.
            var dash = Panel(body.rectTransform, "perforation", new Vector2(0f, 0f), new Vector2(x, (i + 0.225f) * pitch), new Vector2(2f, pitch * 0.55f), UiTheme.ticketPerforation);
            dash.cornerRadius = 0f;
            dash.raycastTarget = false;
        }
        return body;
    }

    public static Text Label(RectTransform parent, string name, string content, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleLeft, Color? colour = null, bool bold = false)
    {
        var rt = parent.CreateChild(name);
        rt.Place(anchor, position, box);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = content;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = colour ?? UiTheme.text;
        label.bold = bold;
        label.overflow = TextOverflow.Shrink;
        // The floor is worked out from the size passed in, 12 for 20, and does not follow when a
        // caller changes fontSize later.
        label.minFontSize = size * 0.6f;
        return label;
    }

    /// <summary>A rounded button with a centred caption; it darkens on hover and press.</summary>
    public static Button Button(RectTransform parent, string name, string caption, ButtonStyle style, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var face = Panel(parent, name, anchor, position, size, style == ButtonStyle.Yellow ? UiTheme.buttonYellow : UiTheme.buttonGrey);
        var button = face.gameObject.AddComponent<Button>();
        // Code that recolours a button afterwards, such as the on-screen keyboard's shift key,
        // reaches the face through targetGraphic.
        button.targetGraphic = face;
        var text = Label(face.GetComponent<RectTransform>()!, "caption", caption, UiTheme.fontBody, Vector2.Zero, Vector2.Zero, Vector2.Zero,
            TextAnchor.MiddleCenter, style == ButtonStyle.Yellow ? UiTheme.buttonYellowText : UiTheme.buttonGreyText, bold: true);
        // Replaces the zero box given above, so the caption follows the face's size with an inset
        // of 8.
        text.GetComponent<RectTransform>()!.Stretch(8f);
        if (onClick != null) button.onClick += onClick;
        return button;
    }

    /// <summary>A label showing a localisation term, refreshed when the language changes.</summary>
    public static Text TermLabel(RectTransform parent, string name, string term, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleLeft, Color? colour = null, bool bold = false)
    {
        var label = Label(parent, name, "", size, anchor, position, box, alignment, colour, bold);
        label.gameObject.AddComponent<LocalizedText>().term = term;
        return label;
    }

    /// <summary>A button whose caption is a localisation term.</summary>
    public static Button TermButton(RectTransform parent, string name, string term, ButtonStyle style, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var button = Button(parent, name, "", style, anchor, position, size, onClick);
        // Relies on Button having put its caption's Text under the face.
        button.GetComponentInChildren<Text>(true)!.gameObject.AddComponent<LocalizedText>().term = term;
        return button;
    }

    /// <summary>A full-window veil that dims what lies behind and catches the pointer.</summary>
    public static Image Dim(RectTransform parent, string name)
    {
        var rt = parent.CreateChild(name);
        rt.Stretch();
        var veil = rt.gameObject.AddComponent<Image>();
        veil.color = UiTheme.dim;
        return veil;
    }

    /// <summary>A horizontal slider: a dark track, a gold fill and a round handle.</summary>
    public static Slider Slider(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max, float value)
    {
        var track = Panel(parent, name, anchor, position, size, UiTheme.track);
        track.cornerRadius = size.Y * 0.5f;
        var rt = track.GetComponent<RectTransform>()!;
        var fill = Panel(rt, "fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, UiTheme.coinGold);
        fill.cornerRadius = size.Y * 0.5f;
        // Fill and handle both let the pointer through, leaving the track, which carries the
        // Slider, to receive it.
        fill.raycastTarget = false;
        fill.GetComponent<RectTransform>()!.Stretch(0f);
        var handleArea = rt.CreateChild("handle area");
        handleArea.Stretch(0f);
        // The handle is 1.6 times the track's height and its radius half of that, which makes it a
        // circle: 16 across with radius 8 on a track 10 high.
        var handle = Panel(handleArea, "handle", Vector2.Zero, Vector2.Zero, new Vector2(size.Y * 1.6f, size.Y * 1.6f), UiTheme.text);
        handle.cornerRadius = size.Y * 0.8f;
        handle.raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.fillRect = fill.GetComponent<RectTransform>();
        slider.handleRect = handle.GetComponent<RectTransform>();
        slider.minValue = min;
        slider.maxValue = max;
        // Set before the slider is returned, so a caller's own change handler does not hear the
        // starting value.
        slider.value = value;
        return slider;
    }
}
