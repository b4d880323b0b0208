// Static triangle geometry for the mesh and height-grid colliders: one physics triangle per
// triangle, front faces as the engine's meshes have them (corners clockwise seen from the front),
// which is also the side the physics library collides with. Degenerate triangles are dropped.
// The library's triangle mesh (its edges and neighbours) is the costly part, about 30 ms for a
// level's ground, so it can be made on a worker ahead of the first physics step.
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyhop.Engine.Physics;

internal sealed class TriangleShapes
{
    TriangleMesh? mesh;
    Vector3 builtScale = new(float.NaN);
    Task<TriangleMesh>? preparing;
    Vector3 preparingScale;

    /// <summary>Forgets the built triangles after the geometry changed; a mesh still being made is dropped.</summary>
    public void Invalidate()
    {
        mesh = null;
        preparing = null;
    }

    /// <summary>Starts making the triangles for a scale on a worker. The arrays must not change afterwards.</summary>
    public void PrepareInBackground(Vector3[] localVertices, int[] indices, Vector3 scale)
    {
        Invalidate();
        if (indices.Length < 3) return;
        var placement = new ShapePlacement(Vector3.Zero, Quaternion.Identity, scale);
        preparingScale = placement.Scale;
        preparing = Task.Run(() => Create(localVertices, indices, placement));
    }

    public void Build(ReadOnlySpan<Vector3> localVertices, ReadOnlySpan<int> indices, in ShapePlacement placement, List<RigidBodyShape> into)
    {
        if (indices.Length < 3) return;
        if (preparing is { } task)
        {
            preparing = null;
            // A failure to make it surfaces here, where building the collider reports it.
            mesh = task.GetAwaiter().GetResult();
            builtScale = preparingScale;
        }
        if (mesh == null || builtScale != placement.Scale)
        {
            mesh = Create(localVertices, indices, placement);
            builtScale = placement.Scale;
        }
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }

    static TriangleMesh Create(ReadOnlySpan<Vector3> localVertices, ReadOnlySpan<int> indices, in ShapePlacement placement)
    {
        var placed = new Vector3[localVertices.Length];
        for (int i = 0; i < placed.Length; i++) placed[i] = placement.Apply(localVertices[i]);
        return TriangleMesh.Create<Vector3>(placed, indices[..(indices.Length / 3 * 3)], ignoreDegenerated: true);
    }
}
