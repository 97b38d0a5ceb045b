/*
 * Describes the multiplayer stretch of the tour as a list of steps, each with a condition to wait
 * for and, where needed, a check, facts to print and an action. The steps form a chain: one step's
 * click brings up the screen that a later step waits for, so their order matters. Conditions read
 * the game's static controllers afresh at each call, through the small properties above Build. Two
 * steps hand their waiting time to LaneKeeper to ride the race, and one hands it to DismissOffers
 * to clear the menu.
 */
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.MultiplayerUi;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;
using Lanesplit.Game.Store;

namespace Lanesplit.Desktop.Tools.Tour;

/// <summary>
/// The multiplayer part of the tour, from the paused ride: home to the menu, the multiplayer
/// button, the garage's confirm, the rooms, a room that is open to the tour's profile, the
/// matching screen before and after the built-in server finds an opponent, the race with its race
/// view, the ending, and back to the rooms.
/// </summary>
internal sealed class MultiplayerTourSteps
{
    /// <summary>
    /// Screen names as input.Click and UiLocator.Find are given them. Those built with nameof
    /// follow a renamed type; the plain literals have to be kept in step by hand.
    /// </summary>
    const string pauseScreen = nameof(PauseController);
    const string bonusScreen = nameof(DailyBonusController);
    const string invitationScreen = nameof(InvitationPopup);
    const string menuScreen = "main menu";
    const string garageScreen = "Garage";
    const string roomsScreen = "Rooms";
    const string matchingScreen = "Matching";
    const string raceScreen = "Race View";

    // The second room: the first one's environment is locked on the tour's profile.
    const int room = 1;

    readonly TourInput input;
    readonly LaneKeeper rider;
    /// <summary>
    /// How long the menu must stay without an offer before it counts as clear. A single clear frame
    /// would not do, since another offer may follow the one just closed.
    /// </summary>
    const float clearSeconds = 1.5f;
    /// <summary>
    /// Noted when the opponent is matched and read again at the race ending, to print the coins
    /// before and after.
    /// </summary>
    int coinsBeforeRace;
    /// <summary>
    /// Seconds without an open offer, and seconds since the last click on one. Nothing resets them
    /// between runs, so one instance serves one pass through the steps.
    /// </summary>
    float clearFor, sinceDismiss;

    public MultiplayerTourSteps(TourInput input)
    {
        this.input = input;
        // The rider presses keys on the same input that the steps click with, so the ReleaseAll at
        // the race ending lets go of what it held.
        rider = new LaneKeeper(input);
    }

    static DataController profile => DataController.instance;
    static bool inMenu => SceneManager.activeSceneName == MenuScene.name;
    /// <summary>
    /// Both halves are needed: the tour comes here from a ride in this same scene, and the game
    /// type already turns to multiplayer while still in the menu.
    /// </summary>
    static bool inRace => SceneManager.activeSceneName == RideScene.name && Game.Online.ApplicationController.gameType == GameType.MULTIPLAYER;
    static MultiPlayerRoomsController? rooms => MultiPlayerRoomsController.instance;
    static MultiPlayerMatchingController? matching => MultiPlayerMatchingController.instance;
    static MultiplayerUIController? raceView => MultiplayerUIController.instance;
    static GameData? game => MultiplayerConnection.GameData;
    /// <summary>
    /// The list must be long enough to hold the chosen index, so with room = 1 at least two tiles
    /// have to exist before the rooms count as shown. A missing controller gives false.
    /// </summary>
    static bool roomsShowing => inMenu && rooms is { Container.activeSelf: true } r && r.tiles.Count > room;

