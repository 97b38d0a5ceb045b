using System.Numerics;
using Raylib_cs;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// One frame's draws as the GPU saw them: meshes, surface values and matrices, with the camera and
/// scene lighting, so the same picture can be drawn again without the game around it.
/// </summary>
internal sealed class DrawRecording
{
    public readonly List<RecordedDraw> draws = new();
    public Camera3D camera;
    public float near, far;
    public Vector3 sunDirection, sunColor, ambient, fogColor, viewPosition, tint;
    public Vector2 fogRange;
    public Vector3 skyCentre;

    /// <summary>Set while the next camera draw should be kept.</summary>
    public bool armed;
}

/// <summary>One draw of a mesh, or the sky dome's place among the draws.</summary>
internal struct RecordedDraw
{
    public bool sky;
    public Raylib_cs.Mesh mesh;
    public Raylib_cs.Color color;
    public Texture2D texture;
    public Vector3 emission;
    public float opacity;
    public bool decal, unlit, fog, doubleSided, depthWrite;
    public Matrix4x4 matrix;
}
