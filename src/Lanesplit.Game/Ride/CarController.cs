using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// A motorbike in the ride. The bike template ("Cars/" + model) puts this component on its root
/// and fills in the named parts below; the ride then prepares it and moves it every frame.
/// </summary>
public sealed partial class CarController : Component
{
    /// <summary>Renderers with these object names are lights and never blink.</summary>
    public static readonly string[] lightRendererNames = { "light_ground", "far_lights", "stop_left", "stop_right", "stop_middle" };

    // Parts of the template.
    public string model = "";
    public Transform? bodyTransform;
    public Transform? carTransform;
    public Transform? steeringTransform;
    public Transform? dashboardTransform;
    public Transform? shadowGameTransform;
    public Transform[] tires = Array.Empty<Transform>();
    public Transform[] muzzleContainers = Array.Empty<Transform>();
    public Transform? camPivot;
    public GameObject? stoplight;
    public GameObject? headlight;
    public Material? bodyColorMat;
    public Material? tireColorMat;

    // State.
    public CarType carType;
    public bool inGame;
    public float halfWidth;
    public float halfLength;
    public bool hasExtraLife = true;
    public CarStatus carStatus = CarStatus.NORMAL;
    public float currentSpeed = 25f;
    public float baseSpeed = 25f;
    public float[] speedAtGears = Array.Empty<float>();
    public int currentGear = 1;
    public bool isChangingGear;
    public float currentRPM;
    public float maxRPM = 3000f;
    public float totalGasDuration;
    public float maxGasDuration;
    public float steeringAngle;
    public float currentStrafeSpeed;
    public float speedFactor = 0.52f;
    public float roadWidth = 7f;
    public float availableRoadWidth;
    public bool canHitRoadSide = true;
    public float xRotationSpeed, yRotationSpeed, zRotationSpeed;
    public float xRotationAngle, yRotationAngle, zRotationAngle;
    public float xRotationFactor = 1f, yRotationFactor, zRotationFactor = 0.4f;
    public float zRotationConstant = 4f, yRotationConstant = 3f;
    public float yanaYatmaSmooth = 10f;
    public float zRotationCameraMultiplier = 1f;
    public Quaternion targetRotation = Quaternion.Identity;
    public Vector3 velocity;
    public float currentBlinkDuration, totalBlinkDuration;
    public float singleblinkDuration = 0.1f, invulnerableDuration = 1f;
    public readonly List<MeshRenderer> renderers = new();

    /// <summary>The bike's footprint on the road: x and z of its rear-left corner, width and length.</summary>
    public Rect rect
    {
        get
        {
            var p = getPosition();
            return new Rect(p.X - halfWidth, p.Z - halfLength, halfWidth * 2f, halfLength * 2f);
        }
    }

    public Vector3 getPosition() => (carTransform ?? transform).position;

    /// <summary>Distance along the road in kilometres.</summary>
    public float getDistance() => getPosition().Z / 1000f;
}
