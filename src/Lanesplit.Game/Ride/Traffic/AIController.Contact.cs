using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class AIController
{
    /// <summary>The bike must be faster than this for a near pass.</summary>
    public const float nearPassSpeed = 100f;

    /// <summary>A near pass leaves less than this between the two footprints, across the road.</summary>
    public const float nearPassClearance = 0.8f;
    const float nearPassPan = 0.7f;

    /// <summary>Slower than this a vehicle (a wreck at rest) no longer touches the bike.</summary>
    public const float contactSpeed = 6f;

    /// <summary>A wreck skids this much slower every second.</summary>
    public const float wreckDeceleration = 20f;

    /// <summary>Slower than this, or off the road, a wreck starts to blink out.</summary>
    public const float wreckRestSpeed = 5f;
    public const float offRoadX = 6f;

    /// <summary>Contacts are tested after every vehicle and the bike have moved this frame.</summary>
    protected override void LateUpdate()
    {
        if (!isActive) return;
        if (speed < contactSpeed)
        {
            endContact();
            return;
        }
        checkCollisions();
    }

    /// <summary>One rectangle test against the bike: enter with the bike's side, stay, or exit.</summary>
    public void checkCollisions()
    {
        var car = bike;
        if (car == null) return;
        var own = rect;
        var other = car.rect;
        if (!isColliderEnabled || !own.Overlaps(other))
        {
            endContact();
            return;
        }
        if (lastCollision != CollisionType.NONE)
        {
            car.AIColliderStay(lastCollision, this);
            return;
        }
        lastCollision = sideOfBike(own, other);
        // A vehicle that touched the bike on this trip can no longer be passed closely for points.
        canGiveScore = false;
        car.AIColliderEnter(lastCollision, this);
    }

    /// <summary>The side of the bike the vehicle touches: front or back when the overlap is deeper across than along the road.</summary>
    public static CollisionType sideOfBike(Rect vehicle, Rect bike)
    {
        float ox = MathF.Min(vehicle.xMax - bike.xMin, bike.xMax - vehicle.xMin);
        float oz = MathF.Min(vehicle.yMax - bike.yMin, bike.yMax - vehicle.yMin);
        if (ox > oz) return vehicle.center.Y > bike.center.Y ? CollisionType.FRONT : CollisionType.BACK;
        return vehicle.center.X > bike.center.X ? CollisionType.RIGHT : CollisionType.LEFT;
    }

    void endContact()
    {
        if (lastCollision == CollisionType.NONE) return;
        lastCollision = CollisionType.NONE;
        bike?.AIColliderExit();
    }

    /// <summary>Once per trip, when the vehicle's front has fallen half a metre behind a fast, unhurt bike.</summary>
    void checkNearPass()
    {
        var car = bike;
        if (car == null) return;
        var p = aiTransform.position;
        var b = car.getPosition();
        positionZ = p.Z;
        playerPositionZ = b.Z;
        distanceToPlayer = p.Z - b.Z + halfLength;
        if (!canGiveScore || car.currentSpeed <= nearPassSpeed || car.carStatus != CarStatus.NORMAL) return;
        // A paused ride scores nothing: the pause screen shows the ride as it stopped.
        if (GameController.gameStatus == GameStatus.PAUSED) return;
        if (distanceToPlayer >= -0.5f || p.Z <= 0f) return;
        canGiveScore = false;
        distanceX = MathF.Abs(p.X - b.X);
        if (distanceX >= halfWidth + car.halfWidth + nearPassClearance) return;
        int side = p.X > b.X ? 1 : -1;
        GameController.playerMadeNearPass(side);
        // The whoosh comes from the side the vehicle went by.
        RideSounds.playFromPool(AudioType.NEAR_PASS, side * nearPassPan);
    }

    /// <summary>Skids, spins and flashes its hazards; then blinks and goes back to the pool. True in a blinking frame.</summary>
    bool updateWreck(float dt)
    {
        if (speed > 0f)
        {
            speed = MathF.Max(0f, speed - wreckDeceleration * dt);
            if (isSameDirection && yRotation != 0f)
            {
                aiTransform.rotation = aiTransform.rotation * System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, yRotation * 5f * dt * Mathf.Deg2Rad);
                var p = aiTransform.position;
                p.X += yRotation * dt;
                aiTransform.position = p;
            }
        }
        if (inMultiplayerRace || speed < wreckRestSpeed || MathF.Abs(aiTransform.position.X) > offRoadX)
        {
            blinkOut(dt);
            return true;
        }
        if (canBlink)
        {
            bool on = (Time.time - signalsBeginTime) % 0.6f < 0.3f;
            setIndicators(on, on);
        }
        return false;
    }

    void blinkOut(float dt)
    {
        currentBlinkDuration += dt;
        totalBlinkDuration += dt;
        if (currentBlinkDuration > singleblinkDuration)
        {
            setVisible(!visible);
            currentBlinkDuration = 0f;
        }
        if (totalBlinkDuration < invulnerableDuration || inMultiplayerRace) return;
        trafficController?.makeReusable(this);
        endContact();
    }
}
