using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Content.Bikes;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;
using Lanesplit.Game.RideUi;
using Lanesplit.Game.Shared;

namespace Lanesplit.Game.Ride;

public sealed partial class CarController
{
    public const string muzzlePath = "Effects/muzzle";

    CachedCarData? cached;

    /// <summary>The rider sitting on the bike, when the rider template exists.</summary>
    public RiderController? rider;
    public GameObject? riderGO;

    /// <summary>The muzzle bursts and exhaust flames made at the outlets.</summary>
    public readonly List<GameObject> muzzleEffects = new();
    public readonly List<GameObject> exhaustEffects = new();
    readonly List<ParticleSystem> muzzleBursts = new();
    readonly List<ExhaustController> exhaustFlames = new();

    /// <summary>The catalogue entry of this model.</summary>
    public CarData? carData => ApplicationController.getCarWithModel(model);

    /// <summary>The upgraded values, taken the first time they are asked for and kept for the bike's life.</summary>
    public CachedCarData cachedCarData => cached ??= new CachedCarData(carData ?? throw new InvalidOperationException($"No catalogue entry for '{model}'."));

    /// <summary>Handling read afresh from the catalogue (after a contact, at reset and at realign).</summary>
    float freshHandling => carData?.upgradedHandling ?? cachedCarData.upgradedHandling;

    /// <summary>The player's bike for the ride: built from its template, painted and prepared. Null without a catalogue entry.</summary>
    public static CarController? InstantiatePlayer(string model)
    {
        var data = ApplicationController.getCarWithModel(model);
        if (data == null)
        {
            Log.Error($"ride: motorbike '{model}' is not in the catalogue; no bike to ride");
            return null;
        }
        var go = Templates.Exists("Cars/" + model) ? Templates.Instantiate("Cars/" + model) : null;
        var bike = go?.GetComponentInChildren<CarController>(true);
        if (bike == null)
        {
            Log.Once("bike-template-missing:" + model, LogLevel.Warning, $"ride: no template 'Cars/{model}' with a bike on it yet; riding a stand-in");
            if (go != null) Destroy(go);
            bike = StandInBike.Build(model);
        }
        bike.model = model;
        bike.halfWidth = data.size.X * 0.5f;
        bike.halfLength = data.size.Y * 0.5f;
        bike.carType = CarType.PLAYER;
        bike.paint(data.lastSelectedColor, data.lastSelectedDecal, data.lastSelectedTire);
        bike.prepareForGame();
        return bike;
    }

    /// <summary>Body colour in the level's light, the decal or the plain body, tire colour.</summary>
    public void paint(CarColor color, CarDecal decal, CarTire tire)
    {
        if (bodyColorMat != null)
        {
            bodyColorMat.color = adjusted(color.color);
            bodyColorMat.SetTexture("_DecalTex", DecalTextures.Get(decal.folder));
        }
        if (tireColorMat != null) tireColorMat.color = adjusted(tire.color);
    }

    /// <summary>A paint colour in the light of the loaded level, if one is loaded.</summary>
    static Color adjusted(Color c) => LevelController.instance?.adjustedColor(c) ?? c;

    public void prepareForGame()
    {
        var data = cachedCarData;
        var entry = carData!;
        inGame = true;
        hasExtraLife = entry.hasExtraLife;
        if (dashboardTransform != null) switchOnInstruments(dashboardTransform);
        xRotationFactor = entry.xRotationFactor;
        currentStrafeSpeed = data.upgradedHandling;
        availableRoadWidth = roadWidth - halfWidth;
        RideSounds.setCarEngineSound(data.engineSoundID);
        RideSounds.startCarEngineSound();
        renderers.Clear();
        gameObject.GetComponentsInChildren(renderers, true);
        speedAtGears = buildGearTable(data.maxEngineGear, data.upgradedMaxSpeed);
        baseSpeed = speedAtGears[1];
        createOutletEffects();
        SetRider();
    }

    /// <summary>
    /// Gear thresholds: G + 2 entries from 0 to the top speed in equal steps (0, 40, 80 … 240 for
    /// five gears and 240), or 0, 20 and the top speed for a one-gear bike.
    /// </summary>
    public static float[] buildGearTable(int maxEngineGear, float maxSpeed)
    {
        int g = Math.Max(1, maxEngineGear);
        if (g == 1) return new[] { 0f, 20f, maxSpeed };
        var table = new float[g + 2];
        for (int i = 0; i <= g + 1; i++) table[i] = maxSpeed / (g + 1) * i;
        return table;
    }

    void createOutletEffects()
    {
        for (int i = 0; i < muzzleContainers.Length; i++)
        {
            var outlet = muzzleContainers[i];
            var muzzle = createAt(muzzlePath, outlet);
            if (muzzle != null)
            {
                muzzleEffects.Add(muzzle);
                muzzle.GetComponentsInChildren(muzzleBursts, true);
            }
            var exhaust = createAt(ExhaustController.templatePath, outlet);
            if (exhaust != null)
            {
                exhaustEffects.Add(exhaust);
                exhaust.GetComponentsInChildren(exhaustFlames, true);
            }
        }
    }

    static GameObject? createAt(string path, Transform parent)
    {
        if (!Templates.Exists(path))
        {
            Log.Once("bike-effect-missing:" + path, LogLevel.Info, $"ride: no template '{path}' yet");
            return null;
        }
        var go = Templates.Instantiate(path, parent);
        if (go != null) go.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        return go;
    }

    /// <summary>The rider under the body, at unit scale with no offset; the player sees only the rider's arms.</summary>
    public void SetRider()
    {
        if (!Templates.Exists(RiderController.templatePath))
        {
            Log.Once("rider-missing", LogLevel.Info, $"ride: no template '{RiderController.templatePath}' yet; the bike rides without a rider");
            return;
        }
        rider = RiderController.Attach(this);
        if (rider == null) return;
        riderGO = rider.gameObject;
        if (carType == CarType.PLAYER) rider.HideRider(true);
    }

    /// <summary>Every instrument under the dashboard comes alive; in the garage they stay at rest.</summary>
    static void switchOnInstruments(Transform dashboard)
    {
        for (int i = 0; i < dashboard.childCount; i++) dashboard.GetChild(i).gameObject.SetActive(true);
        var instruments = new List<Dashboard>();
        dashboard.gameObject.GetComponentsInChildren(instruments, true);
        foreach (var instrument in instruments) instrument.enabled = true;
    }
}
