// Engine meshes and textures on the graphics card, uploaded the first time they are drawn and
// again only when their version changes. Entries not drawn for a while (a scene that went
// away) are released.
using System.Numerics;
using System.Runtime.InteropServices;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Skyhop.Desktop.Raylib;

/// <summary>
/// Maps each engine mesh or texture object to its graphics-card handles and hands those to the
/// drawing code. Both Get methods take the same path: find or add the entry, upload if its version
/// differs from the object's, then stamp it with the current frame number. BeginFrame advances that
/// number, so it must run once a frame for Evict to judge age rightly. The cache owns the handles
/// it returns; a version change, an eviction or Dispose can free them, so callers should ask again
/// each frame.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    /// <summary>
    /// Counted in BeginFrame calls and tested only on each 120th. An entry last used in frame 100
    /// is 1700 frames old at the check in frame 1800 and stays; in frame 1920 it is 1820 old and
    /// goes.
    /// </summary>
    const int EvictAfterFrames = 1800;

    sealed class MeshEntry
    {
        public int Version;
        public RlMesh[] Parts = Array.Empty<RlMesh>();
        public int LastUsed;
    }

    sealed class TextureEntry
    {
        public int Version;
        public RlTexture Texture;
        public int LastUsed;
    }

    /// <summary>
    /// Keys compare by reference, so two meshes with equal contents get separate uploads.
    /// </summary>
    readonly Dictionary<Mesh, MeshEntry> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture, TextureEntry> textures = new(ReferenceEqualityComparer.Instance);
    readonly List<object> stale = new();
    int frame;

    public int MeshUploads { get; private set; }
    public int TextureUploads { get; private set; }
    public int CachedMeshes => meshes.Count;
    public int CachedTextures => textures.Count;

    public void BeginFrame()
    {
        frame++;
        if (frame % 120 == 0) Evict();
    }

    /// <summary>The uploaded parts of a mesh (more than one when it has over 65,535 vertices).</summary>
    public RlMesh[] Get(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var e))
        {
            // One behind the mesh's version, so the test below fails for a new entry and the first
            // upload shares the path of a changed mesh.
            e = new MeshEntry { Version = mesh.Version - 1 };
            meshes.Add(mesh, e);
        }
        if (e.Version != mesh.Version)
        {
            // Frees the old buffers before the entry forgets them; a new entry has no parts, so
            // nothing happens.
            foreach (var p in e.Parts) UnloadMesh(p);
            e.Parts = Upload(mesh);
            e.Version = mesh.Version;
            MeshUploads++;
        }
        e.LastUsed = frame;
        return e.Parts;
    }

    public RlTexture Get(Texture texture)
    {
        if (!textures.TryGetValue(texture, out var e))
        {
            e = new TextureEntry { Version = texture.Version - 1 };
            textures.Add(texture, e);
        }
        if (e.Version != texture.Version)
        {
            // UpdateTexture rewrites the base level only, so a texture with mipmaps is recreated;
            // otherwise its smaller levels would keep the old picture. Id 0 marks an entry with
            // nothing uploaded yet.
            bool sameSize = e.Texture.Id != 0 && e.Texture.Width == texture.Width && e.Texture.Height == texture.Height && e.Texture.Mipmaps == 1;
            if (sameSize)
            {
                fixed (byte* p = texture.Pixels) UpdateTexture(e.Texture, p);
            }
            else
            {
                if (e.Texture.Id != 0) UnloadTexture(e.Texture);
                e.Texture = Upload(texture);
            }
            e.Version = texture.Version;
            TextureUploads++;
        }
        e.LastUsed = frame;
        return e.Texture;
    }

    static RlTexture Upload(Texture texture)
    {
        // Repeating, smooth textures are ground and surfaces seen at a slant: mipmaps keep them from shimmering.
        bool mip = texture.Filter == TextureFilter.Bilinear && texture.Wrap == TextureWrap.Repeat && texture.Width >= 8 && texture.Height >= 8;
        int levels = mip ? MipChain.LevelCount(texture.Width, texture.Height) : 1;
        // LoadTexture reads the levels one after another from a single pointer, hence one buffer
        // for the whole chain.
        var pixels = mip ? MipChain.Build(texture.Pixels, texture.Width, texture.Height) : texture.Pixels;
        var format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8;
        RlTexture t;
        fixed (byte* p = pixels)
            t = new RlTexture { Id = Raylib_cs.Rlgl.LoadTexture(p, texture.Width, texture.Height, format, levels), Width = texture.Width, Height = texture.Height, Mipmaps = levels, Format = format };
        // Trilinear blends between mipmap levels, so it is chosen only when the chain was built.
        SetTextureFilter(t, texture.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : mip ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear);
        SetTextureWrap(t, texture.Wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        return t;
    }

    static RlMesh[] Upload(Mesh mesh)
    {
        if (mesh.VertexCount <= MeshPart.MaxVertices)
        {
            // The common case goes straight from the mesh's arrays, without an intermediate copy.
            mesh.Validate();
            var m = Alloc(mesh.VertexCount, mesh.TriangleCount, mesh.Vertices, mesh.Normals, mesh.Colors, mesh.Uvs);
            var indices = m.IndicesAs<ushort>();
            var source = mesh.Indices;
            // The cast loses nothing for indices below the vertex count, since this branch takes
            // no more than MaxVertices vertices.
            for (int i = 0; i < source.Length; i++) indices[i] = (ushort)source[i];
            return new[] { Finish(m) };
        }
        var parts = MeshPart.Split(mesh);
        var result = new RlMesh[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            var m = Alloc(p.Vertices.Length, p.Indices.Length / 3, p.Vertices, p.Normals, p.Colors, p.Uvs);
            p.Indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
            result[i] = Finish(m);
        }
        Log.Info($"Mesh '{mesh.Name}' ({mesh.VertexCount} vertices) drawn in {parts.Count} parts.");
        return result;
    }

    // Normals, texture coordinates and colours are always uploaded (defaults when the mesh has
    // none) so the shader never reads an unbound attribute.
    static RlMesh Alloc(int n, int triangles, Vector3[] vertices, Vector3[]? normals, Color[]? colors, Vector2[]? uvs)
    {
        // Fills library-owned memory with copies, which UnloadMesh later frees along with the
        // buffers. Positions and normals stay in the game's frame, because the mirroring belongs
        // to the model matrix. An attribute array shorter than n makes AsSpan throw; extra
        // elements are ignored.
        var m = new RlMesh(n, triangles);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        vertices.AsSpan(0, n).CopyTo(m.VerticesAs<Vector3>());
        var nr = m.NormalsAs<Vector3>();
        if (normals != null) normals.AsSpan(0, n).CopyTo(nr);
        else nr.Fill(Vector3.UnitY);
        var uv = m.TexCoordsAs<Vector2>();
        if (uvs != null) uvs.AsSpan(0, n).CopyTo(uv);
        else uv.Clear();
        var c = m.ColorsAs<Raylib_cs.Color>();
        if (colors != null)
            for (int i = 0; i < n; i++) c[i] = Convert(colors[i]);
        else c.Fill(new Raylib_cs.Color(255, 255, 255, 255));
        return m;
    }

    static RlMesh Finish(RlMesh m)
    {
        // Has to come before UploadMesh, which sends the indices as they stand, and run just once,
        // as a second swap would undo the first: 0, 1, 2 becomes 0, 2, 1. Only the copy changes,
        // not the engine mesh.
        FrameConversion.TriangleOrder(m.IndicesAs<ushort>());
        // Passed by reference so the buffer ids are written into m before it is returned. False
        // asks for static buffers, as a changed mesh is uploaded anew.
        UploadMesh(ref m, false);
        return m;
    }

    public static Raylib_cs.Color Convert(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    void Evict()
    {
        stale.Clear();
        foreach (var (mesh, e) in meshes)
            if (frame - e.LastUsed > EvictAfterFrames) stale.Add(mesh);
        foreach (var (tex, e) in textures)
            if (frame - e.LastUsed > EvictAfterFrames) stale.Add(tex);
        // Keys are gathered first so that neither dictionary is changed while being enumerated.
        // Each handle is released before its entry is removed, since the entry holds it.
        foreach (var key in stale)
        {
            if (key is Mesh mesh) { foreach (var p in meshes[mesh].Parts) UnloadMesh(p); meshes.Remove(mesh); }
            else if (key is Texture tex) { UnloadTexture(textures[tex].Texture); textures.Remove(tex); }
        }
    }

    /// <summary>
    /// Must run while the window's graphics context still exists, because unloading calls into it.
    /// </summary>
    public void Dispose()
    {
        foreach (var e in meshes.Values) foreach (var p in e.Parts) UnloadMesh(p);
        foreach (var e in textures.Values) if (e.Texture.Id != 0) UnloadTexture(e.Texture);
        meshes.Clear();
        textures.Clear();
    }
}
