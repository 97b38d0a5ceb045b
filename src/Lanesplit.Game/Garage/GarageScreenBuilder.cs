/*
 * Assembles the garage screen in code and hands back a GarageController wired to it. Build creates
 * the screen root and the controller first, because the later steps write their widgets into the
 * controller's fields and bind its methods as click handlers. The card, share button, picker, tabs
 * and purchase bar go under the screen, while the controller and the browse arrows hang directly
 * on the canvas. Nothing is filled in here: names, prices and bars start empty or at zero width,
 * and the controller shows, hides and fills them through the references it was given.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Garage;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Garage;

/// <summary>
/// The garage screen over the showroom: the model's card with its statistics at the left, the
/// browse arrows beside the turntable, the tab bar and its panels at the bottom, the purchase
/// bar in their place while something is for sale, and the ride button at the bottom right.
/// </summary>
public static partial class GarageScreenBuilder
{
    /// <summary>
    /// The card's layout is in canvas units. The stat rows start at statTop and repeat every
    /// statRow, so row 2 sits at 132 + 2 * 34 = 200.
    /// </summary>
    const float cardWidth = 340f;
    const float statTop = 132f;
    const float statRow = 34f;
    const float trackWidth = 178f;
    const float pickerWidth = 880f;
    const float pickerHeight = 132f;
    const float tabWidth = 172f;
    const float tabGap = 10f;
    static readonly Color upgradeFill = new(1f, 0.76f, 0f, 0.85f);
    /// <summary>
    /// Term keys, also used as object names, indexed by stat row. There must be at least
    /// GarageController.statCount of them or BuildStat runs past the end, and their order decides
    /// which label stands beside bars[i] and upgradeBars[i].
    /// </summary>
    static readonly string[] statTerms = { "stat_maxspeed", "stat_acceleration", "stat_handling", "stat_braking", "stat_nitro" };

    public static GarageController Build(RectTransform canvasRoot, Transform carContainer)
    {
        var screen = MenuWidgets.ScreenRoot(canvasRoot, "Garage");
        // The controller's object is a sibling of the screen and not a child, so switching
        // containerGO off leaves the controller itself active and able to bring the screen back.
        var garage = new GameObject("GarageController", canvasRoot.transform).AddComponent<GarageController>();
        garage.containerGO = screen.gameObject;
        garage.carContainer = carContainer;
        garage.selectedTabColor = UiTheme.buttonYellow;
        garage.normalTabColor = UiTheme.textMuted;
        garage.itemSelectedColor = UiTheme.buttonYellow;
        garage.itemUnselectedColor = UiTheme.track;
        garage.backButtonGO = MenuWidgets.Header(screen, "garage", garage.buttonBackClicked).gameObject;
        BuildCard(garage, screen);
        BuildBrowse(garage, canvasRoot);
        BuildShare(garage, screen);
        BuildPicker(garage, screen);
        BuildTabs(garage, screen);
        BuildPurchaseBar(garage, screen);
        garage.nextButton = MenuWidgets.NextButton(screen, "ridethisbike", garage.buttonNextClicked);
        garage.nextButtonGO = garage.nextButton.gameObject;
        // The controller gets swatch creation as a delegate, so it can ask for swatches later,
        // once it knows the items, without depending on the builder.
        garage.createSwatch = (parent, item) => GarageSwatchBuilder.Create(parent, item);
        return garage;
    }

    static void BuildCard(GarageController g, RectTransform screen)
    {
        // The height follows the number of stat rows plus a 14-unit margin: five rows give 132 + 5
        // * 34 + 14 = 316. A new row therefore needs no change here.
        var card = UiFactory.Panel(screen, "card", Vector2.Zero, new Vector2(24f, 76f), new Vector2(cardWidth, statTop + GarageController.statCount * statRow + 14f));
        card.raycastTarget = false;
        var c = card.rectTransform;
        MenuWidgets.Block(c, "accent", Vector2.Zero, Vector2.Zero, new Vector2(cardWidth, 5f), UiTheme.buttonYellow, 2f);
        g.carNameLabel = UiFactory.Label(c, "name", "", UiTheme.fontHeading, Vector2.Zero, new Vector2(18f, 14f), new Vector2(260f, 38f), bold: true);
        g.carLockGO = Icon(c, "lock", GarageIcons.padlock, new Vector2(1f, 0f), new Vector2(-18f, 20f), 26f, UiTheme.textMuted);

        g.ownedGO = UiFactory.TermLabel(c, "owned", "owned", UiTheme.fontSmall, Vector2.Zero, new Vector2(18f, 56f), new Vector2(140f, 26f), colour: UiTheme.success).gameObject;
        // The price badge lies over the same spot as the "owned" label above, so the two are
        // alternatives. The controller holds the face object as carPriceGO; hiding that also takes
        // away the coin, which is its child.
        var price = MenuWidgets.Badge(c, "price", Vector2.Zero, new Vector2(18f, 54f), new Vector2(150f, 30f), out var priceFace);
        price.alignment = TextAnchor.MiddleRight;
        price.color = UiTheme.coinGold;
        price.fontSize = UiTheme.fontBody;
        MenuWidgets.Block(priceFace.rectTransform, "coin", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(18f, 18f), UiTheme.coinGold, 9f);
        g.carPriceGO = priceFace.gameObject;
        g.carPriceLabel = price;

        var heart = Icon(c, "extralife", GarageIcons.heart, new Vector2(1f, 0f), new Vector2(-118f, 58f), 22f, UiTheme.loss);
        // Icon returns only the object, so the Image is looked up again; it is there because Icon
        // adds it.
        g.extraLifeSprite = heart.GetComponent<Image>()!;
        var lifeText = UiFactory.TermLabel(c, "extralife label", "extralife", UiTheme.fontSmall, new Vector2(1f, 0f), new Vector2(-18f, 54f), new Vector2(94f, 30f), colour: UiTheme.textMuted);
        lifeText.alignment = TextAnchor.MiddleLeft;

        var test = MenuWidgets.Badge(c, "testdrive", Vector2.Zero, new Vector2(18f, 92f), new Vector2(cardWidth - 36f, 28f), out var testFace);
        test.color = UiTheme.buttonYellow;
        g.testDriveGO = testFace.gameObject;
        g.testDriveText = test;
        for (int i = 0; i < GarageController.statCount; i++) BuildStat(g, c, i);
    }

    /// <summary>
    /// Builds row i: a label, a track, and inside the track the two fills and the glint. It writes
    /// to slot i of three controller arrays, which must already exist with at least statCount
    /// slots.
    /// </summary>
    static void BuildStat(GarageController g, RectTransform card, int i)
    {
        float y = statTop + i * statRow;
        UiFactory.TermLabel(card, statTerms[i], statTerms[i], UiTheme.fontSmall, Vector2.Zero, new Vector2(18f, y), new Vector2(126f, 24f), colour: UiTheme.textMuted);
        // The track ends 18 units before the card's right edge and so starts at 340 - 18 - 178 =
        // 144, just where the label ends (18 + 126). Widening either one makes them overlap.
        var track = MenuWidgets.Block(card, "track " + i, Vector2.Zero, new Vector2(cardWidth - 18f - trackWidth, y + 7f), new Vector2(trackWidth, 10f), UiTheme.track, 5f);
        var clip = track.rectTransform;
        // The mask cuts the children to the track's shape. Without it the glint, 18 high in a
        // track of 10, would stick out above and below.
        clip.gameObject.AddComponent<Mask>();
        // Made before the base fill so that the base is drawn over it; only the stretch by which
        // the upgraded value exceeds the base one stays visible in yellow.
        g.upgradeBars[i] = Fill(clip, "upgraded", upgradeFill);
        g.bars[i] = Fill(clip, "base", UiTheme.text);
        var glint = MenuWidgets.Block(clip, "highlight", Vector2.Zero, Vector2.Zero, new Vector2(26f, 18f), new Color(1f, 1f, 1f, 0.9f), 5f);
        // With a centred pivot the glint's position means its middle, so it can be set to the end
        // of a bar without an offset.
        glint.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        glint.gameObject.SetActive(false);
        g.highlights[i] = glint.rectTransform;
    }

    /// <summary>
    /// Makes a bar of zero width that is anchored to the track's left edge and stretched over its
    /// full height. Its length is then set by sizeDelta.X alone: 89 fills half of the 178-unit
    /// track.
    /// </summary>
    static RectTransform Fill(RectTransform track, string name, Color colour)
    {
        var fill = MenuWidgets.Block(track, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, colour, 5f);
        var rt = fill.rectTransform;
        rt.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    static void BuildBrowse(GarageController g, RectTransform canvasRoot)
    {
        // The arrows stay on the main canvas, so the garage can show and hide them apart from its screen.
        var previous = UiFactory.Button(canvasRoot, "previous car", "←", UiFactory.ButtonStyle.Grey, new Vector2(0.5f, 0.5f), new Vector2(-250f, -30f), new Vector2(60f, 60f), g.buttonPreviousCarClicked);
        // The offsets are not symmetrical: -250 and 330 have their midpoint 40 units right of the
        // canvas centre. Move both arrows together to keep that centre.
        var next = UiFactory.Button(canvasRoot, "next car", "→", UiFactory.ButtonStyle.Grey, new Vector2(0.5f, 0.5f), new Vector2(330f, -30f), new Vector2(60f, 60f), g.buttonNextCarClicked);
        foreach (var b in new[] { previous, next })
        {
            ((Image)b.targetGraphic!).cornerRadius = 30f;
            b.GetComponentInChildren<Text>(true)!.fontSize = UiTheme.fontHeading;
            // The arrows start hidden. Being outside containerGO, they do not follow the screen's
            // visibility and have to be switched through previousCarGO and nextCarGO.
            b.gameObject.SetActive(false);
        }
        g.previousCarGO = previous.gameObject;
        g.nextCarGO = next.gameObject;
    }

    static void BuildShare(GarageController g, RectTransform screen)
    {
        var share = UiFactory.Button(screen, "share", "", UiFactory.ButtonStyle.Grey, new Vector2(1f, 0f), new Vector2(-24f, 76f), new Vector2(52f, 52f), g.buttonShareClicked);
        ((Image)share.targetGraphic!).cornerRadius = 26f;
        Icon(share.rectTransform, "icon", GarageIcons.share, new Vector2(0.5f, 0.5f), Vector2.Zero, 26f, UiTheme.text);
        // Both fields refer to the whole button and not to the small picture in it, so hiding or
        // moving them affects the click area too.
        g.shareIconGO = share.gameObject;
        g.shareIcon = share.rectTransform;
        // The plate also opens from a click on it; the button is the way for keys and the pad.
        var plate = UiFactory.TermButton(screen, "plate", "garage_plate", UiFactory.ButtonStyle.Grey, new Vector2(1f, 0f), new Vector2(-24f, 140f), new Vector2(140f, 44f), g.buttonPlateClicked);
        g.plateButtonGO = plate.gameObject;
    }

    /// <summary>
    /// A square picture that ignores the pointer, so a click on an icon lying on a button reaches
    /// the button. The swatches' lock badge is made with it as well.
    /// </summary>
    internal static GameObject Icon(RectTransform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float size, Color colour)
    {
        var rt = parent.CreateChild(name);
        rt.Place(anchor, position, new Vector2(size, size));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = colour;
        image.raycastTarget = false;
        return rt.gameObject;
    }
}
