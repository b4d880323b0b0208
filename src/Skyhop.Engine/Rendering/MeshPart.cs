// Graphics hardware commonly takes 16-bit indices, so a mesh with more vertices than that is cut
// into parts along triangle boundaries. Each part has its own copy of the vertices it uses.
using System.Numerics;

namespace Skyhop.Engine.Rendering;

/// <summary>
/// Split walks the triangles in order and gives each vertex a local number at its first use, and
/// its nested Flush turns what has been gathered into a part. Both share remap, used and
/// partIndices, which Flush resets for the next part. Vertices that no triangle uses end up in no
/// part.
/// </summary>
public sealed class MeshPart
{
    internal MeshPart(Vector3[] vertices, Vector3[]? normals, Color[]? colors, Vector2[]? uvs, ushort[] indices)
    {
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Uvs = uvs;
        Indices = indices;
    }

    public Vector3[] Vertices { get; }
    public Vector3[]? Normals { get; }
    public Color[]? Colors { get; }
    public Vector2[]? Uvs { get; }
    public ushort[] Indices { get; }

    public const int MaxVertices = 65535;

    /// <summary>The mesh as parts of at most <paramref name="maxVertices"/> vertices each, triangles kept whole.</summary>
    public static List<MeshPart> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        // A lone triangle needs room for 3 vertices; 65536 vertices still number 0 to 65535, which
        // fits a ushort.
        if (maxVertices < 3 || maxVertices > 65536) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        // Guarantees whole triangles, indices in range and arrays of matching length, which the
        // unchecked indexing below relies on.
        mesh.Validate();
        var parts = new List<MeshPart>();
        var src = mesh.Vertices;
        var idx = mesh.Indices;
        // Source index to local number, -1 while absent from the current part; used maps back.
        var remap = new int[src.Length];
        Array.Fill(remap, -1);
        var used = new List<int>();
        var partIndices = new List<ushort>();

        for (int t = 0; t < idx.Length; t += 3)
        {
            int fresh = 0;
            // Counts distinct vertices new to the part: corners 7, 7, 9, none mapped yet, give 2.
            for (int k = 0; k < 3; k++)
                if (remap[idx[t + k]] < 0 && (k == 0 || idx[t + k] != idx[t]) && (k < 2 || idx[t + 2] != idx[t + 1])) fresh++;
            if (used.Count + fresh > maxVertices)
                Flush();
            for (int k = 0; k < 3; k++)
            {
                int v = idx[t + k];
                if (remap[v] < 0) { remap[v] = used.Count; used.Add(v); }
                partIndices.Add((ushort)remap[v]);
            }
        }
        // Emits the last, partly filled part; without triangles the list stays empty.
        Flush();
        return parts;

        void Flush()
        {
            if (partIndices.Count == 0) return;
            int n = used.Count;
            var v = new Vector3[n];
            var nr = mesh.Normals != null ? new Vector3[n] : null;
            var c = mesh.Colors != null ? new Color[n] : null;
            var uv = mesh.Uvs != null ? new Vector2[n] : null;
            for (int i = 0; i < n; i++)
            {
                int s = used[i];
                v[i] = src[s];
                if (nr != null) nr[i] = mesh.Normals![s];
                if (c != null) c[i] = mesh.Colors![s];
                if (uv != null) uv[i] = mesh.Uvs![s];
                // Without this the next part would reuse this part's local numbers.
                remap[s] = -1;
            }
            parts.Add(new MeshPart(v, nr, c, uv, partIndices.ToArray()));
            used.Clear();
            partIndices.Clear();
        }
    }
}
