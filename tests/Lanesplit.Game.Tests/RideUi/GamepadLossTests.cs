/*
 * Simulates a gamepad that is unplugged, by changing the state of a scripted input source between
 * frames. One test expects a running ride to pause and listeners to hear both changes; the other
 * expects an open pause to stay open.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.RideUi;

public class GamepadLossTests : RideUiTestBase
{
    readonly ScriptedInput input = new();
    readonly List<(bool connected, string name)> told = new();

    [Fact]
    public void A_pad_pulled_out_mid_ride_pauses_it_and_both_changes_are_told_with_the_name()
    {
        Input.gamepadChanged += Heard;
        try
        {
            StartRide();
            // The tests switch the controller on themselves so that the ride reacts to the
            // scripted input.
            Objects.FindObjectOfType<InputController>()!.enabled = true;
            Input.source = input;
            input.state.gamepadConnected = true;
            input.state.gamepadName = "Test Pad";
            // The pad has to be seen as connected first, otherwise there is no loss to notice
            // later.
            Frames(3);
            Assert.Equal(GameStatus.INGAME, GameController.gameStatus);

            input.state.gamepadConnected = false;
            Frames(2);

            Assert.True(PauseController.isOpen);
            Assert.Equal(new[] { (true, "Test Pad"), (false, "Test Pad") }, told);
            Assert.Equal(InputDevice.KeyboardMouse, Input.lastDevice);
        }
        finally
        {
            // The event is static, so a handler left behind would outlive this test.
            Input.gamepadChanged -= Heard;
        }
    }

    [Fact]
    public void A_pad_pulled_out_while_paused_leaves_the_pause_as_it_is()
    {
        StartRide();
        Objects.FindObjectOfType<InputController>()!.enabled = true;
        Input.source = input;
        input.state.gamepadConnected = true;
        Frames(2);
        // Pauses before the pad goes, so a loss that toggled the pause would close it and fail.
        RideControls.pressPause();
        Frames(2);
        input.state.gamepadConnected = false;
        Frames(2);
        Assert.True(PauseController.isOpen);
    }

    void Heard(bool connected, string name) => told.Add((connected, name));
}
