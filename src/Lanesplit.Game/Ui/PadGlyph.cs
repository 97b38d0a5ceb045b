using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ui;

/// <summary>
/// A pad button drawn as an icon: the four face buttons as a diamond with the one meant lit, the
/// d-pad as a cross with its arm lit, shoulders and triggers as labelled bumpers, the sticks as
/// ringed caps. Labels are position names (A is South), so any pad reads right.
/// </summary>
public static class PadGlyph
{
    /// <summary>The icon, centred on <paramref name="centre"/> within a box <paramref name="size"/> high.</summary>
    public static RectTransform Build(RectTransform parent, KeyCode key, Vector2 centre, float size)
    {
        var root = parent.CreateChild("pad glyph");
        root.Place(Vector2.Zero, centre - new Vector2(size, size * 0.5f), new Vector2(size * 2f, size));
        switch (key)
        {
            case >= KeyCode.PadSouth and <= KeyCode.PadNorth: Face(root, key, size); break;
            case >= KeyCode.PadUp and <= KeyCode.PadRight: Cross(root, key, size); break;
            case KeyCode.PadLeftShoulder or KeyCode.PadRightShoulder: Cap(root, key, new Vector2(size * 1.5f, size * 0.6f), size * 0.3f, size); break;
            case KeyCode.PadLeftTrigger or KeyCode.PadRightTrigger: Cap(root, key, new Vector2(size * 1.1f, size * 0.95f), size * 0.45f, size); break;
            case KeyCode.PadLeftStick or KeyCode.PadRightStick: Stick(root, key == KeyCode.PadLeftStick ? "L" : "R", size); break;
            default: Pill(root, key, size); break;
        }
        return root;
    }

    static void Face(RectTransform root, KeyCode key, float size)
    {
        // The meant button is drawn last and large enough for its letter to read at prompt sizes.
        float r = size * 0.27f;
        var centre = new Vector2(size, size * 0.5f);
        Vector2[] at = { new(0f, r), new(r, 0f), new(-r, 0f), new(0f, -r) };
        int meant = key - KeyCode.PadSouth;
        for (int i = 0; i < at.Length; i++)
            if (i != meant) Dot(root, centre + at[i], size * 0.3f, UiTheme.buttonGrey);
        var dot = Dot(root, centre + at[meant], size * 0.6f, UiTheme.buttonYellow);
        Caption(dot.rectTransform, KeyNames.Of(key), size * 0.44f, UiTheme.buttonYellowText);
    }

    static void Cross(RectTransform root, KeyCode key, float size)
    {
        float arm = size * 0.32f, length = size * 0.95f;
        var centre = new Vector2(size, size * 0.5f);
        Bar(root, centre, new Vector2(length, arm), UiTheme.buttonGrey);
        Bar(root, centre, new Vector2(arm, length), UiTheme.buttonGrey);
        float reach = (length - arm) * 0.25f + arm * 0.5f;
        var offset = key switch
        {
            KeyCode.PadUp => new Vector2(0f, -reach),
            KeyCode.PadDown => new Vector2(0f, reach),
            KeyCode.PadLeft => new Vector2(-reach, 0f),
            _ => new Vector2(reach, 0f),
        };
        var lit = offset.X == 0f ? new Vector2(arm, (length - arm) * 0.5f) : new Vector2((length - arm) * 0.5f, arm);
        Bar(root, centre + offset, lit, UiTheme.buttonYellow);
    }

    static void Cap(RectTransform root, KeyCode key, Vector2 box, float radius, float size)
    {
        var face = Bar(root, new Vector2(size, size * 0.5f), box, UiTheme.buttonYellow);
        face.cornerRadius = radius;
        Caption(face.rectTransform, Label(key), box.Y * 0.62f, UiTheme.buttonYellowText);
    }

    /// <summary>The short name an icon carries (LT for the left trigger), for text beside the icons.</summary>
    public static string Label(KeyCode key) => key switch
    {
        KeyCode.PadLeftTrigger => "LT",
        KeyCode.PadRightTrigger => "RT",
        _ => KeyNames.Of(key),
    };

    static void Stick(RectTransform root, string side, float size)
    {
        var centre = new Vector2(size, size * 0.5f);
        Dot(root, centre, size * 0.95f, UiTheme.buttonYellow);
        var cap = Dot(root, centre, size * 0.7f, UiTheme.panelDark);
        Caption(cap.rectTransform, side, size * 0.5f, UiTheme.buttonYellow);
    }

    static void Pill(RectTransform root, KeyCode key, float size)
    {
        var face = Bar(root, new Vector2(size, size * 0.5f), new Vector2(size * 2f, size * 0.7f), UiTheme.buttonGrey);
        face.cornerRadius = size * 0.35f;
        Caption(face.rectTransform, KeyNames.Of(key), size * 0.42f, UiTheme.buttonYellow);
    }

    static Image Dot(RectTransform root, Vector2 centre, float diameter, Color colour)
    {
        var dot = Bar(root, centre, new Vector2(diameter, diameter), colour);
        dot.cornerRadius = diameter * 0.5f;
        return dot;
    }

    static Image Bar(RectTransform root, Vector2 centre, Vector2 box, Color colour)
    {
        var image = UiFactory.Panel(root, "part", Vector2.Zero, centre - box * 0.5f, box, colour);
        image.cornerRadius = MathF.Min(box.X, box.Y) * 0.2f;
        image.raycastTarget = false;
        return image;
    }

    static void Caption(RectTransform face, string text, float fontSize, Color colour)
    {
        var label = UiFactory.Label(face, "caption", text, fontSize, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, colour, bold: true);
        label.rectTransform.Stretch(0f);
        label.minFontSize = 7f;
        label.raycastTarget = false;
    }
}
