using System.Collections;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Places the pool's vehicles on the road ahead of the bike, keeps their number under a limit
/// that grows over the ride, and takes them back when they fall behind or run too far ahead.
/// No vehicle is created or destroyed during a ride: spawning moves vehicles between two lists.
/// </summary>
public partial class TrafficController : Component, IRideTraffic
{
    public const float parkedZ = -200f;
    public const int startLimit = 10;
    public const int topLimit = 30;
    public const int limitAfterTop = 15;
    public const float densityStep = 10f;

    /// <summary>Bumper-to-bumper room a new vehicle keeps to the others in its lane.</summary>
    public const float spawnSpacing = 15f;

    public static readonly float[] defaultLanePositions = { -5.25f, -1.75f, 1.75f, 5.25f };

    public readonly List<AIController> activeAI = new();
    public readonly List<AIController> usableAI = new();
    public float[] lanePositions = (float[])defaultLanePositions.Clone();
    public int maxAICount { get; set; } = 8;
    public float minSpawnDistance = 145f, maxSpawnDistance = 160f;
    public float minSpeed, maxSpeed;
    public CarController? carController;

    /// <summary>Gameplay randomness: lanes, vehicles, distances, speeds and lane changes.</summary>
    public GameRandom random = GameRandom.shared;

    static readonly WaitForSeconds densityWait = new(densityStep);
    Routine? densityRoutine;
    protected bool isSetUp;

    public static TrafficController? instance => SceneInstance<TrafficController>.Get();

    /// <summary>The spawner starts working the first time the ride switches it on.</summary>
    public bool spawnerEnabled
    {
        get => enabled;
        set => enabled = value;
    }

    public IReadOnlyList<ITrafficVehicle> vehicles => activeAI;

    protected static GameType gameType => ApplicationController.gameType;

    protected override void Start()
    {
        carController = GameController.carController;
        isSetUp = true;
        startDensityRoutine();
        var pool = new List<AIController>();
        gameObject.GetComponentsInChildren(pool, includeInactive: true);
        for (int i = 0; i < pool.Count; i++)
        {
            var ai = pool[i];
            usableAI.Add(ai);
            ai.trafficController = this;
            ai.Setup();
        }
        // Room for the whole pool on the road and in any one lane, so no list grows mid-ride.
        activeAI.EnsureCapacity(pool.Count);
        reserveLanes(pool.Count);
        computeSpeedRange();
        resetTraffic();
    }

    protected override void OnEnable()
    {
        if (isSetUp) startDensityRoutine();
    }

    protected override void OnDisable() => densityRoutine = null;

    /// <summary>Tries at a place on the road per second of game time: one a frame at 60 frames a second, whatever the frame rate.</summary>
    public const float spawnTriesPerSecond = 60f;

    float spawnTries;

    protected override void Update()
    {
        if (GameController.gameStatus != GameStatus.INGAME || activeAI.Count >= maxAICount)
        {
            spawnTries = 0f;
            return;
        }
        // A little slack so that a sixtieth of a second at 60 frames a second always counts as a whole try.
        spawnTries += Time.deltaTime * spawnTriesPerSecond;
        while (spawnTries >= 1f - 1e-4f && activeAI.Count < maxAICount)
        {
            spawnTries -= 1f;
            trySpawn();
        }
    }

    /// <summary>One try: a random lane, vehicle and distance; a crowded spot waits for the next try.</summary>
    public void trySpawn()
    {
        var car = bike;
        if (usableAI.Count == 0 || car == null) return;
        int lane = random.Range(0, 4);
        var ai = usableAI[random.Range(0, usableAI.Count)];
        float distance = random.Range(minSpawnDistance, maxSpawnDistance);
        if (!isPositionSuitable(lane, car.getPosition().Z + distance, ai)) return;
        placeCar(ai, lane, random.Range(minSpeed, maxSpeed), distance);
    }

    /// <summary>The traffic's speed range from the bike's upgraded top speed M (free ride: from the chosen speed too).</summary>
    public void computeSpeedRange()
    {
        var car = bike;
        if (car == null || car.carData == null) return;
        float m = car.cachedCarData.upgradedMaxSpeed;
        if (gameType == GameType.FREE_RIDE)
        {
            float f = Mathf.Clamp01(freeModeSpeed());
            minSpeed = m * (0.6f + 0.4f * f) - 50f;
            maxSpeed = m * (0.6f + 0.4f * f) - 10f;
            return;
        }
        minSpeed = m / 5f + 10f;
        maxSpeed = m / 5f + 50f;
    }

    static float freeModeSpeed()
    {
        float f = GameController.instance?.freeModeSpeed ?? -1f;
        return f >= 0f ? f : Profile.DataController.instance.freeModeSpeed;
    }

    /// <summary>Every vehicle back to the pool, the last placed first; the limit starts again (free ride keeps its own).</summary>
    public virtual void resetTraffic()
    {
        for (int i = activeAI.Count - 1; i >= 0; i--) makeReusable(activeAI[i]);
        if (gameType == GameType.FREE_RIDE)
        {
            // The rider may have changed the speed on the pause screen.
            computeSpeedRange();
            return;
        }
        maxAICount = startLimit;
    }

    void startDensityRoutine()
    {
        if (gameType == GameType.FREE_RIDE || densityRoutine != null || this is MultiPlayerTrafficController) return;
        densityRoutine = StartRoutine(increaseDensity());
    }

    /// <summary>One more vehicle every 10 s; past 30 the limit drops to 15 and climbs again.</summary>
    IEnumerator increaseDensity()
    {
        while (true)
        {
            yield return densityWait;
            maxAICount = maxAICount + 1 > topLimit ? limitAfterTop : maxAICount + 1;
        }
    }

    protected CarController? bike
    {
        get
        {
            if (carController == null || !carController.alive) carController = GameController.carController;
            return carController;
        }
    }
}
