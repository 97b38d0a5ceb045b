using Lanesplit.Engine;
using Lanesplit.Game.Ride;

namespace Lanesplit.Desktop.Tools.Tour;

/// <summary>
/// Rides a race with the keys a player has: throttle held, steering into whichever of the race's
/// lanes is clear the furthest ahead, the nearer lane when two are as clear.
/// </summary>
internal sealed class LaneKeeper
{
    const float lookAhead = 80f;
    const float deadBand = 0.25f;
    const float laneHalfWidth = 1.3f;

    readonly TourInput input;

    public LaneKeeper(TourInput input) { this.input = input; }

    /// <summary>One frame of riding, by holding W and A or D.</summary>
    public void Ride(float dt)
    {
        input.Set(KeyCode.W, true);
        var bike = GameController.carController;
        if (bike == null) return;
        float x = bike.getPosition().X;
        float target = ClearestLane(bike, x);
        input.Set(KeyCode.D, target - x > deadBand);
        input.Set(KeyCode.A, target - x < -deadBand);
    }

    static float ClearestLane(CarController bike, float x)
    {
        var lanes = MultiPlayerTrafficController.multiplayerLanePositions;
        float best = lanes[0], bestClear = -1f;
        for (int i = 0; i < lanes.Length; i++)
        {
            float clear = ClearAhead(bike, lanes[i]);
            bool better = clear > bestClear + 5f || (MathF.Abs(clear - bestClear) <= 5f && MathF.Abs(lanes[i] - x) < MathF.Abs(best - x));
            if (!better) continue;
            best = lanes[i];
            bestClear = clear;
        }
        return best;
    }

    static float ClearAhead(CarController bike, float lane)
    {
        var traffic = GameController.instance?.trafficController?.vehicles;
        float z = bike.getPosition().Z, clear = lookAhead;
        if (traffic == null) return clear;
        for (int i = 0; i < traffic.Count; i++)
        {
            var v = traffic[i];
            float ahead = v.position.Z - z;
            if (ahead < -3f || ahead > clear || MathF.Abs(v.position.X - lane) > laneHalfWidth) continue;
            clear = MathF.Max(0f, ahead);
        }
        return clear;
    }
}
