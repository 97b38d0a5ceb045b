/*
 * Answers the ride's buttons, the free-ride settings and the app going to the background. Outside
 * multiplayer, restarts go through playAgain, which resets the ride's parts and starts a new
 * countdown: directly when the ride is not paused, and from pause after a confirmation or the
 * free-ride settings. Multiplayer restarts, exits and background changes take their own routes.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class GameController
{
    public const string menuScene = SceneNames.mainMenu;

    /// <summary>Free ride begins, or begins again from the pause screen, with the chosen speed and density (0..1).</summary>
    public void freeModeSettingsCompleted(float speed, float density)
    {
        // Undoes the freeze that carReady or restartButtonClicked set before showing these
        // settings.
        TimeScaleArbiter.Release(RideTimeScale.freeRideSettings);
        freeModeSpeed = speed;
        freeModeDensity = density;
        trafficController.maxAICount = freeRideCarLimit(density);
        trafficController.spawnerEnabled = true;
        // When not paused, the ride is freshly built and needs only its countdown. From pause, the
        // old ride must be reset first.
        if (gameStatus != GameStatus.PAUSED)
        {
            inGameController.startTimer();
            return;
        }
        // Set before playAgain so that the status is already STARTING when resetProperties ends
        // slow motion, nitro and extra time, which it does before setting the status itself.
        gameStatus = GameStatus.STARTING;
        playAgain();
    }

    /// <summary>Up to 14 cars, halves to even: 0.25 gives 4, 0.75 gives 10.</summary>
    public static int freeRideCarLimit(float density) => Mathf.RoundToInt(density * 14f);

    public void pauseButtonClicked()
    {
        // The final values are prepared before the pause screen opens and the gamePaused listeners
        // run, so both come after them.
        prepareFinalValues();
        TimeScaleArbiter.Freeze(RideTimeScale.pause);
        gameStatus = GameStatus.PAUSED;
        gameOverController.showPause();
        RaiseGamePaused();
    }

    /// <summary>The ride resumes at the countdown's "GO".</summary>
    public void resumeButtonClicked()
    {
        inGameController.startTimer();
        gameOverController.hidePause();
    }

    public void settingsButtonClicked() => gameOverController.showSettings();

    public void restartButtonClicked()
    {
        if (gameType == GameType.MULTIPLAYER)
        {
            restartMultiplayerRace();
            return;
        }
        if (gameStatus != GameStatus.PAUSED)
        {
            gameOverController.hideGameOver();
            gameStatus = GameStatus.STARTING;
            playAgain();
        }
        else if (gameType == GameType.FREE_RIDE)
        {
            gameOverController.hidePause();
            TimeScaleArbiter.Freeze(RideTimeScale.freeRideSettings);
            gameOverController.showFreeRideSettings();
        }
        else
        {
            // A restart discards the ride in progress, so nothing is reset until the screen calls
            // restartConfirmed.
            gameOverController.confirmRestart(restartConfirmed);
        }
    }

    void restartConfirmed()
    {
        gameOverController.hidePause();
        gameStatus = GameStatus.STARTING;
        playAgain();
    }

    public void homeButtonClicked()
    {
        ApplicationController.hideBanner();
        // Releases the freezes whatever their reason, so none from this ride outlasts the scene
        // change.
        TimeScaleArbiter.ReleaseAll();
        gameOverController.showLoading();
        if (gameType == GameType.MULTIPLAYER) leaveMultiplayerRace();
        SceneManager.LoadScene(SceneManager.Exists(menuScene) ? menuScene : SceneNames.loader);
    }

    public void highScoresClicked() { }

    /// <summary>The same ride again from the start.</summary>
    public void playAgain()
    {
        // Work still pending from a crash is stopped first, or it could act on the new ride after
        // the reset below.
        stopPendingAfterCrash();
        resetProperties();
        carController?.resetCar();
        inGameController.show();
        levelController?.resetLevel();
        cameraController?.resetCamera();
        extraTimeController?.resetExtraTimes();
        trafficController.resetTraffic();
        if (gameType == GameType.TIME_ATTACK)
        {
            // The clock starts again from the full duration; other modes leave both values
            // untouched.
            timeAttackLeftTime = timeAttackDuration;
            timeAttackStartTime = now;
        }
        RaiseGameRestarted();
        inGameController.startTimer();
        // The pause screen that led here is gone; a new ride runs at normal speed from its countdown.
        TimeScaleArbiter.Release(RideTimeScale.pause);
        TimeScaleArbiter.Release(RideTimeScale.freeRideSettings);
    }

    /// <summary>Sent to the background mid-ride: as the pause button, unless the continue offer is open.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (gameType == GameType.MULTIPLAYER)
        {
            multiplayerApplicationPaused(paused);
            return;
        }
        // Coming back to the foreground does not resume the ride; the rider does that from the
        // pause screen.
        if (!paused) return;
        if (gameStatus == GameStatus.INGAME && !gameOverController.isContinueOfferOpen) pauseButtonClicked();
    }
}
