using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class CarController
{
    /// <summary>From this speed the road side is a crash, below it a scrape.</summary>
    public const float roadSideCrashSpeed = 50f;

    /// <summary>A scrape costs this much speed, never below the cruising floor.</summary>
    public const float roadSideScrapeLoss = 15f;

    /// <summary>The next road-side contact counts once the bike is this far back inside the limit.</summary>
    public const float roadSideRearm = 0.25f;

    /// <summary>Closing this much faster on a same-direction vehicle is a crash, not a bump.</summary>
    public const float rearEndCrashDifference = 35f;

    /// <summary>The road side: the bike rides anywhere between the limits, and hits them.</summary>
    public void checkRoadCollission()
    {
        var p = root.position;
        if (p.X < availableRoadWidth - roadSideRearm && p.X > -(availableRoadWidth - roadSideRearm)) canHitRoadSide = true;
        if (p.X <= availableRoadWidth && p.X >= -availableRoadWidth) return;
        var side = p.X > availableRoadWidth ? CollisionType.RIGHT : CollisionType.LEFT;
        p.X = side == CollisionType.RIGHT ? availableRoadWidth : -availableRoadWidth;
        root.position = p;
        root.rotation = Quaternion.Identity;
        if (!canHitRoadSide) return;
        canHitRoadSide = false;
        if (currentSpeed < roadSideCrashSpeed) hitRoadSide();
        else crash(side);
    }

    void hitRoadSide()
    {
        shakeCamera();
        totalGasDuration = 0f;
        currentSpeed = MathF.Max(baseSpeed, currentSpeed - roadSideScrapeLoss);
        RideSounds.playFromPool(AudioType.HIT);
    }

    /// <summary>A crash into the road side.</summary>
    void crash(CollisionType collisionType)
    {
        GameController.recordCrash(collisionType, null, true);
        GameController.instance?.playerMadeCrash(collisionType);
        shakeCamera();
        if (collisionType == CollisionType.RIGHT) hud?.displayBrokenGlass(false);
        else if (collisionType == CollisionType.LEFT) hud?.displayBrokenGlass(true);
        playCrashEffect(collisionType);
        RideSounds.playFromPool(AudioType.CRASH);
        currentSpeed = 0f;
        RideSounds.fadeOutCarEngineVolume();
    }

    /// <summary>A traffic vehicle's rectangle started to overlap the bike's; the side is the bike's.</summary>
    public void AIColliderEnter(CollisionType collisionType, ITrafficVehicle aiController)
    {
        var status = GameController.gameStatus;
        if (carStatus != CarStatus.NORMAL || (status != GameStatus.INGAME && status != GameStatus.STARTING)) return;
        float d = currentSpeed - aiController.speed;
        if (!aiController.isSameDirection || (d >= rearEndCrashDifference && !aiController.isCrashed))
        {
            crashIntoTraffic(collisionType, aiController);
            return;
        }
        // Nothing at all when closing this fast on a wreck.
        if (d >= rearEndCrashDifference) return;
        switch (collisionType)
        {
            case CollisionType.RIGHT:
            case CollisionType.LEFT:
                sideswipe(collisionType, aiController);
                break;
            case CollisionType.FRONT:
                runIntoVehicleAhead(aiController, d);
                break;
            case CollisionType.BACK:
                hitFromBehind(aiController);
                break;
        }
    }

    void crashIntoTraffic(CollisionType side, ITrafficVehicle ai)
    {
        GameController.recordCrash(side, ai, true);
        GameController.instance?.playerMadeCrash(side);
        shakeCamera();
        hud?.displayBrokenGlass(ai.position.X < root.position.X);
        playCrashEffect(side);
        RideSounds.playFromPool(AudioType.CRASH);
        // An oncoming vehicle throws the bike back at its own speed.
        currentSpeed = ai.isSameDirection ? ai.speed : -ai.speed;
        RideSounds.fadeOutCarEngineVolume();
        ai.isCrashed = true;
        ai.switchStops(true);
    }

    void sideswipe(CollisionType side, ITrafficVehicle ai)
    {
        if (ai.isCrashed) return;
        ai.isCrashed = true;
        ai.yRotation = side == CollisionType.RIGHT ? 1f : -1f;
        ai.switchStops(true);
        GameController.recordCrash(side, ai, false);
        shakeCamera();
        bump(ai);
    }

    void runIntoVehicleAhead(ITrafficVehicle ai, float d)
    {
        carStatus = CarStatus.SMALL_HIT;
        holdBehind(ai);
        if (ai.isCrashed) return;
        GameController.recordCrash(CollisionType.FRONT, ai, false);
        currentSpeed = MathF.Max(0f, MathF.Min(currentSpeed, ai.speed - 0.5f * d));
        shakeCamera();
        bump(ai);
        ai.isCrashed = true;
        ai.switchStops(true);
        ai.yRotation = spinAway(ai, 5f);
    }

    void hitFromBehind(ITrafficVehicle ai)
    {
        carStatus = CarStatus.SMALL_HIT;
        if (ai.isCrashed) return;
        GameController.recordCrash(CollisionType.BACK, ai, false);
        shakeCamera();
        bump(ai);
        ai.speed = MathF.Max(0f, currentSpeed - 2f);
        ai.isCrashed = true;
        ai.switchStops(true);
        ai.yRotation = spinAway(ai, 1f);
    }

    /// <summary>+1 when the bike is more than the margin to the vehicle's right, -1 to its left, else 0.</summary>
    float spinAway(ITrafficVehicle ai, float margin)
    {
        float x = root.position.X;
        if (x > ai.position.X + margin) return 1f;
        if (x < ai.position.X - margin) return -1f;
        return 0f;
    }

    void bump(ITrafficVehicle ai)
    {
        // The horn sounds from where the vehicle is: a few metres aside is hard left or right.
        float pan = Mathf.Clamp((ai.position.X - root.position.X) / 3f, -0.8f, 0.8f);
        RideSounds.playFromPool(ai.hornType, pan);
        RideSounds.playFromPool(AudioType.HIT, pan * 0.5f);
    }

    /// <summary>The bike's front no further than the vehicle's rear.</summary>
    void holdBehind(ITrafficVehicle ai)
    {
        var p = root.position;
        p.Z = MathF.Min(p.Z, ai.position.Z - ai.halfLength - halfLength);
        root.position = p;
    }

    /// <summary>The rectangles still overlap.</summary>
    public void AIColliderStay(CollisionType collisionType, ITrafficVehicle aiController)
    {
        // A blinking bike is a ghost to traffic: nothing steers it or slows it.
        if (carStatus == CarStatus.BLINKING) return;
        switch (collisionType)
        {
            case CollisionType.LEFT:
                // Steering away from the vehicle frees the bike quickly; into it, hardly at all.
                currentStrafeSpeed = steeringAngle > 0f ? 120f : 5f;
                currentSpeed -= 1.3f * Time.deltaTime;
                break;
            case CollisionType.RIGHT:
                currentStrafeSpeed = steeringAngle < 0f ? 120f : 5f;
                currentSpeed -= 1.3f * Time.deltaTime;
                break;
            case CollisionType.FRONT:
                if (GameController.gameStatus == GameStatus.INGAME && (carStatus == CarStatus.NORMAL || carStatus == CarStatus.SMALL_HIT))
                {
                    currentSpeed = MathF.Max(0f, MathF.Min(currentSpeed, aiController.speed - 1f));
                    holdBehind(aiController);
                }
                break;
        }
    }

    /// <summary>The overlap ended.</summary>
    public void AIColliderExit()
    {
        currentStrafeSpeed = freshHandling;
        if (carStatus == CarStatus.SMALL_HIT) carStatus = CarStatus.NORMAL;
    }

    public void ExtraTimeColliderEnter() => GameController.extraTimeRoadStarted();
    public void ExtraTimeColliderExit() => GameController.extraTimeRoadEnded();

    /// <summary>The crash effect at the bike, moved to the side or the front that was hit.</summary>
    void playCrashEffect(CollisionType side)
    {
        var p = root.position;
        var offset = side switch
        {
            CollisionType.RIGHT => new Vector3(halfWidth, 0f, 0f),
            CollisionType.LEFT => new Vector3(-halfWidth, 0f, 0f),
            _ => new Vector3(0f, 0f, halfLength),
        };
        GameController.instance?.playCrashParticleAtPos(p + offset, true);
    }

    void shakeCamera() => GameController.instance?.cameraController?.shakeCamera(currentSpeed);

    static IRideHud? hud => GameController.instance?.inGameController;
}
