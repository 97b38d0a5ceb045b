using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// A built-in rider for demos, smoke runs and benchmarks. It drives the same control state a
/// player does: throttle held, a gentle weave inside the road, a swerve toward the clearest lane
/// when something is ahead, a brake when nothing is clear, and nitro whenever half the budget is there.
/// </summary>
public sealed class Autopilot
{
    /// <summary>Half the width of the weave, and its period, on an empty road.</summary>
    public float weaveAmplitude = 3f;
    public float weavePeriod = 9f;

    /// <summary>How far ahead traffic is looked at, at least, in metres.</summary>
    public float lookAhead = 45f;

    /// <summary>Lateral room kept beside a vehicle, in metres.</summary>
    public float sideMargin = 0.7f;

    /// <summary>Nitro starts once this share of the budget is there.</summary>
    public float nitroShare = 0.5f;

    static readonly float[] laneCentres = { -5.25f, -1.75f, 1.75f, 5.25f };

    float clock;
    bool holdingNitro;

    /// <summary>Where the autopilot is steering to, across the road.</summary>
    public float targetX { get; private set; }

    /// <summary>One frame of riding.</summary>
    public void drive(CarController bike, IReadOnlyList<ITrafficVehicle> traffic, float dt)
    {
        clock += dt;
        float x = bike.getPosition().X;
        float limit = MathF.Max(0f, bike.availableRoadWidth - 0.6f);
        float weave = weaveAmplitude * MathF.Sin(clock * MathF.Tau / weavePeriod);
        targetX = Mathf.Clamp(chooseLine(bike, traffic, weave, out bool blocked), -limit, limit);

        RideControls.isGasPressed = !blocked;
        RideControls.isBrakePressed = blocked;
        RideControls.steeringAngle = steerToward(bike, x, targetX);
        useNitro(bike, blocked);
    }

    /// <summary>The weave's line when it is clear ahead, else the clearest lane, nearest first.</summary>
    float chooseLine(CarController bike, IReadOnlyList<ITrafficVehicle> traffic, float weave, out bool blocked)
    {
        blocked = false;
        float ahead = MathF.Max(lookAhead, bike.currentSpeed * bike.speedFactor * 2.5f);
        float gap = clearAhead(bike, traffic, weave, ahead);
        if (gap >= ahead) return weave;
        float best = weave, bestGap = gap;
        for (int i = 0; i < laneCentres.Length; i++)
        {
            float g = clearAhead(bike, traffic, laneCentres[i], ahead);
            float shift = MathF.Abs(laneCentres[i] - bike.getPosition().X);
            // A clearer lane wins; between equally clear lanes the nearer one does.
            if (g > bestGap + 0.5f || (MathF.Abs(g - bestGap) <= 0.5f && shift < MathF.Abs(best - bike.getPosition().X)))
            {
                best = laneCentres[i];
                bestGap = g;
            }
        }
        blocked = bestGap < 12f;
        return best;
    }

    /// <summary>Metres of road clear ahead along the line x, up to the given distance.</summary>
    float clearAhead(CarController bike, IReadOnlyList<ITrafficVehicle> traffic, float x, float ahead)
    {
        var p = bike.getPosition();
        float clear = ahead;
        for (int i = 0; i < traffic.Count; i++)
        {
            var v = traffic[i];
            var q = v.position;
            float dz = q.Z - v.halfLength - (p.Z + bike.halfLength);
            if (dz < -v.halfLength * 2f || dz > clear) continue;
            if (MathF.Abs(q.X - x) < v.halfWidth + bike.halfWidth + sideMargin) clear = MathF.Max(0f, dz);
        }
        return clear;
    }

    /// <summary>Steering that moves the bike toward x at a calm sideways pace, whatever its speed and handling.</summary>
    static float steerToward(CarController bike, float x, float target)
    {
        float wanted = Mathf.Clamp((target - x) * 1.5f, -5f, 5f);
        float perUnit = (bike.zRotationConstant + bike.currentSpeed * bike.zRotationFactor) * bike.currentStrafeSpeed * 0.002f;
        if (perUnit < 0.01f) return 0f;
        return Mathf.Clamp(wanted / perUnit, -1f, 1f);
    }

    void useNitro(CarController bike, bool blocked)
    {
        if (GameController.gameStatus != GameStatus.INGAME) return;
        if (holdingNitro && (!GameController.isNitroActive || blocked))
        {
            holdingNitro = false;
            RideControls.releaseNitro();
            return;
        }
        if (holdingNitro || blocked) return;
        bool budget = GameController.nitroTimeLeft >= nitroShare * GameController.nitroTotalTime && GameController.nitroTimeLeft > 0f;
        bool fast = bike.currentSpeed >= 0.9f * bike.cachedCarData.upgradedMaxSpeed;
        if (budget && fast)
        {
            holdingNitro = true;
            RideControls.pressNitro();
        }
    }
}
