// The recipe for a terrain: its square extent, grid and height function, and the flat pads
// (runways, aprons) pressed into it at a fixed height with a soft shoulder around them.
using System.Numerics;

namespace Skyhop.Content.World;

/// <summary>A level rectangle pressed into the ground: centre, heading in degrees, length (along), width, height.</summary>
public readonly record struct FlatPad(Vector3 Center, float Heading, float Length, float Width, float Height, float Shoulder);

public sealed record TerrainRecipe
{
    /// <summary>Height of the natural land at a world point (x, z).</summary>
    public required Func<float, float, float> Height { get; init; }

    /// <summary>World x and z of the grid's first corner; the grid is square.</summary>
    public Vector2 Origin { get; init; } = new(-640f, -640f);

    /// <summary>Cells along each side (a multiple of <see cref="ChunkCells"/>).</summary>
    public int Cells { get; init; } = 128;

    public float CellSize { get; init; } = 10f;

    /// <summary>Cells along a side of one rendered chunk at full detail.</summary>
    public int ChunkCells { get; init; } = 16;

    public IReadOnlyList<FlatPad> Pads { get; init; } = [];

    /// <summary>The sea surface; land just above it is sand.</summary>
    public float SeaLevel { get; init; } = -1.5f;

    public int Seed { get; init; } = 1;

    /// <summary>Width of the border over which the land sinks to the sea bed, so every level is an island.</summary>
    public float EdgeFalloff { get; init; } = 110f;

    public float Size => Cells * CellSize;
}
