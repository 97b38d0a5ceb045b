/*
 * Turns a BikeBuilder's drawing into finished meshes at the catalogue's size. Build works out the
 * scale, lets the builder draw into a BikeKit, adds a fallback tail lamp, then builds the kit's
 * meshes, the wheels and the instrument cluster. Kit parts are scaled by the kit's transforms, but
 * wheels are made separately and get the same factors by hand.
 */
using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>One model's meshes and instrument cluster, built once and shared by every bike of that model, with its scaled layout.</summary>
public sealed class BikeMeshSet
{
    public Mesh paint = null!, trim = null!, steerPaint = null!, steerTrim = null!;
    /// <summary>
    /// Null when the kit's builder for that part holds no vertices, so check before drawing.
    /// </summary>
    public Mesh? glass, lens, tailLamp;
    public Mesh rearRubber = null!, rearRim = null!, frontRubber = null!, frontRim = null!;
    /// <summary>The wheels with fewer segments, for riding distance.</summary>
    public Mesh rearRubberFar = null!, rearRimFar = null!, frontRubberFar = null!, frontRimFar = null!;
    /// <summary>
    /// Stays at design size; pass its points through Scaled before placing anything on the finished
    /// bike.
    /// </summary>
    public BikeLayout layout = null!;
    public ClusterPlan cluster = null!;
    public Matrix4x4 scale;

    public static BikeMeshSet Build(BikeBuilder builder, Vector2 catalogueSize, InstrumentRange instruments)
    {
        var design = builder.designSize;
        var layout = builder.Layout();
        // Length sets the scale for both height and length, which keeps wheels round; only width
        // has its own factor. For a 0.84 by 2.14 design and a 0.924 by 2.14 catalogue size, s is 1
        // and sx is 1.1. A catalogue value of zero or less means no scaling on that axis.
        float s = catalogueSize.Y > 0f ? catalogueSize.Y / design.Y : 1f;
        float sx = catalogueSize.X > 0f ? catalogueSize.X / design.X : 1f;
        var kit = new BikeKit(layout, new Vector3(sx, s, s));
        builder.Design(kit);
        // Must follow Design, because it looks at what the design has drawn.
        BikeLights.AddLamps(kit);
        string m = builder.model;
        // Tyre radii take s and tyre widths take sx, since the axle runs along x. The lens comes
        // from headlightLens, which follows headlightOnBars.
        var set = new BikeMeshSet
        {
            layout = layout,
            cluster = InstrumentCluster.Plan(layout.cluster, instruments, m),
            scale = kit.scale,
            paint = Painted(kit.paint.Build(m + " paint")),
            trim = kit.trim.Build(m + " trim"),
            steerPaint = Painted(kit.steerPaint.Build(m + " fork paint")),
            steerTrim = kit.steerTrim.Build(m + " fork"),
            glass = Optional(kit.glass, m + " screen"),
            lens = Optional(kit.headlightLens, m + " headlight"),
            tailLamp = Optional(kit.tailLamp, m + " tail lamp"),
            rearRubber = WheelParts.Rubber(m + " rear tyre", layout.rearRadius * s, layout.rearTireWidth * sx, layout.knobbly, false),
            rearRim = WheelParts.Rim(m + " rear rim", layout.rearRadius * s, layout.rearTireWidth * sx, layout.rearWheel),
            frontRubber = WheelParts.Rubber(m + " front tyre", layout.frontRadius * s, layout.frontTireWidth * sx, layout.knobbly, true),
            frontRim = WheelParts.Rim(m + " front rim", layout.frontRadius * s, layout.frontTireWidth * sx, layout.frontWheel),
            rearRubberFar = WheelParts.Rubber(m + " rear tyre far", layout.rearRadius * s, layout.rearTireWidth * sx, layout.knobbly, false, WheelParts.farSegments),
            rearRimFar = WheelParts.Rim(m + " rear rim far", layout.rearRadius * s, layout.rearTireWidth * sx, layout.rearWheel, WheelParts.farSegments),
            frontRubberFar = WheelParts.Rubber(m + " front tyre far", layout.frontRadius * s, layout.frontTireWidth * sx, layout.knobbly, true, WheelParts.farSegments),
            frontRimFar = WheelParts.Rim(m + " front rim far", layout.frontRadius * s, layout.frontTireWidth * sx, layout.frontWheel, WheelParts.farSegments),
        };
        return set;
    }

    /// <summary>
    /// For positions only; a direction would be stretched by the uneven scale.
    /// </summary>
    public Vector3 Scaled(Vector3 designPoint) => Vector3.Transform(designPoint, scale);

    static Mesh Painted(Mesh mesh)
    {
        PaintUv.Apply(mesh);
        return mesh;
    }

    static Mesh? Optional(MeshBuilder b, string name) => b.vertexCount == 0 ? null : b.Build(name);
}
