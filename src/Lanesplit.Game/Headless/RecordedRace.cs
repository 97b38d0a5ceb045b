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

    /// <summary>
    /// Race seconds in which the other rider is still on the grid beside this one, whatever they do:
    /// a vehicle this rider hits then is within <see cref="Ride.GameController.divergenceDistance"/>
    /// of their bike in the other rider's race too.
    /// </summary>
    public const float gridSeconds = 3f;

    /// <summary>The race as the opponent's record of a game.</summary>
    public MultiplayerData ToMultiplayerData() => new(positions, events);

    /// <summary>
    /// True when this rider hit a traffic vehicle while still beside the other start slot. Replayed,
    /// that hit switches the other rider's recording off at once, so no race against this one could
    /// ever be served.
    /// </summary>
    public bool HitsTrafficOnTheGrid()
    {
        var data = ToMultiplayerData();
        while (data.HasIngameDataLeft)
        {
            var next = data.GetNextIngameData();
            if (next == null) continue;
            if (next.Time > gridSeconds) return false;
            if (next is IngameDataCrash { AIIndex: >= 0 }) return true;
        }
        return false;
    }
}
