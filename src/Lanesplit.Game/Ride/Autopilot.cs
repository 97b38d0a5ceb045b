using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// A built-in rider for demos, smoke runs and benchmarks. It drives the same control state a
/// player does: throttle held, a gentle weave inside the road, a swerve toward the clearest lane
/// when something is ahead, a close pass beside traffic when it is safe, a brake when nothing is
/// clear, and nitro whenever half the budget is there.
/// </summary>
public sealed class Autopilot
{
    /// <summary>Half the width of the weave, and its period, on an empty road.</summary>
    public float weaveAmplitude = 3f;
    public float weavePeriod = 9f;

    /// <summary>Nitro starts once this share of the budget is there.</summary>
    public float nitroShare = 0.5f;

    /// <summary>Reads the traffic ahead: the clear lines, the near passes worth taking.</summary>
    public readonly TrafficAwareness awareness = new();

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
        targetX = Mathf.Clamp(awareness.chooseLine(bike, traffic, weave), -limit, limit);
        bool blocked = awareness.blocked;

        RideControls.isGasPressed = !blocked;
        RideControls.isBrakePressed = blocked;
        RideControls.steeringAngle = steerToward(bike, x, targetX);
        useNitro(bike, blocked);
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
