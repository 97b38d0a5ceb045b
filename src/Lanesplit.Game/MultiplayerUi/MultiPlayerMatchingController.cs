/*
 * Runs the matching screen from the choice of opponent to the loading of the race scene. Display
 * resets the screen; the random button starts a search on MultiplayerConnection, which answers
 * through its GameReady or GameNotFound event. A found game fills the opponent's card, fetches the
 * rival's picture if there is an address for it, and then StartReady plays the closing animation
 * that ends in the scene load. The room must already be in MultiplayerConnection.SelectedRoomType,
 * as its name and stake are read from there.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.MultiplayerUi;

/// <summary>
/// Finding an opponent: the player's card beside an empty one; a random opponent is searched for,
/// and when the server finds one their card fills in, the stake counts up and the race loads.
/// </summary>
public sealed class MultiPlayerMatchingController : Component
{
    public const float coinCountSeconds = 2.5f;
    public const string raceScene = "game";
    public const float readyPopSeconds = 0.2f;

    public GameObject Container = null!;
    public RiderCard Self = null!, Opponent = null!;
    public GameObject SearchingGO = null!, OpponentTypeGO = null!, OpponentGO = null!;
    public Text RoomText = null!, SafeCoinText = null!;
    public Button randomButton = null!;
    /// <summary>
    /// Set while the rival's picture is being fetched, so that cancelling can stop it; StartReady
    /// clears it.
    /// </summary>
    Routine? avatarDownload;
    Routine? readyAnimation;
    readonly Action<GameData> onReady;
    readonly Action onNotFound;

    /// <summary>
    /// The handlers are kept as two delegates, so OnEnable and OnDisable add and remove the same
    /// objects without making new ones.
    /// </summary>
    public MultiPlayerMatchingController()
    {
        onReady = OnGameReady;
        onNotFound = OnGameNotFound;
    }

    public static MultiPlayerMatchingController? instance => SceneInstance<MultiPlayerMatchingController>.Get();

    static DataController profile => DataController.instance;

    /// <summary>
    /// The controller sits on its own object beside the screen, not on it. Hiding Container
    /// therefore does not disable the component: it stays subscribed, and its event handlers check
    /// Container themselves.
    /// </summary>
    public static MultiPlayerMatchingController Create(RectTransform canvasRoot)
    {
        var screen = MenuWidgets.ScreenRoot(canvasRoot, "Matching");
        var controller = new GameObject("Matching logic", canvasRoot.transform).AddComponent<MultiPlayerMatchingController>();
        controller.Build(screen);
        return controller;
    }

    void Build(RectTransform screen)
    {
        Container = screen.gameObject;
        MenuWidgets.Header(screen, "matching", ButtonBackClicked);
        RoomText = UiFactory.Label(screen, "room", "", UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(600f, 40f), TextAnchor.MiddleCenter, UiTheme.coinGold, bold: true);
        Self = new RiderCard(screen, "self", new Vector2(-290f, 30f), UiTheme.coinGold);
        Opponent = new RiderCard(screen, "opponent", new Vector2(290f, 30f), Color.FromHex("#6FB7FF"));
        // The opponent's card, the choice of opponent and the searching panel share the spot at
        // (290, 30), so showing one goes with hiding the others.
        OpponentGO = Opponent.root.gameObject;

        var middle = screen.CreateChild("stake");
        middle.Place(new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(160f, 120f));
        UiFactory.Label(middle, "vs", "VS", UiTheme.fontHud, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(160f, 56f), TextAnchor.MiddleCenter, bold: true).effect = TextEffect.Shadow;
        UiFactory.TermLabel(middle, "stake label", "stake", UiTheme.fontSmall, new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(160f, 22f), TextAnchor.MiddleCenter, UiTheme.textMuted);
        SafeCoinText = UiFactory.Label(middle, "stake", "0", UiTheme.fontHeading, new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(160f, 34f), TextAnchor.MiddleCenter, UiTheme.coinGold, bold: true);

        var choice = screen.CreateChild("opponent type");
        choice.Place(new Vector2(0.5f), new Vector2(290f, 30f), new Vector2(RiderCard.width, RiderCard.height));
        randomButton = UiFactory.TermButton(choice, "random", "randomopponent", UiFactory.ButtonStyle.Yellow, new Vector2(0.5f), new Vector2(0f, -45f), new Vector2(300f, 70f), ButtonRandomOpponentClicked);
        UiFactory.TermButton(choice, "friend", "findfriend", UiFactory.ButtonStyle.Grey, new Vector2(0.5f), new Vector2(0f, 45f), new Vector2(300f, 60f), ButtonFindFriendClicked);
        OpponentTypeGO = choice.gameObject;

        var searching = UiFactory.Panel(screen, "searching", new Vector2(0.5f), new Vector2(290f, 30f), new Vector2(RiderCard.width, RiderCard.height));
        UiFactory.TermLabel(searching.rectTransform, "text", "searchingopponent", UiTheme.fontBody, new Vector2(0.5f), new Vector2(0f, -70f), new Vector2(360f, 40f), TextAnchor.MiddleCenter, bold: true);
        searching.gameObject.AddComponent<SearchingDots>();
        UiFactory.TermButton(searching.rectTransform, "cancel", "cancel", UiFactory.ButtonStyle.Grey, new Vector2(0.5f), new Vector2(0f, 90f), new Vector2(220f, UiTheme.buttonHeight), ButtonCancelSearchClicked);
        SearchingGO = searching.gameObject;
    }

    protected override void OnEnable()
    {
        MultiplayerConnection.GameReady += onReady;
        MultiplayerConnection.GameNotFound += onNotFound;
    }

    protected override void OnDisable()
    {
        MultiplayerConnection.GameReady -= onReady;
        MultiplayerConnection.GameNotFound -= onNotFound;
    }

    /// <summary>
    /// Puts back whatever an earlier search left behind: the rival's card is emptied and hidden,
    /// the stake returns to 0 and the choice of opponent shows again. The player's own card is
    /// refilled because name, wins or bike may have changed since.
    /// </summary>
    public void Display()
    {
        MenuController.menuState = MenuState.MATCHING;
        UpdateSelf();
        RoomText.text = MultiplayerConnection.SelectedRoomType?.Name ?? "";
        SafeCoinText.text = "0";
        Opponent.Clear();
        OpponentGO.SetActive(false);
        OpponentTypeGO.SetActive(true);
        SearchingGO.SetActive(false);
        Container.SetActive(true);
        var shared = SharedMenusController.instance;
        if (shared != null) shared.signInActive = true;
        MenuController.showroom?.displayFlag();
        EventSystem.SetSelected(randomButton);
    }

    public static void hide()
    {
        var matching = instance;
        if (matching == null) return;
        matching.Container.SetActive(false);
        MenuController.showroom?.hideFlag();
    }

    public void UpdateSelf()
    {
        Self.Fill(profile.username, profile.user_id, ApplicationController.playerImageTexture, ApplicationController.settings.countryName ?? "",
            profile.wins.ToString(CultureInfo.InvariantCulture));
        var car = MultiplayerConnection.CarData;
        // Both views are kept in static members of MultiplayerConnection, so they outlast this
        // screen when the race scene replaces it.
        MultiplayerConnection.SelfCarPicture = BikePictureStudio.side(car);
        MultiplayerConnection.SelfCarTopPicture = BikePictureStudio.top(car);
        Self.ShowBike(car, MultiplayerConnection.SelfCarPicture);
    }

    public void ButtonRandomOpponentClicked()
    {
        OpponentTypeGO.SetActive(false);
        SearchingGO.SetActive(true);
        // Comes after the panels are switched, so that an answer arriving during the call finds
        // the searching state and can replace it.
        MultiplayerConnection.Ensure().FindRandomOpponent();
    }

    public void ButtonFindFriendClicked()
    {
        PopupController.display("verysoon", "multiplayerfriendsoon");
        PopupController.addButton("cancel", null, PopupButtonColor.GRAY);
        PopupController.addButton("ok", null, PopupButtonColor.YELLOW);
    }

    /// <summary>
    /// Also runs when the player goes back, whether or not a search is on, so the connection may be
    /// missing here and is called with ?.
    /// </summary>
    public void ButtonCancelSearchClicked()
    {
        OpponentTypeGO.SetActive(true);
        SearchingGO.SetActive(false);
        MultiplayerConnection.Instance?.CancelFindRandomOpponent();
        // A download left running would still call StartReady when it finished, and the race would
        // load after the player had cancelled.
        StopRoutine(avatarDownload);
        avatarDownload = null;
        EventSystem.SetSelected(randomButton);
    }

    /// <summary>Back to the rooms, except once an opponent was found: the race is on its way.</summary>
    public void ButtonBackClicked()
    {
        // The card turns active in ReadyAnimation, not when the game is found. While the rival's
        // picture is still loading, Back therefore still cancels; from the pop onwards it does
        // nothing.
        if (OpponentGO.activeSelf) return;
        ButtonCancelSearchClicked();
        // Hide before the rooms are displayed: hide takes the showroom's flag away and Display
        // brings it back, so the other order would leave the rooms without it.
        hide();
        MultiPlayerRoomsController.instance?.Display();
    }

    void OnGameNotFound()
    {
        // The event also arrives while the screen is hidden; without this check the error would
        // pop up over another menu.
        if (!Container.activeSelf) return;
        OpponentTypeGO.SetActive(true);
        SearchingGO.SetActive(false);
        PopupController.display("error", "multiplayer_servererror");
        PopupController.addButton("ok", null, PopupButtonColor.YELLOW);
    }

    /// <summary>
    /// Fills the card while it is still hidden, so it pops in complete. The rival is shown with
    /// initials first, since the picture is passed as null and comes later, if at all.
    /// </summary>
    void OnGameReady(GameData game)
    {
        if (!Container.activeSelf) return;
        var rival = game.Opponent;
        Opponent.Fill(rival.Name, rival.UserID, null, rival.Country, rival.Wins.ToString(CultureInfo.InvariantCulture));
        MultiplayerConnection.OpponentCarPicture = BikePictureStudio.side(rival.CarData);
        MultiplayerConnection.OpponentCarTopPicture = BikePictureStudio.top(rival.CarData);
        Opponent.ShowBike(rival.CarData, MultiplayerConnection.OpponentCarPicture);
        if (string.IsNullOrEmpty(rival.PictureURL))
        {
            StartReady();
            return;
        }
        // The callback goes on to StartReady with or without a picture: a failed download leaves
        // the initials on the card and does not hold up the race.
        avatarDownload = Utilities.loadImageWithCache(rival.PictureURL, this, picture =>
        {
            MultiplayerConnection.OpponentPicture = picture;
            if (picture != null) Opponent.avatar.Show(rival.Name, rival.UserID, picture);
            StartReady();
        });
    }

    void StartReady()
    {
        avatarDownload = null;
        SearchingGO.SetActive(false);
        // Matches just a routine that exists and has not finished, so a repeated call cannot run a
        // second countdown and load the scene twice. With null or a finished routine a new one
        // starts.
        if (readyAnimation is { isDone: false }) return;
        readyAnimation = StartRoutine(ReadyAnimation());
    }

    /// <summary>The found rider's card pops in: from 80 % past full size and back within 0.2 s.</summary>
    IEnumerator GameReadyPop()
    {
        var card = Opponent.root.transform;
        float start = Time.time;
        while (Time.time - start < readyPopSeconds)
        {
            // BackOut rises above 1 before settling, which gives the overshoot: k = 0 is scale
            // 0.8, k = 1.1 is 1.02 and k = 1 is 1.
            float k = Ease.Evaluate(Easing.BackOut, Mathf.Clamp01((Time.time - start) / readyPopSeconds));
            card.localScale = new Vector3(0.8f + 0.2f * k);
            yield return null;
        }
        // The loop ends on the first frame past the time limit, without drawing k = 1, so the
        // exact size is set here.
        card.localScale = Vector3.One;
    }

    /// <summary>
    /// Runs the pop, the count and a short pause in turn, about 0.2 + 2.5 + 0.5 = 3.2 seconds
    /// before the scene loads. Activating the card first also locks the Back button.
    /// </summary>
    IEnumerator ReadyAnimation()
    {
        OpponentGO.SetActive(true);
        yield return GameReadyPop();
        int bet = MultiplayerConnection.SelectedRoomType?.Bet ?? 0;
        UiSound.play(AudioType.COIN_COUNTING_LONG);
        float start = Time.time;
        while (Time.time - start < coinCountSeconds)
        {
            // The stake grows with the elapsed share of the time and is cut to whole coins: a bet
            // of 500 shows 250 after 1.25 s. The loop stops short of the full share, so the exact
            // bet is written after it.
            SharedMenusController.WriteCoins(SafeCoinText, (int)(bet * Mathf.Clamp01((Time.time - start) / coinCountSeconds)));
            yield return null;
        }
        SharedMenusController.WriteCoins(SafeCoinText, bet);
        MenuSounds.stopMenuMusic();
        yield return new WaitForSeconds(0.5f);
        // The loading screen goes up before the load is asked for, so that it covers the change of
        // scene.
        LoadingController.display();
        SceneManager.LoadScene(raceScene);
    }
}
