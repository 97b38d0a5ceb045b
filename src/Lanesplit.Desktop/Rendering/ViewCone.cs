using System.Numerics;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Rendering;

/// <summary>A camera's view volume for culling: a box's bounding sphere against the near, far and side planes.</summary>
internal readonly struct ViewCone
{
    readonly Matrix4x4 worldToCamera;
    readonly float near, far;
    readonly float sinH, cosH, sinV, cosV;

    /// <summary>The camera's view from where it is drawn this frame.</summary>
    public ViewCone(Engine.Camera cam, Vector3 position, Quaternion rotation, float aspect)
    {
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), out worldToCamera);
        near = cam.nearClipPlane;
        far = cam.farClipPlane;
        float halfV = cam.fieldOfView * Mathf.Deg2Rad * 0.5f;
        float halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        sinH = MathF.Sin(halfH);
        cosH = MathF.Cos(halfH);
        sinV = MathF.Sin(halfV);
        cosV = MathF.Cos(halfV);
    }

    public bool Sees(Bounds b)
    {
        var c = Vector3.Transform(b.center, worldToCamera);
        float r = b.extents.Length();
        if (c.Z + r < near || c.Z - r > far) return false;
        if (MathF.Abs(c.X) * cosH - c.Z * sinH > r) return false;
        if (MathF.Abs(c.Y) * cosV - c.Z * sinV > r) return false;
        return true;
    }
}
