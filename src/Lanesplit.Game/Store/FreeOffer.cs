/*
 * Builds and fills one tile of the free-coin list. newOffer creates the widgets through Build,
 * attaches the offer and the click callback, then calls Prepare to write colours, texts and icon
 * from the offer. Style maps the offer type to its look and its localization terms, while Build
 * knows nothing of the offer. The tile does not carry out the offer itself: a click just hands the
 * tile to the callback.
 */
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Online;
using Color = Lanesplit.Engine.Color;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Store;

/// <summary>
/// One free-coin offer on the store's free tab, styled by what the player does: like the
/// community page, sign in, rate the game, install another app, give a plus-one, invite friends
/// or follow the news feed.
/// </summary>
public sealed class FreeOffer : Component
{
    public const float height = 76f;

    public FreeOfferData offerData = null!;
    public GameObject container = null!;
    public Image appIcon = null!, iconImage = null!, buttonImage = null!;
    public Text iconMark = null!, buttonText = null!, description = null!, coinText = null!;
    public Button button = null!;

    /// <summary>
    /// Reads through offerData, so it is usable only once newOffer has assigned the offer.
    /// </summary>
    public FreeOfferType offerType => offerData.offerType;

    static readonly Color facebookColor = Color.FromHex("#3B5B9A"), signInColor = Color.FromHex("#C8463A"), rateColor = Color.FromHex("#D89A12"),
        appColor = Color.FromHex("#2E8B57"), plusoneColor = Color.FromHex("#B8412F"), mailColor = Color.FromHex("#C47F10"), twitterColor = Color.FromHex("#2A8FC9");
    static readonly Color blueButton = Color.FromHex("#3F7BE0"), redButton = Color.FromHex("#D5483B");

    /// <summary>A tile for the offer under the parent, styled and filled.</summary>
    public static FreeOffer newOffer(FreeOfferData offerData, RectTransform parent, float width, Action<FreeOffer> clicked)
    {
        // The order matters: Prepare reads offerData, so the offer must be attached first. The
        // callback receives the tile and can read its current offer at the time of the click.
        var tile = Build(parent, width);
        tile.offerData = offerData;
        tile.button.onClick += () => clicked(tile);
        tile.Prepare();
        return tile;
    }

    /// <summary>
    /// Rewrites the look from the present offerData, so calling it again picks up changes. For
    /// example, an APP offer whose offerStarted turns true goes from the "download" caption to
    /// "check".
    /// </summary>
    public void Prepare()
    {
        var (colour, face, buttonTerm, dark, descriptionTerm, mark) = Style(offerData);
        iconImage.color = colour;
        iconMark.text = mark;
        buttonImage.color = face;
        string caption = Localization.Get(buttonTerm);
        // Upper-casing follows the chosen language's culture, since letter rules differ: Turkish
        // turns i into a dotted capital.
        buttonText.text = UpperCased(offerData.offerType) ? caption.ToUpper(Localization.culture) : caption;
        // The yellow faces are paired with dark text in Style; the blue and red ones take white.
        buttonText.color = dark ? Color.black : Color.white;
        // The APP text alone takes an argument, the app's name; a null name becomes an empty
        // string.
        description.text = offerData.offerType == FreeOfferType.APP
            ? Localization.Get(descriptionTerm, offerData.appName ?? "")
            : Localization.Get(descriptionTerm);
        // N0 gives no decimals and the culture's own digit grouping, so 2500 reads 2,500 in US
        // English.
        coinText.text = offerData.coins.ToString("N0", Localization.culture);
        bool app = offerData.offerType == FreeOfferType.APP;
        // Both icons occupy the same spot, so exactly one is active: the picture for APP, the
        // coloured disc with its mark for the other types.
        appIcon.gameObject.SetActive(app);
        iconImage.gameObject.SetActive(!app);
        if (app && !string.IsNullOrEmpty(offerData.appIcon))
        {
            // The picture comes through a callback that may run after the tile is gone, hence the
            // alive check. A null picture leaves the plain white square in place.
            Utilities.loadImageWithCache(offerData.appIcon, this, picture =>
            {
                if (picture != null && alive) appIcon.sprite = new Sprite(picture);
            });
        }
    }

