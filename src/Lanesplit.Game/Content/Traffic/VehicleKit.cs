using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Content.Bikes;

namespace Lanesplit.Game.Content.Traffic;

/// <summary>
/// The pieces a vehicle design draws into, in the vehicle's frame: origin on the ground at the
/// centre of the footprint, x to the right, z forward. Paint is drawn white (each vehicle tints it).
/// </summary>
public sealed class VehicleKit
{
    public readonly float halfWidth, halfLength;
    public readonly MeshBuilder paint = new(), trim = new(), headlamps = new();
    public readonly MeshBuilder stopLeft = new(), stopRight = new(), blinkerLeft = new(), blinkerRight = new();
    readonly List<Vector3> axles = new();
    float wheelRadius = 0.32f, wheelWidth = 0.22f, wheelInset = 0.12f;

    public VehicleKit(float halfWidth, float halfLength)
    {
        this.halfWidth = halfWidth;
        this.halfLength = halfLength;
    }

    public float front => halfLength;
    public float rear => -halfLength;

    /// <summary>A painted hull from a side outline of (z, y, half-width) points.</summary>
    public void Body(ReadOnlySpan<Vector3> outline, float bevel = 0.07f) => Facets.Hull(paint, outline, bevel, 0.02f, TrafficPalette.paint);

    /// <summary>A hull in the trim colours (glass, cargo boxes, chassis).</summary>
    public void TrimHull(ReadOnlySpan<Vector3> outline, Color color, float bevel = 0.05f) => Facets.Hull(trim, outline, bevel, 0.01f, color);

    public void TrimBox(Vector3 centre, Vector3 size, Color color) => trim.Box(centre, size, color);

    public void PaintBox(Vector3 centre, Vector3 size) => paint.Box(centre, size, TrafficPalette.paint);

    /// <summary>Dark bumpers across both ends, with a number plate on each.</summary>
    public void Bumpers(float bottom, float top, float depth = 0.14f, float widthShare = 1f)
    {
        float w = halfWidth * 2f * widthShare;
        float y = (bottom + top) * 0.5f, h = top - bottom;
        TrimBox(new Vector3(0f, y, front - depth * 0.3f), new Vector3(w, h, depth), TrafficPalette.bumper);
        TrimBox(new Vector3(0f, y, rear + depth * 0.3f), new Vector3(w, h, depth), TrafficPalette.bumper);
        TrimBox(new Vector3(0f, top + 0.09f, rear - 0.01f), new Vector3(0.5f, 0.12f, 0.03f), TrafficPalette.plate);
        TrimBox(new Vector3(0f, y, front + depth * 0.2f + 0.01f), new Vector3(0.5f, 0.11f, 0.03f), TrafficPalette.plate);
    }

    /// <summary>A dark grille between the headlamps.</summary>
    public void Grille(float y, float width, float height, float z) =>
        TrimBox(new Vector3(0f, y, z), new Vector3(width, height, 0.04f), TrafficPalette.grille);

