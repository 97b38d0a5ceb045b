using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Store;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.RideUi;

/// <summary>
/// Development builds can open a ride screen at a given frame for screenshots:
/// LANESPLIT_RIDE_SHOT = hud, pause, gameover, continue, store, sandbox, controls, steering,
/// highspeed, nitro, glass, toasts (the end screen with an achievement toast) or nearpasses
/// (two passes in a row); LANESPLIT_RIDE_SHOT_FRAME = the frame (default 600).
/// </summary>
internal sealed class RideUiShots : Component
{
    // Set by development builds only; release builds never arm the shots.
    internal string shot = "";
    internal int frame = 600;
    int seen;

    public static void Arm()
    {
#if DEBUG
        string? shot = DevSettings.Get("LANESPLIT_RIDE_SHOT");
        if (string.IsNullOrEmpty(shot)) return;
        var shots = new GameObject(nameof(RideUiShots)).AddComponent<RideUiShots>();
        shots.shot = shot;
        if (int.TryParse(DevSettings.Get("LANESPLIT_RIDE_SHOT_FRAME"), out int at)) shots.frame = at;
#endif
    }

    protected override void Update()
    {
        if (++seen != frame) return;
        Log.Info("ride shot: opening " + shot);
        var rules = GameController.instance;
        var screens = Objects.FindObjectOfType<RideScreensController>();
        var hud = InGameController.instance;
        if (rules == null || screens == null || hud == null) return;
        switch (shot)
        {
            case "hud":
                GameController.selfScoreMultiplier = 6;
                GameController.lastSelfNearPassTime = Time.time - 1f;
                GameController.currentHighSpeedDuration = 3.4f;
                GameController.currentOppositeLaneDuration = 1.7f;
                hud.playNearMissAnimation(1f, 500);
                break;
            case "pause": RideControls.pressPause(); break;
            case "toasts":
                GameController.prepareFinalValues();
                rules.displayGameOver();
                AchievementToast.show("onfire_gold");
                break;
            case "nearpasses":
                hud.playNearMissAnimation(1f, 900);
                hud.playNearMissAnimation(1f, 1000);
                break;
            case "gameover":
                GameController.prepareFinalValues();
                GameController.finalNearPassCount = Math.Max(GameController.finalNearPassCount, 12);
                rules.displayGameOver();
                break;
            case "continue": crash(); screens.showContinueOffer(); break;
            case "store":
            case "sandbox":
                crash();
                DataController.instance.tickets = 0;
                screens.showContinueOffer();
                screens.extraLife.buttonContinueClicked();
                if (shot == "sandbox")
                {
                    var store = TicketStoreController.instance!;
                    store.buttonTicketPackClicked(store.ticketPacks[1].container);
                }
                break;
            case "controls": TimeScaleArbiter.Freeze(RideTimeScale.lesson); TutorialController.displayControls(); break;
            case "steering": TimeScaleArbiter.Freeze(RideTimeScale.lesson); TutorialController.displayControls(); TutorialController.instance!.buttonClicked(); break;
            case "highspeed": TimeScaleArbiter.Freeze(RideTimeScale.lesson); TutorialController.displayHighSpeed(); break;
            case "nitro": TimeScaleArbiter.Freeze(RideTimeScale.lesson); TutorialController.displayNitro(); break;
            case "glass": InGameController.currentCameraMode = () => CameraMode.HOOD; hud.displayBrokenGlass(true); break;
        }
    }

    static void crash()
    {
        if (GameController.carController != null) GameController.carController.carStatus = CarStatus.CRASHED;
        _ = ApplicationController.gameType;
    }
}
