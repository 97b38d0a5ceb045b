using System.Numerics;
using Lanesplit.Engine;
using Lanesplit.Game.Ride;
using Raylib_cs;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// Draws a staged motorbike into a picture with the game's lit shader: an orthographic camera from
/// the bike's right side, or from above with the front at the top, under a soft studio light, onto
/// clear black; then copies the target into the picture's pixels. One reusable target per view;
/// the pictures' own GPU copies come and go with the texture cache like any other texture.
/// Like the scene, the world is mirrored in x on its way to the GPU.
/// </summary>
internal sealed unsafe class BikePictureRenderer : IBikePictureRenderer, IDisposable
{
    static readonly Matrix4x4 mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
    static readonly Vector3 sunDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f));
    static readonly Vector3 sunColor = new(0.95f, 0.93f, 0.88f);
    static readonly Vector3 ambient = new(0.6f, 0.62f, 0.68f);
    const int cullGlFront = 0, cullGlBack = 1;
    const float sideMargin = 1.08f;
    // The top view's height is the model's length and a hair more.
    const float topHeightOfLength = 1.01f;

    readonly GpuCache cache;
    readonly LitShader lit = new(decal: false);
    readonly LitShader litDecal = new(decal: true);
    Raylib_cs.Material litMaterial, decalMaterial;
    RenderTexture2D side, top;

    public BikePictureRenderer(GpuCache cache)
    {
        this.cache = cache;
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit.shader;
        decalMaterial = Raylib.LoadMaterialDefault();
        decalMaterial.Shader = litDecal.shader;
    }

    public bool Draw(BikePictureStage stage, Engine.Texture2D picture)
    {
        if (!lit.isValid || !litDecal.isValid) return false;
        var target = TargetFor(stage.key.view, picture.width, picture.height);
        if (target.Id == 0) return false;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetClipPlanes(0.05f, 200f);
        var camera = CameraFor(stage, picture.width / (float)picture.height, out var eye);
        Raylib.BeginMode3D(camera);
        Rlgl.SetCullFace(cullGlFront);
        var far = new Vector2(1e6f, 1e7f);
        lit.SetScene(Mirror(sunDirection), sunColor, ambient, Vector3.Zero, far, Mirror(eye), Vector3.One);
        litDecal.SetScene(Mirror(sunDirection), sunColor, ambient, Vector3.Zero, far, Mirror(eye), Vector3.One);
        DrawOpaqueThenSeeThrough(stage.renderers);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(cullGlBack);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return CopyInto(target, picture);
    }

    /// <summary>Side: looking at the bike's right side with the whole bike in view. Top: from above, the front up.</summary>
    static Camera3D CameraFor(BikePictureStage stage, float aspect, out Vector3 eye)
    {
        var b = stage.bounds;
        var centre = b.center;
        if (stage.key.view == BikePictureView.Top)
        {
            eye = centre + new Vector3(0f, 20f, 0f);
            return new Camera3D(Mirror(eye), Mirror(centre), Mirror(Vector3.UnitZ), stage.length * topHeightOfLength, CameraProjection.Orthographic);
        }
        float height = MathF.Max(b.size.Y, b.size.Z / aspect) * sideMargin;
        eye = centre + new Vector3(20f, 0f, 0f);
        return new Camera3D(Mirror(eye), Mirror(centre), Mirror(Vector3.UnitY), height, CameraProjection.Orthographic);
    }

    void DrawOpaqueThenSeeThrough(List<MeshRenderer> renderers)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1) Rlgl.DisableDepthMask();
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                bool seeThrough = r.material!.blend != Engine.BlendMode.Opaque || r.material.opacity < 0.999f;
                if (seeThrough == (pass == 1)) Draw(r);
            }
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.EnableDepthMask();
    }

    void Draw(MeshRenderer r)
    {
        var material = r.material!;
        var gpu = cache.Get(r.mesh!);
        var c = material.color * r.tint;
        bool decal = material.decal != null;
        var albedo = SceneRenderer.ToRl(c);
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = albedo;
        decalMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = albedo;
        if (decal) decalMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = cache.Get(material.decal!);
        var e = material.emission + r.emissionBoost;
        (decal ? litDecal : lit).SetSurface(new Vector3(e.r, e.g, e.b), material.opacity, material.unlit, false, material.doubleSided);
        if (material.doubleSided) Rlgl.DisableBackfaceCulling();
        if (material.blend == Engine.BlendMode.Additive) Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        Raylib.DrawMesh(gpu, decal ? decalMaterial : litMaterial, Matrix4x4.Transpose(r.transform.localToWorldMatrix * mirror));
        if (material.blend == Engine.BlendMode.Additive) Raylib.EndBlendMode();
        if (material.doubleSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The target's pixels, turned the right way up (targets come out upside down), into the picture.</summary>
    static bool CopyInto(RenderTexture2D target, Engine.Texture2D picture)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        if (image.Data == null) return false;
        Raylib.ImageFlipVertical(ref image);
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        bool fits = image.Width == picture.width && image.Height == picture.height;
        if (fits) new Span<byte>(image.Data, picture.pixels.Length).CopyTo(picture.pixels);
        Raylib.UnloadImage(image);
        if (fits) picture.Apply();
        return fits;
    }

    RenderTexture2D TargetFor(BikePictureView view, int width, int height)
    {
        ref var target = ref view == BikePictureView.Top ? ref top : ref side;
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return target;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        return target;
    }

    static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    public void Dispose()
    {
        if (side.Id != 0) Raylib.UnloadRenderTexture(side);
        if (top.Id != 0) Raylib.UnloadRenderTexture(top);
        lit.Dispose();
        litDecal.Dispose();
    }
}
