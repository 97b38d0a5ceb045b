/*
 * Runs the menu's top bar and the two dimmed backgrounds. Create builds the objects while the
 * layer is inactive, and activating it runs OnEnable, which subscribes to the data, profile and
 * language events and fills in the profile and tickets; Start then shows the coin balance. Later
 * coin changes arrive through updateCoins, whose routine counts from oldCoins to the new balance
 * and only then moves oldCoins on. The static particle methods reach the bar through instance and
 * do nothing when there is none.
 */
using System.Collections;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Menu;

/// <summary>
/// The menu scene's shared layer: the top bar with the counted-up coin balance, the tickets, the
/// sign-in area and the store button, and the backgrounds behind list screens and the mini-game.
/// </summary>
public sealed class SharedMenusController : Component
{
    /// <summary>
    /// The bar leaves 10 above and below a pill. Half the pill height, 22, is used as the corner
    /// radius to give fully rounded ends.
    /// </summary>
    const float barHeight = 64f, pillHeight = 44f;

    /// <summary>Length of the next counter animation, seconds; the mini-game stretches it to its prize's wait.</summary>
    public static float coinChangeAnimationDuration = 1f;

    /// <summary>
    /// Build fills these references, so none of them may be used before Create has called it.
    /// </summary>
    public Text coinsLabel = null!;
    public Text ticketsLabel = null!;
    public GameObject signinButtonGO = null!, userInfoGO = null!;
    public Text usernameLabel = null!;
    public Text userInitials = null!;
    public Image userPicture = null!;
    public GameObject topMenu = null!, containerGO = null!;
    public GameObject centerBG = null!, miniGameBG = null!;
    public GameObject signInContainer = null!;
    public GameObject storeOpenIcon = null!, storeCloseIcon = null!;
    public Button storeButton = null!;
    /// <summary>
    /// The last settled balance, or -1 until it is first read. During a count it still holds the
    /// starting value.
    /// </summary>
    public int oldCoins = -1;

    /// <summary>
    /// Kept so that flying coins and tickets can be aimed at their counters.
    /// </summary>
    RectTransform coinPill = null!, ticketPill = null!;

    public static SharedMenusController? instance => SceneInstance<SharedMenusController>.Get();

    public bool signInActive { set => signInContainer.SetActive(value); }

    /// <summary>Builds the layer under the menu canvas: the backgrounds first, so screens draw over them, the bar last.</summary>
    public static SharedMenusController Create(RectTransform canvasRoot, out RectTransform backgrounds)
    {
        backgrounds = canvasRoot.CreateChild("SharedMenus backgrounds");
        backgrounds.Stretch();
        var layer = canvasRoot.CreateChild("SharedMenusController");
        layer.Stretch();
        // Built while inactive: enabling reads the labels the build makes.
        layer.gameObject.SetActive(false);
        var shared = layer.gameObject.AddComponent<SharedMenusController>();
        shared.Build(layer, backgrounds);
        layer.gameObject.SetActive(true);
        return shared;
    }

    public void display() => containerGO.SetActive(true);
    /// <summary>
    /// This switches off the object the component itself sits on, so OnDisable drops the event
    /// subscriptions until display brings them back. The backgrounds hang under a separate parent
    /// and are not affected.
    /// </summary>
    public void hide() => containerGO.SetActive(false);
    public void displayCenterBG() => centerBG.SetActive(true);
    public void hideCenterBG() => centerBG.SetActive(false);
    public void displayMiniGameBG() => miniGameBG.SetActive(true);
    public void hideMiniGameBG() => miniGameBG.SetActive(false);

    /// <summary>
    /// The store button carries both icons, so exactly one must be active; storeClosed makes the
    /// opposite swap.
    /// </summary>
    public void storeOpened()
    {
        displayCenterBG();
        storeOpenIcon.SetActive(false);
        storeCloseIcon.SetActive(true);
        signInActive = true;
    }

    public void storeClosed()
    {
        hideCenterBG();
        storeOpenIcon.SetActive(true);
        storeCloseIcon.SetActive(false);
    }

