using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Game.Content.Bikes;

/// <summary>
/// The mesh builders a bike design draws into, all in the body's design frame: painted and
/// unpainted body parts, the smoked screen, the headlight lens and the tail lamp, and the parts
/// that turn with the handlebar. The kit scales everything from the design size to the
/// catalogue size and moves the turning parts into the handlebar's frame.
/// </summary>
public sealed class BikeKit
{
    public readonly MeshBuilder paint = new(), trim = new(), glass = new(), lens = new(), tailLamp = new();
    public readonly MeshBuilder steerPaint = new(), steerTrim = new(), steerLens = new();
    public readonly BikeLayout layout;
    public readonly Matrix4x4 scale;

    public BikeKit(BikeLayout layout, Vector3 scale)
    {
        this.layout = layout;
        this.scale = Matrix4x4.CreateScale(scale);
        paint.transform = trim.transform = glass.transform = lens.transform = tailLamp.transform = this.scale;
        var toSteer = this.scale * WorldToSteer(layout, this.scale);
        steerPaint.transform = steerTrim.transform = steerLens.transform = toSteer;
    }

    /// <summary>The pivot's frame at the catalogue size: from the body frame into the handlebar's.</summary>
    public static Matrix4x4 WorldToSteer(BikeLayout layout, Matrix4x4 scale)
    {
        var pivot = Vector3.Transform(layout.steeringPivot, scale);
        var pivotToBody = Matrix4x4.CreateFromQuaternion(SteerRotation(layout)) * Matrix4x4.CreateTranslation(pivot);
        Matrix4x4.Invert(pivotToBody, out var inverse);
        return inverse;
    }

    public static Quaternion SteerRotation(BikeLayout layout) => Euler.ToQuaternion(-layout.rake, 0f, 0f);

    /// <summary>Draws into the lens of the headlight's own parent: the handlebar or the body.</summary>
    public MeshBuilder headlightLens => layout.headlightOnBars ? steerLens : lens;
}
