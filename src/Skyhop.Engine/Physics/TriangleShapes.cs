// Static triangle geometry for the mesh and height-grid colliders: one physics triangle per
// triangle, front faces as the engine's meshes have them (corners clockwise seen from the front),
// which is also the side the physics library collides with. Degenerate triangles are dropped.
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;

namespace Skyhop.Engine.Physics;

internal sealed class TriangleShapes
{
    TriangleMesh? mesh;
    Vector3 builtScale = new(float.NaN);

    /// <summary>Forgets the built triangles after the geometry changed.</summary>
    public void Invalidate() => mesh = null;

    public void Build(ReadOnlySpan<Vector3> localVertices, ReadOnlySpan<int> indices, in ShapePlacement placement, List<RigidBodyShape> into)
    {
        if (indices.Length < 3) return;
        if (mesh == null || builtScale != placement.Scale)
        {
            var placed = new Vector3[localVertices.Length];
            for (int i = 0; i < placed.Length; i++) placed[i] = placement.Apply(localVertices[i]);
            mesh = TriangleMesh.Create<Vector3>(placed, indices[..(indices.Length / 3 * 3)], ignoreDegenerated: true);
            builtScale = placement.Scale;
        }
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
