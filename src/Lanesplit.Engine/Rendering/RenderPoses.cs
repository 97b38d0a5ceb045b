using System.Numerics;

namespace Lanesplit.Engine;

/// <summary>
/// What the renderer draws between two simulation steps. Before a frame's last step the poses of
/// every drawn mesh and camera are kept; a display faster than the steps then draws each one part
/// of the way from its kept pose to its current one (<see cref="EngineLoop.renderBlend"/>), so
/// motion stays smooth at 144 Hz while the ride itself moves in whole steps. An object that jumped
/// further than any vehicle goes in one step (a pool handing it out again, a restart) is drawn
/// where it is.
/// </summary>
public static class RenderPoses
{
    /// <summary>Metres in one step beyond which a move is a jump, not motion.</summary>
    public const float jumpDistance = 6f;

    // Which keeping the stored poses belong to; a renderer that was not drawn then has none.
    static int keeping;

    internal static void KeepPrevious()
    {
        keeping++;
        var renderers = MeshRenderer.all;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            r.keptWorld = r.transform.localToWorldMatrix;
            r.keptAt = keeping;
        }
        var cameras = Lanesplit.Engine.Camera.all;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            c.keptPosition = c.transform.position;
            c.keptRotation = c.transform.rotation;
            c.keptAt = keeping;
        }
    }

    static bool blending => EngineLoop.interpolate && EngineLoop.renderBlend < 1f;

    /// <summary>The world matrix to draw the renderer with this frame.</summary>
    public static Matrix4x4 World(MeshRenderer r)
    {
        var now = r.transform.localToWorldMatrix;
        if (!blending || r.keptAt != keeping) return now;
        return Blend(r.keptWorld, now, EngineLoop.renderBlend);
    }

    /// <summary>Where the camera is drawn from this frame.</summary>
    public static void CameraPose(Camera c, out Vector3 position, out Quaternion rotation)
    {
        position = c.transform.position;
        rotation = c.transform.rotation;
        if (!blending || c.keptAt != keeping) return;
        if (Vector3.DistanceSquared(c.keptPosition, position) > jumpDistance * jumpDistance) return;
        float t = EngineLoop.renderBlend;
        position = Vector3.Lerp(c.keptPosition, position, t);
        rotation = Quaternion.Slerp(c.keptRotation, rotation, t);
    }

    /// <summary>Part of the way from one world matrix to another: the position in a line, a turn along the shorter arc.</summary>
    public static Matrix4x4 Blend(Matrix4x4 from, Matrix4x4 to, float t)
    {
        if (from == to) return to;
        var a = from.Translation;
        var b = to.Translation;
        if (Vector3.DistanceSquared(a, b) > jumpDistance * jumpDistance) return to;
        var position = Vector3.Lerp(a, b, t);
        if (SameTurn(from, to))
        {
            to.Translation = position;
            return to;
        }
        if (!Matrix4x4.Decompose(from, out var sa, out var ra, out _) || !Matrix4x4.Decompose(to, out var sb, out var rb, out _))
        {
            to.Translation = position;
            return to;
        }
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Slerp(ra, rb, t));
        var s = Vector3.Lerp(sa, sb, t);
        m.M11 *= s.X; m.M12 *= s.X; m.M13 *= s.X;
        m.M21 *= s.Y; m.M22 *= s.Y; m.M23 *= s.Y;
        m.M31 *= s.Z; m.M32 *= s.Z; m.M33 *= s.Z;
        m.Translation = position;
        return m;
    }

    static bool SameTurn(in Matrix4x4 a, in Matrix4x4 b) =>
        a.M11 == b.M11 && a.M12 == b.M12 && a.M13 == b.M13 &&
        a.M21 == b.M21 && a.M22 == b.M22 && a.M23 == b.M23 &&
        a.M31 == b.M31 && a.M32 == b.M32 && a.M33 == b.M33;

    internal static void Reset() => keeping = 0;
}
