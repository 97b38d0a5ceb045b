using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class AIController
{
    /// <summary>Behind the bike by more than this, or ahead by more than <see cref="aheadLimit"/>, the vehicle goes back to the pool.</summary>
    public const float behindLimit = 15f;
    public const float aheadLimit = 225f;

    /// <summary>A vehicle closer than this to a slower one ahead slows down toward it.</summary>
    public const float followGap = 25f;

    /// <summary>A planned lane change starts once the vehicle's front is less than this ahead of the bike.</summary>
    public const float laneChangeDistance = 77f;

    protected override void Update()
    {
        if (!isActive) return;
        float dt = Time.deltaTime;
        turnTires(dt);
        if (!inMultiplayerRace || crashed) drive(dt);
        if (!inMultiplayerRace)
        {
            // A wreck skids on its own; it neither follows nor changes lane.
            if (!crashed)
            {
                checkFrontCar();
                if (isSameDirection) handleLaneChange();
            }
            if (isOutOfRange())
            {
                trafficController?.makeReusable(this);
                return;
            }
        }
        updateLaneChange();
        updateLightAnchor(dt);
        if (crashed && updateWreck(dt)) return;
        checkNearPass();
    }

    void turnTires(float dt)
    {
        if (!shouldTiresRotate) return;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, speed * dt * 20f * Mathf.Deg2Rad);
        for (int i = 0; i < tireTransforms.Length; i++) tireTransforms[i].localRotation = tireTransforms[i].localRotation * spin;
    }

    void drive(float dt)
    {
        var p = aiTransform.position;
        float step = speed * dt * speedFactor;
        p.Z += isSameDirection ? step : -step;
        aiTransform.position = p;
    }

    bool isOutOfRange()
    {
        var car = bike;
        if (car == null) return false;
        float z = aiTransform.position.Z, bikeZ = car.getPosition().Z;
        return z < bikeZ - behindLimit || z > bikeZ + aheadLimit;
    }

    /// <summary>Slows toward the speed of a slower vehicle ahead in the lane, brake lights on.</summary>
    public void checkFrontCar()
    {
        frontCar = trafficController?.getNextCar(this);
        if (frontCar == null) return;
        if (frontCar.speed >= speed)
        {
            switchStops(false);
            return;
        }
        float z = aiTransform.position.Z, frontZ = frontCar.position.Z;
        float gap = isSameDirection
            ? frontZ - frontCar.halfLength - z - halfLength
            : z - halfLength - (frontZ + frontCar.halfLength);
        if (gap >= followGap) return;
        // The share closed per sixtieth of a second: all of it at a gap of 0, about 9 % at 10 m.
        float k = Mathf.Clamp01(10f / (MathF.Max(10f * gap, 0f) + 10f));
        speed += Mathf.StepShare(k, Time.deltaTime) * (frontCar.speed - 3f - speed);
        switchStops(true);
    }

    /// <summary>
    /// The one planned lane change, once the vehicle is near the bike. It reads the distance to the
    /// bike as last measured, so a vehicle whose previous trip ended behind the bike changes lane
    /// as soon as it is placed again.
    /// </summary>
    void handleLaneChange()
    {
        if (!willSwitchLane || didSwitchLane || distanceToPlayer >= laneChangeDistance || trafficController == null) return;
        int target = findLaneToSwitch();
        if (target == currentLaneIndex) return;
        didSwitchLane = true;
        // A blocked change is not tried again.
        if (trafficController.getAICarInArea(target, aiTransform.position.Z, halfLength, halfLength, -55f, 110f) == null) changeLane(target);
    }

    /// <summary>Outer lanes turn inward; on a two-way road the first riding lane goes right; otherwise left or right at random.</summary>
    public int findLaneToSwitch()
    {
        if (currentLaneIndex == 0) return 1;
        if (currentLaneIndex == 3) return 2;
        if (currentLaneIndex == 2 && ApplicationController.laneType == LaneType.TWOLANES) return 3;
        return GameRandom.shared.value > 0.5f ? currentLaneIndex + 1 : currentLaneIndex - 1;
    }

    /// <summary>Glides to the centre of the new lane over <see cref="laneChangeDuration"/> with the indicator on that side blinking.</summary>
    public void changeLane(int newLaneIndex)
    {
        currentLaneIndex = newLaneIndex;
        trafficController?.laneLayoutChanged();
        laneChangeMovementBeginTime = Time.time;
        previousLanePosition = aiTransform.position.X;
        isChangingLane = true;
    }

    // The lane change runs here once per frame instead of as a routine, so it allocates nothing.
    void updateLaneChange()
    {
        if (!isChangingLane || trafficController == null) return;
        float elapsed = Time.time - laneChangeMovementBeginTime;
        float target = trafficController.lanePositions[currentLaneIndex];
        float t = laneChangeDuration <= 0f ? 1f : Mathf.Clamp01(elapsed / laneChangeDuration);
        var p = aiTransform.position;
        p.X = previousLanePosition + (target - previousLanePosition) * t;
        aiTransform.position = p;
        if (t >= 1f)
        {
            stopLaneChange();
            return;
        }
        bool on = elapsed % (2f * blinkerDuration) < blinkerDuration;
        bool left = target < previousLanePosition;
        setIndicators(left && on, !left && on);
    }

    /// <summary>The x range the vehicle's centre sweeps until its lane change ends (its x when it keeps its lane).</summary>
    public void lateralSpan(out float lo, out float hi)
    {
        float x = position.X;
        lo = hi = x;
        if (!isChangingLane || trafficController == null) return;
        float target = trafficController.lanePositions[currentLaneIndex];
        lo = MathF.Min(x, target);
        hi = MathF.Max(x, target);
    }

    void stopLaneChange()
    {
        if (!isChangingLane) return;
        isChangingLane = false;
        switchSignals(false);
    }
}
