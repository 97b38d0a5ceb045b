/*
 * Checks how the input controller turns tilt, buttons, stick, wheel and keys into the steering,
 * throttle and brake held in the static RideControls, and how its on-screen buttons, layouts and
 * nitro gauge follow the game's state. Most tests get a controller of their own from Controls and
 * step frames; key and pointer tests also put the scripted input in Input.source. The back key
 * test needs a running ride, so it uses that ride's controller.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Ride;
using Lanesplit.Game.Tests.Ride;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Tests.Controls;

public sealed class ControlsTests : RideTestBase
{
    readonly ScriptedInput input = new();

    /// <summary>
    /// Writes the profile before adding the component, so the controller comes up with the wanted
    /// modes. The autopilot goes off before the first frame, which leaves the steering to the
    /// test's own input.
    /// </summary>
    static InputController Controls(ControlMode mode, AccelerationMode accel = AccelerationMode.MANUEL, float sensitivity = 6f)
    {
        var profile = DataController.instance;
        profile.controlMode = mode;
        profile.accelerationMode = accel;
        profile.sensitivity = sensitivity;
        var controls = new GameObject("controls").AddComponent<InputController>();
        controls.useAutopilot = false;
        Frames(1);
        return controls;
    }

    [Theory]
    [InlineData(ControlMode.GYRO)]
    [InlineData(ControlMode.BUTTONS)]
    [InlineData(ControlMode.JOYSTICK)]
    public void The_steering_eases_to_its_goal_alike_at_30_60_and_144_frames_a_second(ControlMode mode)
    {
        var controls = Controls(mode);
        float Steer(float step)
        {
            // The buttons' own ramp is already at full lock, so only the ease toward it counts.
            RideControls.steeringAngle = 0f;
            RideControls.steeringTemp = 1f;
            RideControls.isSteerRightPressed = true;
            // A sixth of a second: 5, 10 and 24 frames.
            int frames = (int)MathF.Round(1f / 6f / step);
            // The steering methods are called directly with the step, not through engine frames,
            // so the same sixth of a second can be cut into different numbers of steps.
            for (int i = 0; i < frames; i++)
            {
                if (mode == ControlMode.GYRO) controls.steerByTilt(1f, step);
                else if (mode == ControlMode.BUTTONS) controls.steerByButtons(step);
                else controls.steerByStick(1f, step);
            }
            RideControls.isSteerRightPressed = false;
            return RideControls.steeringAngle;
        }
        float at60 = Steer(1f / 60f);
        // A value well inside the range shows that the ease is still under way. Were it 0 or
        // already at the goal, the three rates would agree without proving anything.
        Assert.InRange(at60, 0.05f, 0.99f);
        Assert.Equal(at60, Steer(1f / 30f), 3);
        Assert.Equal(at60, Steer(1f / 144f), 3);
    }

    /// <summary>
    /// Each frame of holding adds 0.1, so 9 frames give 0.9 and 10 give 1. Each frame after letting
    /// go takes 0.5 away, so the second one reaches 0.
    /// </summary>
    [Theory]
    [InlineData(true, 9, 0.9f)]
    [InlineData(true, 10, 1f)]
    [InlineData(false, 1, 0.5f)]
    [InlineData(false, 2, 0f)]
    public void Buttons_at_sensitivity_6_reach_full_lock_in_a_sixth_and_let_go_in_a_thirtieth(bool holding, int frames, float temp)
    {
        Controls(ControlMode.BUTTONS);
        RideControls.isSteerRightPressed = true;
        // Letting go is measured from full lock, so the button is first held for the 10 frames
        // that reach it.
        if (!holding)
        {
            Frames(10);
            Assert.Equal(1f, RideControls.steeringTemp, 4);
            RideControls.isSteerRightPressed = false;
        }
        Frames(frames);
        Assert.Equal(temp, RideControls.steeringTemp, 4);
        Assert.InRange(RideControls.steeringAngle, 0f, 1f);
    }

    [Fact]
    public void The_wheel_shows_minus_60_degrees_at_full_lock_and_comes_back_in_a_fifth_of_a_second()
    {
        var controls = Controls(ControlMode.STEERING_WHEEL);
        controls.steerPressed(true);
        // A drag as wide as the screen is meant to carry the wheel to full lock, which the angle
        // of exactly 1 confirms.
        controls.steerDragged(Screen.width);
        Frames(1);
        Assert.Equal(1f, RideControls.steeringAngle);
        float roll = controls.steeringWheelTransform!.localEulerAngles.Z;
        // An Euler angle may read as 300 where -60 is meant, so angles above 180 are brought back
        // below zero before comparing.
        Assert.Equal(-60f, roll > 180f ? roll - 360f : roll, 2);

        controls.steerPressed(false);
        // A fifth of a second is 12 frames: after 11 the wheel must still be turned, and the
        // twelfth must bring it to zero.
        Frames(11);
        Assert.True(RideControls.steeringAngle > 0f);
        Frames(1);
        Assert.Equal(0f, RideControls.steeringAngle, 5);
    }

    /// <summary>
    /// The row without a key shows that a centred axis presses neither gas nor brake, so throttle
    /// is not simply left on.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.W, true, false)]
    [InlineData(KeyCode.S, false, true)]
    [InlineData(KeyCode.None, false, false)]
    public void The_joystick_with_manual_throttle_rides_on_the_vertical_axis(KeyCode key, bool gas, bool brake)
    {
        Input.source = input;
        Controls(ControlMode.JOYSTICK);
        if (key != KeyCode.None) input.state.keys[(int)key] = true;
        Frames(10);
        Assert.Equal(gas, RideControls.isGasPressed);
        Assert.Equal(brake, RideControls.isBrakePressed);
    }

    [Theory]
    [InlineData(ControlMode.GYRO)]
    [InlineData(ControlMode.BUTTONS)]
    public void Automatic_throttle_is_always_on_and_the_brake_key_still_brakes(ControlMode mode)
    {
        Input.source = input;
        Controls(mode, AccelerationMode.AUTO);
        // The brake does not cancel the automatic throttle: with S held, both flags are true at
        // the same time.
        input.state.keys[(int)KeyCode.S] = true;
        Frames(10);
        Assert.True(RideControls.isGasPressed);
        Assert.True(RideControls.isBrakePressed);
    }

    /// <summary>
    /// The middle of the window is straight ahead and must give exactly 0. A quarter of the width
    /// to the right already gives at least 0.9, and a pointer near the left edge gives -0.9 or
    /// less.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.9f, 1f)]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0.1f, -1f, -0.9f)]
    public void Tilt_follows_the_pointer_across_the_window(float across, float least, float most)
    {
        Input.source = input;
        input.state.pointer = new System.Numerics.Vector2(Screen.width * across, Screen.height * 0.4f);
        Controls(ControlMode.GYRO, AccelerationMode.AUTO, sensitivity: 6f);
        // Half a second lets the eased steering settle near its goal before it is read.
        Seconds(0.5f);
        Assert.InRange(RideControls.steeringAngle, least, most);
    }

    /// <summary>
    /// The waits lie a tenth of a second on either side of the limit: after 2.9 s the second press
    /// leaves the race, after 3.1 s it does not.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 1)]
    [InlineData(3.1f, 0)]
    public void In_a_race_the_exit_button_must_be_pressed_twice_within_3_seconds(float wait, int leaves)
    {
        ApplicationController.gameType = GameType.MULTIPLAYER;
        var controls = Controls(ControlMode.JOYSTICK);
        int homes = 0;
        RideControls.homePressed += () => homes++;
        // In a multiplayer game the exit button takes the place of the pause button, yet both
        // presses below still go through pauseClicked.
        Assert.True(controls.exitButtonGO!.activeSelf);
        Assert.False(controls.pauseButtonGO!.activeSelf);

        controls.pauseClicked();
        Assert.True(controls.exitButtonConfirmationGO!.activeSelf);
        Seconds(wait);
        controls.pauseClicked();
        Assert.Equal(leaves, homes);
        // A late second press starts the confirmation afresh.
        if (leaves == 0) Assert.True(controls.exitButtonConfirmationGO.activeSelf);
    }

    /// <summary>
    /// The fill grows in proportion to the seconds left: 8 s fill 0.778 of the image and 4 s half
    /// of that, 0.389. At those two points the blended colour equals the half colour and the full
    /// colour.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.389f, "half")]
    [InlineData(8f, 0.778f, "full")]
    public void The_nitro_gauge_fills_and_blends_its_colour_with_the_nitro_left(float seconds, float fill, string colour)
    {
        var controls = Controls(ControlMode.JOYSTICK);
        GameController.nitroTimeLeft = seconds;
        Frames(1);
        var gauge = controls.currentMapping!.nitroFGImage!;
        Assert.Equal(fill, gauge.fillAmount, 3);
        var expected = colour == "half" ? controls.slowMotionHalfColor : controls.slowMotionFullColor;
        Assert.Equal(expected.r, gauge.color.r, 4);
        Assert.Equal(expected.g, gauge.color.g, 4);
        Assert.Equal(expected.b, gauge.color.b, 4);
    }

    [Fact]
    public void Each_mode_pair_shows_its_own_layout_and_a_profile_change_switches_it()
    {
        var controls = Controls(ControlMode.GYRO);
        Assert.Equal(8, controls.controlModeMappings.Count);
        Assert.Equal(ControlMode.GYRO, controls.currentMapping!.controlMode);
        DataController.instance.controlMode = ControlMode.BUTTONS;
        // No frame runs between the profile change and this check, so the layout has to switch
        // without waiting for an update.
        Assert.Equal(ControlMode.BUTTONS, controls.currentMapping!.controlMode);
        // Exactly one layout root may be active, so the switch must hide the old layout as well as
        // show the new one.
        Assert.Single(controls.controlModeMappings, m => m.rootGO.activeSelf);
    }

    [Fact]
    public void The_camera_key_steps_through_top_hood_and_back()
    {
        Input.source = input;
        Controls(ControlMode.JOYSTICK);
        var seen = new List<CameraMode>();
        for (int i = 0; i < 3; i++)
        {
            input.state.keys[(int)KeyCode.C] = true;
            Frames(1);
            // The key is released for a frame so that the next round counts as a new press and not
            // as one long hold.
            input.state.keys[(int)KeyCode.C] = false;
            Frames(1);
            seen.Add(DataController.instance.cameraMode);
        }
        Assert.Equal(new[] { CameraMode.BACK, CameraMode.TOP, CameraMode.HOOD }, seen);
    }

    /// <summary>
    /// While the countdown runs the game status is still PAUSED, so the status alone cannot tell
    /// that the back key should be ignored. The test counts pause events to show that the press
    /// during the countdown raises none, and that the key works again once the ride is back in
    /// play.
    /// </summary>
    [Fact]
    public void The_back_key_does_nothing_during_the_countdown_after_a_resume()
    {
        StartRide();
        Input.source = input;
        var controls = InputController.instance!;
        controls.useAutopilot = false;
        controls.enabled = true;
        int pauses = 0;
        RideControls.pausePressed += () => pauses++;

        pressBack();
        Assert.Equal(1, pauses);
        Assert.Equal(GameStatus.PAUSED, GameController.gameStatus);

        controls.resumeClicked();
        Frames(2);
        Assert.False(controls.pauseButtonGO!.activeSelf);
        pressBack();
        Assert.Equal(1, pauses);
        Assert.Equal(GameStatus.PAUSED, GameController.gameStatus);

        RunUntil(() => GameController.gameStatus == GameStatus.INGAME, 400);
        Assert.True(controls.pauseButtonGO.activeSelf);
        pressBack();
        Assert.Equal(2, pauses);
    }

    /// <summary>
    /// Keeps the error messages only, so the test can look for an exact line whatever else is
    /// logged.
    /// </summary>
    sealed class LogLines : ILogSink
    {
        public readonly List<string> errors = new();
        public void Write(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
    }

    /// <summary>
    /// Without a layout the countdown logs its line and leaves the pause button showing. With a
    /// layout but no gauge it logs the other line, and still hides the pause button and the nitro
    /// click area.
    /// </summary>
    [Theory]
    [InlineData(false, "CURRENT MAPPONG NULLLL")]
    [InlineData(true, "NITROOOOO NULLLLLL")]
    public void A_countdown_without_a_layout_or_gauge_logs_and_hides_nothing_else(bool haveLayout, string line)
    {
        var controls = Controls(ControlMode.JOYSTICK);
        var log = new LogLines();
        Log.AddSink(log);
        try
        {
            var pause = controls.pauseButtonGO!;
            if (haveLayout) controls.currentMapping!.nitroFGGO = null;
            else controls.currentMapping = null;
            controls.screenTimerBegan();
            Assert.Contains(line, log.errors);
            Assert.Equal(haveLayout, !pause.activeSelf);
            if (haveLayout) Assert.False(controls.currentMapping!.nitroClickArea!.activeSelf);
        }
        finally
        {
            // The sink is registered with the shared Log, so it is taken out even when an
            // assertion fails; otherwise it would go on collecting from later tests.
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// One frame down and one frame up make a complete press, so calling it again is seen as a new
    /// one.
    /// </summary>
    void pressBack()
    {
        input.state.keys[(int)KeyCode.Escape] = true;
        Frames(1);
        input.state.keys[(int)KeyCode.Escape] = false;
        Frames(1);
    }
}
