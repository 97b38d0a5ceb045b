using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

/// <summary>
/// The environment of a ride: it sets the light, sky and fog, keeps a pool of scenery pieces,
/// lays them along the road ahead of the rider and takes them back once they are behind the
/// camera, and shifts motorbike paint to the environment's light.
/// </summary>
public sealed class LevelController : Component
{
    public const float parkedZ = -2000f;
    public const float firstTileZ = -20f;

    /// <summary>A piece behind the camera by more than this is taken back.</summary>
    public const float behindCameraMargin = 7f;

    /// <summary>Room for the camera trailing the rider when the pool is sized for the road's window.</summary>
    const float cameraAllowance = 20f;

    public static LevelController? instance => SceneInstance<LevelController>.Get();

    // The look of the environment.
    public Texture2D? lightmapTexture;
    public Texture2D? skyboxTexture;
    public Texture2D? reflectionTexture;
    public Color fogColor = new(0.75f, 0.82f, 0.9f);
    public float fogStart = 60f;
    public float fogEnd = 260f;
    public Color skyTop = new(0.33f, 0.55f, 0.85f);
    public Color skyHorizon = new(0.8f, 0.87f, 0.95f);
    public Color ambientLight = new(0.45f, 0.47f, 0.52f);
    public Color sunColor = new(1f, 0.95f, 0.85f);
    public Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.45f));
    public HSVSettings hsvSettings = new();

    // Traffic lighting glides between these points; a vehicle's brightness follows its anchor.
    public Transform? lightZoneTransform;
    public Transform? darkZoneTransform;
    public Color darkZoneTint = new(0.35f, 0.35f, 0.4f);

    /// <summary>How far past the rider the road is always laid; the fog hides its end.</summary>
    public float drawDistance = 250f;

    // The pool.
    public readonly List<LevelTile> activeTiles = new();
    public readonly List<LevelTile> usableTiles = new();
    public float currentZEnd = firstTileZ;
    public int currentRepeatCount;
    public int totalRepeatCount;
    public Transform? _carTransform;

    /// <summary>Randomness of the piece order; scenery never touches gameplay.</summary>
    public GameRandom random = GameRandom.cosmetic;

    bool poolBuilt;

    protected override void Start()
    {
        applyLook();
        _carTransform = playerCarTransform();
        buildPool();
    }

    protected override void Update()
    {
        var status = GameController.gameStatus;
        if (status != GameStatus.INGAME && status != GameStatus.STARTING) return;
        if (!poolBuilt) buildPool();
        if (!TryGetRoadWindow(out float aheadZ, out float nearLimit)) return;
        while (currentZEnd < aheadZ + drawDistance && usableOrCopyable())
        {
            prepareNewTile();
            recycleBehind(nearLimit);
        }
        recycleBehind(nearLimit);
    }

    /// <summary>Sets the sun, sky and fog of this environment.</summary>
    public void applyLook()
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogStart = fogStart;
        RenderSettings.fogEnd = fogEnd;
        RenderSettings.skyTop = skyTop;
        RenderSettings.skyHorizon = skyHorizon;
        RenderSettings.ambientLight = ambientLight;
        RenderSettings.sunColor = sunColor;
        RenderSettings.sunDirection = Vector3.Normalize(sunDirection);
        skyboxTexture ??= SkyGradient.Build(skyTop, skyHorizon, fogColor);
    }

    /// <summary>Every piece back to the pool, parked out of view, in the order they were built; the road starts again.</summary>
    public void resetLevel()
    {
        if (!poolBuilt)
        {
            buildPool();
            return;
        }
        usableTiles.AddRange(activeTiles);
        activeTiles.Clear();
        usableTiles.Sort(static (a, b) => a.poolOrder.CompareTo(b.poolOrder));
        for (int i = 0; i < usableTiles.Count; i++) park(usableTiles[i]);
        currentZEnd = 0f;
        currentRepeatCount = 0;
        totalRepeatCount = 0;
    }

    /// <summary>A paint colour as it looks in this environment's light.</summary>
    public Color adjustedColor(Color c)
    {
        Color.RGBToHSV(c, out float h, out float s, out float v);
        return Color.HSVToRGB(h, Mathf.Clamp01(s * hsvSettings.sFactor), Mathf.Clamp01(v * hsvSettings.bFactor), c.a);
    }

    public LevelTile? getLastTile() => activeTiles.Count == 0 ? null : activeTiles[^1];

    /// <summary>
    /// The brightness of a vehicle whose lighting anchor is at this point: full at the light-zone
    /// point, <see cref="darkZoneTint"/> at the dark-zone point, in between on the way.
    /// </summary>
    public Color zoneTint(Vector3 anchor)
    {
        if (lightZoneTransform == null || darkZoneTransform == null) return Color.white;
        var light = lightZoneTransform.position;
        var span = darkZoneTransform.position - light;
        float lengthSquared = span.LengthSquared();
        if (lengthSquared < 1e-6f) return Color.white;
        float t = Mathf.Clamp01(Vector3.Dot(anchor - light, span) / lengthSquared);
        return Color.Lerp(Color.white, darkZoneTint, t);
    }

    /// <summary>Lays the next piece after the last one.</summary>
    public void prepareNewTile()
    {
        var tile = getNextTile();
        if (tile == null) return;
        currentRepeatCount++;
        usableTiles.Remove(tile);
        float z = activeTiles.Count == 0 ? firstTileZ : activeTiles[^1].tileLength + currentZEnd;
        currentZEnd = z;
        activeTiles.Add(tile);
        tile.transform.localPosition = new Vector3(0f, 0f, z);
    }

    public LevelTile? getNextTile()
    {
        if (activeTiles.Count == 0) return usableTiles.Count > 0 ? usableTiles[0] : null;
        var last = activeTiles[^1];
        if (currentRepeatCount < totalRepeatCount)
            return getUsableTileWithType(last.tileType) ?? firstUsable();
        var next = getNextTilewithTypes(last.nextTileTypes) ?? getUsableTileWithType(last.tileType) ?? firstUsable();
        if (next != null)
        {
            totalRepeatCount = random.Range(next.minRepeat, next.maxRepeat);
            currentRepeatCount = 0;
        }
        return next;
    }

    /// <summary>The first idle piece of the type; when none is idle, a copy of an active one joins the pool.</summary>
    public LevelTile? getUsableTileWithType(int type)
    {
        for (int i = 0; i < usableTiles.Count; i++)
            if (usableTiles[i].tileType == type) return usableTiles[i];
        for (int i = 0; i < activeTiles.Count; i++)
            if (activeTiles[i].tileType == type) return copyIntoPool(activeTiles[i]);
        return null;
    }

    /// <summary>An idle piece of one of the types, tried in a fresh random order; else a copy of an active one.</summary>
    public LevelTile? getNextTilewithTypes(int[] types)
    {
        int n = types.Length;
        for (int i = 0; i < n; i++)
        {
            int j = random.Range(i, n);
            (types[i], types[j]) = (types[j], types[i]);
        }
        for (int t = 0; t < n; t++)
        {
            for (int i = 0; i < usableTiles.Count; i++)
                if (usableTiles[i].tileType == types[t]) return usableTiles[i];
        }
        for (int i = 0; i < activeTiles.Count; i++)
            if (Array.IndexOf(types, activeTiles[i].tileType) >= 0) return copyIntoPool(activeTiles[i]);
        return null;
    }

    /// <summary>Every piece found under the level, then max(maxRepeat, 2) copies of each.</summary>
    void buildPool()
    {
        if (poolBuilt) return;
        poolBuilt = true;
        var found = new List<LevelTile>();
        gameObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (var tile in found) addToPool(tile);
        foreach (var tile in found)
        {
            for (int k = Math.Max(tile.maxRepeat, 2); k > 0; k--) copyIntoPool(tile);
        }
        foreach (var tile in found) fillToRoadWindow(tile);
        // Every piece can be on the road or idle: neither list grows during the ride.
        usableTiles.EnsureCapacity(usableTiles.Count);
        activeTiles.EnsureCapacity(usableTiles.Count);
        resetLevel();
    }

    /// <summary>
    /// Enough of each piece for a road laid of it alone from behind the camera to past the draw distance,
    /// so the pool never has to copy a piece during a ride.
    /// </summary>
    void fillToRoadWindow(LevelTile original)
    {
        if (original.tileLength <= 0f) return;
        int needed = (int)MathF.Ceiling((drawDistance + behindCameraMargin + cameraAllowance) / original.tileLength) + 2;
        int have = 0;
        for (int i = 0; i < usableTiles.Count; i++)
            if (usableTiles[i].tileType == original.tileType) have++;
        for (; have < needed; have++) copyIntoPool(original);
    }

    LevelTile copyIntoPool(LevelTile original)
    {
        var copy = PieceCopier.Copy(original.gameObject, transform).GetComponent<LevelTile>()!;
        addToPool(copy);
        park(copy);
        return copy;
    }

    void addToPool(LevelTile tile)
    {
        tile.poolOrder = usableTiles.Count + activeTiles.Count;
        usableTiles.Add(tile);
    }

    LevelTile? firstUsable() => usableTiles.Count > 0 ? usableTiles[0] : null;

    bool usableOrCopyable() => usableTiles.Count > 0 || activeTiles.Count > 0;

    void recycleBehind(float nearLimit)
    {
        while (activeTiles.Count > 1 && nearLimit > activeTiles[0].zEnd)
        {
            var tile = activeTiles[0];
            activeTiles.RemoveAt(0);
            usableTiles.Add(tile);
            park(tile);
        }
    }

    static void park(LevelTile tile) => tile.transform.localPosition = new Vector3(0f, 0f, parkedZ);

    /// <summary>
    /// The road must reach <see cref="drawDistance"/> past whichever is further on, the camera or
    /// the rider, and pieces behind the camera go back to the pool.
    /// </summary>
    bool TryGetRoadWindow(out float aheadZ, out float nearLimit)
    {
        _carTransform ??= playerCarTransform();
        var cam = Camera.main;
        bool hasCar = _carTransform != null && _carTransform.gameObject.alive;
        if (cam == null && !hasCar)
        {
            aheadZ = nearLimit = 0f;
            return false;
        }
        float camZ = cam != null ? cam.transform.position.Z : _carTransform!.position.Z;
        float carZ = hasCar ? _carTransform!.position.Z : camZ;
        aheadZ = MathF.Max(camZ, carZ);
        nearLimit = MathF.Min(camZ, carZ) - behindCameraMargin;
        return true;
    }

    static Transform? playerCarTransform()
    {
        var car = GameController.carController;
        if (car == null || !car.alive) return null;
        return car.carTransform ?? car.transform;
    }
}