    /// <summary>Headlamps at the front corners, this high and this big.</summary>
    public void Headlamps(float y, float width, float height, float z, float inset = 0.12f)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (halfWidth - inset - width * 0.5f);
            headlamps.Box(new Vector3(x, y, z), new Vector3(width, height, 0.06f), Color.white);
        }
    }

    /// <summary>Tail lamps, the brake lights, at the rear corners.</summary>
    public void TailLamps(float y, float width, float height, float inset = 0.08f, float z = float.NaN)
    {
        if (float.IsNaN(z)) z = rear - 0.01f;
        float x = halfWidth - inset - width * 0.5f;
        stopLeft.Box(new Vector3(-x, y, z), new Vector3(width, height, 0.06f), Color.white);
        stopRight.Box(new Vector3(x, y, z), new Vector3(width, height, 0.06f), Color.white);
    }

    /// <summary>Indicators at all four corners: a front and a rear lamp per side, and a repeater on each flank.</summary>
    public void Indicators(float frontY, float rearY, float size = 0.13f, float frontZ = float.NaN, float rearZ = float.NaN)
    {
        if (float.IsNaN(frontZ)) frontZ = front + 0.005f;
        if (float.IsNaN(rearZ)) rearZ = rear - 0.015f;
        float x = halfWidth - 0.05f - size * 0.5f;
        var lamp = new Vector3(size, size * 0.7f, 0.05f);
        blinkerLeft.Box(new Vector3(-x, frontY, frontZ), lamp, Color.white);
        blinkerLeft.Box(new Vector3(-x, rearY, rearZ), lamp, Color.white);
        blinkerRight.Box(new Vector3(x, frontY, frontZ), lamp, Color.white);
        blinkerRight.Box(new Vector3(x, rearY, rearZ), lamp, Color.white);
        float sideZ = front - halfLength * 0.35f;
        var repeater = new Vector3(0.04f, 0.06f, 0.14f);
        blinkerLeft.Box(new Vector3(-halfWidth - 0.01f, frontY, sideZ), repeater, Color.white);
        blinkerRight.Box(new Vector3(halfWidth + 0.01f, frontY, sideZ), repeater, Color.white);
    }

    /// <summary>Glass through the body between two heights and two points along it, showing on both flanks.</summary>
    public void SideGlass(float z0, float z1, float y0, float y1, float halfWidthAt) =>
        TrimBox(new Vector3(0f, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f), new Vector3(halfWidthAt * 2f + 0.02f, y1 - y0, z1 - z0), TrafficPalette.glass);

    /// <summary>A flat pane of glass lying along the side-outline segment a-b (points are z, y), across this half-width.</summary>
    public void Pane(Vector2 a, Vector2 b, float halfWidthAt)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(d.Y, -d.X) * 0.025f;
        Span<Vector3> outline = stackalloc Vector3[]
        {
            new(a.X + n.X, a.Y + n.Y, halfWidthAt), new(b.X + n.X, b.Y + n.Y, halfWidthAt),
            new(b.X - n.X, b.Y - n.Y, halfWidthAt), new(a.X - n.X, a.Y - n.Y, halfWidthAt),
        };
        Facets.Hull(trim, outline, 0.005f, 0f, TrafficPalette.glass);
    }

    /// <summary>The dark underside between the wheels, so the body never floats.</summary>
    public void Underbody(float y, float height, float lengthShare = 0.85f) =>
        TrimBox(new Vector3(0f, y, 0f), new Vector3(halfWidth * 2f - 0.3f, height, halfLength * 2f * lengthShare), TrafficPalette.chassis);

    /// <summary>Door mirrors, in paint, at this height and distance from the front.</summary>
    public void Mirrors(float y, float z)
    {
        for (int side = -1; side <= 1; side += 2)
            PaintBox(new Vector3(side * (halfWidth + 0.07f), y, z), new Vector3(0.14f, 0.1f, 0.16f));
    }

    public void Wheels(float radius, float width, float inset = 0.12f)
    {
        wheelRadius = radius;
        wheelWidth = width;
        wheelInset = inset;
    }

    /// <summary>An axle with a wheel on each side, this far from the centre along the road.</summary>
    public void Axle(float z) => axles.Add(new Vector3(0f, wheelRadius, z));

    /// <summary>Dark arches behind the wheels so the wheels sit in the body.</summary>
    public void Arches(float height)
    {
        for (int i = 0; i < axles.Count; i++)
        {
            var a = axles[i];
            TrimBox(new Vector3(0f, a.Y + height * 0.25f, a.Z), new Vector3(halfWidth * 2f - 0.02f, height, wheelRadius * 2.3f), TrafficPalette.chassis);
        }
    }

    public VehicleMeshes Build(string name) => new()
    {
        paint = paint.Build(name + " paint"),
        trim = trim.Build(name + " trim"),
        headlamps = headlamps.Build(name + " headlamps"),
        stopLeft = stopLeft.Build(name + " stop left"),
        stopRight = stopRight.Build(name + " stop right"),
        blinkerLeft = blinkerLeft.Build(name + " indicator left"),
        blinkerRight = blinkerRight.Build(name + " indicator right"),
        axle = BuildAxle(name + " axle"),
        axlePositions = axles.ToArray(),
    };

    Mesh BuildAxle(string name)
    {
        var b = new MeshBuilder();
        float x = halfWidth - wheelInset - wheelWidth * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            var c = new Vector3(side * x, 0f, 0f);
            b.CylinderX(c, wheelRadius, wheelWidth, 12, TrafficPalette.tyre, TrafficPalette.tyre);
            b.CylinderX(c + new Vector3(side * wheelWidth * 0.5f, 0f, 0f), wheelRadius * 0.58f, 0.02f, 8, TrafficPalette.hub, TrafficPalette.hub);
        }
        return b.Build(name);
    }
}
