/*
 * Starts or resumes the ride at "GO" and advances it once a frame. Update runs the time-attack
 * clock first, then the multiplier, slow motion and nitro timers, the high-speed lesson and
 * streak, and last the multiplayer race. Timers that run out are ended through the same methods
 * the controls and crashes use.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class GameController
{
    /// <summary>The time-attack warning plays while fewer seconds than this are left.</summary>
    public const float timeAttackWarningSeconds = 11f;

    /// <summary>The bike's speed from which high-speed time counts.</summary>
    public const float highSpeed = 100f;

    /// <summary>At "GO": the ride runs, either fresh or after a pause.</summary>
    public void screenTimerEnded()
    {
        if (gameType == GameType.MULTIPLAYER) checkConnectionAtStart();
        // Read before it is overwritten, since only a ride coming from PAUSED skips the fresh
        // start below.
        var previous = gameStatus;
        gameStatus = GameStatus.INGAME;
        // "GO" ends the pause and the lesson that led to it; slow motion, still asked for, takes over again.
        TimeScaleArbiter.Release(RideTimeScale.pause);
        TimeScaleArbiter.Release(RideTimeScale.lesson);
        if (previous == GameStatus.PAUSED)
        {
            RaiseGameResumed();
            return;
        }
        // Reached only on a fresh start; starting the clock on a resume would begin it anew.
        if (gameType == GameType.TIME_ATTACK) state.timeAttack.Start(now);
        RaiseGameStarted();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (gameType == GameType.TIME_ATTACK && gameStatus != GameStatus.GAMEOVER && gameStatus != GameStatus.STARTING)
            updateTimeAttackClock(dt);

        var ride = state;
        ride.selfMultiplier.Step(now);
        ride.opponentMultiplier.Step(now);
        if (ride.slowMotion.Step(dt)) slowmotionPressed();
        if (ride.nitro.Step(dt)) endNitro();

        float speed = carController?.currentSpeed ?? 0f;
        // The flag is cleared first, so the lesson shows once.
        if (willDisplayTutorialForHighSpeed && speed > highSpeed)
        {
            willDisplayTutorialForHighSpeed = false;
            TimeScaleArbiter.Freeze(RideTimeScale.lesson);
            tutorialController.displayHighSpeed();
        }

        if (gameType != GameType.FREE_RIDE && gameStatus == GameStatus.INGAME)
        {
            // One frame below highSpeed drops the streak to zero; exactly 100 still counts here,
            // though the lesson needs more.
            if (speed >= highSpeed) currentHighSpeedDuration += dt;
            else currentHighSpeedDuration = 0f;
        }

        if (gameType == GameType.MULTIPLAYER) updateMultiplayerRace();
    }

    void updateTimeAttackClock(float dt)
    {
        var clock = state.timeAttack;
        if (clock.isOut)
        {
            RideSounds.fadeOutCarEngineVolume();
            clock.Stop(now);
            // displayGameOver does not take the final values itself, so they must be stored before
            // it.
            prepareFinalValues();
            if (carController != null) carController.carStatus = CarStatus.CRASHED;
            displayGameOver();
            return;
        }
        clock.Step(dt, state.extraTime, carController?.currentSpeed ?? 0f);

        bool warning = inGameController.isTimeAttackWarningRunning;
        // At 10.9 seconds the warning starts once, and a gain to 11.2 stops it; exactly 11 changes
        // nothing.
        if (timeAttackLeftTime < timeAttackWarningSeconds && !warning) inGameController.startTimeAttackWarning();
        else if (timeAttackLeftTime > timeAttackWarningSeconds && warning) inGameController.stopTimeAttackWarning();
    }
}
