using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// One vehicle of the traffic pool. The spawner places it; it drives at its own speed, slows
/// behind slower traffic with its brake lights on, changes lane at most once with its indicator
/// blinking, tests its footprint against the bike after all movement of the frame, decides near
/// passes, and once wrecked skids to a stop with hazard lights, blinks and goes back to the pool.
/// In a multiplayer race the multiplayer spawner sets its position; it moves by itself only while wrecked.
/// </summary>
public sealed partial class AIController : Component, ITrafficVehicle, ILightZoneRider
{
    /// <summary>Metres per second for one unit of speed.</summary>
    public const float speedFactor = 0.52f;

    // The template's parts.
    public float halfLength { get; set; } = 2f;
    public float halfWidth { get; set; } = 0.9f;
    public float height { get; set; } = 1.6f;
    public AudioType hornType { get; set; } = AudioType.MEDIUM_HORN;
    public bool canSwitchLane = true;
    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    public MeshRenderer? paintRenderer;
    public MeshRenderer? blinkerLeft, blinkerRight, stopsLeft, stopsRight;
    public Transform[] tireTransforms = Array.Empty<Transform>();
    public Transform? lightProbeAnchor;

    /// <summary>Body colours this vehicle is painted in, one picked at every placement.</summary>
    public Color[] paintColors = { Color.white };
    public Color paintColor = Color.white;

    // Set up by the spawner.
    public Transform aiTransform = null!;
    public TrafficController? trafficController;
    public CarController? carController;
    public bool inMultiplayerRace;

    // Driving.
    public int currentLaneIndex;
    public float previousLanePosition;
    public float speed { get; set; }
    public bool isSameDirection { get; private set; } = true;
    public bool willSwitchLane, didSwitchLane;
    public bool isActive;
    public bool canBlink;
    public bool isColliderEnabled = true;
    public float yRotation { get; set; }
    public AIController? frontCar;
    public float currentBlinkDuration, totalBlinkDuration;
    public float singleblinkDuration = 0.1f, invulnerableDuration = 1f;
    public bool canGiveScore = true;
    public float blinkerDuration = 0.3f;
    public float signalsBeginTime;
    public float laneChangeMovementBeginTime, laneChangeDuration = 3f;
    public bool isChangingLane;
    public bool shouldTiresRotate;
    public float positionZ, playerPositionZ, distanceToPlayer, distanceX;
    public CollisionType lastCollision = CollisionType.NONE;

    // Owned by the multiplayer spawner.
    public int multiplayerIndex, multiplayerOffset;
    public readonly List<int> multiplayerCrashedOffsets = new();
    public float multiplayerPositionMin, multiplayerPositionMax, multiplayerSinOffset, multiplayerXOffset;

    bool crashed;

    public Vector3 position => (aiTransform ?? transform).position;

    /// <summary>Wrecked. Wrecking starts the hazard lights and, in a multiplayer race, marks this repetition of the layout.</summary>
    public bool isCrashed
    {
        get => crashed;
        set
        {
            crashed = value;
            if (!value) return;
            signalsBeginTime = Time.time;
            stopLaneChange();
            if (inMultiplayerRace && !multiplayerCrashedOffsets.Contains(multiplayerOffset)) multiplayerCrashedOffsets.Add(multiplayerOffset);
        }
    }

    /// <summary>The footprint on the road: x and z of the rear-left corner, width and length.</summary>
    public Rect rect
    {
        get
        {
            var p = position;
            return new Rect(p.X - halfWidth, p.Z - halfLength, halfWidth * 2f, halfLength * 2f);
        }
    }

    /// <summary>Once per vehicle, by its spawner.</summary>
    public void Setup()
    {
        aiTransform = transform;
        carController = GameController.carController;
        inMultiplayerRace = trafficController is MultiPlayerTrafficController;
        canBlink = blinkerLeft != null && blinkerRight != null;
        shouldTiresRotate = Profile.DataController.instance.qualityLevel == 2;
        setUpLightAnchor();
    }

    /// <summary>Riding direction: no turn; oncoming: turned about the vertical axis.</summary>
    public void setSameDirection(bool isSame)
    {
        isSameDirection = isSame;
        aiTransform.rotation = isSame ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }

    /// <summary>Fresh for a new trip: not wrecked, no spin, lights off, a near pass can be scored again.</summary>
    public void resetAI()
    {
        didSwitchLane = false;
        crashed = false;
        yRotation = 0f;
        currentBlinkDuration = 0f;
        totalBlinkDuration = 0f;
        canGiveScore = true;
        isColliderEnabled = true;
        lastCollision = CollisionType.NONE;
        frontCar = null;
        stopLaneChange();
        setVisible(true);
        switchStops(false);
        switchSignals(false);
    }

    /// <summary>Back to its multiplayer slot, whole again.</summary>
    public void repair()
    {
        crashed = false;
        multiplayerCrashedOffsets.Clear();
        isColliderEnabled = true;
        yRotation = 0f;
        currentBlinkDuration = 0f;
        totalBlinkDuration = 0f;
        canGiveScore = true;
        aiTransform.rotation = Quaternion.Identity;
        setVisible(true);
        switchStops(false);
        switchSignals(false);
    }

    public bool isCollidingFrontCar(AIController otherCar) => position.Z + halfLength >= otherCar.position.Z - otherCar.halfLength;

    /// <summary>Places the vehicle on the road plane.</summary>
    public void place(float x, float z) => aiTransform.position = new Vector3(x, 0f, z);

    CarController? bike
    {
        get
        {
            if (carController == null || !carController.alive) carController = GameController.carController;
            return carController;
        }
    }
}
