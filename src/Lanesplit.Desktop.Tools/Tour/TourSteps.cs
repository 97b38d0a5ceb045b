/*
 * Builds the ordered list of steps the runner plays, the solo ride first and the multiplayer steps
 * after it. Building only creates delegates; they run later, step by step, as the runner polls
 * reached, waits out settle, then calls verify, facts and then. Conditions and log values come
 * from the game's static state, while keys and clicks go through one shared TourInput. Steps also
 * hand values on in fields: a count saved by one step's action is compared in a later step's
 * check, so moving or dropping a step can break another.
 */
using System.Globalization;
using Lanesplit.Engine;
using Lanesplit.Game;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Store;
using Lanesplit.Game.Shared;

namespace Lanesplit.Desktop.Tools.Tour;

/// <summary>
/// The ride the tour plays: countdown, riding, a crash, the continue offer, the ticket store, the
/// sandbox purchase, the continue, a second crash, the game-over count, play again, pause and
/// resume, then home to the menu for a multiplayer race. Each step reads the ride's state to know where it is; everything it does goes through
/// the keys and the mouse.
/// </summary>
internal sealed class TourSteps
{
    /// <summary>
    /// Click looks these strings up as scene object names, so each must match the name the screen's
    /// object carries at run time, or the click fails the tour.
    /// </summary>
    const string offerScreen = nameof(ExtraLifeUIController);
    const string storeScreen = nameof(TicketStoreController);
    const string dialogScreen = "SandboxBilling";
    const string gameOverScreen = nameof(GameOverController);
    const string pauseScreen = nameof(PauseController);

    readonly TourInput input;
    readonly TrafficAim aim;
    /// <summary>
    /// Saved during the first countdown and compared at step 11, where the profile must hold
    /// exactly this plus the ride's earnings.
    /// </summary>
    int coinsBeforeRide;
    int ticketsBeforePurchase;
    int ticketsAfterPurchase;
    /// <summary>
    /// Null until step 05 picks a pack, and still null when the store lists none; readers therefore
    /// use ?. and count a missing pack as 0 tickets.
    /// </summary>
    TicketPackData? pack;

    public TourSteps(TourInput input)
    {
        this.input = input;
        // The aim writes to the same input as the steps, so a ReleaseAll here also lets go of the
        // keys it was steering with.
        aim = new TrafficAim(input);
    }

    /// <summary>
    /// These are properties, not cached fields, so each poll sees the current object and state.
    /// With no bike, crashed is false.
    /// </summary>
    static DataController profile => DataController.instance;
    static CarController? bike => GameController.carController;
    static GameStatus status => GameController.gameStatus;
    static bool crashed => bike is { carStatus: CarStatus.CRASHED };

    /// <summary>
    /// The STARTING status alone is not enough: the timer label must also be active in the
    /// hierarchy, so the shot has the countdown in it.
    /// </summary>
    static bool countdownShowing =>
        status == GameStatus.STARTING && InGameController.instance is { } hud && hud.timerLabel.gameObject.activeInHierarchy;

    /// <summary>
    /// Reads 0 when there is no offer controller, so 0.0 in a log line does not prove that an offer
    /// ran out.
    /// </summary>
    static float offerSecondsLeft => ExtraLifeUIController.instance?.timerLeft ?? 0f;

    public List<TourStep> Build()
    {
        var steps = RideSteps();
        // Appended last, so these steps begin from the state left by the P tap that ends step 14.
        steps.AddRange(new MultiplayerTourSteps(input).Build());
        return steps;
    }

