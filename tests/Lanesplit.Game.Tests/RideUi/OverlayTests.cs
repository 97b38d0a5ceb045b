/*
 * Checks how panels laid over a ride share the frozen time and the Escape key. Each test starts a
 * ride through the base class, then turns the key reader back on and feeds it scripted keys, so
 * that input takes the same path as a player's. One test opens a lesson or the ticket store and
 * expects the slow-motion key to do nothing. The other stacks an overlay on the pause screen and
 * closes the two one Escape at a time.
 */
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Store;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.RideUi;

public sealed class OverlayTests : RideUiTestBase
{
    readonly ScriptedInput input = new();

    /// <summary>The ride with the player's keys read, as a player rides it.</summary>
    void StartRideWithKeys()
    {
        // The scripted source goes in before the ride is built. StartRide switches the
        // InputController off, so it has to be enabled again afterwards, with the autopilot off.
        Input.source = input;
        StartRide();
        var controls = Objects.FindObjectOfType<InputController>()!;
        controls.useAutopilot = false;
        controls.enabled = true;
        Frames(1);
    }

    void Tap(KeyCode key)
    {
        // The key is down for one whole frame and up for the next, so both the press and the
        // release are seen and a second tap counts as a new press.
        input.state.keys[(int)key] = true;
        Frames(1);
        input.state.keys[(int)key] = false;
        Frames(1);
    }

    [Theory]
    [InlineData("high-speed lesson")]
    [InlineData("nitro lesson")]
    [InlineData("ticket store")]
    public void SlowMotionCannotStartWhileAPanelHoldsTheRideStill(string panel)
    {
        StartRideWithKeys();
        var bike = GameController.carController!;
        switch (panel)
        {
            case "high-speed lesson":
                // The base class marks the lessons as not due in the profile, so the flag is
                // raised by hand once the ride is running.
                GameController.willDisplayTutorialForHighSpeed = true;
                bike.currentSpeed = 110f;
                Frames(1);
                break;
            case "nitro lesson":
                GameController.willDisplayTutorialForNitro = true;
                GameController.playerMadeNearPass(1);
                break;
            case "ticket store":
                // With no ticket to spend, the continue button opens the store instead of putting
                // the bike back.
                profile.tickets = 0;
                Crash();
                screens.extraLife.buttonContinueClicked();
                break;
        }
        // Without this check the rest could pass on a ride where no panel had opened.
        Assert.True(TutorialController.isOpen || TicketStoreController.isOpen, panel + " is not open");
        Assert.Equal(0f, Time.timeScale);
        float z = bike.getPosition().Z, offerLeft = screens.extraLife.timerLeft;

        Tap(KeyCode.LeftShift);
        Frames(30);

        Assert.False(GameController.isSlowMotionActive);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(z, bike.getPosition().Z);
        Assert.Equal(offerLeft, screens.extraLife.timerLeft);
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("restart question")]
    public void EscapeClosesOnlyTheOverlayOverThePauseScreenAndTheNextEscapeResumes(string overlay)
    {
        StartRideWithKeys();
        Tap(KeyCode.P);
        Assert.True(PauseController.isOpen);
        if (overlay == "settings") RideControls.pressSettings();
        else RideControls.pressRestart();
        Frames(2);
        Func<bool> overlayOpen = overlay == "settings" ? () => SettingsController.isOpen : () => PopupController.isOpen;
        Assert.True(overlayOpen());
        // Drawn over the pause screen, not hidden under it.
        var overlayCanvas = overlay == "settings" ? SettingsController.instance!.GetComponent<Canvas>() : PopupController.instance.GetComponent<Canvas>();
        Assert.True(overlayCanvas!.sortOrder > screens.GetComponent<Canvas>()!.sortOrder);

        Tap(KeyCode.Escape);
        Assert.False(overlayOpen());
        Assert.True(PauseController.isOpen);
        // Four seconds are 240 frames, time enough for a resume countdown to finish had the first
        // Escape also reached the pause screen.
        Seconds(4f);
        Assert.Equal(GameStatus.PAUSED, GameController.gameStatus);
        Assert.Equal(0f, Time.timeScale);

        Tap(KeyCode.Escape);
        Assert.False(PauseController.isOpen);
        // Resuming runs a countdown first, so the ride is not back in play on the frame of the key
        // press.
        RunUntil(() => GameController.gameStatus == GameStatus.INGAME, 400);
        Assert.Equal(1f, Time.timeScale);
    }
}
