using System.Numerics;

namespace Lanesplit.Engine;

/// <summary>
/// A perspective view from its object's transform, looking along +z. Layers outside the culling
/// mask are not drawn. The host draws enabled cameras in order of <see cref="depth"/>.
/// </summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public int cullingMask = ~0;
    public float depth;
    public bool drawSky = true;
    public Color backgroundColor = new(0.1f, 0.12f, 0.16f);

    /// <summary>The part of the window it draws in, from 0 to 1 (x, y from the top left).</summary>
    public Rect viewport = new(0f, 0f, 1f, 1f);

    /// <summary>Draws into this picture instead of the window when set.</summary>
    public RenderTarget? targetTexture;

    /// <summary>The camera the ride and the menus look through.</summary>
    public bool isMain;

    internal static readonly List<Camera> all = new();

    // The pose before the frame's last step, for drawing between steps.
    internal Vector3 keptPosition;
    internal Quaternion keptRotation = Quaternion.Identity;
    internal int keptAt;

    public static IReadOnlyList<Camera> active => all;

    public static Camera? main
    {
        get
        {
            for (int i = 0; i < all.Count; i++) if (all[i].isMain) return all[i];
            return all.Count > 0 ? all[0] : null;
        }
    }

    public static bool LayerVisible(int mask, int layer) => (mask & (1 << layer)) != 0;

    public float pixelWidth => targetTexture?.width ?? Screen.width * viewport.width;
    public float pixelHeight => targetTexture?.height ?? Screen.height * viewport.height;
    public float aspect => pixelHeight <= 0f ? 1f : pixelWidth / pixelHeight;

    /// <summary>World to camera space: x right, y up, z forward (distance in front of the camera).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    /// <summary>
    /// The point's position in window pixels (x from the left, y from the top) and its distance
    /// in front of the camera; z below 0 means behind.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, worldToCameraMatrix);
        float f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        float z = MathF.Abs(c.Z) < 1e-5f ? 1e-5f : c.Z;
        float ndcX = c.X * f / aspect / z;
        float ndcY = c.Y * f / z;
        float ox = targetTexture == null ? viewport.x * Screen.width : 0f;
        float oy = targetTexture == null ? viewport.y * Screen.height : 0f;
        return new Vector3(ox + (ndcX * 0.5f + 0.5f) * pixelWidth, oy + (0.5f - ndcY * 0.5f) * pixelHeight, c.Z);
    }

    /// <summary>The ray from the camera through a window pixel.</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        float ox = targetTexture == null ? viewport.x * Screen.width : 0f;
        float oy = targetTexture == null ? viewport.y * Screen.height : 0f;
        float ndcX = ((pixel.X - ox) / pixelWidth - 0.5f) * 2f;
        float ndcY = (0.5f - (pixel.Y - oy) / pixelHeight) * 2f;
        float t = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        var local = Vector3.Normalize(new Vector3(ndcX * t * aspect, ndcY * t, 1f));
        return new Ray(transform.position, transform.TransformDirection(local));
    }

    protected override void OnEnable()
    {
        all.Add(this);
        all.Sort(static (a, b) => a.depth.CompareTo(b.depth));
    }

    protected override void OnDisable() => all.Remove(this);
}

public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