    /// <summary>Coins fly into the counter, which pops as they land; the store and the daily bonus call it when coins come in.</summary>
    public static void playCoinParticles()
    {
        var shared = instance;
        if (shared == null) return;
        var pill = shared.coinPill;
        // A pill is placed by its right edge, so half its width is taken off to aim at its middle:
        // the coin pill at -74 and 190 wide gives -169 from the bar's right edge.
        CoinBurst.Play(RectTransform.Of(shared.topMenu), RectTransform.Of(shared.containerGO), pill.anchoredPosition - new Vector2(pill.sizeDelta.X * 0.5f, 0f));
        // The counter pops as the first coins land.
        Tween.Float(0f, 1f, 0.6f, _ => { }, realtime: true, owner: shared).OnComplete(() =>
            Tween.Float(1.25f, 1f, 0.4f, s => pill.transform.localScale = new Vector3(s), Easing.BackOut, realtime: true, owner: shared));
    }

    /// <summary>One ticket flies into the ticket counter.</summary>
    public static void playTicketParticle()
    {
        var shared = instance;
        if (shared == null) return;
        var pill = shared.ticketPill;
        CoinBurst.PlayTicket(RectTransform.Of(shared.topMenu), RectTransform.Of(shared.containerGO), pill.anchoredPosition - new Vector2(pill.sizeDelta.X * 0.5f, 0f));
    }

    /// <summary>Opens the store, or closes it when it is open (the button wears a cross then).</summary>
    public void buttonStoreClicked() => MenuController.store?.toggleStore();

    /// <summary>Opens the store on its paid tab.</summary>
    public static void openPaidStore() => MenuController.store?.displayPaidTab();

    public void buttonSigninClicked() => ApplicationController.instance?.signIn();

    /// <summary>
    /// Each subscription here needs its match in OnDisable. Tickets and profile are refreshed at
    /// once because they may have changed while nothing was listening.
    /// </summary>
    protected override void OnEnable()
    {
        DataController.coinsChanged += updateCoins;
        DataController.ticketsChanged += updateTickets;
        ApplicationController.profileChanged += updateProfile;
        ApplicationController.profileImageChanged += updateProfileImage;
        Localization.languageChanged += RewriteCoins;
        updateProfile();
        updateTickets();
    }

    /// <summary>
    /// The events are static and would otherwise go on holding and calling this component after it
    /// is disabled.
    /// </summary>
    protected override void OnDisable()
    {
        DataController.coinsChanged -= updateCoins;
        DataController.ticketsChanged -= updateTickets;
        ApplicationController.profileChanged -= updateProfile;
        ApplicationController.profileImageChanged -= updateProfileImage;
        Localization.languageChanged -= RewriteCoins;
    }

    // Another language groups thousands differently.
    void RewriteCoins()
    {
        // Before the first balance is read there is nothing to rewrite, and -1 must not reach the
        // label.
        if (oldCoins >= 0) WriteCoins(coinsLabel, oldCoins);
    }

    /// <summary>
    /// The first balance is written straight away, without a count or flash.
    /// </summary>
    protected override void Start()
    {
        oldCoins = DataController.instance.coins;
        WriteCoins(coinsLabel, oldCoins);
        coinsLabel.color = UiTheme.coinGold;
    }

    /// <summary>Counts from the settled value to the new balance, flashing green for a gain and red for a loss.</summary>
    public void updateCoins()
    {
        if (!isActiveAndEnabled) return;
        // If a change arrives before Start, the count begins at the current balance instead of at
        // -1.
        if (oldCoins < 0) oldCoins = DataController.instance.coins;
        StartRoutine(AnimateCoins());
    }

    public void updateTickets() => ticketsLabel.SetText(DataController.instance.tickets);

    /// <summary>
    /// Shows either the user panel or the sign-in button, never both. When signed out it returns
    /// before any account data is read.
    /// </summary>
    public void updateProfile()
    {
        bool signedIn = ApplicationController.isLoggedIn;
        userInfoGO.SetActive(signedIn);
        signinButtonGO.SetActive(!signedIn);
        if (!signedIn) return;
        usernameLabel.text = DataController.instance.username;
        // Initials come first, as a fallback; updateProfileImage then covers them if a picture is
        // already there. The other way round, the initials would wipe the picture.
        showInitials();
        updateProfileImage();
    }

    /// <summary>Until a picture arrives, the avatar is the player's initials on the account's colour.</summary>
    void showInitials()
    {
        var p = DataController.instance;
        userPicture.sprite = null;
        userPicture.color = AvatarPicture.colour(p.user_id, p.username);
        userInitials.text = AvatarPicture.initials(p.username);
        userInitials.gameObject.SetActive(true);
    }

