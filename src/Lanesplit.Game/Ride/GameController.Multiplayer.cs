using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The multiplayer race on the rules' side: the race clock, the start grid and finish line,
/// recording the rider's events, and the finish. The opponent's events, leaving, a lost
/// connection, time away and rematches are beside this.
/// </summary>
public sealed partial class GameController
{
    /// <summary>The two riders start this far either side of the centre line.</summary>
    public const float startGridOffset = 1.75f;

    /// <summary>Game seconds since the race started.</summary>
    public static float multiplayerGameTime => Time.time - multiplayerGameStartTime;

    /// <summary>The rider's position samples, five floats each: race time, x, z, pitch, score.</summary>
    public static readonly List<float> multiplayerDataCar = new();

    /// <summary>The rider's race events in the order they happened.</summary>
    public static readonly List<IngameData> multiplayerDataEvents = new();

    static bool recording => gameType == GameType.MULTIPLAYER && isRecording;

    /// <summary>Asks the server now and then while the race runs, so losing it mid-race is noticed.</summary>
    RaceConnectionProbe? connectionProbe;

    public static void recordCrash(CollisionType collisionType, ITrafficVehicle? aiController, bool carCrashed)
    {
        if (!recording) return;
        int index = aiController is AIController ai ? ai.multiplayerIndex : -1;
        multiplayerDataEvents.Add(new IngameDataCrash(multiplayerGameTime, index, collisionType, carCrashed));
    }

    public static void recordMultiplierChange()
    {
        if (recording) multiplayerDataEvents.Add(new IngameDataMultiplierChanged(multiplayerGameTime, selfScoreMultiplier));
    }

    public static void recordNitroChanged(bool isOn)
    {
        if (recording) multiplayerDataEvents.Add(new IngameDataNitroChanged(multiplayerGameTime, isOn));
    }

    public static void recordTargetFinished()
    {
        multiplayerSelfFinishTime = multiplayerGameTime;
        if (recording) multiplayerDataEvents.Add(new IngameDataFinished(multiplayerGameTime));
    }

    /// <summary>New empty recordings for this ride.</summary>
    static void beginRecording()
    {
        multiplayerDataCar.Clear();
        multiplayerDataEvents.Clear();
        // Room for five minutes of samples, so the list does not grow during the race.
        multiplayerDataCar.EnsureCapacity(5 * 9 * 300);
    }

    /// <summary>The match's traffic and the start grid: this rider on one side of the centre line, the opponent on the other; the finish line across the road.</summary>
    void prepareMultiplayerRace()
    {
        var game = MultiplayerMatch.currentGame;
        if (game == null) Log.Warning("ride: a multiplayer race without a match; riding the default layout alone");
        else MultiPlayerTrafficController.matchSeed = game.Seed;
        float side = game == null || game.IsPlayer1 ? startGridOffset : -startGridOffset;
        carController?.setPosition(new Vector3(side, 0f, 0f));
        if (MultiplayerMatch.finishDistance > 0f) finishLineGO = FinishLine.Create(MultiplayerMatch.finishDistance);
        var car = game?.Opponent.CarData;
        if (car == null) return;
        opponentController = CarController.InstantiateOpponent(car.CarModel, car.ColorID, car.DecalID, car.TireID, "");
        if (opponentController == null) return;
        opponentController.setPosition(new Vector3(-side, 0f, 0f));
        // Shown with the race view once the ride is ready.
        opponentController.gameObject.SetActive(false);
    }

    void enableMultiplayerView()
    {
        nextIngameData = null;
        opponentScoreMultiplier = 1;
        lastOpponentNearPassTime = 0f;
        timePaused = 0f;
        if (opponentController != null) opponentController.gameObject.SetActive(true);
        raceView.enable();
        connectionProbe ??= new RaceConnectionProbe(this, () => gameStatus == GameStatus.STARTING || gameStatus == GameStatus.INGAME);
        connectionProbe.Start();
    }

    void enableMultiplayerTraffic() => trafficController.spawnerEnabled = true;

    /// <summary>At "GO": a race that starts without the server ends at once.</summary>
    void checkConnectionAtStart()
    {
        if (!MultiplayerConnection.isConnected) displayConnectionLostAndEndGame();
    }

    void updateMultiplayerRace()
    {
        bool racing = gameStatus == GameStatus.INGAME || gameStatus == GameStatus.STARTING;
        if (racing && crossedFinish()) crossFinish();
        if (nextIngameData == null) nextIngameData = readNextOpponentEvent();
        if (nextIngameData != null && nextIngameData.Time <= multiplayerGameTime)
        {
            var due = nextIngameData;
            nextIngameData = null;
            applyOpponentEvent(due);
        }
        if (EngineLoop.isInBackground) checkTimeAway();
    }

    /// <summary>Past the line in a distance race; at the room's score in a race to a score.</summary>
    bool crossedFinish()
    {
        var bike = carController;
        if (bike == null) return false;
        float finish = MultiplayerMatch.finishDistance;
        if (finish > 0f) return bike.getPosition().Z > finish;
        int target = MultiplayerMatch.currentRoom?.TargetPoint ?? 0;
        return target > 0 && selfScore >= target;
    }

    /// <summary>The opponent got there first: their bike is past the line, or their score reached the target, or their finish was replayed.</summary>
    bool opponentAlreadyFinished()
    {
        if (multiplayerOpponentFinishTime > 0f) return true;
        var bike = opponentController;
        if (bike == null) return false;
        float finish = MultiplayerMatch.finishDistance;
        if (finish > 0f) return bike.getPosition().Z > finish;
        int target = MultiplayerMatch.currentRoom?.TargetPoint ?? 0;
        return target > 0 && opponentScore >= target;
    }

    static IngameData? readNextOpponentEvent()
    {
        var data = opponentController?.replay ?? MultiplayerMatch.currentGame?.MultiplayerData;
        return data != null && data.HasIngameDataLeft ? data.GetNextIngameData() : null;
    }

    /// <summary>Over the line: the bike coasts on, still sampled, and the race is over for this rider.</summary>
    void crossFinish()
    {
        recordTargetFinished();
        if (MultiplayerMatch.currentGame != null) MultiplayerMatch.currentGame.SelfFinished = true;
        inGameController.hide();
        cameraController?.displayFlagAnimation();
        multiplayerRealFinishTime = Time.unscaledTime;
        endNitro();
        didWinRace = !opponentAlreadyFinished();
        raceOver = true;
        raceView.displayEndingAnimation(didWinRace);
        RideSounds.fadeOutCarEngineVolume();
        prepareFinalValues();
        gameStatus = GameStatus.GAMEOVER;
        if (multiplayerOpponentFinishTime > 0f) startOpponentRematchOffer();
    }
}
