using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.RideUi;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>
/// Draws a cluster's still housing (pods, dial faces and ticks, digit windows with their unlit
/// segments, bar tracks) in the face's frame and records the moving instruments that go with it.
/// The face is the plane z = 0, seen by the rider from −z; housings reach back into +z.
/// </summary>
public sealed class ClusterFace
{
    public static readonly Color black = new(0.06f, 0.06f, 0.07f);
    public static readonly Color plastic = new(0.13f, 0.13f, 0.14f);
    public static readonly Color chrome = BikePalette.chrome;
    public static readonly Color tick = new(0.92f, 0.92f, 0.9f);
    public static readonly Color redline = new(0.9f, 0.15f, 0.08f);
    public static readonly Color amber = new(1f, 0.6f, 0.12f);
    public static readonly Color ice = new(0.55f, 0.9f, 1f);
    public static readonly Color white = new(0.95f, 0.96f, 1f);

    /// <summary>Needles sweep clockwise from lower left to lower right, leaving the bottom of the dial free.</summary>
    public const float sweepFrom = 125f, sweepTo = -125f;

    public const float windowFront = -0.002f;

    /// <summary>Where readouts laid on a dial's face start.</summary>
    public const float onDial = -0.0045f;

    readonly MeshBuilder b = new();
    readonly ClusterPlan plan = new();
    public readonly InstrumentRange range;

    public ClusterFace(InstrumentRange range) { this.range = range; }

    /// <summary>A box-shaped housing behind the face.</summary>
    public void Pod(Vector2 centre, Vector2 size, Color color, float depth = 0.03f) =>
        b.Box(new Vector3(centre, depth * 0.5f), new Vector3(size, depth), color);

    /// <summary>A round housing behind the face, a little wider than the dial it carries.</summary>
    public void Cup(Vector2 centre, float radius, Color color, float depth = 0.035f) =>
        GaugeMeshes.Disc(b, centre, radius, depth, 0f, color, color, 16);

    /// <summary>A round dial with a bezel, ticks every step (longer every other one, red from <paramref name="redFrom"/>) and a needle.</summary>
    public void Dial(Vector2 centre, float radius, DashboardType type, Color bezel, Color needle, float redFrom = float.MaxValue)
    {
        float top = type == DashboardType.Rpm ? range.topRpm : range.topSpeed;
        float step = type == DashboardType.Rpm ? 250f : 20f;
        GaugeMeshes.Disc(b, centre, radius + 0.007f, 0f, -0.003f, bezel, bezel, 18);
        GaugeMeshes.Disc(b, centre, radius, 0f, -0.004f, black, black, 18);
        int ticks = (int)MathF.Round(top / step);
        for (int i = 0; i <= ticks; i++)
        {
            float v = i * step;
            bool major = i % 2 == 0;
            float angle = sweepFrom + v / top * (sweepTo - sweepFrom);
            Tick(centre, angle, radius * (major ? 0.76f : 0.84f), radius * 0.95f, radius * (major ? 0.07f : 0.045f), v >= redFrom ? redline : tick);
        }
        plan.slots.Add(new InstrumentSlot
        {
            type = type, indicator = IndicatorType.Analog, at = centre, size = radius,
            minAngle = sweepFrom, maxAngle = sweepTo, maxValue = top, color = needle, front = -0.005f,
        });
    }

    /// <summary>A digit window with its unlit segments, and the readout in it.</summary>
    public void Digits(Vector2 centre, float height, int cells, DashboardType type, Color lit, Color window, Color ghost, float front = windowFront)
    {
        var slot = new InstrumentSlot { type = type, indicator = IndicatorType.Digital, at = centre, size = height, cells = cells, color = lit, front = front };
        float w = DigitsWidth(slot);
        b.Box(new Vector3(centre, front * 0.5f), new Vector3(w + height * 0.45f, height * 1.4f, -front), window);
        for (int i = 0; i < cells; i++)
        {
            var place = Matrix4x4.CreateScale(height) * Matrix4x4.CreateTranslation(CellOrigin(slot, i));
            SegmentGlyphs.Draw(b, place, SegmentGlyphs.allSegments, true, ghost, 0.015f);
        }
        plan.slots.Add(slot);
    }

    /// <summary>A bar over a dark track, cut into blocks, with a red mark over the top of its range.</summary>
    public void Bar(Vector2 left, float length, float height, DashboardType type, Color lit, float redFrom)
    {
        float top = type == DashboardType.Rpm ? range.topRpm : range.topSpeed;
        float centreX = left.X + length * 0.5f;
        b.Box(new Vector3(centreX, left.Y, windowFront * 0.5f), new Vector3(length + 0.006f, height + 0.006f, -windowFront), black);
        float red = Mathf.Clamp01(redFrom / top) * length;
        b.Box(new Vector3(left.X + (red + length) * 0.5f, left.Y + height * 0.5f + 0.006f, windowFront * 0.5f), new Vector3(length - red, 0.003f, -windowFront), redline);
        const int blocks = 16;
        for (int i = 1; i < blocks; i++)
        {
            float x = left.X + length * i / blocks;
            b.Box(new Vector3(x, left.Y, -0.0035f), new Vector3(0.0028f, height + 0.002f, 0.003f), black);
            if (i % 4 == 0) b.Box(new Vector3(x, left.Y - height * 0.5f - 0.005f, -0.0025f), new Vector3(0.0015f, 0.004f, 0.001f), tick);
        }
        plan.slots.Add(new InstrumentSlot
        {
            type = type, indicator = IndicatorType.Bar, at = left, size = length, thickness = height,
            minAngle = 0f, maxAngle = 1f, maxValue = top, color = lit, front = windowFront,
        });
    }

    public ClusterPlan Build(string name)
    {
        plan.housing = b.Build(name);
        return plan;
    }

    /// <summary>Width of a readout's row of cells, from the first digit's left edge to the last dot.</summary>
    public static float DigitsWidth(InstrumentSlot slot) =>
        ((slot.cells - 1) * SegmentGlyphs.pitch + SegmentGlyphs.width + 0.2f) * slot.size;

    /// <summary>Bottom-left corner of a readout's cell, on the window's front.</summary>
    public static Vector3 CellOrigin(InstrumentSlot slot, int cell)
    {
        float h = slot.size;
        float x = slot.at.X - DigitsWidth(slot) * 0.5f + cell * SegmentGlyphs.pitch * h;
        return new Vector3(x, slot.at.Y - h * 0.5f, slot.front);
    }

    void Tick(Vector2 centre, float degrees, float from, float to, float width, Color color)
    {
        var keep = b.transform;
        b.transform = Matrix4x4.CreateRotationZ(degrees * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(centre.X, centre.Y, 0f) * keep;
        b.Box(new Vector3(0f, (from + to) * 0.5f, -0.0044f), new Vector3(width, to - from, 0.0012f), color);
        b.transform = keep;
    }
}
