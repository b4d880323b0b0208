// The few shapes the flight test scene is made of, built once and shared by every object that
// shows them: a unit box (scaled per object) and a flat quad for the ground and the runway.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.FlightTest;

public static class FlightTestMeshes
{
    static Mesh? box, quad;

    /// <summary>A unit box centred on the origin, four vertices a face so each face is lit flat.</summary>
    public static Mesh Box() => box ??= MakeBox();

    /// <summary>A unit square in the x–z plane facing up, centred on the origin.</summary>
    public static Mesh Quad() => quad ??= MakeQuad();

    /// <summary>A child of <paramref name="parent"/> showing a box of <paramref name="size"/> at <paramref name="position"/>.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = Box(); r.Material = new Material(color); });
        return o;
    }

    static Mesh MakeBox()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int start = vertices.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                vertices.Add(0.5f * (n + a * u + b * v));
                normals.Add(n);
            }
            // Wound so the face is front-facing seen from outside in the left-handed frame.
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        return Finish(new Mesh("box") { Vertices = vertices.ToArray(), Normals = normals.ToArray(), Indices = indices.ToArray() });
    }

    static Mesh MakeQuad()
    {
        var up = Vector3.UnitY;
        return Finish(new Mesh("quad")
        {
            Vertices = [new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f)],
            Normals = [up, up, up, up],
            Indices = [0, 2, 1, 0, 3, 2],
        });
    }

    static Mesh Finish(Mesh mesh)
    {
        mesh.RecalculateBounds();
        return mesh;
    }
}
