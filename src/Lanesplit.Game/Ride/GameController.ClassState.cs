using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class GameController
{
    /// <summary>Every class-wide value back to its first-use value and every subscriber gone: a clean slate for a test.</summary>
    internal static void ResetClassState()
    {
        gamePaused = gameResumed = gameStarted = gameEnded = gameRestarted = extraTimeStarted = extraTimeEnded = null;
        gameStatus = GameStatus.INGAME;
        lastCrashTime = selfScore = opponentScore = 0f;
        isInExtraTime = false;
        currentOppositeLaneDuration = currentHighSpeedDuration = 0f;
        willDisplayTutorialForHighSpeed = willDisplayTutorialForNitro = false;
        slowmotionTimeLeft = slowmotionTotalTime = 1.5f;
        nitroTimeLeft = nitroTotalTime = 40f;
        isSlowMotionActive = isNitroActive = isNitroDown = false;
        selfScoreMultiplier = opponentScoreMultiplier = maxScoreMultiplier = 1;
        lastSelfNearPassTime = lastOpponentNearPassTime = timePaused = 0f;
        carController = opponentController = null;
        finalDistance = finalWrongLaneDuration = finalHighspeedDuration = finalScore = 0f;
        finalNearPassCount = 0;
        timeAttackStartTime = timeAttackTotalDuration = 0f;
        timeAttackLeftTime = timeAttackDuration = 60f;
        ticketContinueLimit = 1;
        ticketContinueCount = 0;
        multiplayerGameStartTime = multiplayerSelfFinishTime = multiplayerOpponentFinishTime = multiplayerRealFinishTime = 0f;
        isRecording = true;
        nextIngameData = null;
        offerRandom = GameRandom.cosmetic;
        multiplayerDataCar.Clear();
        multiplayerDataEvents.Clear();
        Multiplayer.MultiplayerMatch.Clear();
        RideSummary.crashes = 0;
        RideSummary.distancePoints = 0f;
        RideControls.Reset();
        RideSeams.Reset();
        RideLaunch.Reset();
        ApplicationController.menuState = MenuState.PLAYNOWSCREEN;
        TimeScaleArbiter.ReleaseAll();
    }
}
