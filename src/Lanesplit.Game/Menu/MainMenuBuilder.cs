/*
 * Creates the main menu's widgets and stores references to them in the MenuController passed in,
 * whose methods serve as most of the click handlers. Build hangs the logo and the feature buttons
 * on the canvas root and everything else on the panel kept as containerGO, so switching that panel
 * off leaves those two groups standing. Offsets grow to the right and downwards, and negative ones
 * move in from a right or bottom anchor. The offer icons, the starter pack and the free bike start
 * hidden until MenuController finds a reason to show them.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Ui;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The main menu's parts: the logo at the top left, the play, settings and exit buttons on the
/// right, the offer icon beneath them and the chosen motorbike's name at the bottom left.
/// </summary>
public static class MainMenuBuilder
{
    /// <summary>
    /// The logo's top edge within its holder. With a height of 150 the logo ends at 230, which
    /// leaves 40 above the feature buttons that start at 270.
    /// </summary>
    public const float logoY = 80f;

    public static void Build(MenuController menu, RectTransform canvasRoot)
    {
        BuildLogo(menu, canvasRoot);
        var screen = MenuWidgets.ScreenRoot(canvasRoot, "main menu");
        menu.containerGO = screen.gameObject;

        // The column is filled by fixed offsets with gaps of 10: play covers 0 to 88, multiplayer
        // 98 to 154, settings 164 to 220 and exit 230 to 286. A change to one height means moving
        // every offset below it, the offer slot at 304 included.
        var column = screen.CreateChild("buttons");
        column.Place(new Vector2(1f, 0.5f), new Vector2(-56f, 40f), new Vector2(360f, 360f));
        menu.playButton = UiFactory.TermButton(column, "play", "playnow", UiFactory.ButtonStyle.Yellow, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(360f, 88f),
            () => menu.buttonPlaynowClicked(false));
        var play = menu.playButton.GetComponentInChildren<Text>(true)!;
        play.fontSize = UiTheme.fontHud - 6f;
        // Shares its handler with the play button; only the flag differs, true here and false
        // there.
        menu.multiplayerButton = UiFactory.TermButton(column, "multiplayer", "multiplayer", UiFactory.ButtonStyle.Yellow, new Vector2(0.5f, 0f), new Vector2(0f, 98f), new Vector2(360f, 56f),
            () => menu.buttonPlaynowClicked(true));
        menu.freeCoinsForMultiplayerLabel = MenuWidgets.Badge(menu.multiplayerButton.rectTransform, "free coins", new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(100f, 32f), out var freeCoins);
        menu.freeCoinsForMultiplayerLabel.color = UiTheme.coinGold;
        menu.freeCoinsForMultiplayerGO = freeCoins.gameObject;
        menu.freeCoinsForMultiplayerGO.SetActive(false);
        menu.settingsButton = UiFactory.TermButton(column, "settings", "settings", UiFactory.ButtonStyle.Grey, new Vector2(0.5f, 0f), new Vector2(0f, 164f), new Vector2(360f, 56f),
            menu.buttonSettingsClicked);
        menu.exitButton = UiFactory.TermButton(column, "exit", "exit", UiFactory.ButtonStyle.Grey, new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(360f, 56f),
            menu.buttonExitClicked);
        BuildOfferIcons(menu, column);
        BuildFeatureButtons(menu, canvasRoot);
        BuildBikeCard(menu, screen);
        UiFactory.Label(screen, "version", "v" + Profile.Constants.versionCode, UiTheme.fontSmall, Vector2.One, new Vector2(-20f, -12f), new Vector2(120f, 24f),
            TextAnchor.MiddleRight, UiTheme.textMuted);
        BuildOfflineMark(screen);
    }

    /// <summary>A small pill above the version: a red dot and "Offline", shown while the server is away.</summary>
    static void BuildOfflineMark(RectTransform screen)
    {
        // Sits 44 above the bottom edge: the version's margin of 12, its height of 24 and a gap of
        // 8. Both keep 20 from the right edge, so they line up.
        var pill = UiFactory.Panel(screen, "offline", Vector2.One, new Vector2(-20f, -44f), new Vector2(150f, 30f), UiTheme.badge);
        pill.cornerRadius = 15f;
        pill.raycastTarget = false;
        var p = pill.rectTransform;
        var dot = MenuWidgets.Block(p, "dot", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(10f, 10f), UiTheme.loss, 5f);
        dot.raycastTarget = false;
        var label = UiFactory.TermLabel(p, "label", "offline", UiTheme.fontSmall, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(110f, 26f), TextAnchor.MiddleLeft, UiTheme.text);
        // The component goes on the screen and not on the pill it is given, so switching the pill
        // off does not switch off the component too.
        screen.gameObject.AddComponent<OfflineMark>().mark = pill.gameObject;
    }

    static void BuildLogo(MenuController menu, RectTransform canvasRoot)
    {
        var holder = canvasRoot.CreateChild("logo holder");
        holder.Place(Vector2.Zero, new Vector2(56f, 0f), new Vector2(640f, 200f));
        var logo = holder.CreateChild("logo");
        logo.Place(Vector2.Zero, new Vector2(0f, logoY), new Vector2(640f, 150f));
        menu.logoGO = logo.gameObject;
        menu.logoRect = logo;
        // One group over the word, stripe and tagline, so the logo can be faded as a whole.
        menu.logoGroup = logo.gameObject.AddComponent<CanvasGroup>();
        var word = UiFactory.Label(logo, "word", "LANESPLIT", UiTheme.fontCountdown + 16f, Vector2.Zero, Vector2.Zero, new Vector2(640f, 96f), bold: true);
        word.effect = TextEffect.Shadow;
        var stripe = MenuWidgets.Block(logo, "stripe", Vector2.Zero, new Vector2(4f, 98f), new Vector2(120f, 8f), UiTheme.buttonYellow, 4f);
        stripe.color = UiTheme.buttonYellow;
        var tagline = UiFactory.TermLabel(logo, "tagline", "tagline", UiTheme.fontBody, Vector2.Zero, new Vector2(4f, 114f), new Vector2(600f, 30f), colour: UiTheme.text);
        tagline.effect = TextEffect.Shadow;
    }

    /// <summary>
    /// The three icons share one slot and would cover each other if shown together. That works
    /// because displayNextOfferIcon first hides them all and then shows one at most; a further icon
    /// has to be added there as well.
    /// </summary>
    static void BuildOfferIcons(MenuController menu, RectTransform column)
    {
        menu.rateIconGO = OfferIcon(column, "rate", "rateus", menu.buttonRateUsClicked, 0f, out menu.rateIconCoinsGO, out menu.rateIconCoinsLabel);
        menu.likeIconGO = OfferIcon(column, "like", "likeus", menu.buttonLikeClicked, 0f, out menu.likeIconCoinsGO, out menu.likeIconCoinsLabel);
        menu.gameOfferIconGO = OfferIcon(column, "game offer", "download", menu.buttonGameOfferClicked, 0f, out var coinsGO, out menu.gameOfferCoinsLabel);
        // OfferIcon hands the badge back hidden. ShowOfferIcon switches the other two on when
        // there is an offer, but ShowGameOffer only writes the amount, so this badge has to be on
        // from the start.
        coinsGO.SetActive(true);
        var caption = menu.gameOfferIconGO.GetComponentInChildren<Text>(true)!;
        // The margins keep the caption clear of its neighbours: the picture ends at 8 + 36 = 44 on
        // the left, and the coins badge takes 8 + 90 = 98 on the right.
        caption.rectTransform.Stretch(56f, 0f, 100f, 0f);
        // Holds the image itself, despite the GO in its name. It stays a grey square until
        // ShowGameOffer has loaded the offer's picture, and for good if the offer names none or
        // the load fails.
        menu.gameOfferImageGO = MenuWidgets.Block(RectTransform.Of(menu.gameOfferIconGO), "picture", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(36f, 36f), UiTheme.buttonGrey, 6f);
    }

    /// <summary>
    /// The daily bonus, the starter pack and the free bike, one above another at the left. They
    /// live outside the main menu's panel so the store and the garage can hide them on their own.
    /// </summary>
    static void BuildFeatureButtons(MenuController menu, RectTransform canvasRoot)
    {
        // Five buttons of 56 at steps of 66 fill the stack exactly: the last starts at 264 and
        // ends at 320.
        var stack = canvasRoot.CreateChild("feature buttons");
        stack.Place(Vector2.Zero, new Vector2(56f, 270f), new Vector2(300f, 320f));
        var daily = FeatureButton(stack, "dailyBonusIcon", "dailybonus", 0f, menu.buttonDailyBonusClicked);
        menu.dailyBonusIconGO = daily.gameObject;
        var badge = MenuWidgets.Block(daily.rectTransform, "waiting", new Vector2(1f, 0f), new Vector2(-6f, -6f), new Vector2(24f, 24f), UiTheme.loss, 12f);
        UiFactory.Label(badge.rectTransform, "mark", "!", UiTheme.fontBody, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, UiTheme.text, bold: true).rectTransform.Stretch();
        // MenuController.Update switches this mark once a second while the main panel is active.
        menu.dailyBonusBadgeGO = badge.gameObject;
        var starter = FeatureButton(stack, "starterPackIcon", "starterpack", 66f, menu.buttonStarterPackClicked);
        menu.starterPackTimeLabel = MenuWidgets.Badge(starter.rectTransform, "time", new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(110f, 32f), out _);
        menu.starterPackIconGO = starter.gameObject;
        var freeCar = FeatureButton(stack, "freeCarIcon", "freecar", 132f, menu.buttonFreeCarClicked);
        menu.freeCarIconGO = freeCar.gameObject;
        menu.miniGameIconGO = FeatureButton(stack, "miniGameIcon", "bonusgame", 198f, menu.buttonMiniGameClicked).gameObject;
        menu.inviteIconGO = FeatureButton(stack, "inviteIcon", "invitefriends", 264f, InviteController.display).gameObject;
        // These three depend on the player's state, so they wait for MenuController; the mini-game
        // and invitation buttons are left visible.
        menu.dailyBonusIconGO.SetActive(false);
        menu.starterPackIconGO.SetActive(false);
        menu.freeCarIconGO.SetActive(false);
    }

    static Button FeatureButton(RectTransform stack, string name, string term, float y, Action onClick)
    {
        var button = UiFactory.TermButton(stack, name, term, UiFactory.ButtonStyle.Grey, Vector2.Zero, new Vector2(0f, y), new Vector2(300f, 56f), onClick);
        button.GetComponent<Image>()!.color = UiTheme.badge;
        var caption = button.GetComponentInChildren<Text>(true)!;
        caption.alignment = TextAnchor.MiddleLeft;
        // The right margin of 120 leaves room for the starter pack's time badge, which takes 8 +
        // 110 = 118; the left one clears the 6 wide accent.
        caption.rectTransform.Stretch(18f, 0f, 120f, 0f);
        MenuWidgets.Block(button.rectTransform, "accent", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(6f, 56f), UiTheme.buttonYellow, 3f);
        return button;
    }

    /// <summary>
    /// Returns the icon and its coins badge both switched off, so the caller must show each of
    /// them. The slot at 304 lies 18 below the exit button and ends at 352, inside the column's
    /// 360.
    /// </summary>
    static GameObject OfferIcon(RectTransform column, string name, string term, Action onClick, float x, out GameObject coinsGO, out Text coinsLabel)
    {
        var button = UiFactory.TermButton(column, name, term, UiFactory.ButtonStyle.Grey, new Vector2(0.5f, 0f), new Vector2(x, 304f), new Vector2(360f, 48f), onClick);
        var face = button.GetComponent<Image>()!;
        face.color = UiTheme.badge;
        coinsLabel = MenuWidgets.Badge(button.rectTransform, "coins", new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(90f, 32f), out var badge);
        coinsLabel.color = UiTheme.coinGold;
        coinsGO = badge.gameObject;
        coinsGO.SetActive(false);
        button.gameObject.SetActive(false);
        return button.gameObject;
    }

    static void BuildBikeCard(MenuController menu, RectTransform screen)
    {
        var card = UiFactory.Panel(screen, "bike", new Vector2(0f, 1f), new Vector2(56f, -40f), new Vector2(420f, 84f), UiTheme.panel);
        // The card only displays, so it lets the pointer through to whatever lies behind it.
        card.raycastTarget = false;
        var c = card.rectTransform;
        MenuWidgets.Block(c, "accent", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(6f, 84f), UiTheme.buttonYellow, 3f);
        UiFactory.TermLabel(c, "caption", "yourbike", UiTheme.fontSmall, Vector2.Zero, new Vector2(24f, 12f), new Vector2(380f, 22f), colour: UiTheme.textMuted);
        // Left empty here; the name is written through this reference once a motorbike is known.
        menu.bikeNameLabel = UiFactory.Label(c, "name", "", UiTheme.fontHeading, Vector2.Zero, new Vector2(24f, 36f), new Vector2(380f, 36f), bold: true);
    }
}
