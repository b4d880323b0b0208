using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Physics;

/// <summary>
/// Static ground from a grid of heights: vertex (x, z) sits at <see cref="Origin"/> + (x·CellSize,
/// height, z·CellSize) in the object's frame, heights stored row by row (index z·CountX + x). Each cell
/// is two triangles split from corner (x, z) to (x+1, z+1).
/// </summary>
public sealed class HeightfieldCollider : TriangleCollider
{
    float[] heights = Array.Empty<float>();
    Vector3[]? vertexCache;
    int[]? indexCache;
    float cellSize = 1f;
    Vector3 origin;

    public float[] Heights => heights;
    public int CountX { get; private set; }
    public int CountZ { get; private set; }

    public float CellSize
    {
        get => cellSize;
        set { cellSize = value; Changed(); }
    }

    public Vector3 Origin
    {
        get => origin;
        set { origin = value; Changed(); }
    }

    public void SetHeights(float[] grid, int countX, int countZ)
    {
        if (countX < 2 || countZ < 2 || grid.Length < countX * countZ)
            throw new ArgumentException($"A height grid needs at least 2×2 heights and {countX}×{countZ} values.");
        heights = grid;
        CountX = countX;
        CountZ = countZ;
        Changed();
    }

    /// <summary>The local height of grid vertex (x, z), before the object's transform.</summary>
    public float HeightAt(int x, int z) => heights[z * CountX + x];

    /// <summary>
    /// The world height of the surface below or above a world point, read from the grid (exact on vertices
    /// and edges). For grids on untilted objects; false outside the grid.
    /// </summary>
    public bool TryGetHeight(Vector3 worldPoint, out float worldHeight)
    {
        worldHeight = 0f;
        if (CountX < 2) return false;
        var local = Transform.InverseTransformPoint(worldPoint);
        float gx = (local.X - origin.X) / cellSize, gz = (local.Z - origin.Z) / cellSize;
        if (!(gx >= 0f && gz >= 0f && gx <= CountX - 1 && gz <= CountZ - 1)) return false;
        int i = Math.Min((int)gx, CountX - 2), j = Math.Min((int)gz, CountZ - 2);
        float fx = gx - i, fz = gz - j;
        float ha = HeightAt(i, j), hb = HeightAt(i, j + 1), hc = HeightAt(i + 1, j + 1), hd = HeightAt(i + 1, j);
        float h = fz >= fx ? ha + (hc - hb) * fx + (hb - ha) * fz : ha + (hd - ha) * fx + (hc - hd) * fz;
        worldHeight = Transform.TransformPoint(new Vector3(local.X, origin.Y + h, local.Z)).Y;
        return true;
    }

    void Changed()
    {
        vertexCache = null;
        indexCache = null;
        TrianglesChanged();
    }

    internal override Bounds LocalBounds
    {
        get
        {
            if (CountX < 2) return new Bounds(origin, origin);
            float lo = float.MaxValue, hi = float.MinValue;
            for (int k = 0; k < CountX * CountZ; k++) { lo = MathF.Min(lo, heights[k]); hi = MathF.Max(hi, heights[k]); }
            return new Bounds(origin + new Vector3(0f, lo, 0f), origin + new Vector3((CountX - 1) * cellSize, hi, (CountZ - 1) * cellSize));
        }
    }

    private protected override bool LocalTriangles(out Vector3[] vertices, out int[] indices)
    {
        if (CountX < 2)
        {
            vertices = Array.Empty<Vector3>();
            indices = Array.Empty<int>();
            return false;
        }
        if (vertexCache == null || indexCache == null) MakeGrid(out vertexCache, out indexCache);
        vertices = vertexCache;
        indices = indexCache;
        return true;
    }

    void MakeGrid(out Vector3[] vertices, out int[] indices)
    {
        vertices = new Vector3[CountX * CountZ];
        for (int z = 0; z < CountZ; z++)
            for (int x = 0; x < CountX; x++)
                vertices[z * CountX + x] = origin + new Vector3(x * cellSize, HeightAt(x, z), z * cellSize);
        indices = new int[(CountX - 1) * (CountZ - 1) * 6];
        int k = 0;
        for (int z = 0; z < CountZ - 1; z++)
            for (int x = 0; x < CountX - 1; x++)
            {
                int a = z * CountX + x, b = a + CountX, c = b + 1, d = a + 1;
                // Clockwise seen from above: (a, b, c) and (a, c, d).
                indices[k++] = a; indices[k++] = b; indices[k++] = c;
                indices[k++] = a; indices[k++] = c; indices[k++] = d;
            }
    }
}
