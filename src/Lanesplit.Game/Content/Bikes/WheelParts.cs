using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>
/// Wheels in their own frame (axle along x, centre at the origin): the tyre with the brake disc,
/// drawn in fixed colours, and the rim with its spokes, drawn white for the tire material's colour.
/// Each comes round for a close look and plainer for riding distance.
/// </summary>
public static class WheelParts
{
    public const int nearSegments = 40, farSegments = 16;

    public static Mesh Rubber(string name, float radius, float width, bool knobbly, bool brakeDisc, int segments = nearSegments)
    {
        var b = new MeshBuilder();
        float hw = width * 0.5f;
        float inner = radius - MathF.Min(0.09f, radius * 0.3f);
        // The tyre's cross-section from one bead over the tread to the other: (radius, x).
        Span<Vector2> section = stackalloc Vector2[]
        {
            new(inner, -hw * 0.85f), new(radius - 0.035f, -hw), new(radius, -hw * 0.55f),
            new(radius, hw * 0.55f), new(radius - 0.035f, hw), new(inner, hw * 0.85f),
        };
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            float bump = knobbly && i * 20 / segments % 2 == 0 ? 0.018f : 0f;
            for (int k = 0; k + 1 < section.Length; k++)
            {
                float r0 = section[k].X + (k is 2 or 3 ? bump : 0f), r1 = section[k + 1].X + (k + 1 is 2 or 3 ? bump : 0f);
                var p0 = Point(a0, r0, section[k].Y);
                var p1 = Point(a1, r0, section[k].Y);
                var q0 = Point(a0, r1, section[k + 1].Y);
                var q1 = Point(a1, r1, section[k + 1].Y);
                var color = k == 2 ? BikePalette.rubber : BikePalette.rubberSide;
                // Faces turn away from the middle of the tyre's own cross-section, so the side walls
                // face sideways; turned away from the axle they faced inward and the far wall showed through.
                var core = Point((a0 + a1) * 0.5f, (inner + radius) * 0.5f, 0f);
                Facets.Quad(b, p0, p1, q1, q0, core, color);
            }
        }
        if (brakeDisc)
        {
            b.CylinderX(new Vector3(-hw * 0.55f, 0f, 0f), radius * 0.62f, 0.012f, 16, BikePalette.steel, BikePalette.steel);
        }
        return b.Build(name);
    }

    public static Mesh Rim(string name, float radius, float width, WheelStyle style, int segments = nearSegments)
    {
        var b = new MeshBuilder();
        float rimRadius = radius - MathF.Min(0.09f, radius * 0.3f);
        float hw = width * 0.42f;
        var white = BikePalette.paint;
        // The rim band, open in the middle.
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var o0 = Point(a0, rimRadius, -hw);
            var o1 = Point(a1, rimRadius, -hw);
            var o2 = Point(a1, rimRadius, hw);
            var o3 = Point(a0, rimRadius, hw);
            Facets.Quad(b, o0, o1, o2, o3, Vector3.Zero, white);
            var i0 = Point(a0, rimRadius - 0.025f, -hw);
            var i1 = Point(a1, rimRadius - 0.025f, -hw);
            var i2 = Point(a1, rimRadius - 0.025f, hw);
            var i3 = Point(a0, rimRadius - 0.025f, hw);
            Facets.Quad(b, i0, i1, i2, i3, new Vector3(0f, 0f, 0f) + (i0 + i2) * 2f, BikePalette.paintShade);
            Facets.Quad(b, o0, o1, i1, i0, new Vector3(0.1f, 0f, 0f), white);
            Facets.Quad(b, o3, o2, i2, i3, new Vector3(-0.1f, 0f, 0f), white);
        }
        float hub = MathF.Max(0.045f, radius * 0.16f);
        b.CylinderX(Vector3.Zero, hub, width * 0.7f, 10, BikePalette.paintShade, white);
        Spokes(b, style, hub, rimRadius - 0.02f, width, segments);
        return b.Build(name);
    }

    static void Spokes(MeshBuilder b, WheelStyle style, float hub, float rim, float width, int segments)
    {
        var white = BikePalette.paint;
        switch (style)
        {
            case WheelStyle.Disc:
                b.CylinderX(Vector3.Zero, rim, width * 0.3f, segments, BikePalette.paintShade, white);
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5f;
                    b.CylinderX(Point(a, rim * 0.6f, 0f), rim * 0.16f, width * 0.34f, 8, BikePalette.paintDark, BikePalette.paintDark);
                }
                break;
            case WheelStyle.Wire:
                for (int i = 0; i < 16; i++)
                {
                    float a = i * MathF.Tau / 16f;
                    float side = i % 2 == 0 ? 1f : -1f;
                    Facets.Tube(b, Point(a + 0.2f, hub, side * width * 0.3f), Point(a, rim, 0f), 0.005f, 0.005f, 3, BikePalette.chrome, false);
                }
                break;
            default:
                int count = style == WheelStyle.Cast3 ? 3 : style == WheelStyle.Cast6 ? 6 : 5;
                for (int i = 0; i < count; i++)
                {
                    float a = i * MathF.Tau / count;
                    // Split spokes: each arm forks in two near the rim.
                    var root = Point(a, hub, 0f);
                    var knee = Point(a, (hub + rim) * 0.55f, 0f);
                    Facets.Tube(b, root, knee, 0.022f, 0.018f, 4, white, false);
                    Facets.Tube(b, knee, Point(a - 0.12f, rim, 0f), 0.016f, 0.012f, 4, white, false);
                    Facets.Tube(b, knee, Point(a + 0.12f, rim, 0f), 0.016f, 0.012f, 4, white, false);
                }
                break;
        }
    }

    static Vector3 Point(float angle, float radius, float x) => new(x, MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);
}
