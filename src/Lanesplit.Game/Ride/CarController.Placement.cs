using System.Numerics;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class CarController
{
    /// <summary>Back on the centre line where the camera is, at the cruising floor, blinking.</summary>
    public void realignCar()
    {
        carStatus = CarStatus.BLINKING;
        turnStopsOff();
        float z = GameController.instance?.cameraController?.realignZ ?? root.position.Z;
        root.position = new Vector3(0f, 0f, z);
        currentSpeed = baseSpeed;
        currentStrafeSpeed = freshHandling;
        currentGear = 1;
        RideSounds.startCarEngineSound();
    }

    /// <summary>Back to the start for a restart; the rules set the status.</summary>
    public void resetCar()
    {
        hasExtraLife = carData?.hasExtraLife ?? hasExtraLife;
        root.position = Vector3.Zero;
        currentSpeed = baseSpeed;
        currentStrafeSpeed = freshHandling;
        currentGear = 1;
        turnStopsOff();
        totalGasDuration = 0f;
        maxGasDuration = 0f;
        steeringAngle = 0f;
        root.rotation = Quaternion.Identity;
        // A restart during blinking must not leave the bike half drawn.
        currentBlinkDuration = totalBlinkDuration = 0f;
        setBlinkVisible(true);
        RideSounds.startCarEngineSound();
    }
}
