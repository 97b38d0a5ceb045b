/*
 * Opens each screen of the ride, lets the pad walker visit its controls, then presses East and
 * checks that the screen was left. A table maps a screen's name to the game type it needs, the
 * action that opens it and the condition that tells it was backed out of. The single theory takes
 * its cases from the table's keys, so a new entry is tested without further code.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;
using Lanesplit.Game.Tests.RideUi;

namespace Lanesplit.Game.Tests.Controls;

/// <summary>
/// Each screen of the ride with the pad alone: the d-pad reaches every control a mouse could
/// click, the focus always shows, and East backs out of the screen.
/// </summary>
public class RidePadWalkTests : RideUiTestBase
{
    readonly ScriptedInput input = new();
    int homes;

    /// <summary>
    /// The condition receives the test instance because the table is static while the count of home
    /// presses belongs to one instance.
    /// </summary>
    sealed record Screen(GameType type, Action open, Func<RidePadWalkTests, bool> backedOut);

    static void OpenPause() => RideControls.pressPause();

    /// <summary>
    /// The final values are prepared before the game over screen is displayed.
    /// </summary>
    static void OpenGameOver()
    {
        GameController.prepareFinalValues();
        rules.displayGameOver();
    }

    static void OpenContinueOffer()
    {
        // The profile gets its tickets before the crash that leads to the offer.
        profile.tickets = 3;
        Crash();
    }

    /// <summary>
    /// Screens opened over the pause also require the pause to be open afterwards, so East must
    /// close one layer and not both. The lessons freeze the time scale before they are displayed.
    /// The throttle lesson also counts as left when it moves past step 1.
    /// </summary>
    static readonly Dictionary<string, Screen> rideScreens = new()
    {
        ["pause"] = new(GameType.ENDLESS, OpenPause, _ => !PauseController.isOpen),
        ["settings in the ride"] = new(GameType.ENDLESS, () => { OpenPause(); RideControls.pressSettings(); }, _ => !SettingsController.isOpen && PauseController.isOpen),
        ["restart question"] = new(GameType.ENDLESS, () => { OpenPause(); RideControls.pressRestart(); }, _ => !PopupController.isOpen && PauseController.isOpen),
        ["continue offer"] = new(GameType.ENDLESS, OpenContinueOffer, _ => !screens.isContinueOfferOpen),
        ["end of ride"] = new(GameType.ENDLESS, OpenGameOver, t => t.homes == 1),
        // The panel's one way on is to ride with the settings chosen.
        ["free ride settings"] = new(GameType.FREE_RIDE, FreeModeSettingsController.display, _ => !FreeModeSettingsController.isOpen),
        ["nitro lesson"] = new(GameType.ENDLESS, () => { TimeScaleArbiter.Freeze(RideTimeScale.lesson); TutorialController.displayNitro(); }, _ => !TutorialController.isOpen),
        ["high speed lesson"] = new(GameType.ENDLESS, () => { TimeScaleArbiter.Freeze(RideTimeScale.lesson); TutorialController.displayHighSpeed(); }, _ => !TutorialController.isOpen),
        ["slow motion lesson"] = new(GameType.ENDLESS, () => { TimeScaleArbiter.Freeze(RideTimeScale.lesson); TutorialController.Motion(); }, _ => !TutorialController.isOpen),
        ["throttle lesson"] = new(GameType.ENDLESS, () => { TimeScaleArbiter.Freeze(RideTimeScale.lesson); TutorialController.displayControls(); },
            _ => !TutorialController.isOpen || TutorialController.instance!.tutorialStep > 1),
    };

    /// <summary>
    /// Names are handed over instead of the records, which hold delegates; the test looks the
    /// record up again.
    /// </summary>
    public static TheoryData<string> Screens() => new(rideScreens.Keys);

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_pad_alone_reaches_every_control_and_backs_out(string name)
    {
        var screen = rideScreens[name];
        StartRide(screen.type);
        // The scripted pad is installed once the ride has started, and the input controller is
        // enabled explicitly so that it runs during the walk.
        Input.source = input;
        Objects.FindObjectOfType<InputController>()!.enabled = true;
        RideControls.homePressed += () => homes++;
        screen.open();
        Frames(30);
        // The condition must be false at this point, otherwise the same condition after East would
        // prove nothing.
        Assert.False(screen.backedOut(this), $"{name} did not open");
        var walker = new PadWalker(input, Frames);
        // The walk presses directions alone, so the screen should still be open when East is
        // tapped.
        walker.AssertReachesEveryControl(name);
        walker.Tap(KeyCode.PadEast);
        Frames(5);
        Assert.True(screen.backedOut(this), $"{name}: East did not back out");
    }
}
