// The landscape sampled on its grid: heights (shared with the collider), smooth normals and the
// ground colour of every grid vertex. Vertex (i, j) sits at world (−Size/2 + i·cell, h, −Size/2 + j·cell);
// each cell is split from corner (i, j) to (i+1, j+1), the way the height-field collider splits it.
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Scenery;

public sealed class TerrainGrid
{
    internal TerrainGrid(TerrainShape shape)
    {
        shape.Validate();
        Shape = shape;
        Count = shape.Cells + 1;
        CellSize = shape.CellSize;
        Origin = -shape.Size * 0.5f;
        Heights = new float[Count * Count];
        for (int j = 0; j < Count; j++)
            for (int i = 0; i < Count; i++)
                Heights[j * Count + i] = shape.Sample(Origin + i * CellSize, Origin + j * CellSize);
        Normals = new Vector3[Heights.Length];
        Colors = new Color[Heights.Length];
        for (int j = 0; j < Count; j++)
            for (int i = 0; i < Count; i++)
            {
                var n = NormalOf(i, j);
                Normals[j * Count + i] = n;
                Colors[j * Count + i] = TerrainColors.Ground(shape, Origin + i * CellSize, Origin + j * CellSize, Height(i, j), n.Y);
            }
    }

    public TerrainShape Shape { get; }

    /// <summary>Vertices along each side (cells + 1).</summary>
    public int Count { get; }
    public float CellSize { get; }

    /// <summary>World x and z of grid vertex 0.</summary>
    public float Origin { get; }

    /// <summary>Row by row: index j·Count + i.</summary>
    public float[] Heights { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }

    public float Height(int i, int j) => Heights[j * Count + i];

    public Vector3 Vertex(int i, int j) => new(Origin + i * CellSize, Height(i, j), Origin + j * CellSize);

    /// <summary>The surface height at a world point, on the same triangles as the collider; clamped to the grid's edge outside it.</summary>
    public float HeightAt(float x, float z)
    {
        float gx = Math.Clamp((x - Origin) / CellSize, 0f, Count - 1), gz = Math.Clamp((z - Origin) / CellSize, 0f, Count - 1);
        int i = Math.Min((int)gx, Count - 2), j = Math.Min((int)gz, Count - 2);
        float fx = gx - i, fz = gz - j;
        float ha = Height(i, j), hb = Height(i, j + 1), hc = Height(i + 1, j + 1), hd = Height(i + 1, j);
        return fz >= fx ? ha + (hc - hb) * fx + (hb - ha) * fz : ha + (hd - ha) * fx + (hc - hd) * fz;
    }

    /// <summary>The smooth surface normal at a world point (from the nearest grid vertex).</summary>
    public Vector3 NormalAt(float x, float z)
    {
        int i = Math.Clamp((int)MathF.Round((x - Origin) / CellSize), 0, Count - 1);
        int j = Math.Clamp((int)MathF.Round((z - Origin) / CellSize), 0, Count - 1);
        return Normals[j * Count + i];
    }

    Vector3 NormalOf(int i, int j)
    {
        float l = Height(Math.Max(i - 1, 0), j), r = Height(Math.Min(i + 1, Count - 1), j);
        float b = Height(i, Math.Max(j - 1, 0)), f = Height(i, Math.Min(j + 1, Count - 1));
        float sx = (Math.Min(i + 1, Count - 1) - Math.Max(i - 1, 0)) * CellSize;
        float sz = (Math.Min(j + 1, Count - 1) - Math.Max(j - 1, 0)) * CellSize;
        return Vector3.Normalize(new Vector3(-(r - l) / sx, 1f, -(f - b) / sz));
    }
}
