using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// How a rider reads the traffic ahead: how long each line across the road stays clear at the
/// present closing speeds, which lines would take a vehicle close enough for a near pass, and
/// which line to take. Used by the autopilot; allocates nothing.
/// </summary>
public sealed class TrafficAwareness
{
    public static readonly float[] laneCentres = TrafficController.defaultLanePositions;

    /// <summary>Room left between the footprints when passing a vehicle on purpose (a near pass needs less than 0.8 m).</summary>
    public float nearPassGap = 0.45f;

    /// <summary>The least room kept beside any vehicle the bike goes past.</summary>
    public float safeGap = 0.25f;

    /// <summary>How far ahead the rider looks, in seconds at the present speed, and at least in metres.</summary>
    public float lookAheadSeconds = 3f;
    public float minLookAhead = 40f;

    /// <summary>Metres a second the bike can move across the road.</summary>
    public float lateralSpeed = 4.5f;

    /// <summary>Below this many seconds to contact on the best line the rider brakes.</summary>
    public float brakeBelow = 0.7f;

    /// <summary>Worth of a near-pass line, and the price of moving across, in seconds of clear road.</summary>
    public float nearPassBonus = 0.6f;
    public float moveCostPerMetre = 0.04f;
    public float stickiness = 0.05f;

    public float targetX { get; private set; }
    public bool blocked { get; private set; }

    /// <summary>The vehicle the chosen line passes close by, if any.</summary>
    public ITrafficVehicle? nearPassVehicle { get; private set; }

    /// <summary>Seconds the chosen line stays clear, capped at the look-ahead.</summary>
    public float timeClear { get; private set; }

    readonly float[] candidates = new float[80];
    readonly ITrafficVehicle?[] candidateVehicles = new ITrafficVehicle?[80];
    int count;

    /// <summary>
    /// The line to ride this frame: near-pass lines beside the vehicles ahead when they are safe,
    /// else the clearest line, else the preferred one. Sets <see cref="blocked"/> when every line
    /// closes too soon.
    /// </summary>
    public float chooseLine(CarController bike, IReadOnlyList<ITrafficVehicle> traffic, float preferredX)
    {
        var p = bike.getPosition();
        float limit = MathF.Max(0f, bike.availableRoadWidth - 0.6f);
        float closing = bike.currentSpeed * bike.speedFactor;
        float horizon = lookAheadSeconds;
        gatherCandidates(bike, traffic, preferredX, limit);

        float bestScore = float.MinValue, bestX = Mathf.Clamp(preferredX, -limit, limit), bestTime = 0f;
        ITrafficVehicle? bestVehicle = null;
        for (int i = 0; i < count; i++)
        {
            float x = candidates[i];
            float t = secondsClear(bike, traffic, x, closing, horizon);
            float score = t - MathF.Abs(x - p.X) * moveCostPerMetre - MathF.Abs(x - targetX) * stickiness;
            bool close = candidateVehicles[i] != null;
            if (close && t >= horizon * 0.8f && bike.currentSpeed > AIController.nearPassSpeed * 0.95f) score += nearPassBonus;
            if (i == 0) score += 0.1f;
            if (score <= bestScore) continue;
            bestScore = score;
            bestX = x;
            bestTime = t;
            bestVehicle = close ? candidateVehicles[i] : null;
        }
        targetX = bestX;
        timeClear = bestTime;
        nearPassVehicle = bestVehicle;
        blocked = bestTime < brakeBelow;
        return bestX;
    }

    /// <summary>The preferred line first, then the lane centres, then a near-pass line either side of every vehicle ahead.</summary>
    void gatherCandidates(CarController bike, IReadOnlyList<ITrafficVehicle> traffic, float preferredX, float limit)
    {
        count = 0;
        add(preferredX, null, limit);
        for (int i = 0; i < laneCentres.Length; i++) add(laneCentres[i], null, limit);
        var p = bike.getPosition();
        float range = lookAhead(bike);
        for (int i = 0; i < traffic.Count && count + 2 <= candidates.Length; i++)
        {
            var v = traffic[i];
            float dz = v.position.Z - p.Z;
            if (v.isCrashed || dz < 0f || dz > range) continue;
            float side = v.halfWidth + bike.halfWidth + nearPassGap;
            add(v.position.X - side, v, limit);
            add(v.position.X + side, v, limit);
        }
    }

