using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Garage;

/// <summary>The plate's quad and its hanger, placed at the back of a bike from the bike's own bounds.</summary>
public static class PlateMesh
{
    public const float plateWidth = 0.27f, plateHeight = 0.055f;
    static Mesh? quad;

    /// <summary>Above and a little behind the rear wheel, where the mudguard or the tail's hanger is.</summary>
    public static GameObject Hang(GameObject bike, Material material)
    {
        var plate = new GameObject("plate", bike.transform);
        plate.transform.localPosition = PlaceFor(bike);
        // Plates tilt back a little, like the tail they hang from.
        plate.transform.localRotation = Euler.ToQuaternion(-12f, 0f, 0f);
        var r = plate.AddComponent<MeshRenderer>();
        r.mesh = quad ??= Build();
        r.material = material;
        plate.AddComponent<PlateCollider>();
        return plate;
    }

    static Vector3 PlaceFor(GameObject bike)
    {
        var car = bike.GetComponentInChildren<Ride.CarController>(true);
        if (car != null && car.tires.Length > 1)
        {
            var axle = bike.transform.InverseTransformPoint(car.tires[1].position);
            float radius = MathF.Max(axle.Y, 0.2f);
            return new Vector3(0f, axle.Y + radius + 0.1f, axle.Z - radius * 0.55f);
        }
        var b = BikeBounds.Local(bike);
        return new Vector3(0f, b.min.Y + b.size.Y * 0.5f, b.min.Z + 0.1f);
    }

    static Mesh Build()
    {
        var m = new MeshBuilder();
        float w = plateWidth * 0.5f, h = plateHeight * 0.5f;
        // Faces backwards (−z): clockwise seen from behind the bike.
        m.Quad(new Vector3(w, -h, 0f), new Vector3(w, h, 0f), new Vector3(-w, h, 0f), new Vector3(-w, -h, 0f), Color.white);
        m.Box(new Vector3(0f, 0f, 0.012f), new Vector3(plateWidth + 0.02f, plateHeight + 0.02f, 0.02f), new Color(0.1f, 0.1f, 0.11f));
        return m.Build("licence plate");
    }
}
