using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Lays the time-attack stripes: 5 to 100 m long, 100 to 500 m apart, the first at 100 m, each
/// on a lane centre; a small pool reused in turn. Outside time attack the stripes stay hidden.
/// </summary>
public sealed class ExtraTimeController : Component
{
    public const float firstStripeZ = 100f;
    public const float parkedZ = -2000f;

    /// <summary>Stripes are laid until this far ahead of the camera (its far limit plus a margin).</summary>
    public const float layAhead = 110f;

    public static ExtraTimeController? instance => SceneInstance<ExtraTimeController>.Get();

    public readonly List<ExtraTime> extraTimes = new();
    public float nextExtraTimeStartingZ = firstStripeZ;
    public float[] lanePositions = { -5.25f, -1.75f, 1.75f, 5.25f };

    /// <summary>Stripes change the clock, so their draws come from the gameplay generator.</summary>
    public GameRandom random = GameRandom.shared;

    protected override void Start()
    {
        if (extraTimes.Count == 0) gameObject.GetComponentsInChildren(extraTimes, includeInactive: true);
        resetExtraTimes();
    }

    protected override void OnEnable()
    {
        if (ApplicationController.gameType != GameType.TIME_ATTACK) enabled = false;
    }

    protected override void Update()
    {
        if (!TryGetCameraZ(out float cameraZ)) return;
        if (nextExtraTimeStartingZ < cameraZ + layAhead && extraTimes.Count > 0)
        {
            float length = random.Range(5f, 100f);
            putExtraTimeAtZ(nextExtraTimeStartingZ, length);
            nextExtraTimeStartingZ += length + random.Range(100f, 500f);
        }
    }

    public void resetExtraTimes()
    {
        foreach (var stripe in extraTimes)
        {
            stripe.transform.localPosition = new Vector3(0f, 0f, parkedZ);
            stripe.refreshRect();
            stripe.wasColliding = false;
        }
        nextExtraTimeStartingZ = firstStripeZ;
    }

    /// <summary>The next stripe of the pool goes on a random lane centre at this road position.</summary>
    public void putExtraTimeAtZ(float startingZ, float length)
    {
        var stripe = extraTimes[0];
        extraTimes.RemoveAt(0);
        extraTimes.Add(stripe);
        if (!stripe.gameObject.activeSelf) stripe.gameObject.SetActive(true);
        float x = lanePositions[random.Range(0, lanePositions.Length)];
        stripe.transform.localPosition = new Vector3(x, 0.02f, startingZ);
        stripe.changeSize(length);
    }

    static bool TryGetCameraZ(out float z)
    {
        var cam = Camera.main;
        if (cam != null)
        {
            z = cam.transform.position.Z;
            return true;
        }
        var car = GameController.carController;
        z = car != null && car.alive ? car.getPosition().Z : 0f;
        return car != null && car.alive;
    }
}
