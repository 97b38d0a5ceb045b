using Lanesplit.Engine;
using Lanesplit.Game.Ride;

namespace Lanesplit.Desktop.Tools.Tour;

/// <summary>
/// Rides to crash, with the keys a player has: throttle held, steering toward the nearest
/// vehicle ahead in the riding direction; when none has been hit after a while, into the road
/// side instead, which at speed is a crash as well.
/// </summary>
internal sealed class TrafficAim
{
    const float lookAhead = 150f;
    const float deadBand = 0.2f;
    const float roadSideAfter = 20f;

    readonly TourInput input;
    float riding;

    public TrafficAim(TourInput input) { this.input = input; }

    public void Restart() => riding = 0f;

    /// <summary>One frame of aiming, by holding A or D.</summary>
    public void Steer(float dt)
    {
        riding += dt;
        input.Set(KeyCode.W, true);
        var bike = GameController.carController;
        if (bike == null) return;
        float x = bike.getPosition().X;
        float target = riding > roadSideAfter ? bike.availableRoadWidth + 1f : TargetX(bike, x);
        input.Set(KeyCode.D, target - x > deadBand);
        input.Set(KeyCode.A, target - x < -deadBand);
    }

    static float TargetX(CarController bike, float x)
    {
        var traffic = GameController.instance?.trafficController?.vehicles;
        if (traffic == null) return x;
        float z = bike.getPosition().Z, best = lookAhead, target = x;
        for (int i = 0; i < traffic.Count; i++)
        {
            var v = traffic[i];
            float ahead = v.position.Z - z;
            if (!v.isSameDirection || v.isCrashed || ahead < 3f || ahead > best) continue;
            best = ahead;
            target = v.position.X;
        }
        return target;
    }
}
