using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Menu;
using Lanesplit.Game.Multiplayer;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class CarController
{
    /// <summary>A crashed bike loses this much speed per second as it coasts.</summary>
    public const float coastingDeceleration = 100f;

    /// <summary>Speed lost per second to engine braking above the cruising floor.</summary>
    public const float engineBraking = 2f;

    /// <summary>Below this, outside the countdown, a bike stopped by traffic is put back on the road.</summary>
    public const float standstillSpeed = 10f;

    /// <summary>Nitro may carry the bike this far over its top speed.</summary>
    public const float nitroOverspeed = 50f;

    const float wheelRadius = 0.287f;

    Transform root => carTransform ?? transform;

    protected override void Update()
    {
        // Only a bike prepared for a ride moves (showroom and studio bikes stand still).
        if (!inGame || ApplicationController.menuState != MenuState.INGAME || GameController.gameStatus == GameStatus.PAUSED) return;
        if (carType == CarType.PLAYER) UpdatePlayer(Time.deltaTime);
        else UpdateOpponent();
    }

    /// <summary>The player's bike for one frame of game time.</summary>
    public void UpdatePlayer(float dt)
    {
        if (carStatus == CarStatus.CRASHED || hasFinishedRace)
        {
            coast(dt);
            sampleRacePosition();
            return;
        }
        bool inGameNow = GameController.gameStatus == GameStatus.INGAME;
        float max = cachedCarData.upgradedMaxSpeed;
        updatePedals(dt, inGameNow, max);
        updateGears();
        if (!isChangingGear) currentRPM = rpmForSpeed();
        if (currentSpeed > baseSpeed && !isChangingGear) currentSpeed -= engineBraking * dt;
        if (inGameNow) steeringAngle = RideControls.steeringAngle;

        updateLean();
        updateHandlebarAndBody(dt);
        velocity = new Vector3(zRotationAngle * currentStrafeSpeed * 0.002f, 0f, currentSpeed * speedFactor);
        if (!holdAtRaceStart) move(dt);
        if (shadowGameTransform != null) shadowGameTransform.rotation = Euler.ToQuaternion(0f, root.eulerAngles.Y, 0f);
        checkRoadCollission();
        RideSounds.setCarEngineSoundPitch(currentRPM / maxRPM + 0.8f);
        RideSounds.setCarEngineLoad(totalGasDuration > 0f, currentRPM / maxRPM, isChangingGear);

        measureDurations(dt);
        turnWheels(dt);
        if (carStatus == CarStatus.BLINKING) blink(dt);
        bool rolling = carStatus == CarStatus.NORMAL || carStatus == CarStatus.SMALL_HIT;
        if (currentSpeed < standstillSpeed && GameController.gameStatus != GameStatus.STARTING && rolling) realignCar();
        if (currentSpeed > 60f) addDistancePoints(dt);
        sampleRacePosition();
    }

    /// <summary>Distance points: speed³ / 1 000 000 sixty times a second of game time, 60 points a second at speed 100.</summary>
    void addDistancePoints(float dt)
    {
        float points = currentSpeed * currentSpeed * currentSpeed * 0.000001f * Mathf.referenceFrameRate * dt;
        GameController.selfScore += points;
        RideSummary.distancePoints += points;
    }

    /// <summary>Crashed: upright, rolling on, losing speed; a bike thrown backwards keeps sliding back.</summary>
    void coast(float dt)
    {
        totalGasDuration = 0f;
        xRotationAngle = yRotationAngle = zRotationAngle = 0f;
        root.rotation = Quaternion.Identity;
        var p = root.position;
        p.Z += currentSpeed * dt * speedFactor;
        root.position = p;
        if (currentSpeed > 0f) currentSpeed = MathF.Max(0f, currentSpeed - coastingDeceleration * dt);
    }

    void updatePedals(float dt, bool inGameNow, float max)
    {
        if (RideControls.isBrakePressed && inGameNow)
        {
            totalGasDuration = 0f;
            currentSpeed -= cachedCarData.upgradedBraking * dt;
            if (carStatus != CarStatus.SMALL_HIT && currentSpeed < baseSpeed) currentSpeed = baseSpeed;
            // The bike dips its nose while it brakes.
            xRotationSpeed = currentSpeed >= baseSpeed + 1f ? 1f : 0f;
            turnStopsOn();
            return;
        }
        if (!(RideControls.isGasPressed || GameController.isNitroDown) || !inGameNow)
        {
            totalGasDuration = 0f;
            turnStopsOff();
            xRotationSpeed = 0f;
            return;
        }
        totalGasDuration += dt;
        if (totalGasDuration > maxGasDuration) maxGasDuration = totalGasDuration;
        if (isChangingGear) return;
        turnStopsOff();
        float before = currentSpeed;
        float k = GameController.isNitroActive ? 4f : 1f;
        float gain = k * dt * cachedCarData.upgradedAcceleration;
        currentSpeed += currentGear <= 1 ? gain : gain / (currentGear + currentGear / 2);
        if (GameController.isNitroActive) currentSpeed = MathF.Min(currentSpeed, max + nitroOverspeed);
        else if (before <= max) currentSpeed = MathF.Min(currentSpeed, max);
        else currentSpeed = before;
    }

    void updateGears()
    {
        if (currentSpeed > speedAtGears[currentGear + 1])
        {
            if (currentGear < cachedCarData.maxEngineGear) currentGear++;
            startGearSwing(true, rpmForSpeed());
        }
        if (currentSpeed < speedAtGears[currentGear] - 20f)
        {
            if (currentGear > 1) currentGear--;
            startGearSwing(false, rpmForSpeed());
        }
    }

    void startGearSwing(bool up, float newRPM)
    {
        RoutineBodies<GearSwing>.Run(this, gearSwings.Free(this, static bike => new GearSwing(bike)).Begin(up, newRPM));
        if (DataController.instance.qualityLevel > 0) playMuzzleBursts();
    }

    // Two swings can overlap (a shift up while the needle still falls from the last one).
    readonly RoutineBodies<GearSwing> gearSwings = new();

    /// <summary>Engine speed for the road speed in the current gear: about 500-3000 in first, 2000-3000 above.</summary>
    public float rpmForSpeed()
    {
        var t = speedAtGears;
        float s = currentSpeed;
        if (cachedCarData.upgradedMaxSpeed <= 1f) return (s - t[1] + 1f) / t[2] * 2500f + 500f;
        int g = currentGear;
        if (g <= 1) return (s - t[1] + 1f) / (t[2] - t[1]) * 2500f + 500f;
        return (s - t[g] + 1f) / (t[g + 1] - t[g]) * 1000f + 2000f;
    }

    void updateLean()
    {
        float s = currentSpeed;
        float a = steeringAngle;
        zRotationSpeed = zRotationConstant + s * zRotationFactor;
        yRotationSpeed = yRotationConstant + s * yRotationFactor;
        zRotationAngle = zRotationSpeed * a;
        yRotationAngle = a * yRotationSpeed;
        xRotationAngle = xRotationSpeed * xRotationFactor * 0.1f;
        targetRotation = Euler.ToQuaternion(xRotationAngle, yRotationAngle, -zRotationFactor * zRotationAngle);
    }

    void updateHandlebarAndBody(float dt)
    {
        float t = Mathf.StepShare(Mathf.Clamp01(yanaYatmaSmooth / Mathf.referenceFrameRate), dt);
        if (steeringTransform != null)
        {
            var e = steeringTransform.localEulerAngles;
            // The bar turns less the faster the bike goes; a standing bike is treated as crawling.
            float bar = steeringAngle * 150f / MathF.Max(1f, currentSpeed);
            steeringTransform.localRotation = Quaternion.Lerp(steeringTransform.localRotation, Euler.ToQuaternion(e.X, bar, e.Z), t);
        }
        root.rotation = Quaternion.Slerp(root.rotation, targetRotation, t);
    }

    void move(float dt)
    {
        var p = root.position;
        p.X += velocity.X * dt;
        p.Z += velocity.Z * dt;
        // A leaning bike rises so its edge stays on the road.
        float roll = root.eulerAngles.Z;
        if (roll > 180f) roll -= 360f;
        p.Y = halfWidth * MathF.Tan(MathF.Abs(roll) * Mathf.Deg2Rad) * 0.5f;
        root.position = p;
    }

    void measureDurations(float dt)
    {
        if (ApplicationController.gameType == GameType.ENDLESS && ApplicationController.laneType == LaneType.TWOLANES)
        {
            if (root.position.X < -0.5f)
            {
                GameController.currentOppositeLaneDuration += dt;
                GameController.finalWrongLaneDuration += dt;
            }
            else
            {
                GameController.currentOppositeLaneDuration = 0f;
            }
        }
        if (currentSpeed >= GameController.highSpeed) GameController.finalHighspeedDuration += dt;
    }

    void turnWheels(float dt)
    {
        float degrees = currentSpeed * speedFactor * dt / wheelRadius * 20f;
        for (int i = 0; i < tires.Length; i++) tires[i].Rotate(new Vector3(degrees, 0f, 0f));
    }

    /// <summary>Puts the bike at a point of the road.</summary>
    public void setPosition(Vector3 position) => root.position = position;

    static bool inMultiplayerRace => ApplicationController.gameType == GameType.MULTIPLAYER;

    /// <summary>Over the finish line: no more input, the bike coasts.</summary>
    bool hasFinishedRace => inMultiplayerRace && MultiplayerMatch.currentGame?.SelfFinished == true;

    /// <summary>Both riders roll off when the race clock starts, as the recorded race did.</summary>
    bool holdAtRaceStart => inMultiplayerRace && GameController.multiplayerGameTime <= 0f;

    void sampleRacePosition()
    {
        if (carType == CarType.PLAYER) recordData();
    }
}
