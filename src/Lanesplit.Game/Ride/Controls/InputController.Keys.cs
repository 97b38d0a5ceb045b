using Lanesplit.Engine;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>Keys and pad as the player bound them (by default W/Up or the right trigger throttle, S/Down or the left trigger brake, Space or South nitro, Shift or West slow motion, P or Start pause, C or North camera).</summary>
public sealed partial class InputController
{
    bool gasHeld;
    bool brakeHeld;
    bool nitroKeyHeld;

    static InputBindings bindings => InputBindings.current;

    /// <summary>The panels over the ride, found when the ride starts.</summary>
    IRidePanels panels = NullRidePanels.instance;

    void readPedals()
    {
        float vertical = Input.GetAxis("Vertical");
        bool keyGas = bindings.Held(InputAction.Throttle) || vertical > 0.3f;
        bool keyBrake = bindings.Held(InputAction.Brake) || vertical < -0.3f;
        if (controlMode == ControlMode.JOYSTICK)
        {
            keyGas = vertical > 0f;
            keyBrake = vertical < 0f;
        }
        RideControls.isGasPressed = isAuto || gasHeld || keyGas;
        RideControls.isBrakePressed = brakeHeld || keyBrake;
    }

    void readButtonKeys()
    {
        // A pad pulled out mid-ride leaves its rider without controls: the ride waits for them.
        if (Input.gamepadLostThisStep && GameController.gameStatus == GameStatus.INGAME && !panels.isPauseOpen) pauseClicked();
        // A key being bound in the settings is not also pressed in the ride.
        if (panels.keysTaken) return;
        if (!useAutopilot) readNitroKey();
        var status = GameController.gameStatus;
        if (bindings.Down(InputAction.SlowMotion))
        {
            if (status == GameStatus.INGAME) GameController.instance?.slowmotionPressed();
        }
        if (bindings.Down(InputAction.Pause))
        {
            if (panels.isPauseOpen) resumeClicked();
            else pauseClicked();
        }
        if (bindings.Down(InputAction.Camera)) toggleCamera();
        if (Input.GetKeyDown(KeyCode.R) && (status == GameStatus.GAMEOVER || panels.isPauseOpen)) restartClicked();
    }

    /// <summary>Nitro is held like its gauge; not while the countdown hides the gauge.</summary>
    void readNitroKey()
    {
        bool held = bindings.Held(InputAction.Nitro) && !countdownRunning;
        if (held == nitroKeyHeld) return;
        nitroKeyHeld = held;
        if (held) nitroPointerDown();
        else nitroPointerUp();
    }

    void releaseHeldKeys()
    {
        if (nitroKeyHeld) nitroPointerUp();
        nitroKeyHeld = false;
    }

    /// <summary>
    /// The back key closes what is on top and nothing under it: a lesson, a popup (the restart
    /// question), the settings, the free ride's settings (ride with them), the continue offer (no
    /// thanks), then the game-over screen (home) or the pause screen (resume); with nothing open it pauses. The store and its purchase sheet answer the key themselves.
    /// </summary>
    void handleBackKey()
    {
        if (!Input.backKeyDown) return;
        // An open option list in the settings closes itself on the same key.
        if (SelectBox.closedThisFrame || panels.backKeyTaken) return;
        if (panels.closeTopPanel()) return;
        if (panels.isGameOverOpen) homeClicked();
        else if (panels.isPauseOpen) resumeClicked();
        else pauseClicked();
    }
}
