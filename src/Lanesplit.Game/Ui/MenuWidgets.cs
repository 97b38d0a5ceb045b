using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Ui;

/// <summary>The pieces every menu screen repeats: the screen rectangle, its header with back and title, and the forward button.</summary>
public static class MenuWidgets
{
    public const float headerY = 32f;

    /// <summary>A screen filling the canvas, hidden until shown.</summary>
    public static RectTransform ScreenRoot(RectTransform canvasRoot, string name)
    {
        var screen = canvasRoot.CreateChild(name);
        screen.Stretch();
        screen.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>The back arrow at the top left and the screen's title beside it.</summary>
    public static Button Header(RectTransform screen, string titleTerm, Action onBack)
    {
        var back = UiFactory.Button(screen, "back", "←", UiFactory.ButtonStyle.Grey, Vector2.Zero, new Vector2(24f, 10f), new Vector2(60f, 44f), onBack);
        back.GetComponentInChildren<Text>(true)!.fontSize = UiTheme.fontHeading;
        var title = UiFactory.TermLabel(screen, "title", titleTerm, UiTheme.fontHeading, Vector2.Zero, new Vector2(100f, 10f), new Vector2(560f, 44f), bold: true);
        title.effect = TextEffect.Shadow;
        return back;
    }

    /// <summary>The yellow button at the bottom right that moves the player on.</summary>
    public static Button NextButton(RectTransform screen, string term, Action onClick)
    {
        var next = UiFactory.TermButton(screen, "next", term, UiFactory.ButtonStyle.Yellow, Vector2.One, new Vector2(-32f, -28f), new Vector2(240f, 60f), onClick);
        next.GetComponentInChildren<Text>(true)!.fontSize = UiTheme.fontHeading - 4f;
        return next;
    }

    /// <summary>Greys a forward button's caption out while it cannot be used.</summary>
    public static void SetUsable(Button button, bool usable)
    {
        button.interactable = usable;
        var caption = button.GetComponentInChildren<Text>(true)!;
        caption.color = usable ? UiTheme.buttonYellowText : new Color(0f, 0f, 0f, 0.3f);
    }

    /// <summary>A small rounded badge with a text, for prices, scores and states on tiles.</summary>
    public static Text Badge(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, out Image face)
    {
        face = UiFactory.Panel(parent, name, anchor, position, size, UiTheme.badge);
        face.cornerRadius = size.Y * 0.5f;
        face.raycastTarget = false;
        var label = UiFactory.Label(face.rectTransform, "label", "", UiTheme.fontSmall, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, bold: true);
        label.rectTransform.Stretch(10f, 0f, 10f, 0f);
        return label;
    }

    /// <summary>A plain rectangle of colour that lets the pointer through.</summary>
    public static Image Block(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, float radius = 0f)
    {
        var image = UiFactory.Panel(parent, name, anchor, position, size, colour);
        image.cornerRadius = radius;
        image.raycastTarget = false;
        return image;
    }
}
