/*
 * Hands out the GPU copy of an engine mesh or texture, uploading it at the first request and again
 * when its version number has moved on. Both Get methods look the object up, stamp it with the
 * current frame and bring it up to date before returning the raylib handle. EndFrame advances that
 * frame counter and, at intervals, unloads entries whose stamp has grown old. The cache owns the
 * handles it returns, so callers draw with them but leave unloading to EndFrame, Refresh and
 * Dispose.
 */
using System.Runtime.InteropServices;
using Lanesplit.Engine;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;
using Raylib_cs;

namespace Lanesplit.Desktop.Rendering;

/// <summary>
/// Meshes and textures uploaded once and kept by identity; uploaded again only when their version
/// changes. Entries unused for a while are released so a scene change does not leak GPU memory.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    /// <summary>
    /// Counted in EndFrame calls and tested only at every 120th, so an entry goes 601 to 720 frames
    /// after its last use: one last used at frame 0 passes the test at 600 and is released at 720.
    /// </summary>
    const int releaseAfterFrames = 600;

    sealed class MeshEntry
    {
        public RlMesh gpu;
        public int version;
        /// <summary>
        /// The vertex count the GPU buffers were sized for, which Refresh compares with the mesh's
        /// present count.
        /// </summary>
        public int vertexCount;
        public int lastUsed;
    }

    sealed class TextureEntry
    {
        public RlTexture gpu;
        public int version;
        public int lastUsed;
    }

    /// <summary>
    /// Keyed by reference, so changing a mesh's contents never loses its entry and two equal meshes
    /// keep separate buffers.
    /// </summary>
    readonly Dictionary<Engine.Mesh, MeshEntry> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Engine.Texture2D, TextureEntry> textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keys to release are gathered here first, so the dictionary is not changed while it is being
    /// walked; the lists are emptied and reused.
    /// </summary>
    readonly List<Engine.Mesh> staleMeshes = new();
    readonly List<Engine.Texture2D> staleTextures = new();
    int frame;

    public int meshCount => meshes.Count;
    public int textureCount => textures.Count;

    public RlMesh Get(Engine.Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var e))
        {
            e.lastUsed = frame;
            if (e.version != mesh.version) Refresh(mesh, e);
            return e.gpu;
        }
        e = new MeshEntry { gpu = Upload(mesh), version = mesh.version, vertexCount = mesh.vertexCount, lastUsed = frame };
        meshes[mesh] = e;
        return e.gpu;
    }

    public RlTexture Get(Engine.Texture2D texture)
    {
        if (textures.TryGetValue(texture, out var e))
        {
            e.lastUsed = frame;
            if (e.version != texture.version)
            {
                // Overwrites the texture made at the first upload, at that size and format, so a
                // new version has to keep its dimensions. The smaller mipmap levels are derived
                // from these pixels and are built again after it.
                fixed (byte* p = texture.pixels) Raylib.UpdateTexture(e.gpu, p);
                if (texture.mipmaps) Raylib.GenTextureMipmaps(ref e.gpu);
                e.version = texture.version;
            }
            return e.gpu;
        }
        e = new TextureEntry { gpu = Upload(texture), version = texture.version, lastUsed = frame };
        textures[texture] = e;
        return e.gpu;
    }

    /// <summary>Called once per frame: releases what nothing drew for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var kv in meshes) if (frame - kv.Value.lastUsed > releaseAfterFrames) staleMeshes.Add(kv.Key);
        foreach (var m in staleMeshes)
        {
            Raylib.UnloadMesh(meshes[m].gpu);
            meshes.Remove(m);
        }
        staleMeshes.Clear();
        foreach (var kv in textures) if (frame - kv.Value.lastUsed > releaseAfterFrames) staleTextures.Add(kv.Key);
        foreach (var t in staleTextures)
        {
            Raylib.UnloadTexture(textures[t].gpu);
            textures.Remove(t);
        }
        staleTextures.Clear();
    }

    /// <summary>
    /// raylib uploads from its own unmanaged arrays, so they are allocated and filled before
    /// UploadMesh and can be freed only after it.
    /// </summary>
    static RlMesh Upload(Engine.Mesh mesh)
    {
        var gpu = new RlMesh(mesh.vertexCount, mesh.triangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        Fill(mesh, ref gpu);
        Raylib.UploadMesh(ref gpu, mesh.dynamic);
        ReleaseCpuCopy(ref gpu);
        return gpu;
    }

    /// <summary>
    /// The driver keeps its own copy of the buffers and the engine's mesh keeps the source, so the
    /// window library's copy is dropped once uploaded. A changed mesh is written from the engine's
    /// arrays straight into the buffers. The indices stay: drawing looks at them to choose indexed drawing.
    /// </summary>
    static void ReleaseCpuCopy(ref RlMesh gpu)
    {
        Raylib.MemFree(gpu.Vertices);
        Raylib.MemFree(gpu.Normals);
        Raylib.MemFree(gpu.TexCoords);
        Raylib.MemFree(gpu.Colors);
        // UnloadMesh frees these pointers too; null keeps it from freeing the same memory twice.
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
    }

    static void Fill(Engine.Mesh mesh, ref RlMesh gpu)
    {
        // Three floats make 12 bytes a vertex, so 100 vertices fill 1200 bytes. CopyTo throws if
        // the source array is longer than that.
        MemoryMarshal.AsBytes(mesh.vertices.AsSpan()).CopyTo(new Span<byte>(gpu.Vertices, mesh.vertexCount * 12));
        MemoryMarshal.AsBytes(mesh.normals.AsSpan()).CopyTo(new Span<byte>(gpu.Normals, mesh.vertexCount * 12));
        var uv = mesh.uv.Length == mesh.vertexCount ? mesh.uv : new System.Numerics.Vector2[mesh.vertexCount];
        MemoryMarshal.AsBytes(uv.AsSpan()).CopyTo(new Span<byte>(gpu.TexCoords, mesh.vertexCount * 8));
        var colors = new Span<byte>(gpu.Colors, mesh.vertexCount * 4);
        // Without one colour per vertex all bytes become 255, opaque white, which leaves the
        // material colour unchanged when the shader multiplies the two.
        if (mesh.colors.Length == mesh.vertexCount) MemoryMarshal.AsBytes(mesh.colors.AsSpan()).CopyTo(colors);
        else colors.Fill(255);
        MemoryMarshal.AsBytes(mesh.indices.AsSpan()).CopyTo(new Span<byte>(gpu.Indices, mesh.indices.Length * 2));
    }

    void Refresh(Engine.Mesh mesh, MeshEntry e)
    {
        // Buffers can be rewritten in place only while the vertex count they were sized for still
        // holds; otherwise the mesh is unloaded and uploaded afresh.
        if (mesh.dynamic && e.vertexCount == mesh.vertexCount)
        {
            // The second argument is raylib's buffer slot: 0 positions, 2 normals, 3 colours.
            Raylib.UpdateMeshBuffer(e.gpu, 0, MemoryMarshal.AsBytes(mesh.vertices.AsSpan()), 0);
            Raylib.UpdateMeshBuffer(e.gpu, 2, MemoryMarshal.AsBytes(mesh.normals.AsSpan()), 0);
            Raylib.UpdateMeshBuffer(e.gpu, 3, MemoryMarshal.AsBytes(mesh.colors.AsSpan()), 0);
        }
        else
        {
            Raylib.UnloadMesh(e.gpu);
            e.gpu = Upload(mesh);
            e.vertexCount = mesh.vertexCount;
        }
        e.version = mesh.version;
    }

    static RlTexture Upload(Engine.Texture2D texture)
    {
        RlTexture gpu;
        fixed (byte* p = texture.pixels)
        {
            // The image only borrows the pinned pixels, so it is used inside the fixed block and
            // not unloaded.
            var image = new Image { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        // The mipmap levels must exist before trilinear filtering is chosen, since that blends
        // between them.
        if (texture.mipmaps) Raylib.GenTextureMipmaps(ref gpu);
        var filter = texture.filterMode == FilterMode.Point ? TextureFilter.Point : (texture.mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureFilter(gpu, filter);
        Raylib.SetTextureWrap(gpu, texture.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in meshes.Values) Raylib.UnloadMesh(e.gpu);
        foreach (var e in textures.Values) Raylib.UnloadTexture(e.gpu);
        meshes.Clear();
        textures.Clear();
    }
}
