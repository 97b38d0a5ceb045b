/*
 * Turns presses on the ride's buttons into state and requests on RideControls, and keeps the
 * buttons' look and visibility in step. The key and pad code calls several of the same handlers,
 * so the checks here cover both kinds of input. The countdown callbacks hide the nitro gauge and,
 * outside multiplayer, the pause button, then bring them back.
 */
using System.Collections;
using Lanesplit.Engine;
using Lanesplit.Engine.UI;
using Lanesplit.Game.Profile;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Ui;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>The handlers the on-screen controls call.</summary>
public sealed partial class InputController
{
    const float pressedOpacity = 0.4f;

    /// <summary>
    /// While true, readNitroKey counts the nitro key as not held: a key held as the countdown
    /// begins is released, and one still held when it ends is pressed again.
    /// </summary>
    bool countdownRunning;

    public void gasPressed() => setGas(true);
    public void gasReleased() => setGas(false);
    public void brakePressed() => setBrake(true);
    public void brakeReleased() => setBrake(false);

    /// <summary>
    /// The flag is stored as well as applied, because readPedals rebuilds isGasPressed from
    /// gasHeld, the keys and isAuto. With isAuto set, letting go leaves the throttle on.
    /// </summary>
    void setGas(bool held)
    {
        gasHeld = held;
        RideControls.isGasPressed = held || isAuto;
        setOpacity(currentMapping?.gasSprite, held);
    }

    void setBrake(bool held)
    {
        brakeHeld = held;
        RideControls.isBrakePressed = held;
        setOpacity(currentMapping?.brakeSprite, held);
    }

    /// <summary>
    /// Changes only the alpha. A null image is normal: no layout chosen yet, or one without a
    /// throttle.
    /// </summary>
    static void setOpacity(Image? image, bool pressed)
    {
        if (image == null) return;
        var c = image.color;
        image.color = new Color(c.r, c.g, c.b, pressed ? pressedOpacity : 1f);
    }

    public void nitroPointerDown() => RideControls.pressNitro();
    public void nitroPointerUp() => RideControls.releaseNitro();

    public void homeClicked() => click(RideControls.pressHome);
    public void resumeClicked() => click(RideControls.pressResume);
    public void settingsClicked() => click(RideControls.pressSettings);
    public void highScoresClicked() => click(RideControls.pressHighScores);
    public void restartClicked() => click(RideControls.pressRestart);

    static void click(Action raise)
    {
        UiSound.play(AudioType.UI_CLICK);
        raise();
    }

    /// <summary>Pause, or in a race the exit button, which must be pressed twice within 3 s.</summary>
    public void pauseClicked()
    {
        if (isMultiplayer)
        {
            exitClicked();
            return;
        }
        var bike = GameController.carController;
        // A hidden button also blocks the pause key, so nothing pauses during the single-player
        // countdown or a second time once paused.
        if (pauseButtonGO == null || !pauseButtonGO.activeSelf) return;
        if (bike != null && bike.carStatus == CarStatus.CRASHED) return;
        // The button stays on screen over the game-over screen; only a running ride pauses.
        if (GameController.gameStatus != GameStatus.INGAME) return;
        UiSound.play(AudioType.UI_CLICK);
        pauseButtonGO.SetActive(false);
        RideControls.pressPause();
    }

    /// <summary>
    /// The visible question is the only record of the first press: if it is showing, this press
    /// confirms and leaves the ride.
    /// </summary>
    void exitClicked()
    {
        if (exitButtonConfirmationGO != null && exitButtonConfirmationGO.activeSelf)
        {
            homeClicked();
            return;
        }
        exitButtonConfirmationGO?.SetActive(true);
        // Ends any earlier timeout, which could otherwise hide the new question too soon.
        StopRoutine(exitConfirmationTimeout);
        exitConfirmationTimeout = StartRoutine(hideExitConfirmation());
    }

    IEnumerator hideExitConfirmation()
    {
        yield return new WaitForSeconds(exitConfirmationDuration);
        exitButtonConfirmationGO?.SetActive(false);
        exitConfirmationTimeout = null;
    }

    /// <summary>The next view, stored in the profile; the camera follows the profile.</summary>
    public void toggleCamera()
    {
        var p = DataController.instance;
        p.cameraMode = p.cameraMode switch
        {
            CameraMode.TOP => CameraMode.HOOD,
            CameraMode.HOOD => CameraMode.BACK,
            _ => CameraMode.TOP,
        };
    }

    public void tutorialVisibilityChanged(TutorialStep step) => pauseButtonGO?.SetActive(step == TutorialStep.NONE && !isMultiplayer);

    public void screenTimerBegan()
    {
        // Set before the layout check, so the nitro key is blocked even when no layout is chosen.
        countdownRunning = true;
        if (currentMapping == null)
        {
            Log.Error("CURRENT MAPPONG NULLLL");
            return;
        }
        if (!isMultiplayer) pauseButtonGO?.SetActive(false);
        setNitroVisible(false);
    }

    public void screenTimerEnded()
    {
        countdownRunning = false;
        if (!isMultiplayer) pauseButtonGO?.SetActive(true);
        setNitroVisible(true);
    }

    /// <summary>
    /// Switches the click area along with the gauge, so a hidden gauge cannot be pressed.
    /// </summary>
    void setNitroVisible(bool visible)
    {
        var m = currentMapping;
        if (m == null) return;
        if (m.nitroFGGO == null) Log.Error("NITROOOOO NULLLLLL");
        m.nitroFGGO?.SetActive(visible);
        m.nitroBGGO?.SetActive(visible);
        m.nitroClickArea?.SetActive(visible);
    }
}
