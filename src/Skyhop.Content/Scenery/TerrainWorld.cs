// A built terrain: its objects, its collider, and queries for placing things on it.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;

namespace Skyhop.Content.Scenery;

public sealed class TerrainWorld
{
    internal TerrainWorld(SceneObject root, TerrainGrid grid, HeightfieldCollider collider, TerrainLod lod)
    {
        Root = root;
        Grid = grid;
        Collider = collider;
        Lod = lod;
    }

    /// <summary>The "Environment" object carrying the collider and the chunks.</summary>
    public SceneObject Root { get; }
    public TerrainGrid Grid { get; }
    public HeightfieldCollider Collider { get; }
    public TerrainLod Lod { get; }
    public TerrainShape Shape => Grid.Shape;
    public float SeaLevel => Grid.Shape.SeaLevel;

    /// <summary>Ground height at world (x, z), exactly where the collider's surface is; the edge height outside the grid.</summary>
    public float HeightAt(float x, float z) => Grid.HeightAt(x, z);

    /// <summary>The ground point below or above (x, z).</summary>
    public Vector3 GroundAt(float x, float z) => new(x, HeightAt(x, z), z);

    /// <summary>The up component of the ground's normal at (x, z): 1 on level ground, towards 0 on cliffs.</summary>
    public float FlatnessAt(float x, float z) => Grid.NormalAt(x, z).Y;

    /// <summary>Whether (x, z) is dry land at least <paramref name="above"/> metres over the sea.</summary>
    public bool IsLand(float x, float z, float above = 1f) => HeightAt(x, z) >= SeaLevel + above;
}