    /// <summary>
    /// List order is play order; the numbers only label log lines and shot files. The runner stops
    /// polling reached once it has been true, so a change during settle goes unnoticed unless
    /// verify looks for it, as step 02 does for an early crash.
    /// </summary>
    List<TourStep> RideSteps() => new()
    {
        new()
        {
            number = "01", title = "countdown", shot = "countdown", reached = () => countdownShowing, settle = 0.1f, timeout = 30f,
            facts = () => F($"coins={profile.coins} tickets={profile.tickets} bike={ApplicationController.selectedCar} level={ApplicationController.selectedLevel}"),
            then = () =>
            {
                // Taken before riding starts, so coins earned on the ride are not yet in it.
                coinsBeforeRide = profile.coins;
                input.Hold(KeyCode.W);
            },
        },
        new()
        {
            number = "02", title = "riding", shot = "riding", reached = () => status == GameStatus.INGAME, settle = 3f,
            facts = () => Ride() + F($" speed={bike?.currentSpeed ?? 0f:0}"),
            verify = () => crashed ? "crashed before the shot" : null,
            then = aim.Restart,
        },
        new()
        {
            number = "03", title = "crash", shot = "crash", reached = () => crashed, timeout = 60f, whileWaiting = aim.Steer,
            facts = () => Ride() + F($" crashes={RideSummary.crashes}"),
            then = input.ReleaseAll,
        },
        new()
        {
            number = "04", title = "continue offer", shot = "continue_offer", reached = () => ExtraLifeUIController.isOpen, settle = 0.4f, timeout = 3f,
            facts = () => F($"tickets={profile.tickets} seconds_left={offerSecondsLeft:0.0}"),
            verify = () => profile.tickets == 0 ? null : "the tour starts with no tickets",
            then = () => input.Click(offerScreen, "continueride"),
        },
        new()
        {
            number = "05", title = "ticket store", shot = "ticket_store", reached = () => TicketStoreController.isOpen, settle = 0.3f, timeout = 3f,
            sounds = [AudioType.UI_CLICK],
            facts = () => F($"tickets={profile.tickets} time_scale={Time.timeScale:0.##} offer_seconds_left={offerSecondsLeft:0.0}"),
            verify = () => Time.timeScale == 0f ? null : "the ride runs on behind the store",
            then = () =>
            {
                // Must be read before the pack is clicked: step 07 waits for the count to rise
                // above it, then checks the exact gain. From 0 with a pack of 5, only 5 passes.
                ticketsBeforePurchase = profile.tickets;
                pack = StoreConfiguration.current.ticketPacks.Count > 0 ? StoreConfiguration.current.ticketPacks[0] : null;
                // The store's button is found by the pack's id. With no pack nothing is clicked,
                // and step 06 gives up after its 3 seconds.
                if (pack != null) input.Click(storeScreen, pack.id);
            },
        },
        new()
        {
            number = "06", title = "sandbox dialog", shot = "sandbox_dialog", reached = () => SandboxBilling.isDialogOpen, settle = 0.3f, timeout = 3f,
            sounds = [AudioType.UI_CLICK],
            facts = () => F($"pack={pack?.id} tickets_in_pack={pack?.ticket} price={pack?.price}"),
            then = () => input.Click(dialogScreen, "buy"),
        },
        new()
        {
            number = "07", title = "after purchase", shot = "after_purchase", settle = 0.3f, timeout = 3f,
            reached = () => !TicketStoreController.isOpen && ExtraLifeUIController.isOpen && profile.tickets > ticketsBeforePurchase,
            sounds = [AudioType.UI_CLICK, AudioType.UI_PURCHASE],
            facts = () => F($"tickets {ticketsBeforePurchase} -> {profile.tickets} offer_seconds_left={offerSecondsLeft:0.0} time_scale={Time.timeScale:0.##}"),
            verify = () => profile.tickets == ticketsBeforePurchase + (pack?.ticket ?? 0) ? null : "the pack's tickets were not all credited",
            then = () =>
            {
                // Read before the continue is clicked, since step 08 expects exactly one ticket
                // fewer: 5 here must become 4.
                ticketsAfterPurchase = profile.tickets;
                input.Click(offerScreen, "continueride");
            },
        },
        new()
        {
            number = "08", title = "continuing", shot = "continuing", settle = 0.5f, timeout = 3f,
            sounds = [AudioType.UI_CLICK],
            reached = () => !ExtraLifeUIController.isOpen && bike is { carStatus: not CarStatus.CRASHED },
            facts = () => F($"tickets {ticketsAfterPurchase} -> {profile.tickets} bike={bike?.carStatus} ") + Ride(),
            verify = () => profile.tickets == ticketsAfterPurchase - 1 ? null : "the continue did not take exactly one ticket",
            then = () =>
            {
                // Gives the second ride a full 20 seconds of aiming at traffic. Without it, 18
                // seconds spent before the first crash would leave 2 before the aim turns to the
                // road side.
                aim.Restart();
                input.Hold(KeyCode.W);
            },
        },
        new()
        {
            number = "09", title = "second crash", shot = "second_crash", reached = () => crashed, timeout = 60f, whileWaiting = aim.Steer,
            facts = () => Ride() + F($" crashes={RideSummary.crashes}"),
            verify = () => ExtraLifeUIController.isOpen ? "a second continue was offered" : null,
            then = input.ReleaseAll,
        },
        new()
        {
            number = "10", title = "game over counting", shot = "gameover_counting", reached = () => GameOverController.isOpen, settle = 0.5f, timeout = 4f,
            sounds = [AudioType.COIN_COUNTING],
            facts = () => F($"counting={GameOverController.instance?.isCounting} total_coins={GameController.getFinalTotalCoins()}"),
        },
        new()
        {
            number = "11", title = "game over done", shot = "gameover_done", settle = 0.3f, timeout = 4f,
            reached = () => GameOverController.instance is { isCounting: false } && GameOverController.isOpen,
            facts = () => F($"score={GameController.finalScore:0} distance_km={GameController.finalDistance:0.000} earned={GameController.getFinalTotalCoins()} profile_coins {coinsBeforeRide} -> {profile.coins}"),
            verify = () => profile.coins == coinsBeforeRide + GameController.getFinalTotalCoins() ? null : "the earned coins are not in the profile",
            then = () => input.Click(gameOverScreen, "playagain"),
        },
        new()
        {
            number = "12", title = "restart countdown", shot = "restart_countdown", reached = () => countdownShowing, settle = 0.1f, timeout = 3f,
            sounds = [AudioType.UI_CLICK],
            facts = () => Ride() + F($" tickets={profile.tickets}"),
            then = () => input.Hold(KeyCode.W),
        },
        new()
        {
            number = "12b", title = "riding again", reached = () => status == GameStatus.INGAME, settle = 2f, timeout = 5f,
            then = () => input.Tap(KeyCode.P),
        },
        new()
        {
            number = "13", title = "paused", shot = "paused", reached = () => PauseController.isOpen, settle = 0.3f, timeout = 3f,
            facts = () => F($"status={status} time_scale={Time.timeScale:0.##} shown_score={PauseController.instance?.scorePointsLabel.text} shown_distance={PauseController.instance?.distancePointsLabel.text}"),
            then = () => input.Click(pauseScreen, "resume"),
        },
        new()
        {
            number = "14", title = "resumed", shot = "resumed", reached = () => !PauseController.isOpen && status == GameStatus.INGAME, settle = 0.5f, timeout = 5f,
            sounds = [AudioType.UI_CLICK],
            facts = () => Ride() + F($" time_scale={Time.timeScale:0.##}"),
            then = () =>
            {
                // Both calls fall due on the next frame and run in the order queued. Reversed, the
                // clear would wipe the P press before the engine read it.
                input.ReleaseAll();
                input.Tap(KeyCode.P);
            },
        },
    };

    /// <summary>
    /// Distance shows as 0.000 when there is no bike, so a log line can be written at any stage.
    /// </summary>
    static string Ride() => F($"score={GameController.selfScore:0} distance_km={bike?.getDistance() ?? 0f:0.000}");

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is given, so 0.4 is logged as
    /// "0.4" even where the system writes a decimal comma.
    /// </summary>
    static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
