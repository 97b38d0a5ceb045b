/*
 * Turns the active cameras and mesh renderers into raylib draw calls. DrawOffscreen and
 * DrawWindowCameras both lead to DrawCamera, which sets the camera and scene values and then runs
 * the passes in a fixed order. DrawOpaque comes first because it also fills the lists that
 * DrawGhost and DrawTransparent use up. Meshes go through Draw, which fetches GPU handles from the
 * cache, sets the surface values and, while a recording is being taken, notes the draw for Replay.
 * Passes that change depth writing, culling or the colour mask put them back before they return.
 */
using System.Numerics;
using Lanesplit.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using EngineColor = Lanesplit.Engine.Color;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// Draws every enabled camera's view of the scene: opaque meshes near to far (so a software
/// rasteriser's depth test throws hidden pixels away before shading them), the sky dome into what
/// is left, blob shadows and then transparent meshes far to near. The game's world is left-handed (x right); OpenGL's is
/// right-handed, so the world and the camera are both mirrored in x on their way to the GPU. The
/// picture comes out unmirrored, so the game's front faces still wind clockwise on screen: the
/// renderer culls OpenGL's "front" faces, which are the game's back faces.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>
    /// Applied after an object's world matrix, so a translation of (3, 0, 5) reaches the GPU as
    /// (-3, 0, 5).
    /// </summary>
    static readonly Matrix4x4 mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
    /// <summary>
    /// rlgl's own numbers for the two cull modes. The front mode holds only inside DrawCamera and
    /// Replay; both return to the back mode, raylib's default, for whatever is drawn next.
    /// </summary>
    const int cullGlFront = 0;
    const int cullGlBack = 1;

    readonly GpuCache cache;
    readonly LitShader lit = new(decal: false);
    readonly LitShader litDecal = new(decal: true);
    readonly SkyShader skyShader = new();
    /// <summary>
    /// Each material ties one shader to its own albedo slot. SetAlbedo rewrites that slot before
    /// each mesh, so the lit materials carry nothing over from one draw to the next.
    /// </summary>
    Raylib_cs.Material litMaterial;
    Raylib_cs.Material decalMaterial;
    Raylib_cs.Material skyMaterial;
    readonly Raylib_cs.Mesh skyMesh;
    readonly Engine.Mesh shadowDisc;
    readonly Engine.Material shadowMaterial = new("blob shadow") { unlit = true, blend = Engine.BlendMode.Transparent, color = new EngineColor(0f, 0f, 0f, 1f) };
    /// <summary>
    /// Filled by DrawOpaque for one camera and emptied by the pass that draws it. Distances are
    /// squared, which sorts the same as plain ones; order is the renderer's index in the active
    /// list and settles ties.
    /// </summary>
    readonly List<(MeshRenderer renderer, float distance, int order)> opaque = new();
    readonly List<(MeshRenderer renderer, float distance)> transparent = new();
    readonly List<MeshRenderer> ghost = new();
    readonly Dictionary<RenderTarget, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);

    public int drawCalls { get; private set; }

    /// <summary>When armed, the next window camera's draws are kept here (the render bench replays them).</summary>
    public DrawRecording? recording;
    /// <summary>
    /// True only while the camera being recorded is drawn; Draw reads it to decide whether to note
    /// a mesh.
    /// </summary>
    bool recordingNow;

    /// <summary>
    /// The shaders in the field initialisers and the materials and sphere here are created on the
    /// GPU, so the window has to be open before this runs. The shadow disc is only built here; the
    /// cache uploads it when first drawn.
    /// </summary>
    public SceneRenderer(GpuCache cache)
    {
        this.cache = cache;
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit.shader;
        decalMaterial = Raylib.LoadMaterialDefault();
        decalMaterial.Shader = litDecal.shader;
        skyMaterial = Raylib.LoadMaterialDefault();
        skyMaterial.Shader = skyShader.shader;
        skyMesh = Raylib.GenMeshSphere(1f, 24, 24);
        shadowDisc = BuildShadowDisc();
        if (!lit.isValid || !litDecal.isValid) Log.Error("The lit shader did not compile; the scene draws with the fallback shader");
    }

    /// <summary>
    /// Gives false until DrawOffscreen has met a camera with this target, since the picture is
    /// created there.
    /// </summary>
    public bool TryGetTarget(RenderTarget target, out RenderTexture2D texture) => targets.TryGetValue(target, out texture);

    /// <summary>Draws cameras with a target picture first, so the window's cameras can show them.</summary>
    public void DrawOffscreen()
    {
        var cams = Engine.Camera.active;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (cam.targetTexture == null) continue;
            // The picture is sized by the target, so the target's own width and height go to
            // DrawCamera instead of the window's.
            var rt = TargetFor(cam.targetTexture);
            Raylib.BeginTextureMode(rt);
            Raylib.ClearBackground(ToRl(cam.backgroundColor));
            DrawCamera(cam, cam.targetTexture.width, cam.targetTexture.height);
            Raylib.EndTextureMode();
        }
    }

    public void DrawWindowCameras(int width, int height)
    {
        // Draws made by an earlier DrawOffscreen are dropped from the count here.
        drawCalls = 0;
        var cams = Engine.Camera.active;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (cam.targetTexture != null) continue;
            var vp = cam.viewport;
            // The viewport is given as fractions of the window, measured from the top left, and
            // cut down to whole pixels: a width of 0.5 in a 1280 pixel window gives 640.
            int x = (int)(vp.x * width), y = (int)(vp.y * height), w = (int)(vp.width * width), h = (int)(vp.height * height);
            bool partial = x != 0 || y != 0 || w != width || h != height;
            if (partial)
            {
                // Waiting vertices belong to the old viewport and are drawn before it changes,
                // here and again below.
                Rlgl.DrawRenderBatchActive();
                // OpenGL counts y from the bottom. For the top half of a 720 pixel window, y is 0
                // and h is 360, so the viewport starts at 720 - 0 - 360 = 360.
                Rlgl.Viewport(x, height - y - h, w, h);
            }
            DrawCamera(cam, w, h);
            if (partial)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.Viewport(0, 0, width, height);
            }
        }
    }

    /// <summary>
    /// Width and height serve only the aspect ratio of the view cone used for culling. The order of
    /// the passes matters: the sky fills what opaque meshes left, and blended things come after
    /// both so that they have something to blend with.
    /// </summary>
    void DrawCamera(Engine.Camera cam, int width, int height)
    {
        // Between two simulation steps on a display faster than them: see RenderPoses.
        RenderPoses.CameraPose(cam, out var pos, out var rot);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var rlCam = new Camera3D(Mirror(pos), Mirror(pos + fwd), Mirror(up), cam.fieldOfView, CameraProjection.Perspective);
        // BeginMode3D builds its projection from these planes, so they are set before it.
        Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        Raylib.BeginMode3D(rlCam);
        Rlgl.SetCullFace(cullGlFront);
        // With fog off the range starts a million units away: a point at 500 gives a negative fog
        // factor, which the shader clamps to 0.
        var fogRange = RenderSettings.fog ? new Vector2(RenderSettings.fogStart, RenderSettings.fogEnd) : new Vector2(1e6f, 1e7f);
        SetScene(
            Mirror(RenderSettings.sunDirection), Rgb(RenderSettings.sunColor), Rgb(RenderSettings.ambientLight),
            Rgb(RenderSettings.fogColor), fogRange, Mirror(pos), Rgb(RenderSettings.tint));
        // Only a camera that draws to the window can use up the armed request; one with a target
        // picture leaves it for later.
        recordingNow = recording is { armed: true } && cam.targetTexture == null;
        if (recordingNow) BeginRecording(recording!, rlCam, cam, fogRange, pos);
        // A viewport squeezed to zero height counts as one pixel, which avoids a division by zero.
        var view = new ViewCone(cam, pos, rot, width / (float)Math.Max(1, height));
        DrawOpaque(cam, view, pos);
        if (cam.drawSky)
        {
            DrawSky(pos, cam.farClipPlane);
            if (recordingNow) recording!.draws.Add(new RecordedDraw { sky = true });
        }
        DrawShadows(cam, view);
        DrawGhost();
        ParticleRenderer.Draw(cam, view);
        DrawTransparent(cam, view, pos);
        // Clears both flags, so one request keeps one camera's draws and a second window camera is
        // not added to them.
        if (recordingNow) recording!.armed = recordingNow = false;
        // What is still in the batch was meant for the mirrored world's culling, so it is drawn
        // before the mode goes back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(cullGlBack);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Takes the unmirrored camera position and mirrors it itself. The unit sphere is centred on
    /// the eye, so the camera never gets nearer to it, and is scaled to nine tenths of the far
    /// distance to stay inside the clip plane: a far plane of 1000 gives a radius of 900.
    /// </summary>
    void DrawSky(Vector3 cameraPos, float far)
    {
        skyShader.SetColours(Rgb(RenderSettings.skyTop), Rgb(RenderSettings.skyHorizon), Rgb(RenderSettings.fogColor));
        // The sky is still depth-tested, so it fills only pixels with nothing nearer, but it
        // leaves no depth that later passes could fail against. Culling is off because the sphere
        // is seen from inside.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        float r = far * 0.9f;
        var m = Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(Mirror(cameraPos));
        Raylib.DrawMesh(skyMesh, skyMaterial, Matrix4x4.Transpose(m));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        drawCalls++;
    }

    /// <summary>
    /// The two variants are separate shader programs with their own uniforms, so both need the
    /// values for each camera.
    /// </summary>
    void SetScene(Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, Vector3 viewPos, Vector3 tint)
    {
        lit.SetScene(sunDir, sunColor, ambient, fogColor, fogRange, viewPos, tint);
        litDecal.SetScene(sunDir, sunColor, ambient, fogColor, fogRange, viewPos, tint);
    }

    /// <summary>
    /// Sorts every visible renderer into one of three lists, then draws the opaque one. It has to
    /// run before DrawGhost and DrawTransparent, which take the other two as it leaves them.
    /// </summary>
    void DrawOpaque(Engine.Camera cam, ViewCone view, Vector3 eye)
    {
        transparent.Clear();
        opaque.Clear();
        ghost.Clear();
        var all = MeshRenderer.active;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.mesh == null || r.material == null || r.mesh.vertexCount == 0) continue;
            if (!Engine.Camera.LayerVisible(cam.cullingMask, r.gameObject.layer)) continue;
            var bounds = r.worldBounds;
            if (!view.Sees(bounds)) continue;
            bool seeThrough = r.material.effectiveOpacity < 0.999f;
            // An opaque-blend material at opacity 0.5 joins the ghost if it is an opponent variant
            // and the transparent list if not; at opacity 1 it is drawn as opaque. Materials with
            // another blend mode are transparent at any opacity.
            if (r.material.opponentVariant && seeThrough && r.material.blend == Engine.BlendMode.Opaque)
                ghost.Add(r);
            else if (r.material.blend != Engine.BlendMode.Opaque || seeThrough)
                transparent.Add((r, Vector3.DistanceSquared(bounds.center, eye)));
            else
                opaque.Add((r, DistanceSquaredToBox(eye, bounds), i));
        }
        // Ties keep the scene's order, so overlapping surfaces at one distance never swap from frame to frame.
        opaque.Sort(static (a, b) => a.distance != b.distance ? a.distance.CompareTo(b.distance) : a.order.CompareTo(b.order));
        for (int i = 0; i < opaque.Count; i++)
        {
            var r = opaque[i].renderer;
            // MeshAt is given the squared distance to the box. An eye 3 units beyond the box in x
            // and 4 above it gives 9 + 16 = 25, and an eye inside the box gives 0.
            Draw(r.MeshAt(opaque[i].distance)!, r.material!, RenderPoses.World(r), r.tint, r.emissionBoost);
        }
        opaque.Clear();
    }

    // Near to far by the box's nearest point: the road under the wheels counts as near however long it is.
    static float DistanceSquaredToBox(Vector3 p, Bounds b) =>
        Vector3.Max(Vector3.Abs(p - b.center) - b.extents, Vector3.Zero).LengthSquared();

    /// <summary>
    /// Walks all active renderers again instead of using the opaque list, because a shadow can be
    /// in view while the thing that casts it is not. A radius of zero or less means no shadow.
    /// </summary>
    void DrawShadows(Engine.Camera cam, ViewCone view)
    {
        Rlgl.DrawRenderBatchActive();
        // Without depth writes, shadows that overlap blend together instead of cutting one another
        // off.
        Rlgl.DisableDepthMask();
        var all = MeshRenderer.active;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.blobShadowRadius <= 0f || !Engine.Camera.LayerVisible(cam.cullingMask, r.gameObject.layer)) continue;
            var p = RenderPoses.World(r).Translation;
            var b = new Bounds(new Vector3(p.X, 0f, p.Z), new Vector3(r.blobShadowRadius * 2f, 0.1f, r.blobShadowRadius * 2f));
            if (!view.Sees(b)) continue;
            // Only the heading is kept, so a leaning or pitching object still has a flat shadow.
            var yaw = Euler.FromQuaternion(r.transform.rotation).Y * Mathf.Deg2Rad;
            // The disc has radius 1, so a shadow radius of 0.5 gives 0.5 to each side and 0.85 to
            // front and back before the turn. The object's height is ignored: the disc lies at
            // 0.04, just above the plane y = 0, so the two do not flicker through each other.
            var m = Matrix4x4.CreateScale(r.blobShadowRadius, 1f, r.blobShadowRadius * 1.7f) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(p.X, 0.04f, p.Z);
            Draw(shadowDisc, shadowMaterial, m, EngineColor.white, EngineColor.black);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The opponent's see-through bike and rider as one ghost: first their depth alone, so only
    /// the surface nearest the eye survives, then their colour where that depth is met. Its own
    /// parts never show through each other, and the road and traffic show through all of it.
    /// </summary>
    void DrawGhost()
    {
        if (ghost.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        // With colour writes off, this pass leaves only depth behind.
        Rlgl.ColorMask(false, false, false, false);
        for (int i = 0; i < ghost.Count; i++)
        {
            var r = ghost[i];
            // Kept out of a recording, because Replay has no colour mask and would show this pass
            // as a second coat of colour.
            Draw(r.mesh!, r.material!, RenderPoses.World(r), r.tint, r.emissionBoost, record: false);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        // The second pass uses the same meshes and matrices, so the nearest surface lands on
        // exactly the depth stored above and passes raylib's less-or-equal test, while surfaces
        // behind it fail. A different mesh or pose in one of the passes would break that match.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < ghost.Count; i++)
        {
            var r = ghost[i];
            Draw(r.mesh!, r.material!, RenderPoses.World(r), r.tint, r.emissionBoost);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        ghost.Clear();
    }

    void DrawTransparent(Engine.Camera cam, ViewCone view, Vector3 cameraPos)
    {
        if (transparent.Count == 0) return;
        // Far to near by the centre of the bounds, so each surface blends over what lies behind
        // it.
        transparent.Sort(static (a, b) => b.distance.CompareTo(a.distance));
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++)
        {
            var r = transparent[i].renderer;
            // Additive is switched on for the single mesh; EndBlendMode returns to raylib's
            // default alpha blending, which the other meshes use.
            if (r.material!.blend == Engine.BlendMode.Additive) Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
            Draw(r.mesh!, r.material, RenderPoses.World(r), r.tint, r.emissionBoost);
            if (r.material.blend == Engine.BlendMode.Additive) Raylib.EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        transparent.Clear();
    }

    /// <summary>
    /// Draws one mesh with culling switched off for just that call if the material is double-sided.
    /// The tint multiplies the material's colour and the boost is added to its emission, so white
    /// and black leave them as they are.
    /// </summary>
    void Draw(Engine.Mesh mesh, Engine.Material material, Matrix4x4 world, EngineColor tint, EngineColor boost, bool record = true)
    {
        var gpu = cache.Get(mesh);
        var c = material.color * tint;
        // Without a decal this is an empty texture handle, and the plain variant, which samples no
        // texture, is chosen below.
        var texture = material.decal != null ? cache.Get(material.decal) : default;
        SetAlbedo(ToRl(c), texture);
        var e = material.emission + boost;
        bool decal = material.decal != null;
        (decal ? litDecal : lit).SetSurface(new Vector3(e.r, e.g, e.b), material.effectiveOpacity, material.unlit, material.fog && RenderSettings.fog, material.doubleSided);
        // System.Numerics multiplies row vectors, so the world matrix acts first and the mirror
        // second. It keeps translation in the last row where raylib expects the last column, hence
        // the transpose.
        var matrix = Matrix4x4.Transpose(world * mirror);
        if (material.doubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu, decal ? decalMaterial : litMaterial, matrix);
        if (material.doubleSided) Rlgl.EnableBackfaceCulling();
        drawCalls++;
        if (recordingNow && record) Record(gpu, material, ToRl(c), texture, new Vector3(e.r, e.g, e.b), matrix);
    }

    /// <summary>
    /// Sets the colour on both lit materials, so it does not matter which one the caller then draws
    /// with; raylib passes it to the shader as colDiffuse. Only the decal variant has use for the
    /// texture.
    /// </summary>
    unsafe void SetAlbedo(RlColor color, Raylib_cs.Texture2D texture)
    {
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        decalMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        decalMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    /// <summary>
    /// Stores values as SetScene takes them, already mirrored and converted, so Replay can hand
    /// them back unchanged.
    /// </summary>
    void BeginRecording(DrawRecording rec, Camera3D rlCam, Engine.Camera cam, Vector2 fogRange, Vector3 eye)
    {
        rec.draws.Clear();
        rec.camera = rlCam;
        rec.near = cam.nearClipPlane;
        rec.far = cam.farClipPlane;
        rec.sunDirection = Mirror(RenderSettings.sunDirection);
        rec.sunColor = Rgb(RenderSettings.sunColor);
        rec.ambient = Rgb(RenderSettings.ambientLight);
        rec.fogColor = Rgb(RenderSettings.fogColor);
        rec.fogRange = fogRange;
        rec.viewPosition = Mirror(eye);
        rec.tint = Rgb(RenderSettings.tint);
        // The exception is left unmirrored, because DrawSky mirrors the position it is given.
        rec.skyCentre = eye;
    }

    /// <summary>
    /// Keeps GPU handles that belong to the cache, so a replay needs those meshes and textures to
    /// be still loaded. Depth writing is worked out from the same opacity limit that DrawOpaque
    /// sorts by, which makes it false for shadows, ghost parts and transparent meshes.
    /// </summary>
    void Record(Raylib_cs.Mesh gpu, Engine.Material material, RlColor color, Raylib_cs.Texture2D texture, Vector3 emission, Matrix4x4 matrix) => recording!.draws.Add(new RecordedDraw
    {
        mesh = gpu,
        color = color,
        texture = texture,
        emission = emission,
        opacity = material.effectiveOpacity,
        decal = material.decal != null,
        unlit = material.unlit,
        fog = material.fog && RenderSettings.fog,
        doubleSided = material.doubleSided,
        depthWrite = material.blend == Engine.BlendMode.Opaque && material.effectiveOpacity >= 0.999f,
        matrix = matrix,
    });

    /// <summary>
    /// The bare loop's frame: the recorded draws in their order with the same shader, and nothing
    /// else: no scene walk, culling, sorting, shadows' placement, particles or interface.
    /// </summary>
    public void Replay(DrawRecording rec)
    {
        // Sets up in the same order as DrawCamera: clip planes before the 3D mode, then culling,
        // then scene values.
        Rlgl.SetClipPlanes(rec.near, rec.far);
        Raylib.BeginMode3D(rec.camera);
        Rlgl.SetCullFace(cullGlFront);
        SetScene(rec.sunDirection, rec.sunColor, rec.ambient, rec.fogColor, rec.fogRange, rec.viewPosition, rec.tint);
        var draws = rec.draws;
        for (int i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            if (d.sky)
            {
                DrawSky(rec.skyCentre, rec.far);
                continue;
            }
            SetAlbedo(d.color, d.texture);
            (d.decal ? litDecal : lit).SetSurface(d.emission, d.opacity, d.unlit, d.fog, d.doubleSided);
            // The passes are gone here, so depth writing is switched for each draw from its
            // recorded flag and put back after it.
            if (!d.depthWrite) Rlgl.DisableDepthMask();
            if (d.doubleSided) Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(d.mesh, d.decal ? decalMaterial : litMaterial, d.matrix);
            if (d.doubleSided) Rlgl.EnableBackfaceCulling();
            if (!d.depthWrite) Rlgl.EnableDepthMask();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(cullGlBack);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Creates the picture the first time a target is seen and keeps it until Dispose.
    /// </summary>
    RenderTexture2D TargetFor(RenderTarget target)
    {
        if (targets.TryGetValue(target, out var rt)) return rt;
        rt = Raylib.LoadRenderTexture(target.width, target.height);
        targets[target] = rt;
        return rt;
    }

    /// <summary>
    /// A fan of 20 triangles around a centre vertex. The centre has alpha 110 of 255 and the rim 0,
    /// so blending between vertices gives a shadow that fades outwards without a texture.
    /// </summary>
    static Engine.Mesh BuildShadowDisc()
    {
        const int segments = 20;
        var mesh = new Engine.Mesh("blob shadow disc");
        var v = new Vector3[segments + 1];
        var n = new Vector3[segments + 1];
        var c = new Color32[segments + 1];
        var idx = new ushort[segments * 3];
        v[0] = Vector3.Zero;
        c[0] = new Color32(0, 0, 0, 110);
        for (int i = 0; i < segments; i++)
        {
            // Steps of 18 degrees, starting at +z and turning towards +x.
            float a = i * MathF.Tau / segments;
            v[i + 1] = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            c[i + 1] = new Color32(0, 0, 0, 0);
        }
        for (int i = 0; i <= segments; i++) n[i] = Vector3.UnitY;
        for (int i = 0; i < segments; i++)
        {
            idx[i * 3] = 0;
            idx[i * 3 + 1] = (ushort)(1 + i);
            // The remainder closes the ring: the last triangle, i = 19, uses vertices 0, 20 and 1.
            // The order runs clockwise seen from above, which is the game's front face.
            idx[i * 3 + 2] = (ushort)(1 + (i + 1) % segments);
        }
        mesh.vertices = v;
        mesh.normals = n;
        mesh.colors = c;
        mesh.indices = idx;
        mesh.uv = new Vector2[segments + 1];
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// Serves positions and directions alike; applying it twice gives the first vector back.
    /// </summary>
    static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
    static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);
    /// <summary>
    /// Clamps before scaling, because a byte cannot hold more than 255, and drops the fraction: 0.5
    /// becomes 127 and 1.5 becomes 255.
    /// </summary>
    internal static RlColor ToRl(EngineColor c) => new((byte)(Mathf.Clamp01(c.r) * 255f), (byte)(Mathf.Clamp01(c.g) * 255f), (byte)(Mathf.Clamp01(c.b) * 255f), (byte)(Mathf.Clamp01(c.a) * 255f));

    /// <summary>
    /// Frees what this class created on the GPU, so it has to run while the window is open. The
    /// cache was passed in and is left alone, along with the shadow disc's buffers that it holds.
    /// </summary>
    public void Dispose()
    {
        foreach (var rt in targets.Values) Raylib.UnloadRenderTexture(rt);
        targets.Clear();
        Raylib.UnloadMesh(skyMesh);
        lit.Dispose();
        litDecal.Dispose();
        skyShader.Dispose();
    }
}
