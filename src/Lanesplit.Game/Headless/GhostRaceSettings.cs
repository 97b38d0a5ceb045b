namespace Lanesplit.Game.Headless;

/// <summary>What a ghost race is ridden on: the traffic seed, the environment, the finish distance, the motorbike and the start side.</summary>
public sealed class GhostRaceSettings
{
    public int seed;
    public string level = "city";
    /// <summary>Metres from the start to the finish line.</summary>
    public float targetDistance = 2000f;
    /// <summary>A catalogue model; the starter bike when empty.</summary>
    public string model = "";
    public bool isPlayer1 = true;
    /// <summary>The race gives up after this much race time without reaching the finish.</summary>
    public float maxRaceSeconds = 600f;
    /// <summary>Game seconds ridden on after the finish, still recorded, as a rider's ending screen waits before it saves.</summary>
    public float afterFinishSeconds = 1f;
    /// <summary>Called after every frame with its number, to look at the ride as it goes (tests do).</summary>
    public Action<int>? afterFrame;
}
