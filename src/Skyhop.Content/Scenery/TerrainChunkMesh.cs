// One chunk of the terrain at one level of detail: every step-th grid vertex of the chunk, with
// the grid's normals and colours, and a skirt hanging from its border. Neighbouring chunks at
// different levels meet along the same grid line but bend at different vertices; the skirt,
// deeper than the largest such difference, fills the slit so the sky never shows through. A slit
// opens below the higher of the two edges and can only be seen from the lower chunk's side, so
// each skirt faces out of its own chunk.
using Skyhop.Engine.Rendering;
using System.Numerics;

namespace Skyhop.Content.Scenery;

public static class TerrainChunkMesh
{
    /// <summary>Grid steps of the detail levels, finest first.</summary>
    public static readonly int[] Steps = [1, 2, 4];

    /// <summary>The mesh of chunk (<paramref name="ci"/>, <paramref name="cj"/>) taking every <paramref name="step"/>-th vertex, with a skirt <paramref name="skirtDepth"/> deep.</summary>
    public static Mesh Build(TerrainGrid grid, int ci, int cj, int step, float skirtDepth)
    {
        int n = grid.Shape.CellsPerChunk;
        int side = n / step + 1;
        int i0 = ci * n, j0 = cj * n;
        int surface = side * side, skirt = 4 * side;
        var vertices = new Vector3[surface + skirt];
        var normals = new Vector3[vertices.Length];
        var colors = new Color[vertices.Length];
        for (int b = 0; b < side; b++)
            for (int a = 0; a < side; a++)
                Copy(b * side + a, i0 + a * step, j0 + b * step, 0f);

        var indices = new List<int>((side - 1) * (side - 1) * 6 + 4 * (side - 1) * 6);
        for (int b = 0; b < side - 1; b++)
            for (int a = 0; a < side - 1; a++)
            {
                int va = b * side + a, vb = va + side, vc = vb + 1, vd = va + 1;
                // Clockwise from above, split from (i, j) to (i+1, j+1) like the collider's cells.
                indices.AddRange([va, vb, vc, va, vc, vd]);
            }

        // The four borders, each as a run of surface vertices with a lowered copy below.
        int next = surface;
        for (int edge = 0; edge < 4; edge++)
        {
            for (int k = 0; k < side; k++)
            {
                var (a, b) = edge switch
                {
                    0 => (k, 0),
                    1 => (side - 1, k),
                    2 => (side - 1 - k, side - 1),
                    _ => (0, side - 1 - k),
                };
                Copy(next++, i0 + a * step, j0 + b * step, skirtDepth);
                int top = b * side + a;
                if (k == 0) continue;
                int prevTop = IndexOfEdge(edge, k - 1, side), low = next - 1, prevLow = next - 2;
                // The borders run anticlockwise seen from above, so this order faces out of the chunk.
                indices.AddRange([prevTop, top, low, prevTop, low, prevLow]);
            }
        }

        var mesh = new Mesh($"terrain {ci},{cj} step {step}")
        {
            Vertices = vertices,
            Normals = normals,
            Colors = colors,
            Indices = indices.ToArray(),
        };
        return mesh;

        void Copy(int into, int i, int j, float drop)
        {
            vertices[into] = grid.Vertex(i, j) - new Vector3(0f, drop, 0f);
            normals[into] = grid.Normals[j * grid.Count + i];
            colors[into] = grid.Colors[j * grid.Count + i];
        }
    }

    static int IndexOfEdge(int edge, int k, int side) => edge switch
    {
        0 => k,
        1 => k * side + side - 1,
        2 => (side - 1) * side + side - 1 - k,
        _ => (side - 1 - k) * side,
    };

    /// <summary>
    /// How deep the skirts of chunk (<paramref name="ci"/>, <paramref name="cj"/>) must hang: the largest height difference
    /// between any two detail levels anywhere along its border, plus a margin.
    /// </summary>
    public static float SkirtDepth(TerrainGrid grid, int ci, int cj)
    {
        int n = grid.Shape.CellsPerChunk;
        int i0 = ci * n, j0 = cj * n;
        float worst = 0f;
        Span<float> line = stackalloc float[n + 1];
        for (int edge = 0; edge < 4; edge++)
        {
            for (int k = 0; k <= n; k++)
                line[k] = edge switch
                {
                    0 => grid.Height(i0 + k, j0),
                    1 => grid.Height(i0 + n, j0 + k),
                    2 => grid.Height(i0 + k, j0 + n),
                    _ => grid.Height(i0, j0 + k),
                };
            worst = MathF.Max(worst, LevelSpread(line));
        }
        return worst + 1f;
    }

    /// <summary>The largest difference, along one border, between the polylines the detail levels draw of it.</summary>
    public static float LevelSpread(ReadOnlySpan<float> line)
    {
        float worst = 0f;
        for (int k = 0; k < line.Length; k++)
        {
            float lo = float.MaxValue, hi = float.MinValue;
            foreach (int s in Steps)
            {
                float h = Polyline(line, s, k);
                lo = MathF.Min(lo, h);
                hi = MathF.Max(hi, h);
            }
            worst = MathF.Max(worst, hi - lo);
        }
        return worst;
    }

    /// <summary>The height a level with this step draws at fine sample <paramref name="k"/> of a border.</summary>
    public static float Polyline(ReadOnlySpan<float> line, int step, int k)
    {
        int a = k / step * step;
        if (a >= line.Length - 1) return line[^1];
        int b = a + step;
        float t = (k - a) / (float)step;
        return line[a] + (line[b] - line[a]) * t;
    }
}
