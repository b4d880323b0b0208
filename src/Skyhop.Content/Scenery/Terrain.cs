// Builds a landscape from its shape: chunked, level-of-detail meshes coloured by vertex, one
// height-field collider for the whole of it on the "Environment" object, and the height query
// the level builder places things with.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Content.Scenery;

public static class Terrain
{
    public const string Tag = "Environment";

    /// <summary>The terrain of <paramref name="shape"/> as a root object "Terrain" in <paramref name="scene"/>.</summary>
    public static TerrainWorld Build(Scene scene, TerrainShape shape) => Build(scene.CreateObject("Terrain"), shape);

    /// <summary>The terrain of <paramref name="shape"/> on <paramref name="root"/> (kept at the world origin, unturned).</summary>
    public static TerrainWorld Build(SceneObject root, TerrainShape shape)
    {
        var grid = new TerrainGrid(shape);
        root.Tag = Tag;
        var collider = root.AddComponent<HeightfieldCollider>(c =>
        {
            c.CellSize = grid.CellSize;
            c.Origin = new Vector3(grid.Origin, 0f, grid.Origin);
            c.SetHeights(grid.Heights, grid.Count, grid.Count);
        });
        var lod = root.AddComponent<TerrainLod>();
        var material = new Material(Color.White) { Name = "terrain" };
        int chunks = shape.ChunksPerSide;
        for (int j = 0; j < chunks; j++)
            for (int i = 0; i < chunks; i++)
            {
                float skirt = TerrainChunkMesh.SkirtDepth(grid, i, j);
                var levels = new Mesh[TerrainChunkMesh.Steps.Length];
                for (int l = 0; l < levels.Length; l++) levels[l] = TerrainChunkMesh.Build(grid, i, j, TerrainChunkMesh.Steps[l], skirt);
                var o = root.AddChild($"Chunk {i},{j}");
                var r = o.AddComponent<MeshRenderer>(m => m.Material = material);
                lod.Add(new TerrainChunk(i, j, r, levels, skirt));
            }
        return new TerrainWorld(root, grid, collider, lod);
    }
}
