// The few shapes the flight test scene is made of, built once and shared by every object that
// shows them: a unit box (scaled per object) and a flat quad for the ground and the runway.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.FlightTest;

public static class FlightTestMeshes
{
    static Mesh? box, quad;

    /// <summary>A unit box centred on the origin, each face lit flat.</summary>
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

    // White, so each object's material colour shows as it is.
    static Mesh MakeBox() => Finish(new World.MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).ToMesh("box"));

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
