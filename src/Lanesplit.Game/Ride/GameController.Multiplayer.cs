using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Where the multiplayer race attaches to the ride rules. The race flow (clock, finish line,
/// opponent replay, recording, connection loss, rematch) comes later; until then these steps do
/// nothing and a single-player ride never reaches them.
/// </summary>
public sealed partial class GameController
{
    /// <summary>Game seconds since the race started.</summary>
    public static float multiplayerGameTime => Time.time - multiplayerGameStartTime;

    public static void recordCrash(CollisionType collisionType, ITrafficVehicle? aiController, bool carCrashed) { }
    public static void recordMultiplierChange() { }
    public static void recordNitroChanged(bool isOn) { }
    public static void recordTargetFinished() { }

    /// <summary>New empty recordings for this ride.</summary>
    static void beginRecording() { }

    void prepareMultiplayerRace() => Log.Once("multiplayer-race-missing", LogLevel.Warning, "ride: the multiplayer race is not built yet; riding alone");
    void enableMultiplayerView() { }
    void enableMultiplayerTraffic() => trafficController.spawnerEnabled = true;
    void checkConnectionAtStart() { }
    void updateMultiplayerRace() { }
    void restartMultiplayerRace() { }
    void leaveMultiplayerRace() { }
    void multiplayerApplicationPaused() { }
}
