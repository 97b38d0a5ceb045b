using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class GameController
{
    public const float slowMotionTimeScale = 0.25f;

    /// <summary>Nitro seconds a near pass gives back.</summary>
    public const float nearPassNitroBonus = 0.5f;

    /// <summary>A traffic vehicle was passed closely; direction +1 when it was on the bike's right, -1 on its left.</summary>
    public static void playerMadeNearPass(int direction)
    {
        lastSelfNearPassTime = now;
        var self = instance;
        if (gameType != GameType.FREE_RIDE)
        {
            self?.inGameController.playNearPassAnimation(direction, selfScoreMultiplier * (int)nearPassScore);
            selfScore += selfScoreMultiplier * nearPassScore;
            selfScoreMultiplier += 1;
            recordMultiplierChange();
            maxScoreMultiplier = Math.Max(maxScoreMultiplier, selfScoreMultiplier);
        }
        nitroTimeLeft = MathF.Min(nitroTimeLeft + nearPassNitroBonus, nitroTotalTime);
        if (willDisplayTutorialForNitro)
        {
            willDisplayTutorialForNitro = false;
            TimeScaleArbiter.Freeze(RideTimeScale.lesson);
            self?.tutorialController.displayNitro();
        }
        // Nitro held with an empty budget starts by itself once a near pass refills it.
        if (isNitroDown && !isNitroActive) self?.nitroPressed();
        finalNearPassCount += 1;
    }

    public void nitroPressed()
    {
        isNitroDown = true;
        if (isNitroActive || nitroTimeLeft <= 0f) return;
        isNitroActive = true;
        recordNitroChanged(true);
        RideSounds.startNitroSound();
        carController?.turnExhaustOn();
    }

    public void nitroReleased()
    {
        isNitroDown = false;
        stopNitro();
    }

    /// <summary>The budget ran out, or a crash: like a release, but the control stays held.</summary>
    public void endNitro() => stopNitro();

    void stopNitro()
    {
        if (!isNitroActive) return;
        isNitroActive = false;
        recordNitroChanged(false);
        RideSounds.stopNitroSound();
        carController?.turnExhaustOff();
    }

    /// <summary>
    /// Slow motion on or off. It comes on only while the ride runs and nothing holds its time
    /// still (a lesson, the pause screen, a store); it can always go off. The camera keeps its mode;
    /// only a camera change during slow motion picks the slow-motion view.
    /// </summary>
    public void slowmotionPressed()
    {
        if (isSlowMotionActive) endSlowMotion();
        else startSlowMotion();
    }

    void startSlowMotion()
    {
        if (gameStatus != GameStatus.INGAME || TimeScaleArbiter.isFrozen) return;
        isSlowMotionActive = true;
        TimeScaleArbiter.Request(RideTimeScale.slowMotion, slowMotionTimeScale);
        if (carController != null) carController.currentStrafeSpeed = 5f * handling;
        RideSounds.slowDownAudio();
    }

    void endSlowMotion()
    {
        isSlowMotionActive = false;
        TimeScaleArbiter.Release(RideTimeScale.slowMotion);
        if (carController != null) carController.currentStrafeSpeed = handling;
        RideSounds.endSlowDownAudio();
    }

    static float handling => carController?.cachedCarData.upgradedHandling ?? 0f;

    public static void extraTimeRoadStarted()
    {
        isInExtraTime = true;
        RaiseExtraTimeStarted();
    }

    public static void extraTimeRoadEnded()
    {
        isInExtraTime = false;
        RaiseExtraTimeEnded();
    }
}