    public void updateProfileImage()
    {
        var picture = ApplicationController.playerImageTexture;
        // With no picture yet, the initials stay as they are.
        if (picture == null) return;
        userPicture.sprite = new Sprite(picture);
        // White replaces the account colour set by showInitials, which would otherwise tint the
        // picture.
        userPicture.color = Color.white;
        userInitials.gameObject.SetActive(false);
    }

    IEnumerator AnimateCoins()
    {
        float start = Time.time;
        // The duration is copied at the start, so it has to be set before the coins change. A
        // duration of 0 skips the loop, so nothing is divided by zero, and the total appears at
        // once.
        float duration = coinChangeAnimationDuration;
        int from = oldCoins;
        int total = DataController.instance.coins;
        // An unchanged balance counts as a gain here and flashes green.
        var flash = total < from ? UiTheme.loss : UiTheme.success;
        coinsLabel.color = UiTheme.coinGold;
        while (Time.time < start + duration)
        {
            yield return WaitForEndOfFrame.instance;
            float elapsed = Time.time - start;
            // The remainder restarts the flash each second, whatever the duration, so a 3-second
            // count flashes three times. At phase 0.25 the colour is halfway to the flash, at 0.5
            // fully there, at 0.75 halfway back.
            coinsLabel.color = FlashColour(elapsed % 1f, flash);
            float t = Mathf.Clamp01(elapsed / duration);
            // Widening to long keeps the subtraction from overflowing int. From 100 to 300 at t =
            // 0.25 this shows 150; fractions are cut off.
            WriteCoins(coinsLabel, (int)(from + (total - (long)from) * t));
        }
        // The exact total is written last, because the loop may stop short of t = 1 and float
        // arithmetic rounds large amounts.
        WriteCoins(coinsLabel, total);
        coinsLabel.color = UiTheme.coinGold;
        oldCoins = total;
        // A stretched duration holds for one count only.
        coinChangeAnimationDuration = 1f;
    }

    /// <summary>Gold towards the flash in the first half of each second, and back in the second half.</summary>
    internal static Color FlashColour(float phase, Color flash) => phase < 0.5f
        ? Color.Lerp(UiTheme.coinGold, flash, Mathf.Clamp01(2f * phase))
        : Color.Lerp(flash, UiTheme.coinGold, Mathf.Clamp01(2f * (phase - 0.5f)));

    /// <summary>The amount with the language's thousands separators, without making a string.</summary>
    internal static void WriteCoins(Text label, int amount)
    {
        // The longest int, -2,147,483,648, takes 14 characters with single-character separators,
        // so 24 leaves room. If formatting fails, the label keeps its old text.
        Span<char> chars = stackalloc char[24];
        if (amount.TryFormat(chars, out int written, "N0", Localization.culture)) label.SetText(chars[..written]);
    }

    void Build(RectTransform layer, RectTransform backgrounds)
    {
        containerGO = layer.gameObject;
        centerBG = UiFactory.Dim(backgrounds, "centerBG").gameObject;
        centerBG.SetActive(false);
        miniGameBG = UiFactory.Dim(backgrounds, "miniGameBG").gameObject;
        // Replaces the colour Dim gave it, so this background differs from centerBG.
        miniGameBG.GetComponent<Image>()!.color = UiTheme.panelDark;
        miniGameBG.SetActive(false);

        var bar = layer.CreateChild("topMenu");
        // Anchored to both ends of the top edge, the bar follows the canvas width; the zero in
        // sizeDelta adds nothing to it, and only the height is fixed.
        bar.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        bar.pivot = Vector2.Zero;
        bar.sizeDelta = new Vector2(0f, barHeight);
        topMenu = bar.gameObject;

        // x is the right edge of the next item, measured leftwards from the bar's right end. Each
        // item moves it by its width plus 10: store at -20, coins at -74, tickets at -274, sign-in
        // at -394.
        float x = -20f;
        storeButton = UiFactory.Button(bar, "store", "", UiFactory.ButtonStyle.Yellow, new Vector2(1f, 0.5f), new Vector2(x, 0f), new Vector2(pillHeight, pillHeight), buttonStoreClicked);
        storeButton.GetComponent<Image>()!.cornerRadius = pillHeight * 0.5f;
        var storeCaption = storeButton.GetComponentInChildren<Text>(true)!;
        storeCaption.text = "+";
        storeCaption.fontSize = UiTheme.fontHeading;
        // The button's own caption serves as the open icon, so hiding that icon hides the plus
        // sign.
        storeOpenIcon = storeCaption.gameObject;
        storeCloseIcon = UiFactory.Label(storeButton.rectTransform, "close", "×", UiTheme.fontHeading, new Vector2(0.5f), Vector2.Zero, new Vector2(pillHeight, pillHeight),
            TextAnchor.MiddleCenter, UiTheme.buttonYellowText, bold: true).gameObject;
        storeCloseIcon.SetActive(false);
        x -= pillHeight + 10f;

        coinPill = Pill(bar, "coins", x, 190f, out coinsLabel, CoinIcon);
        x -= 190f + 10f;
        ticketPill = Pill(bar, "tickets", x, 110f, out ticketsLabel, TicketIcon);
        x -= 110f + 10f;
        BuildSignIn(bar, x);
    }

