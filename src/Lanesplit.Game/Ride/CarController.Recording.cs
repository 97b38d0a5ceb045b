using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

public sealed partial class CarController
{
    /// <summary>Samples are at least this many game seconds apart.</summary>
    public const float recordInterval = 0.1f;

    /// <summary>When this bike last wrote a sample, in game time.</summary>
    public float lastPositionSend;

    /// <summary>
    /// In a recorded multiplayer race, the first frame after each 0.1 s of game time appends a
    /// sample: race clock, x, z, pitch and score. It runs also while the bike coasts after a
    /// crash or the finish, and writes nothing while the game stands still.
    /// </summary>
    public void recordData()
    {
        if (!inMultiplayerRace || !GameController.isRecording) return;
        float now = Time.time;
        if (now - lastPositionSend <= recordInterval) return;
        lastPositionSend = now;
        var p = getPosition();
        var samples = GameController.multiplayerDataCar;
        samples.Add(GameController.multiplayerGameTime);
        samples.Add(p.X);
        samples.Add(p.Z);
        samples.Add(root.eulerAngles.X);
        samples.Add(GameController.selfScore);
    }
}
