using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The referee of one ride in the scene "game": status, score, the near-pass multiplier, the nitro
/// and slow-motion budgets, the time-attack clock, crashes and continues, and the final values.
/// The ride's state is class-wide and outlives the scene, so the menu can read the final values.
/// </summary>
public sealed partial class GameController : Component
{
    public const float nearPassMaximumDuration = 4.0f;
    public const float nearPassScore = 100.0f;

    public static GameController? instance => SceneInstance<GameController>.Get();

    public static event Action? gamePaused;
    public static event Action? gameResumed;
    public static event Action? gameStarted;
    public static event Action? gameEnded;
    public static event Action? gameRestarted;
    public static event Action? extraTimeStarted;
    public static event Action? extraTimeEnded;

    public static GameStatus gameStatus = GameStatus.INGAME;
    public static float lastCrashTime;
    public static float selfScore;
    public static float opponentScore;
    public static bool isInExtraTime;
    public static float currentOppositeLaneDuration;
    public static float currentHighSpeedDuration;
    public static bool willDisplayTutorialForHighSpeed;
    public static bool willDisplayTutorialForNitro;
    public static float slowmotionTimeLeft = 1.5f;
    public static float slowmotionTotalTime = 1.5f;
    public static float nitroTimeLeft = 40f;
    public static float nitroTotalTime = 40f;
    public static bool isSlowMotionActive;
    public static bool isNitroActive;
    public static bool isNitroDown;
    public static int selfScoreMultiplier = 1;
    public static int opponentScoreMultiplier = 1;
    public static int maxScoreMultiplier = 1;
    public static float lastSelfNearPassTime;
    public static float lastOpponentNearPassTime;
    public static float timePaused;
    public static CarController? carController;
    public static CarController? opponentController;
    public static float finalDistance;
    public static int finalNearPassCount;
    public static float finalWrongLaneDuration;
    public static float finalHighspeedDuration;
    public static float finalScore;
    public static float timeAttackStartTime;
    public static float timeAttackTotalDuration;
    public static float timeAttackLeftTime = 60f;
    public static float timeAttackDuration = 60f;
    public static int ticketContinueLimit = 1;
    public static int ticketContinueCount;
    public static float multiplayerGameStartTime;
    public static float multiplayerSelfFinishTime;
    public static float multiplayerOpponentFinishTime;
    public static float multiplayerRealFinishTime;
    public static bool isRecording = true;

    /// <summary>Free-ride settings, 0..1 each; -1 until chosen.</summary>
    public float freeModeSpeed = -1f;
    public float freeModeDensity = -1f;

    static void Raise(Action? e) => e?.Invoke();

    internal static void RaiseGamePaused() => Raise(gamePaused);
    internal static void RaiseGameResumed() => Raise(gameResumed);
    internal static void RaiseGameStarted() => Raise(gameStarted);
    internal static void RaiseGameEnded() => Raise(gameEnded);
    internal static void RaiseGameRestarted() => Raise(gameRestarted);
    internal static void RaiseExtraTimeStarted() => Raise(extraTimeStarted);
    internal static void RaiseExtraTimeEnded() => Raise(extraTimeEnded);
}
