// Engine meshes and textures on the graphics card, uploaded the first time they are drawn and
// again only when their version changes. Entries not drawn for a while (a scene that went
// away) are released.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Skyhop.Desktop.Raylib;

internal sealed unsafe class GpuCache : IDisposable
{
    /// <summary>
    /// Counted in BeginFrame calls and tested only on each 120th. An entry last used in frame 100
    /// is 1700 frames old at the check in frame 1800 and stays; in frame 1920 it is 1820 old and
    /// goes.
    /// </summary>
    const int EvictAfterFrames = 1800;

    // One kind of resource: an entry per engine object, made again when the object's version moved on
    // (refresh gets the copy made before, default the first time) and released when not drawn for a while.
    sealed class Kind<TSource, TGpu>(Func<TSource, int> version, Func<TSource, TGpu, TGpu> refresh, Action<TGpu> release)
        where TSource : class
    {
        sealed class Entry
        {
            public int Version;
            public TGpu Gpu = default!;
            public int LastUsed;
        }

        readonly Dictionary<TSource, Entry> entries = new(ReferenceEqualityComparer.Instance);
        readonly List<TSource> stale = new();

        public int Uploads { get; private set; }
        public int Count => entries.Count;

        public TGpu Get(TSource source, int frame)
        {
            int v = version(source);
            if (!entries.TryGetValue(source, out var e))
            {
                e = new Entry { Version = v - 1 };
                entries.Add(source, e);
            }
            if (e.Version != v)
            {
                e.Gpu = refresh(source, e.Gpu);
                e.Version = v;
                Uploads++;
            }
            e.LastUsed = frame;
            return e.Gpu;
        }

        public void Evict(int frame)
        {
            stale.Clear();
            foreach (var (source, e) in entries)
                if (frame - e.LastUsed > EvictAfterFrames) stale.Add(source);
            foreach (var source in stale)
            {
                release(entries[source].Gpu);
                entries.Remove(source);
            }
        }

        public void Clear()
        {
            foreach (var e in entries.Values) release(e.Gpu);
            entries.Clear();
        }
    }

    readonly Kind<Mesh, RlMesh[]> meshes = new(static m => m.Version, RefreshMesh, ReleaseMesh);
    readonly Kind<Texture, RlTexture> textures = new(static t => t.Version, RefreshTexture, ReleaseTexture);
    int frame;

    public int MeshUploads => meshes.Uploads;
    public int TextureUploads => textures.Uploads;
    public int CachedMeshes => meshes.Count;
    public int CachedTextures => textures.Count;

    public void BeginFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        meshes.Evict(frame);
        textures.Evict(frame);
    }

    /// <summary>The uploaded parts of a mesh (more than one when it has over 65,535 vertices).</summary>
    public RlMesh[] Get(Mesh mesh) => meshes.Get(mesh, frame);

    public RlTexture Get(Texture texture) => textures.Get(texture, frame);

    static RlMesh[] RefreshMesh(Mesh mesh, RlMesh[]? before)
    {
        ReleaseMesh(before);
        return Upload(mesh);
    }

    static void ReleaseMesh(RlMesh[]? parts)
    {
        if (parts != null) foreach (var p in parts) UnloadMesh(p);
    }

    static RlTexture RefreshTexture(Texture texture, RlTexture before)
    {
        // Same size and no smaller copies: the pixels go into the texture already on the card.
        if (before.Id != 0 && before.Width == texture.Width && before.Height == texture.Height && before.Mipmaps == 1)
        {
            fixed (byte* p = texture.Pixels) UpdateTexture(before, p);
            return before;
        }
        ReleaseTexture(before);
        return Upload(texture);
    }

    static void ReleaseTexture(RlTexture t)
    {
        if (t.Id != 0) UnloadTexture(t);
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

    public void Dispose()
    {
        meshes.Clear();
        textures.Clear();
    }
}
