using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Multiplayer;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The multiplayer race on the rules' side: the race clock, the start grid, recording the
/// rider's events, and the finish. The race view, the replayed opponent events, connection loss
/// and rematches attach to the steps below that still do nothing.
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

    /// <summary>The match's traffic and the start grid: this rider on one side of the centre line, the opponent on the other.</summary>
    void prepareMultiplayerRace()
    {
        var game = MultiplayerMatch.currentGame;
        if (game == null) Log.Warning("ride: a multiplayer race without a match; riding the default layout alone");
        else MultiPlayerTrafficController.matchSeed = game.Seed;
        float side = game == null || game.IsPlayer1 ? startGridOffset : -startGridOffset;
        carController?.setPosition(new Vector3(side, 0f, 0f));
        var car = game?.Opponent.CarData;
        if (car == null) return;
        opponentController = CarController.InstantiateOpponent(car.CarModel, car.ColorID, car.DecalID, car.TireID, "");
        opponentController?.setPosition(new Vector3(-side, 0f, 0f));
    }

    void enableMultiplayerView() { }
    void enableMultiplayerTraffic() => trafficController.spawnerEnabled = true;
    void checkConnectionAtStart() { }

    void updateMultiplayerRace()
    {
        var bike = carController;
        float finish = MultiplayerMatch.finishDistance;
        bool racing = gameStatus == GameStatus.INGAME || gameStatus == GameStatus.STARTING;
        if (bike != null && finish > 0f && racing && bike.getPosition().Z > finish) crossFinish();
    }

    /// <summary>Over the line: the bike coasts on, still sampled, and the race is over for this rider.</summary>
    void crossFinish()
    {
        recordTargetFinished();
        if (MultiplayerMatch.currentGame != null) MultiplayerMatch.currentGame.SelfFinished = true;
        multiplayerRealFinishTime = Time.unscaledTime;
        endNitro();
        RideSounds.fadeOutCarEngineVolume();
        gameStatus = GameStatus.GAMEOVER;
    }

    void restartMultiplayerRace() { }
    void leaveMultiplayerRace() { }
    void multiplayerApplicationPaused() { }
}
