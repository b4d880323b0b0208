// Scene pieces shared by the physics tests: ground made as a height grid or as a triangle mesh,
// a component that records every physics report its object receives, and one that moves its
// object by code each frame.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Physics;

public enum GroundKind { Heightfield, Mesh }

internal static class PhysicsFixtures
{
    /// <summary>A flat or shaped square of <paramref name="cells"/>² cells centred on the origin.</summary>
    public static Collider Ground(TestHost t, GroundKind kind, int cells = 16, float cellSize = 1f, Func<int, int, float>? height = null, string name = "ground")
    {
        var o = t.Create(name);
        int n = cells + 1;
        var origin = new Vector3(-cells * cellSize / 2f, 0f, -cells * cellSize / 2f);
        var heights = new float[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                heights[z * n + x] = height?.Invoke(x, z) ?? 0f;
        if (kind == GroundKind.Heightfield)
        {
            return o.AddComponent<HeightfieldCollider>(h =>
            {
                h.SetHeights(heights, n, n);
                h.CellSize = cellSize;
                h.Origin = origin;
            });
        }
        var vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                vertices[z * n + x] = origin + new Vector3(x * cellSize, heights[z * n + x], z * cellSize);
        var indices = new List<int>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * n + x, b = a + n, c = b + 1, d = a + 1;
                // Split the other way from the height grid, so both triangulations get exercised.
                indices.AddRange(new[] { a, b, d, b, c, d });
            }
        return o.AddComponent<MeshCollider>(m => m.SetTriangles(vertices, indices.ToArray()));
    }

    public static T Box<T>(TestHost t, string name, Vector3 position, Vector3 size, bool trigger = false) where T : Collider
    {
        var o = t.Create(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
        return (T)(Collider)box;
    }

    public static BoxCollider Box(TestHost t, string name, Vector3 position, Vector3 size, bool trigger = false) =>
        Box<BoxCollider>(t, name, position, size, trigger);

    /// <summary>A box with a rigid body; gravity off unless asked.</summary>
    public static Rigidbody Body(TestHost t, string name, Vector3 position, Vector3 size, bool gravity = false, bool trigger = false)
    {
        var box = Box(t, name, position, size, trigger);
        return box.Object.AddComponent<Rigidbody>(r => r.UseGravity = gravity);
    }
}

/// <summary>Every physics report delivered to its object, in order, with the physics step it came in.</summary>
internal sealed class Reports : Component
{
    public readonly List<(string Kind, Collider Other, long Step)> Log = new();
    public readonly List<Contact> Contacts = new();

    public int Count(string kind) => Log.Count(e => e.Kind == kind);
    public int Count(string kind, Collider other) => Log.Count(e => e.Kind == kind && e.Other == other);

    long StepNow => Host.Physics.StepCount;

    protected internal override void OnTriggerEnter(Collider other) => Log.Add(("enter", other, StepNow));
    protected internal override void OnTriggerInside(Collider other) => Log.Add(("inside", other, StepNow));
    protected internal override void OnTriggerLeave(Collider other) => Log.Add(("leave", other, StepNow));

    protected internal override void OnContact(Contact contact)
    {
        Log.Add(("contact", contact.Other, StepNow));
        Contacts.Add(contact);
    }
}

/// <summary>Puts its object where <see cref="PositionAt"/> says, every frame, as game code would.</summary>
internal sealed class MoveByCode : Component
{
    public Func<long, Vector3>? PositionAt;
    public long Frames;
    public Vector3 LastSet;

    protected internal override void OnUpdate()
    {
        if (PositionAt == null) return;
        LastSet = PositionAt(Frames++);
        Transform.Position = LastSet;
    }
}
