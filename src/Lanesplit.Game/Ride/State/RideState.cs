using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The ride's values that outlive the scene, so the menu can read how a ride ended: the status,
/// the scores, the budgets and clocks, the continues and the final values. A fresh one is a clean
/// slate; <see cref="GameController"/> keeps its class-wide names for each of them.
/// </summary>
public sealed class RideState
{
    public GameStatus gameStatus = GameStatus.INGAME;
    public float lastCrashTime;
    public float selfScore;
    public float opponentScore;
    public float currentOppositeLaneDuration;
    public float currentHighSpeedDuration;
    public bool willDisplayTutorialForHighSpeed;
    public bool willDisplayTutorialForNitro;
    public float timePaused;

    public readonly NitroBudget nitro = new();
    public readonly SlowMotionBudget slowMotion = new();
    public readonly NearPassMultiplier selfMultiplier = new();
    public readonly NearPassMultiplier opponentMultiplier = new();
    public int maxScoreMultiplier = 1;
    public readonly TimeAttackClock timeAttack = new();
    public readonly ExtraTimeGain extraTime = new();

    public CarController? carController;
    public CarController? opponentController;

    public int ticketContinueLimit = 1;
    public int ticketContinueCount;

    public float finalDistance;
    public int finalNearPassCount;
    public float finalWrongLaneDuration;
    public float finalHighspeedDuration;
    public float finalScore;

    public float multiplayerGameStartTime;
    public float multiplayerSelfFinishTime;
    public float multiplayerOpponentFinishTime;
    public float multiplayerRealFinishTime;
    public bool isRecording = true;
}
