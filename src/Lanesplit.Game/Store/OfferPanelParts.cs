/*
 * Builds groups of interface parts under a parent the caller passes in, and keeps no state of its
 * own. The texts start empty; each method hands back the parts that the caller must fill.
 * Positions count upwards from the parent's bottom centre.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Store;

/// <summary>Pieces the offer panels share: the bike's picture with its name, a gift line, the prices and the timer.</summary>
internal static class OfferPanelParts
{
    public const float bikeWidth = 330f, bikeHeight = 220f;

    public static void Bike(RectTransform panel, Vector2 position, out Image picture, out Text name)
    {
        // The name stands at 220 + 6 = 226 above the given position, which leaves a gap of 6 over
        // the picture.
        picture = UiFactory.Panel(panel, "bike", new Vector2(0.5f, 0f), position, new Vector2(bikeWidth, bikeHeight), UiTheme.panelDark);
        picture.raycastTarget = false;
        name = UiFactory.Label(panel, "bike name", "", UiTheme.fontBody, new Vector2(0.5f, 0f), position + new Vector2(0f, bikeHeight + 6f), new Vector2(bikeWidth, 30f),
            TextAnchor.MiddleCenter, UiTheme.text, bold: true);
    }

    public static Text Line(RectTransform panel, Vector2 position, Color colour) =>
        UiFactory.Label(panel, "gift", "", UiTheme.fontHeading, new Vector2(0.5f, 0f), position, new Vector2(300f, 40f), TextAnchor.MiddleCenter, colour, bold: true);

    /// <summary>The price on a yellow plate and the old price struck through beside it.</summary>
    public static void Prices(RectTransform panel, Vector2 position, out Text price, out Text oldPrice)
    {
        // The plate spans 60 ± 85, so -25 to 145, and the old price -90 ± 60, so -150 to -30: a
        // gap of 5 keeps them apart.
        var plate = UiFactory.Panel(panel, "price", new Vector2(0.5f, 0f), position + new Vector2(60f, 0f), new Vector2(170f, 50f), UiTheme.buttonYellow);
        plate.raycastTarget = false;
        price = UiFactory.Label(plate.rectTransform, "label", "", UiTheme.fontHeading, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, UiTheme.buttonYellowText, bold: true);
        // The label is created with zero size and gets its extent from this stretch over the
        // plate.
        price.rectTransform.Stretch(6f);
        oldPrice = UiFactory.Label(panel, "old price", "", UiTheme.fontBody, new Vector2(0.5f, 0f), position + new Vector2(-90f, 0f), new Vector2(120f, 50f),
            TextAnchor.MiddleCenter, UiTheme.textMuted);
        // The bar is a child of the old price, so it moves and hides with it; its width is fixed
        // at 84 and does not follow the text.
        var strike = UiFactory.Panel(oldPrice.rectTransform, "strike", new Vector2(0.5f), Vector2.Zero, new Vector2(84f, 2f), UiTheme.lossText);
        strike.raycastTarget = false;
    }

    public static Text Timer(RectTransform panel, Vector2 position)
    {
        var pill = UiFactory.Panel(panel, "time left", new Vector2(0.5f, 0f), position, new Vector2(200f, 40f), UiTheme.badge);
        // Half the height of 40, which makes both ends full half circles.
        pill.cornerRadius = 20f;
        pill.raycastTarget = false;
        var label = UiFactory.Label(pill.rectTransform, "label", "", UiTheme.fontBody, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        label.rectTransform.Stretch(6f);
        return label;
    }
}
