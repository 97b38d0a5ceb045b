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
        if (gameType == GameType.TIME_ATTACK)
        {
            timeAttackStartTime = now;
            timeAttackLeftTime = timeAttackDuration;
        }
        RaiseGameStarted();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (gameType == GameType.TIME_ATTACK && gameStatus != GameStatus.GAMEOVER && gameStatus != GameStatus.STARTING)
            updateTimeAttackClock(dt);

        // A multiplier lapses 4 s after the last near pass; the lapse is not recorded.
        if (selfScoreMultiplier > 1 && now > lastSelfNearPassTime + nearPassMaximumDuration) selfScoreMultiplier = 1;
        if (opponentScoreMultiplier > 1 && now > lastOpponentNearPassTime + nearPassMaximumDuration) opponentScoreMultiplier = 1;

        updateSlowMotionBudget(dt);

        if (isNitroActive)
        {
            nitroTimeLeft -= dt;
            if (nitroTimeLeft <= 0f) endNitro();
        }

        float speed = carController?.currentSpeed ?? 0f;
        if (willDisplayTutorialForHighSpeed && speed > highSpeed)
        {
            willDisplayTutorialForHighSpeed = false;
            TimeScaleArbiter.Freeze(RideTimeScale.lesson);
            tutorialController.displayHighSpeed();
        }

        if (gameType != GameType.FREE_RIDE && gameStatus == GameStatus.INGAME)
        {
            if (speed >= highSpeed) currentHighSpeedDuration += dt;
            else currentHighSpeedDuration = 0f;
        }

        if (gameType == GameType.MULTIPLAYER) updateMultiplayerRace();
    }

    void updateTimeAttackClock(float dt)
    {
        if (timeAttackLeftTime <= 0f)
        {
            RideSounds.fadeOutCarEngineVolume();
            timeAttackTotalDuration = now - timeAttackStartTime;
            prepareFinalValues();
            if (carController != null) carController.carStatus = CarStatus.CRASHED;
            displayGameOver();
            return;
        }
        // On a stripe the clock runs backwards: at speed 100 it gains 4 s per second.
        if (isInExtraTime) timeAttackLeftTime += dt * (carController?.currentSpeed ?? 0f) / 25f;
        else timeAttackLeftTime -= dt;

        bool warning = inGameController.isTimeAttackWarningRunning;
        if (timeAttackLeftTime < timeAttackWarningSeconds && !warning) inGameController.startTimeAttackWarning();
        else if (timeAttackLeftTime > timeAttackWarningSeconds && warning) inGameController.stopTimeAttackWarning();
    }

    void updateSlowMotionBudget(float dt)
    {
        if (isSlowMotionActive)
        {
            slowmotionTimeLeft -= dt;
            if (slowmotionTimeLeft <= 0f) slowmotionPressed();
        }
        else if (slowmotionTimeLeft < slowmotionTotalTime)
        {
            // 0.05 s back per second: 30 s from empty to full; the last refill may overshoot a little.
            slowmotionTimeLeft += MathF.Min(slowmotionTotalTime, 0.05f * dt);
        }
    }
}
