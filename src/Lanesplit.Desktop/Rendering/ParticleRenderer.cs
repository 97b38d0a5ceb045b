/*
 * Turns the particles of each visible system into textured quads that face the camera. Draw works
 * out the camera's right and up axes once and passes them to DrawSystem, which writes four corners
 * per particle into rlgl's batch. Depth writing and back-face culling are off only for the length
 * of Draw, and the dot texture is made at the first call that finds a system.
 */
using System.Numerics;
using Lanesplit.Engine;
using Raylib_cs;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// Draws every live particle system as camera-facing soft dots: one batch per system through
/// rlgl's immediate mode, depth-tested but not depth-writing, additive or alpha blended. Called
/// inside the scene camera's 3D mode, so positions are mirrored in x like the rest of the world.
/// </summary>
internal static class ParticleRenderer
{
    static Raylib_cs.Texture2D dot;
    static bool loaded;

    public static void Draw(Engine.Camera cam, ViewCone view)
    {
        var systems = ParticleSystem.active;
        if (systems.Count == 0) return;
        EnsureTexture();
        var camRot = cam.transform.rotation;
        var right = Vector3.Transform(Vector3.UnitX, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        // Vertices already waiting in the batch would otherwise be drawn with the state set below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.particleCount == 0 || !Engine.Camera.LayerVisible(cam.cullingMask, ps.gameObject.layer)) continue;
            if (!view.Sees(ps.bounds)) continue;
            DrawSystem(ps, right, up);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static void DrawSystem(ParticleSystem ps, Vector3 right, Vector3 up)
    {
        Raylib.BeginBlendMode(ps.blend == Engine.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        bool local = ps.space == ParticleSpace.Local;
        var toWorld = ps.transform.localToWorldMatrix;
        var particles = ps.particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            // Local particles move with their system's transform; the others already hold world
            // positions.
            var c = local ? Vector3.Transform(p.position, toWorld) : p.position;
            // Size is a half-width: 0.1 gives a quad 0.2 across.
            var r = right * p.size;
            var u = up * p.size;
            Rlgl.Color4ub(Byte(p.color.r), Byte(p.color.g), Byte(p.color.b), Byte(p.color.a));
            Corner(c - r - u, 0f, 1f);
            Corner(c + r - u, 1f, 1f);
            Corner(c + r + u, 1f, 0f);
            Corner(c - r + u, 0f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Sends this system's quads while its blend mode is still in force.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        // These vertices skip the mirrored matrix that meshes get, so x is negated here.
        Rlgl.Vertex3f(-p.X, p.Y, p.Z);
    }

    static byte Byte(float v) => (byte)(Mathf.Clamp01(v) * 255f);

    static void EnsureTexture()
    {
        if (loaded) return;
        // Set before loading, so the texture is attempted once only.
        loaded = true;
        var image = Raylib.GenImageGradientRadial(32, 32, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }
}
