using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Online;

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
        tremble(bike, dt);
        place();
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
        targetPosition = new Vector3(carPosition.X, y, carPosition.Z + currentCameraSettings.offsetZ + animationZOffset);
    }

    void follow(CarController bike, float dt)
    {
        if (!attached) attachToBike();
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

    void tremble(CarController bike, float dt)
    {
        float m = bike.currentSpeed * 0.00015f + 0.01f;
        var rng = GameRandom.cosmetic;
        var aim = new Vector3(rng.Range(-m, m), rng.Range(-m, m), rng.Range(-m, m));
        shakePosition = Vector3.Lerp(shakePosition, aim, Mathf.Clamp01(3f * dt));
    }

    void place()
    {
        var rotation = Euler.ToQuaternion(targetRotation);
        if (animationStart != 0f)
        {
            float f = Mathf.Clamp01((now - animationStart) * 2f);
            containerTransform.localPosition = Vector3.Lerp(containerTransform.localPosition, targetPosition, f);
            containerTransform.localRotation = Quaternion.Slerp(containerTransform.localRotation, rotation, f);
            placeLens(f);
        }
        else
        {
            containerTransform.SetLocalPositionAndRotation(shakePosition + targetPosition, rotation);
        }
        if (animationEnd != 0f && now >= animationEnd)
        {
            animationStart = animationEnd = 0f;
            placeLens(1f);
            if (cam != null) cam.drawSky = currentCameraSettings.fog;
        }
    }
}