    /// <summary>
    /// The lambdas run later than Build and capture this instance, which is how the matched step
    /// can pass coinsBeforeRace on to the race ending.
    /// </summary>
    public List<TourStep> Build() => new()
    {
        new()
        {
            // Nothing here pauses the ride; the pause screen has to be opened before this step
            // times out.
            number = "15a", title = "paused to leave", reached = () => PauseController.isOpen, settle = 0.3f, timeout = 3f,
            then = () => input.Click(pauseScreen, "home"),
        },
        new()
        {
            number = "15b", title = "menu", reached = () => inMenu && UiLocator.Find(menuScreen, "multiplayer") != null, settle = 1f, timeout = 20f,
        },
        new()
        {
            number = "15c", title = "menu clear of offers", reached = () => clearFor >= clearSeconds, timeout = 20f, whileWaiting = DismissOffers,
            then = () => input.Click(menuScreen, "multiplayer"),
        },
        new()
        {
            number = "15d", title = "garage", reached = () => UiLocator.Find(garageScreen, "next") != null, settle = 1f, timeout = 5f,
            verify = () => Game.Online.ApplicationController.gameType == GameType.MULTIPLAYER ? null : "the multiplayer button did not choose a race",
            then = () => input.Click(garageScreen, "next"),
        },
        new()
        {
            number = "15", title = "rooms", shot = "rooms", reached = () => roomsShowing, settle = 0.5f, timeout = 10f,
            facts = () => F($"rooms={rooms?.tiles.Count} coins={profile.coins} free_coins_taken={profile.offerMultiplayerCompleted}"),
            then = () => input.Click(roomsScreen, "room", room),
        },
        new()
        {
            number = "16", title = "matching", shot = "matching", settle = 0.5f, timeout = 5f,
            reached = () => matching is { Container.activeSelf: true, OpponentTypeGO.activeSelf: true },
            facts = () => F($"room={MultiplayerConnection.SelectedRoomType?.Name} stake={matching?.SafeCoinText.text}"),
            then = () => input.Click(matchingScreen, "random"),
        },
        new()
        {
            number = "17", title = "matched", shot = "matched", settle = 1.2f, timeout = 30f,
            reached = () => matching is { OpponentGO.activeSelf: true },
            facts = () => F($"opponent={game?.Opponent.Name} stake_shown={matching?.SafeCoinText.text}"),
            then = () => coinsBeforeRace = profile.coins,
        },
        new()
        {
            number = "18", title = "race", shot = "race", timeout = 120f, whileWaiting = rider.Ride,
            reached = () => inRace && GameController.gameStatus == GameStatus.INGAME && (GameController.carController?.getDistance() ?? 0f) > 1f,
            facts = () => F($"distance_km={GameController.carController?.getDistance() ?? 0f:0.000} opponent={game?.Opponent.Name} target_km={MultiplayerConnection.SelectedRoomType?.TargetDistance}"),
            verify = () => Camera.main == null ? "no camera draws the road" : raceView is { multiplayerContainer.activeInHierarchy: true } ? null : "the race view is not shown",
        },
        new()
        {
            number = "19", title = "race ending", shot = "race_ending", settle = 0.3f, timeout = 180f, whileWaiting = rider.Ride,
            reached = () => inRace && raceView is { endingGO.activeInHierarchy: true, endingDone: true },
            facts = () => F($"{RideSummary.DescribeRace().Trim()} coins {coinsBeforeRace} -> {profile.coins}"),
            then = () =>
            {
                // LaneKeeper sets W at every call and never lets it go, and A or D may be down
                // too, so the keys are released before leaving the race.
                input.ReleaseAll();
                input.Click(raceScreen, "rooms");
            },
        },
        new()
        {
            number = "20", title = "back to the rooms", shot = "rooms_after_race", reached = () => roomsShowing, settle = 0.5f, timeout = 20f,
            facts = () => F($"coins={profile.coins}"),
            verify = () => MenuController.instance is { inviteIconGO.activeInHierarchy: false, dailyBonusIconGO.activeInHierarchy: false } ? null : "the main menu's offers show over the rooms",
        },
    };

    // The menu greets a returning rider with its offers one after another; each is declined as it comes.
    void DismissOffers(float dt)
    {
        sinceDismiss += dt;
        bool bonus = DailyBonusController.isOpen, invitation = InvitationPopup.isOpen;
        // Counted before the early return below, so the clear time stays right on frames that may
        // not click. An offer opening after 0.8 clear seconds sets it back to 0.
        clearFor = bonus || invitation ? 0f : clearFor + dt;
        // At least a second passes between clicks, which gives a declined offer time to close
        // before it could be clicked again.
        if (sinceDismiss < 1f) return;
        // With both open the bonus is closed first and the invitation waits for the next click.
        // With neither open the method leaves sinceDismiss running, so an offer that comes late is
        // declined at once.
        if (bonus) input.Click(bonusScreen, "close");
        else if (invitation) input.Click(invitationScreen, "no");
        else return;
        sinceDismiss = 0f;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given, so a distance
    /// prints as 0.500 even on a system that writes decimal commas.
    /// </summary>
    static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
