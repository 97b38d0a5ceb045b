using System.Collections;
using System.Globalization;
using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class GameController
{
    /// <summary>Game seconds between a crash and the realign or the game-over screen.</summary>
    public const float crashDelay = 1f;

    static readonly WaitForSeconds waitCrashDelay = new(crashDelay);

    Routine? pendingAfterCrash;

    /// <summary>The bike crashed into traffic or the road side.</summary>
    public void playerMadeCrash(CollisionType collisionType)
    {
        if (isSlowMotionActive) slowmotionPressed();
        endNitro();
        lastCrashTime = now;
        RideSummary.crashes += 1;
        var bike = carController;
        if (bike != null) bike.carStatus = CarStatus.CRASHED;

        bool hasExtraLife = bike != null && bike.hasExtraLife;
        if (!hasExtraLife && (gameType == GameType.ENDLESS || gameType == GameType.TIME_ATTACK))
        {
            if (ticketContinueCount < ticketContinueLimit) gameOverController.showContinueOffer();
            else playerDoesntContinueWithTicket();
            return;
        }
        if (bike != null) bike.hasExtraLife = false;
        pendingAfterCrash = StartRoutine(afterCrashDelay(realign: true));
    }

    /// <summary>The continue offer took a ticket: back on the road.</summary>
    public void playerContinuesWithTicket()
    {
        // Once the ride has ended, continuing does nothing and takes nothing.
        if (gameStatus == GameStatus.GAMEOVER) return;
        ticketContinueCount += 1;
        profile.tickets -= 1;
        carController?.realignCar();
        inGameController.clearBrokenGlass();
    }

    public void playerDoesntContinueWithTicket()
    {
        if (gameStatus == GameStatus.GAMEOVER) return;
        prepareFinalValues();
        pendingAfterCrash = StartRoutine(afterCrashDelay(realign: false));
    }

    IEnumerator afterCrashDelay(bool realign)
    {
        yield return waitCrashDelay;
        pendingAfterCrash = null;
        if (realign) carController?.realignCar();
        else displayGameOver();
    }

    void stopPendingAfterCrash()
    {
        StopRoutine(pendingAfterCrash);
        pendingAfterCrash = null;
    }

    public static void prepareFinalValues()
    {
        finalDistance = carController == null ? 0f : carController.getPosition().Z / 1000f;
        finalScore = selfScore;
    }

    /// <summary>The ride ends, once, whatever ends it first: the time-attack clock or a crash without a continue.</summary>
    public void displayGameOver()
    {
        if (gameStatus == GameStatus.GAMEOVER) return;
        stopPendingAfterCrash();
        if (gameOverController.isContinueOfferOpen) gameOverController.hideContinueOffer();
        gameStatus = GameStatus.GAMEOVER;
        RaiseGameEnded();
        inGameController.stopTimeAttackWarning();
        inGameController.hide();
        gameOverController.showGameOver();
    }

    /// <summary>Moves the crash effect to the point, under the player's bike (or the opponent's), and plays it again.</summary>
    public void playCrashParticleAtPos(Vector3 position, bool isSelf)
    {
        if (crashParticleGO == null) return;
        var bike = isSelf ? carController : opponentController;
        if (bike != null) crashParticleGO.transform.SetParent(bike.transform, true);
        crashParticleGO.transform.position = position;
        if (crashParticle == null) return;
        crashParticle.Clear();
        crashParticle.Play();
    }

    // The final values and what they pay; every amount is cut toward zero.
    public static float getFinalScore() => finalScore;
    public static float getFinalDistance() => finalDistance;
    public static int getFinalNearPass() => finalNearPassCount;
    public static string getFinalHighSpeed() => finalHighspeedDuration.ToString("0.0", CultureInfo.InvariantCulture);
    public static string getFinalWrongLane() => finalWrongLaneDuration.ToString("0.0", CultureInfo.InvariantCulture);
    public static int getFinalScoreCoins() => (int)(finalScore * 0.01f);
    public static int getFinalDistanceCoins() => (int)(finalDistance * 100f);
    public static int getFinalNearPassCoins() => finalNearPassCount * 20;
    public static int getFinalHighSpeedCoins() => (int)(finalHighspeedDuration * 10f);
    public static int getFinalWrongLaneCoins() => (int)(finalWrongLaneDuration * 4f);

    public static int getFinalTotalCoins() =>
        getFinalScoreCoins() + getFinalDistanceCoins() + getFinalNearPassCoins() + getFinalHighSpeedCoins() + getFinalWrongLaneCoins();

    /// <summary>The time-attack clock in whole seconds, halves to even.</summary>
    public static string getTimeLeft() => Mathf.RoundToInt(timeAttackLeftTime).ToString(CultureInfo.InvariantCulture);

    public static float getSelfScoreMultiplierTimeLeftPercent() =>
        selfScoreMultiplier == 1 ? 1f : (lastSelfNearPassTime + nearPassMaximumDuration - now) * 0.25f;

    public static float getOpponentScoreMultiplierTimeLeftPercent() =>
        opponentScoreMultiplier == 1 ? 1f : (lastOpponentNearPassTime + nearPassMaximumDuration - now) * 0.25f;
}
