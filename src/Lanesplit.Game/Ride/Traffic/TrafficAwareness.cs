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
        read(traffic, p, bike.halfLength, bike.halfWidth, closing, horizon);

        float bestScore = float.MinValue, bestX = Mathf.Clamp(preferredX, -limit, limit), bestTime = 0f;
        ITrafficVehicle? bestVehicle = null;
        bool fastEnough = bike.currentSpeed > AIController.nearPassSpeed * 0.95f;
        for (int i = 0; i < count; i++)
        {
            float x = candidates[i];
            bool close = candidateVehicles[i] != null;
            // No line scores more than with the whole horizon clear: one that could not beat the best even so is not worked out.
            if (scoreFor(horizon, x, p.X, close && fastEnough, i == 0) <= bestScore) continue;
            float t = secondsClear(p.X, x, horizon);
            float score = scoreFor(t, x, p.X, close && t >= horizon * 0.8f && fastEnough, i == 0);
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

    float scoreFor(float t, float x, float bikeX, bool nearPass, bool preferred)
    {
        float score = t - MathF.Abs(x - bikeX) * moveCostPerMetre - MathF.Abs(x - targetX) * stickiness;
        if (nearPass) score += nearPassBonus;
        if (preferred) score += 0.1f;
        return score;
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
        var p = bike.getPosition();
        read(traffic, p, bike.halfLength, bike.halfWidth, bikeMetresPerSecond, horizon);
        return secondsClear(p.X, x, horizon);
    }

    // Reads the traffic once per decision: when and for how long each vehicle would be level with
    // the bike does not depend on the line, so every candidate line only tests the sideways part,
    // and only against the vehicles it could meet within the horizon, soonest first.
    void read(IReadOnlyList<ITrafficVehicle> traffic, Vector3 p, float bikeHalfLength, float bikeHalfWidth, float bikeMetresPerSecond, float horizon)
    {
        if (readings.Length < traffic.Count) readings = new VehicleReading[traffic.Count * 2];
        readingCount = 0;
        for (int i = 0; i < traffic.Count; i++)
        {
            var v = traffic[i];
            var q = v.position;
            float halfLength = v.halfLength;
            float gap = q.Z - halfLength - (p.Z + bikeHalfLength);
            float level = q.Z + halfLength - (p.Z - bikeHalfLength);
            if (level < 0f) continue;
            float speed = v.speed * AIController.speedFactor;
            float closing = v.isSameDirection ? bikeMetresPerSecond - speed : bikeMetresPerSecond + speed;
            float meet, part;
            if (gap > 0f)
            {
                if (closing <= 0.01f) continue;
                meet = gap / closing;
                part = (gap + 2f * (halfLength + bikeHalfLength)) / closing;
            }
            else
            {
                meet = 0f;
                part = closing > 0.01f ? level / closing : horizon;
            }
            if (meet >= horizon) continue;
            span(v, out float lo, out float hi);
            float reach = v.halfWidth + bikeHalfWidth + safeGap;
            float until = MathF.Min(part, horizon);
            insertByMeet(new VehicleReading
            {
                meet = meet, until = until, lo = lo - reach, hi = hi + reach,
                fadeAtMeet = MathF.Exp(-steerGain * meet), fadeAtUntil = MathF.Exp(-steerGain * until),
            });
        }
    }

    void insertByMeet(VehicleReading r)
    {
        int i = readingCount++;
        while (i > 0 && readings[i - 1].meet > r.meet)
        {
            readings[i] = readings[i - 1];
            i--;
        }
        readings[i] = r;
    }

    // The readings are sorted by the time of meeting, so the first one the line runs into is the answer.
    float secondsClear(float bikeX, float x, float horizon)
    {
        // On its way the bike stays between where it is and the line (a hair of rounding aside),
        // so a band outside that stretch is passed by without working out the path.
        float left = MathF.Min(bikeX, x) - pathMargin, right = MathF.Max(bikeX, x) + pathMargin;
        var path = new SteerPath(bikeX, x, steerGain, maxLateralSpeed);
        for (int i = 0; i < readingCount; i++)
        {
            ref readonly var v = ref readings[i];
            if (right <= v.lo || left >= v.hi) continue;
            float x0 = path.At(v.meet, v.fadeAtMeet), x1 = path.At(v.until, v.fadeAtUntil);
            if (MathF.Max(x0, x1) > v.lo && MathF.Min(x0, x1) < v.hi) return v.meet;
        }
        return horizon;
    }

    const float pathMargin = 1e-3f;

    struct VehicleReading
    {
        /// <summary>Seconds until the vehicle is level with the bike, and until it is past (at most the horizon).</summary>
        public float meet, until;

        /// <summary>The band across the road the bike must keep out of, margins included.</summary>
        public float lo, hi;

        /// <summary>How much of a short move across is still to go at those times (<see cref="SteerPath.At(float, float)"/>).</summary>
        public float fadeAtMeet, fadeAtUntil;
    }

    /// <summary>
    /// Where the bike is across the road t seconds after it starts steering from x0 to x: it closes
    /// <see cref="steerGain"/> of the distance a second, never faster than <see cref="maxLateralSpeed"/>.
    /// </summary>
    public float xAt(float x0, float x, float t) => new SteerPath(x0, x, steerGain, maxLateralSpeed).At(t);

    /// <summary>The sideways path of <see cref="xAt"/> from x0 to x, worked out once for many times.</summary>
    readonly struct SteerPath
    {
        readonly float x0, x, sign, linearUntil, maxLateralSpeed, steerGain, signedLeft;
        readonly bool there;

        public SteerPath(float x0, float x, float steerGain, float maxLateralSpeed)
        {
            this.x0 = x0;
            this.x = x;
            this.steerGain = steerGain;
            this.maxLateralSpeed = maxLateralSpeed;
            float d = x - x0, distance = MathF.Abs(d);
            there = distance < 1e-4f;
            sign = MathF.Sign(d);
            linearUntil = distance * steerGain > maxLateralSpeed ? (distance - maxLateralSpeed / steerGain) / maxLateralSpeed : 0f;
            signedLeft = sign * (distance - linearUntil * maxLateralSpeed);
        }

        public float At(float t)
        {
            if (there) return x;
            if (t <= linearUntil) return x0 + sign * t * maxLateralSpeed;
            return x - signedLeft * MathF.Exp(-steerGain * (t - linearUntil));
        }

        /// <summary>As <see cref="At(float)"/>, given e^(−steerGain·t), which a short move (no straight part) uses as it is.</summary>
        public float At(float t, float fade)
        {
            if (there) return x;
            if (t <= linearUntil) return x0 + sign * t * maxLateralSpeed;
            return linearUntil == 0f ? x - signedLeft * fade : x - signedLeft * MathF.Exp(-steerGain * (t - linearUntil));
        }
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