    void add(float x, ITrafficVehicle? vehicle, float limit)
    {
        // A near-pass line that the road side pushes in is no near-pass line.
        if (vehicle != null && MathF.Abs(x) > limit) return;
        candidates[count] = Mathf.Clamp(x, -limit, limit);
        candidateVehicles[count] = vehicle;
        count++;
    }

    public float lookAhead(CarController bike) => MathF.Max(minLookAhead, bike.currentSpeed * bike.speedFactor * lookAheadSeconds);

    /// <summary>
    /// Seconds until the bike, moving across to x at <see cref="lateralSpeed"/> and then holding it,
    /// would meet a vehicle; the horizon when it would meet none. Vehicles beside the bike on the
    /// way across count as met at once.
    /// </summary>
    public float secondsClear(CarController bike, IReadOnlyList<ITrafficVehicle> traffic, float x, float bikeMetresPerSecond, float horizon)
    {
        var p = bike.getPosition();
        float crossing = MathF.Abs(x - p.X) / lateralSpeed;
        float lo = MathF.Min(x, p.X), hi = MathF.Max(x, p.X);
        float best = horizon;
        for (int i = 0; i < traffic.Count; i++)
        {
            var v = traffic[i];
            var q = v.position;
            float reach = v.halfWidth + bike.halfWidth + safeGap;
            float gap = q.Z - v.halfLength - (p.Z + bike.halfLength);
            float behind = q.Z + v.halfLength - (p.Z - bike.halfLength);
            if (behind < 0f) continue;
            bool onLine = MathF.Abs(q.X - x) < reach;
            bool onTheWay = q.X + reach > lo && q.X - reach < hi;
            if (!onLine && !onTheWay) continue;
            if (gap <= 0f)
            {
                best = 0f;
                continue;
            }
            float vehicleSpeed = v.speed * AIController.speedFactor;
            float closing = v.isSameDirection ? bikeMetresPerSecond - vehicleSpeed : bikeMetresPerSecond + vehicleSpeed;
            if (closing <= 0.01f) continue;
            float t = gap / closing;
            // A vehicle only beside the way across matters while the bike is still crossing.
            if (!onLine && t > crossing) continue;
            if (t < best) best = t;
        }
        return best;
    }

    /// <summary>Metres clear ahead of the bike along the line x, up to the range.</summary>
    public float clearAhead(CarController bike, IReadOnlyList<ITrafficVehicle> traffic, float x, float range)
    {
        var p = bike.getPosition();
        float clear = range;
        for (int i = 0; i < traffic.Count; i++)
        {
            var v = traffic[i];
            var q = v.position;
            float gap = q.Z - v.halfLength - (p.Z + bike.halfLength);
            if (q.Z + v.halfLength < p.Z - bike.halfLength || gap > clear) continue;
            if (MathF.Abs(q.X - x) < v.halfWidth + bike.halfWidth + safeGap) clear = MathF.Max(0f, gap);
        }
        return clear;
    }

    /// <summary>True when no vehicle is in the lane from just behind the bike to this far ahead.</summary>
    public bool isLaneFree(CarController bike, IReadOnlyList<ITrafficVehicle> traffic, int lane, float range) =>
        clearAhead(bike, traffic, laneCentres[lane], range) >= range;

    /// <summary>The line that passes this vehicle close enough for a near pass, on the given side (+1 right, -1 left).</summary>
    public float nearPassX(CarController bike, ITrafficVehicle vehicle, int side) =>
        vehicle.position.X + side * (vehicle.halfWidth + bike.halfWidth + nearPassGap);
}
