// A square of the terrain with its detail-level meshes, shown through one renderer.
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Scenery;

public sealed class TerrainChunk
{
    internal TerrainChunk(int i, int j, MeshRenderer renderer, Mesh[] levels, float skirtDepth)
    {
        I = i;
        J = j;
        Renderer = renderer;
        Levels = levels;
        SkirtDepth = skirtDepth;
        var b = levels[0].Bounds;
        // The skirt is left out of the box, so distances are to the ground itself.
        Box = new Bounds(b.Min + new Vector3(0f, skirtDepth, 0f), b.Max);
        SetLevel(0);
    }

    public int I { get; }
    public int J { get; }
    public MeshRenderer Renderer { get; }

    /// <summary>Meshes finest first.</summary>
    public Mesh[] Levels { get; }
    public float SkirtDepth { get; }
    public Bounds Box { get; }
    public int Level { get; private set; } = -1;

    public void SetLevel(int level)
    {
        level = Math.Clamp(level, 0, Levels.Length - 1);
        if (level == Level) return;
        Level = level;
        Renderer.Mesh = Levels[level];
    }

    /// <summary>Distance from a point to the chunk's box (0 inside).</summary>
    public float DistanceTo(Vector3 p) => Vector3.Distance(Vector3.Clamp(p, Box.Min, Box.Max), p);
}
