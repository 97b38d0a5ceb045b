using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The traffic of a multiplayer race: the whole pool laid out once from the match's seed and moved
/// on a deterministic path, so both riders meet the same vehicles and a race record can name a
/// vehicle by its index. The layout repeats along the road; each repetition shifts every vehicle
/// one lane to the right.
/// </summary>
public sealed class MultiPlayerTrafficController : TrafficController
{
    public static readonly float[] multiplayerLanePositions = { -5.03f, -1.7f, 1.7f, 5.03f };

    /// <summary>The match's traffic seed; the multiplayer client sets it before the race is loaded.</summary>
    public static int matchSeed;

    /// <summary>The whole pool in its fixed order: a vehicle's index here is its multiplayerIndex.</summary>
    public readonly List<AIController> aiControllers = new();
    public readonly float[] laneLengths = new float[4];
    public float totalLength;
    public float globalSpeed = 30f;

    bool moved;

    protected override void Start()
    {
        carController = GameController.carController;
        isSetUp = true;
        lanePositions = (float[])multiplayerLanePositions.Clone();
        makeLayout(matchSeed);
    }

    protected override void Update() => moveLayout(GameController.multiplayerGameTime, Time.deltaTime);

    /// <summary>
    /// Lays the pool out from the seed on the engine's generator, whose state is saved first and
    /// restored after. Per vehicle the draws are, in this order: slot, sine offset, side, x offset.
    /// </summary>
    public void makeLayout(int seed)
    {
        var generator = GameRandom.shared;
        var saved = generator.state;
        generator.InitState(seed);
        Array.Clear(laneLengths);
        activeAI.Clear();
        usableAI.Clear();
        for (int i = 0; i < aiControllers.Count; i++) layOut(aiControllers[i], i, generator);
        totalLength = laneLengths[0];
        for (int lane = 1; lane < laneLengths.Length; lane++)
            if (laneLengths[lane] > totalLength) totalLength = laneLengths[lane];
        generator.state = saved;
        moved = false;
        laneLayoutChanged();
    }

    void layOut(AIController ai, int index, GameRandom generator)
    {
        int lane = shortestLane();
        float slot = generator.Range(2f * ai.halfLength + 25f, 2f * ai.halfLength + 25f + 90f);
        ai.currentLaneIndex = lane;
        ai.trafficController = this;
        ai.multiplayerIndex = index;
        ai.Setup();
        ai.isActive = true;
        ai.multiplayerSinOffset = generator.Range(0f, 40f);
        ai.multiplayerPositionMin = laneLengths[lane] + ai.halfLength;
        ai.multiplayerPositionMax = laneLengths[lane] + slot - ai.halfLength;
        float r = generator.value;
        ai.multiplayerXOffset = r > 0.5f ? generator.Range(0.4f, 0.65f) : generator.Range(-0.65f, -0.4f);
        laneLengths[lane] += slot;
        ai.setSameDirection(true);
        ai.resetAI();
        ai.multiplayerCrashedOffsets.Clear();
        ai.multiplayerOffset = 0;
        ai.speed = globalSpeed / AIController.speedFactor;
        ai.repaint(GameRandom.cosmetic);
        activeAI.Add(ai);
    }

    int shortestLane()
    {
        int best = 0;
        for (int lane = 1; lane < laneLengths.Length; lane++)
            if (laneLengths[lane] < laneLengths[best]) best = lane;
        return best;
    }

    /// <summary>Every vehicle to its place for race time t: drifting within its slot, in the repetition just ahead of a point 15 m behind the bike.</summary>
    public void moveLayout(float t, float dt)
    {
        if (totalLength <= 0f) return;
        float bikeZ = bike?.getPosition().Z ?? 0f;
        for (int i = 0; i < aiControllers.Count; i++) move(aiControllers[i], t, dt, bikeZ);
        moved = true;
    }

    void move(AIController ai, float t, float dt, float bikeZ)
    {
        float current = ai.position.Z;
        float s = ai.multiplayerPositionMin + (ai.multiplayerPositionMax - ai.multiplayerPositionMin) * (MathF.Sin((t + ai.multiplayerSinOffset) * 0.1f) + 1f) / 2f;
        int g = (int)MathF.Ceiling((bikeZ - 15f - (t * globalSpeed + s)) / totalLength);
        int previous = ai.multiplayerOffset;
        ai.multiplayerOffset = g;
        int lane = ((ai.currentLaneIndex + g) % 4 + 4) % 4;
        float x = multiplayerLanePositions[lane] + ai.multiplayerXOffset;
        // A wreck lies where it came to rest until the layout moves it on to the next repetition.
        if (ai.multiplayerCrashedOffsets.Contains(g)) return;
        if (g != previous)
        {
            if (ai.isCrashed) makeReusable(ai);
            else ai.canGiveScore = true;
        }
        float z = t * globalSpeed + s + totalLength * g;
        ai.place(x, z);
        // The jump to another repetition, the first frame and a paused frame keep the layout's own speed.
        ai.speed = moved && g == previous && dt > 0f ? (z - current) / dt / AIController.speedFactor : globalSpeed / AIController.speedFactor;
    }

    /// <summary>Repaired where it is; the vehicle never leaves the multiplayer pool.</summary>
    public override void makeReusable(AIController ai) => ai.repair();

    /// <summary>Every wreck repaired; the layout itself follows the race clock.</summary>
    public override void resetTraffic()
    {
        for (int i = 0; i < aiControllers.Count; i++) makeReusable(aiControllers[i]);
    }
}
