using Lanesplit.Game.Multiplayer;

namespace Lanesplit.Game.Headless;

/// <summary>A race ridden headless: its two wire streams, the motorbike that rode it, and how it went.</summary>
public sealed class RecordedRace
{
    public required byte[] positions;
    public required byte[] events;
    public required MultiPlayerCarData carData;
    public bool finished;
    /// <summary>Race time at the finish line; 0 when the race never got there.</summary>
    public float finishTime;
    public float score;
    public int crashes;

    /// <summary>The race as the opponent's record of a game.</summary>
    public MultiplayerData ToMultiplayerData() => new(positions, events);
}