    /// <summary>
    /// Types not listed here keep the caption's casing as translated.
    /// </summary>
    static bool UpperCased(FreeOfferType type) => type is FreeOfferType.APP or FreeOfferType.MAIL or FreeOfferType.TWITTER;

    (Color colour, Color face, string buttonTerm, bool dark, string description, string mark) Style(FreeOfferData offer) => offer.offerType switch
    {
        FreeOfferType.FBLIKE => (facebookColor, blueButton, "likeus", false, "followpage", "+"),
        FreeOfferType.SIGNIN => (signInColor, redButton, "signin", false, "signin", ">"),
        FreeOfferType.RATE => (rateColor, UiTheme.buttonYellow, "rateus", true, "rateusonstore", "*"),
        FreeOfferType.APP => (appColor, UiTheme.buttonYellow, offer.offerStarted ? "check" : "download", true, "downloadgame", ""),
        FreeOfferType.PLUSONE => (plusoneColor, redButton, "plusone", false, "plusonedescription", "+1"),
        FreeOfferType.MAIL => (mailColor, UiTheme.buttonYellow, "invite", true, "invitebyemail", "@"),
        _ => (twitterColor, UiTheme.buttonYellow, "follow", true, "followtwitter", "#"),
    };

    /// <summary>
    /// Lays the tile out from both ends: the icon and description from the left, the button, coin
    /// and amount from the right. Texts start empty and the tile sits at position zero, so Prepare
    /// must fill it and the caller must place it.
    /// </summary>
    static FreeOffer Build(RectTransform parent, float width)
    {
        var face = UiFactory.Panel(parent, "offer", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(width, height), UiTheme.tile);
        face.raycastTarget = false;
        var rt = face.rectTransform;
        var tile = face.gameObject.AddComponent<FreeOffer>();
        tile.container = face.gameObject;
        tile.iconImage = UiFactory.Panel(rt, "icon", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(52f, 52f));
        // Half of the 52 side, which makes the square a disc.
        tile.iconImage.cornerRadius = 26f;
        tile.iconImage.raycastTarget = false;
        tile.iconMark = UiFactory.Label(tile.iconImage.rectTransform, "mark", "", UiTheme.fontHeading, Vector2.Zero, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, Color.white, bold: true);
        tile.iconMark.rectTransform.Stretch();
        tile.appIcon = UiFactory.Panel(rt, "app icon", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(52f, 52f), Color.white);
        tile.appIcon.raycastTarget = false;
        // The 80 clears the icon, which ends at 14 + 52 = 66. The 330 clears the amount, whose
        // offset and width reach 232 + 90 = 322. A tile 900 wide thus leaves 490 for the
        // description.
        tile.description = UiFactory.Label(rt, "description", "", UiTheme.fontBody, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(width - 80f - 330f, height - 8f),
            TextAnchor.MiddleLeft, UiTheme.text);
        tile.description.wrap = true;
        tile.coinText = UiFactory.Label(rt, "coins", "", UiTheme.fontHeading, new Vector2(1f, 0.5f), new Vector2(-232f, 0f), new Vector2(90f, height),
            TextAnchor.MiddleRight, UiTheme.coinGold, bold: true);
        ScreenPanel.Coin(rt, new Vector2(-198f, 0f), 26f);
        // The yellow style is provisional, as Prepare recolours the face and the caption for the
        // offer type.
        var button = UiFactory.Button(rt, "button", "", UiFactory.ButtonStyle.Yellow, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(170f, 50f));
        tile.button = button;
        tile.buttonImage = button.GetComponent<Image>()!;
        tile.buttonText = button.GetComponentInChildren<Text>(true)!;
        return tile;
    }
}
