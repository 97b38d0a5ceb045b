/*
 * Gives the whole ride one shared set of values: each static property here forwards to the single
 * RideState object held in state, and the other methods of the controller read and write through
 * these names. Some names reach into a nested part, such as the nitro, slow motion, multiplier or
 * time-attack values, so code that works on that part directly and code that uses the name see the
 * same number. ResetClassState swaps the object for a new one, then clears the static values kept
 * outside it.
 */
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class GameController
{
    /// <summary>The ride's values; every class-wide name below reads and writes this one object.</summary>
    public static RideState state { get; private set; } = new();

    public static GameStatus gameStatus { get => state.gameStatus; set => state.gameStatus = value; }
    public static float lastCrashTime { get => state.lastCrashTime; set => state.lastCrashTime = value; }
    public static float selfScore { get => state.selfScore; set => state.selfScore = value; }
    public static float opponentScore { get => state.opponentScore; set => state.opponentScore = value; }
    /// <summary>
    /// The same extraTime object is handed to the time-attack clock on each step, so changing this
    /// flag is visible to the clock at once.
    /// </summary>
    public static bool isInExtraTime { get => state.extraTime.active; set => state.extraTime.active = value; }
    public static float currentOppositeLaneDuration { get => state.currentOppositeLaneDuration; set => state.currentOppositeLaneDuration = value; }
    public static float currentHighSpeedDuration { get => state.currentHighSpeedDuration; set => state.currentHighSpeedDuration = value; }
    public static bool willDisplayTutorialForHighSpeed { get => state.willDisplayTutorialForHighSpeed; set => state.willDisplayTutorialForHighSpeed = value; }
    public static bool willDisplayTutorialForNitro { get => state.willDisplayTutorialForNitro; set => state.willDisplayTutorialForNitro = value; }
    public static float slowmotionTimeLeft { get => state.slowMotion.timeLeft; set => state.slowMotion.timeLeft = value; }
    public static float slowmotionTotalTime { get => state.slowMotion.totalTime; set => state.slowMotion.totalTime = value; }
    /// <summary>
    /// At zero or below nitroPressed refuses to start; each near pass refills the budget by
    /// nearPassNitroBonus.
    /// </summary>
    public static float nitroTimeLeft { get => state.nitro.timeLeft; set => state.nitro.timeLeft = value; }
    public static float nitroTotalTime { get => state.nitro.totalTime; set => state.nitro.totalTime = value; }
    public static bool isSlowMotionActive { get => state.slowMotion.isActive; set => state.slowMotion.isActive = value; }
    public static bool isNitroActive { get => state.nitro.isActive; set => state.nitro.isActive = value; }
    /// <summary>
    /// Held apart from isNitroActive because endNitro stops the boost but leaves this true, which
    /// lets the next near pass restart it without a new press.
    /// </summary>
    public static bool isNitroDown { get => state.nitro.isDown; set => state.nitro.isDown = value; }
    /// <summary>
    /// A near pass is paid at the current value before the value rises: at 3 it earns three times
    /// nearPassScore, and the next one earns four times.
    /// </summary>
    public static int selfScoreMultiplier { get => state.selfMultiplier.value; set => state.selfMultiplier.value = value; }
    public static int opponentScoreMultiplier { get => state.opponentMultiplier.value; set => state.opponentMultiplier.value = value; }
    public static int maxScoreMultiplier { get => state.maxScoreMultiplier; set => state.maxScoreMultiplier = value; }
    public static float lastSelfNearPassTime { get => state.selfMultiplier.lastNearPassTime; set => state.selfMultiplier.lastNearPassTime = value; }
    public static float lastOpponentNearPassTime { get => state.opponentMultiplier.lastNearPassTime; set => state.opponentMultiplier.lastNearPassTime = value; }
    /// <summary>
    /// Unscaled time at which the window went to the background; zero means the rider is not away,
    /// so both time-away checks do nothing.
    /// </summary>
    public static float timePaused { get => state.timePaused; set => state.timePaused = value; }
    public static CarController? carController { get => state.carController; set => state.carController = value; }
    public static CarController? opponentController { get => state.opponentController; set => state.opponentController = value; }
    /// <summary>
    /// The bike's Z divided by 1000, taken when the ride ends: a Z of 2500 gives 2.5, which pays
    /// 250 coins.
    /// </summary>
    public static float finalDistance { get => state.finalDistance; set => state.finalDistance = value; }
    public static int finalNearPassCount { get => state.finalNearPassCount; set => state.finalNearPassCount = value; }
    public static float finalWrongLaneDuration { get => state.finalWrongLaneDuration; set => state.finalWrongLaneDuration = value; }
    public static float finalHighspeedDuration { get => state.finalHighspeedDuration; set => state.finalHighspeedDuration = value; }
    public static float finalScore { get => state.finalScore; set => state.finalScore = value; }
    public static float timeAttackStartTime { get => state.timeAttack.startTime; set => state.timeAttack.startTime = value; }
    public static float timeAttackTotalDuration { get => state.timeAttack.totalDuration; set => state.timeAttack.totalDuration = value; }
    public static float timeAttackLeftTime { get => state.timeAttack.leftTime; set => state.timeAttack.leftTime = value; }
    public static float timeAttackDuration { get => state.timeAttack.duration; set => state.timeAttack.duration = value; }
    public static int ticketContinueLimit { get => state.ticketContinueLimit; set => state.ticketContinueLimit = value; }
    public static int ticketContinueCount { get => state.ticketContinueCount; set => state.ticketContinueCount = value; }
    /// <summary>
    /// Moved back after a short absence by the seconds that game time did not count, so
    /// multiplayerGameTime catches up with real time.
    /// </summary>
    public static float multiplayerGameStartTime { get => state.multiplayerGameStartTime; set => state.multiplayerGameStartTime = value; }
    public static float multiplayerSelfFinishTime { get => state.multiplayerSelfFinishTime; set => state.multiplayerSelfFinishTime = value; }
    /// <summary>
    /// Race time of the opponent's finish; zero or below means not finished yet, which blocks a
    /// rematch request.
    /// </summary>
    public static float multiplayerOpponentFinishTime { get => state.multiplayerOpponentFinishTime; set => state.multiplayerOpponentFinishTime = value; }
    /// <summary>
    /// Unscaled time, unlike the two race times above, because the rematch window is measured in
    /// real seconds.
    /// </summary>
    public static float multiplayerRealFinishTime { get => state.multiplayerRealFinishTime; set => state.multiplayerRealFinishTime = value; }
    /// <summary>
    /// Has effect only in a multiplayer race, and goes false once the opponent's crash makes the
    /// two riders' traffic differ.
    /// </summary>
    public static bool isRecording { get => state.isRecording; set => state.isRecording = value; }

    /// <summary>Every class-wide value back to its first-use value and every subscriber gone: a clean slate for a test.</summary>
    internal static void ResetClassState()
    {
        // The properties follow to the new object, but a reference to the old one taken earlier
        // does not.
        state = new RideState();
        gamePaused = gameResumed = gameStarted = gameEnded = gameRestarted = extraTimeStarted = extraTimeEnded = null;
        // An opponent event read ahead but not yet due would otherwise be applied in the next
        // race.
        nextIngameData = null;
        offerRandom = GameRandom.cosmetic;
        // Both lists are readonly fields, so they are emptied in place and anyone holding them
        // sees them empty too.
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
