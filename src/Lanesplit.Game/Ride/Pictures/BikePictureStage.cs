using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Online;
using Lanesplit.Game.Profile;

namespace Lanesplit.Game.Ride;

/// <summary>
/// A motorbike set up for one picture: the model's template in the key's paint, decal and tires,
/// without its shadow, lights and light pools, far below the road. It lives only while the host
/// draws it, between two frames, so no camera of the scene ever sees it.
/// </summary>
public sealed class BikePictureStage : IDisposable
{
    static readonly Vector3 place = new(0f, -500f, 0f);

    public readonly BikePictureKey key;
    public readonly GameObject bike;
    /// <summary>What the host draws: the bike's meshes without shadow and lights.</summary>
    public readonly List<MeshRenderer> renderers = new();
    /// <summary>The drawn meshes' bounds in the world.</summary>
    public readonly Bounds bounds;
    /// <summary>The model's length from the catalogue: the top view's height is 1.01 of it.</summary>
    public readonly float length;

    BikePictureStage(BikePictureKey key, GameObject bike, CarData data)
    {
        this.key = key;
        this.bike = bike;
        length = data.size.Y > 0f ? data.size.Y : 2f;
        var all = new List<MeshRenderer>();
        bike.GetComponentsInChildren(all, true);
        foreach (var r in all)
            if (r.mesh != null && r.material != null && r.blobShadowRadius <= 0f && r.gameObject.activeInHierarchy) renderers.Add(r);
        var local = BikeBounds.Local(bike);
        bounds = local.Transformed(bike.transform.localToWorldMatrix);
    }

    /// <summary>Whether the model can be drawn at all: in the catalogue and with a template.</summary>
    public static bool CanStage(string model) =>
        ApplicationController.getCarWithModel(model) != null && Templates.Exists("Cars/" + model);

    public static BikePictureStage? TryBuild(BikePictureKey key)
    {
        var data = ApplicationController.getCarWithModel(key.model);
        var go = data != null && Templates.Exists("Cars/" + key.model) ? Templates.Instantiate("Cars/" + key.model) : null;
        var controller = go?.GetComponentInChildren<CarController>(true);
        if (data == null || go == null || controller == null)
        {
            if (go != null) GameObject.Destroy(go);
            Log.Warning($"bike pictures: \"{key.model}\" has no motorbike to draw");
            return null;
        }
        go.name = "picture of " + key.model;
        go.transform.position = place;
        go.transform.rotation = Quaternion.Identity;
        Paint(controller, data, key);
        HideExtras(go, controller);
        return new BikePictureStage(key, go, data);
    }

    // The catalogue's colours as they are, not in the light of the loaded level.
    static void Paint(CarController bike, CarData data, BikePictureKey key)
    {
        var color = Pick(data.availableColors, key.color, key.model, "colour");
        var decal = Pick(data.availableDecals, key.decal, key.model, "decal");
        var tire = Pick(data.availableTires, key.tire, key.model, "tire");
        if (bike.bodyColorMat != null)
        {
            bike.bodyColorMat.color = color.color;
            bike.bodyColorMat.SetTexture("_DecalTex", Content.Bikes.DecalTextures.Get(decal.folder));
        }
        if (bike.tireColorMat != null) bike.tireColorMat.color = tire.color;
    }

    static void HideExtras(GameObject go, CarController bike)
    {
        bike.shadowGameTransform?.gameObject.SetActive(false);
        bike.headlight?.SetActive(false);
        bike.stoplight?.SetActive(false);
        var all = new List<MeshRenderer>();
        go.GetComponentsInChildren(all, true);
        foreach (var r in all)
            if (Array.IndexOf(CarController.lightRendererNames, r.gameObject.name) >= 0) r.gameObject.SetActive(false);
    }

    /// <summary>The entry at the key's index; the model's first for one it does not have (a record from elsewhere).</summary>
    static T Pick<T>(T[] items, int index, string model, string kind) where T : new()
    {
        if (index >= 0 && index < items.Length) return items[index];
        if (items.Length > 0 && index != 0) Log.Warning($"bike pictures: \"{model}\" has no {kind} {index}; drawing its first");
        return items.Length > 0 ? items[0] : new T();
    }

    public void Dispose()
    {
        bike.SetActive(false);
        GameObject.Destroy(bike);
    }
}