    /// <summary>
    /// The label is 60 narrower than the pill: in the 190-wide coin pill it spans 44 to 174, clear
    /// of the icon that ends at 38. The ticket icon ends exactly at 44.
    /// </summary>
    RectTransform Pill(RectTransform bar, string name, float x, float width, out Text label, Action<RectTransform> icon)
    {
        var pill = UiFactory.Panel(bar, name, new Vector2(1f, 0.5f), new Vector2(x, 0f), new Vector2(width, pillHeight), UiTheme.badge);
        pill.cornerRadius = pillHeight * 0.5f;
        var rt = pill.rectTransform;
        icon(rt);
        label = UiFactory.Label(rt, "label", "0", UiTheme.fontBody, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(width - 60f, pillHeight),
            TextAnchor.MiddleRight, UiTheme.text, bold: true);
        return rt;
    }

    static void CoinIcon(RectTransform pill)
    {
        var coin = UiFactory.Panel(pill, "icon", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(30f, 30f), UiTheme.coinGold);
        // Half the icon's size as radius makes the square panel a circle, as with the 18-wide
        // inner disc and its 9.
        coin.cornerRadius = 15f;
        coin.raycastTarget = false;
        var inner = UiFactory.Panel(coin.rectTransform, "rim", new Vector2(0.5f), Vector2.Zero, new Vector2(18f, 18f), new Color(0.85f, 0.6f, 0f));
        inner.cornerRadius = 9f;
        inner.raycastTarget = false;
    }

    static void TicketIcon(RectTransform pill)
    {
        UiFactory.Ticket(pill, "icon", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(34f, 24f));
    }

    /// <summary>
    /// The sign-in button and the user panel both fill the same 200-wide area, and updateProfile
    /// picks which one shows.
    /// </summary>
    void BuildSignIn(RectTransform bar, float x)
    {
        var area = bar.CreateChild("signInContainer");
        area.Place(new Vector2(1f, 0.5f), new Vector2(x, 0f), new Vector2(200f, pillHeight));
        signInContainer = area.gameObject;
        var signIn = UiFactory.TermButton(area, "signin", "signin", UiFactory.ButtonStyle.Grey, Vector2.Zero, Vector2.Zero, Vector2.Zero, buttonSigninClicked);
        signIn.rectTransform.Stretch();
        signIn.GetComponent<Image>()!.cornerRadius = pillHeight * 0.5f;
        signinButtonGO = signIn.gameObject;
        var user = UiFactory.Panel(area, "userInfo", Vector2.Zero, Vector2.Zero, Vector2.Zero, UiTheme.badge);
        user.rectTransform.Stretch();
        user.cornerRadius = pillHeight * 0.5f;
        userInfoGO = user.gameObject;
        userPicture = UiFactory.Panel(user.rectTransform, "picture", new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(34f, 34f), UiTheme.buttonGrey);
        userPicture.raycastTarget = false;
        userPicture.cornerRadius = 17f;
        // The initials are a child of the picture, so they sit on it yet can be hidden on their
        // own once an image arrives.
        userInitials = UiFactory.Label(userPicture.rectTransform, "initials", "", UiTheme.fontSmall, new Vector2(0.5f), Vector2.Zero, new Vector2(34f, 34f),
            TextAnchor.MiddleCenter, UiTheme.text, bold: true);
        usernameLabel = UiFactory.Label(user.rectTransform, "name", "", UiTheme.fontSmall, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(140f, pillHeight),
            TextAnchor.MiddleRight, UiTheme.text, bold: true);
        // Hidden until OnEnable calls updateProfile, which sets the real state.
        userInfoGO.SetActive(false);
    }
}
