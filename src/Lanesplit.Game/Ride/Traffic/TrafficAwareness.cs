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

    /// <summary>How the rider moves across: this share of the distance to the line a second, at most this fast (metres a second).</summary>
    public float steerGain = 1.5f;
    public float maxLateralSpeed = 5f;

    /// <summary>Below this many seconds to contact on the best line the rider brakes.</summary>
    public float brakeBelow = 1.1f;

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
    VehicleReading[] readings = new VehicleReading[64];
    int readingCount;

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
        read(traffic);

        float bestScore = float.MinValue, bestX = Mathf.Clamp(preferredX, -limit, limit), bestTime = 0f;
        ITrafficVehicle? bestVehicle = null;
        for (int i = 0; i < count; i++)
        {
            float x = candidates[i];
            float t = secondsClear(p, bike.halfLength, bike.halfWidth, x, closing, horizon);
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
            // Nobody passes close to a wreck or to a vehicle on its way across.
            if (v.isCrashed || dz < 0f || dz > range || v is AIController { isChangingLane: true }) continue;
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
    /// Seconds until the bike, steering across to x and then holding it, would meet a vehicle; the
    /// horizon when it would meet none. A vehicle counts when the bike is inside its band across the
    /// road at any time while the two are level, so moving away from a vehicle in time is safe.
    /// </summary>
    public float secondsClear(CarController bike, IReadOnlyList<ITrafficVehicle> traffic, float x, float bikeMetresPerSecond, float horizon)
    {
        read(traffic);
        return secondsClear(bike.getPosition(), bike.halfLength, bike.halfWidth, x, bikeMetresPerSecond, horizon);
    }

    // Reads the traffic once per decision: every candidate line goes over the same vehicles.
    void read(IReadOnlyList<ITrafficVehicle> traffic)
    {
        if (readings.Length < traffic.Count) readings = new VehicleReading[traffic.Count * 2];
        readingCount = traffic.Count;
        for (int i = 0; i < traffic.Count; i++)
        {
            var v = traffic[i];
            ref var r = ref readings[i];
            r.position = v.position;
            r.halfLength = v.halfLength;
            r.halfWidth = v.halfWidth;
            r.speed = v.speed * AIController.speedFactor;
            r.isSameDirection = v.isSameDirection;
            span(v, out r.lo, out r.hi);
        }
    }

    float secondsClear(Vector3 p, float bikeHalfLength, float bikeHalfWidth, float x, float bikeMetresPerSecond, float horizon)
    {
        float best = horizon;
        for (int i = 0; i < readingCount; i++)
        {
            ref readonly var v = ref readings[i];
            var q = v.position;
            float gap = q.Z - v.halfLength - (p.Z + bikeHalfLength);
            float level = q.Z + v.halfLength - (p.Z - bikeHalfLength);
            if (level < 0f) continue;
            float closing = v.isSameDirection ? bikeMetresPerSecond - v.speed : bikeMetresPerSecond + v.speed;
            float meet, part;
            if (gap > 0f)
            {
                if (closing <= 0.01f) continue;
                meet = gap / closing;
                part = (gap + 2f * (v.halfLength + bikeHalfLength)) / closing;
            }
            else
            {
                meet = 0f;
                part = closing > 0.01f ? level / closing : horizon;
            }
            if (meet >= best) continue;
            float reach = v.halfWidth + bikeHalfWidth + safeGap;
            float x0 = xAt(p.X, x, meet), x1 = xAt(p.X, x, MathF.Min(part, horizon));
            if (MathF.Max(x0, x1) > v.lo - reach && MathF.Min(x0, x1) < v.hi + reach) best = meet;
        }
        return best;
    }

    struct VehicleReading
    {
        public Vector3 position;
        public float halfLength, halfWidth, speed, lo, hi;
        public bool isSameDirection;
    }

    /// <summary>
    /// Where the bike is across the road t seconds after it starts steering from x0 to x: it closes
    /// <see cref="steerGain"/> of the distance a second, never faster than <see cref="maxLateralSpeed"/>.
    /// </summary>
    public float xAt(float x0, float x, float t)
    {
        float d = x - x0, distance = MathF.Abs(d);
        if (distance < 1e-4f) return x;
        float linearUntil = distance * steerGain > maxLateralSpeed ? (distance - maxLateralSpeed / steerGain) / maxLateralSpeed : 0f;
        if (t <= linearUntil) return x0 + MathF.Sign(d) * t * maxLateralSpeed;
        float left = distance - linearUntil * maxLateralSpeed;
        return x - MathF.Sign(d) * left * MathF.Exp(-steerGain * (t - linearUntil));
    }

    /// <summary>Where a vehicle will be across the road: its whole lane change, when it is changing lane.</summary>
    static void span(ITrafficVehicle v, out float lo, out float hi)
    {
        if (v is AIController ai)
        {
            ai.lateralSpan(out lo, out hi);
            return;
        }
        lo = hi = v.position.X;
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
            span(v, out float lo, out float hi);
            float reach = v.halfWidth + bike.halfWidth + safeGap;
            if (x > lo - reach && x < hi + reach) clear = MathF.Max(0f, gap);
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
