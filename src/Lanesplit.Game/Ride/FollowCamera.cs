using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// A plain ride camera until the full one exists: behind and above the bike, looking down the
/// road ahead, easing sideways after it; when the bike crashes it glides on along the road at the
/// speed the bike had and comes to rest; impacts shake it.
/// </summary>
public sealed class FollowCamera : Component, IRideCamera
{
    /// <summary>Distance along the road from the bike to the camera (negative: behind).</summary>
    public float offsetZ = -5.5f;
    public float height = 2.1f;
    public float lookAheadZ = 12f;
    public float lookHeight = 0.9f;

    /// <summary>How much of the bike's sideways position the camera takes, and how fast.</summary>
    public float followShareX = 0.8f;
    public float followRateX = 4f;

    /// <summary>A gliding camera loses this much speed per second, in metres per second.</summary>
    public float glideDeceleration = 50f;

    public Camera? cam;

    float followX;
    float followZ;
    float lastBikeZ;
    float cameraSpeed;
    float shakeLeft;
    float shakeStrength;
    bool haveBike;

    public float realignZ => followZ;

    protected override void Awake()
    {
        cam = GetComponent<Camera>();
    }

    protected override void LateUpdate()
    {
        var bike = GameController.carController;
        if (bike == null) return;
        var status = GameController.gameStatus;
        float dt = Time.deltaTime;
        var p = bike.getPosition();
        if (!haveBike)
        {
            followX = p.X * followShareX;
            followZ = lastBikeZ = p.Z;
            haveBike = true;
        }
        if (status == GameStatus.INGAME || status == GameStatus.STARTING) follow(bike, p, dt);
        place();
    }

    void follow(CarController bike, Vector3 p, float dt)
    {
        if (bike.carStatus == CarStatus.CRASHED)
        {
            followZ += cameraSpeed * dt;
            cameraSpeed = MathF.Max(0f, cameraSpeed - glideDeceleration * dt);
            return;
        }
        if (dt > 0f) cameraSpeed = (p.Z - lastBikeZ) / dt;
        lastBikeZ = p.Z;
        followZ = p.Z;
        followX = Mathf.Lerp(followX, p.X * followShareX, dt * followRateX);
    }

    void place()
    {
        var shake = Vector3.Zero;
        if (shakeLeft > 0f)
        {
            shakeLeft = MathF.Max(0f, shakeLeft - Time.unscaledDeltaTime);
            var rng = GameRandom.cosmetic;
            float k = shakeStrength * shakeLeft;
            shake = new Vector3(rng.Range(-k, k), rng.Range(-k, k), 0f);
        }
        transform.position = new Vector3(followX, height, followZ + offsetZ) + shake;
        transform.LookAt(new Vector3(followX * 0.9f, lookHeight, followZ + lookAheadZ) + shake * 0.5f, Vector3.UnitY);
    }

    public void shakeCamera(float carSpeed)
    {
        shakeLeft = 0.4f;
        shakeStrength = Mathf.Clamp(MathF.Abs(carSpeed) / 200f, 0.15f, 1f);
    }

    public void resetCamera()
    {
        haveBike = false;
        cameraSpeed = 0f;
        shakeLeft = 0f;
    }
}
