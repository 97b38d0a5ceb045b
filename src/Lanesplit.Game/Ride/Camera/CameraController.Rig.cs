using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class CameraController
{
    /// <summary>The rig follows after every movement of the frame, so it sees the bike where it ends up.</summary>
    protected override void LateUpdate()
    {
        if (bindBike() && riding()) moveRig(carController!, Time.deltaTime);
        // Measured after the rig has moved, so the road is laid from where the camera is this frame.
        float z = containerTransform.position.Z;
        cameraFarLimit = z + 100f;
        cameraNearLimit = z - 7f;
    }

    void moveRig(CarController bike, float dt)
    {
        if (bike.carStatus == CarStatus.CRASHED) glide(bike, dt);
        else follow(bike, dt);

        targetRotation = new Vector3(0f, 0f, bike.steeringAngle * 10f - bikeRollKept(bike));
        var shake = profile.cameraShake;
        shakeShare = SpeedFeel.strengthFor(shake, 1);
        speedFeel.strength = SpeedFeel.strengthFor(shake, profile.qualityLevel);
        tremble(bike, dt);
        feelSpeed(bike, dt);
        place(dt);
    }

    static bool riding()
    {
        var status = GameController.gameStatus;
        if (status != GameStatus.INGAME && status != GameStatus.STARTING) return false;
        return !(ApplicationController.gameType == GameType.MULTIPLAYER && GameController.multiplayerSelfFinishTime > 0f);
    }

    void glide(CarController bike, float dt)
    {
        if (attached)
        {
            containerTransform.SetParent(null, true);
            attached = false;
        }
        carPosition.Z += cameraSpeed * dt;
        cameraSpeed = MathF.Max(0f, cameraSpeed - glideDeceleration * dt);
        float y = bike.camPivot?.position.Y ?? containerTransform.position.Y;
        targetPosition = keepClearOfTraffic(new Vector3(carPosition.X, y, carPosition.Z + currentCameraSettings.offsetZ + animationZOffset), dt);
    }

    void follow(CarController bike, float dt)
    {
        if (!attached) attachToBike();
        clearanceLift = 0f;
        carPosition = bike.getPosition();
        if (dt > 0f) cameraSpeed = (carPosition.Z - oldCarPosition.Z) / dt;
        oldCarPosition = carPosition;
    }

    /// <summary>The share of the bike's lean the lens does not take, cancelled on the rig.</summary>
    float bikeRollKept(CarController bike)
    {
        if (!attached) return 0f;
        float roll = (bike.carTransform ?? bike.transform).eulerAngles.Z;
        if (roll > 180f) roll -= 360f;
        return roll * (1f - currentCameraSettings.carRotationMultiplier);
    }

    float trembleClock;
    Vector3 trembleAim;

    /// <summary>A new aim sixty times a second of game time and an ease toward it, so the tremble reads the same at any frame rate.</summary>
    void tremble(CarController bike, float dt)
    {
        trembleClock += dt * Mathf.referenceFrameRate;
        if (trembleClock >= 1f)
        {
            trembleClock -= MathF.Floor(trembleClock);
            float m = (bike.currentSpeed * 0.00015f + 0.01f) * shakeShare;
            var rng = GameRandom.cosmetic;
            trembleAim = new Vector3(rng.Range(-m, m), rng.Range(-m, m), rng.Range(-m, m));
        }
        shakePosition = Vector3.Lerp(shakePosition, trembleAim, Mathf.StepShare(3f / Mathf.referenceFrameRate, dt));
    }

    void feelSpeed(CarController bike, float dt)
    {
        bool nitro = GameController.isNitroActive && bike.carStatus != CarStatus.CRASHED;
        float top = bike.carData != null ? bike.cachedCarData.upgradedMaxSpeed : 0f;
        speedFeel.step(bike.currentSpeed, top, nitro, dt, GameRandom.cosmetic);
        streaks?.follow(nitro ? speedFeel.strength : 0f, bike.currentSpeed, dt);
    }

    Vector3 lensKick => new(0f, 0f, -SpeedFeel.kickPull * speedFeel.strength * speedFeel.kickShape);

    void place(float dt)
    {
        var rotation = Euler.ToQuaternion(targetRotation);
        if (animationStart != 0f)
        {
            // The blend's share grows over its half second; taken per sixtieth of a second, it blends alike at any frame rate.
            float f = Mathf.StepShare(Mathf.Clamp01((now - animationStart) * 2f), dt);
            containerTransform.localPosition = Vector3.Lerp(containerTransform.localPosition, targetPosition, f);
            containerTransform.localRotation = Quaternion.Slerp(containerTransform.localRotation, rotation, f);
            placeLens(f);
        }
        else
        {
            containerTransform.SetLocalPositionAndRotation(shakePosition + targetPosition + speedFeel.tremble + lensKick, rotation);
            if (cam != null) cam.fieldOfView = currentCameraSettings.fov + speedFeel.fieldOfViewOffset;
        }
        if (animationEnd != 0f && now >= animationEnd)
        {
            animationStart = animationEnd = 0f;
            placeLens(1f);
            if (cam != null) cam.drawSky = currentCameraSettings.fog;
        }
    }
}
