using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Ride;

/// <summary>The size of a motorbike as its pictures and its plate frame it.</summary>
public static class BikeBounds
{
    // Light pools and beams reach far past the bike.
    static bool IsLight(string name) => Array.IndexOf(CarController.lightRendererNames, name) >= 0;

    /// <summary>The bike's bounds in its own space, from every mesh under it but its lights.</summary>
    public static Bounds Local(GameObject bike)
    {
        var renderers = new List<MeshRenderer>();
        bike.GetComponentsInChildren(renderers, true);
        var toLocal = bike.transform.worldToLocalMatrix;
        bool any = false;
        var result = default(Bounds);
        foreach (var r in renderers)
        {
            if (r.mesh == null || r.blobShadowRadius > 0f || IsLight(r.gameObject.name)) continue;
            var bb = r.mesh.bounds.Transformed(r.transform.localToWorldMatrix * toLocal);
            result = any ? Bounds.FromMinMax(Vector3.Min(result.min, bb.min), Vector3.Max(result.max, bb.max)) : bb;
            any = true;
        }
        return any ? result : new Bounds(new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 2f));
    }
}
