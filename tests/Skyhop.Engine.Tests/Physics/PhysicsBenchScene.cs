// A fixed physics workload: rolling height-grid terrain, a ring of trigger volumes (some in the air,
// some on the ground), a few crates at rest, and one body with a trigger box and a solid child box
// that code flies round the ring through every volume, as a player's craft would be. Only the
// physics tests build it, so it lives beside them rather than in the engine.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Tests.Physics;

public static class PhysicsBenchScene
{
    public const int DefaultGridCells = 64;
    public const int DefaultTriggerCount = 20;
    public const float CellSize = 4f;
    public const float RingRadius = 60f;

    /// <summary>Builds the workload into <paramref name="scene"/> and returns the flying body's object.</summary>
    public static SceneObject Build(Scene scene, int gridCells = DefaultGridCells, int triggerCount = DefaultTriggerCount)
    {
        foreach (var _ in Steps(scene, gridCells, triggerCount)) { }
        return scene.FindPath("flyer")!;
    }

    /// <summary>The terrain height below a point of the ring, so volumes and crates sit on the ground.</summary>
    public static float TerrainHeight(float x, float z) => 3f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f) + 1.5f * MathF.Sin((x + z) * 0.11f);

    static IEnumerable<float> Steps(Scene scene, int gridCells, int triggerCount)
    {
        int n = gridCells + 1;
        float half = gridCells * CellSize / 2f;
        var heights = new float[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                heights[z * n + x] = TerrainHeight(-half + x * CellSize, -half + z * CellSize);
        var terrain = scene.CreateObject("terrain");
        terrain.AddComponent<HeightfieldCollider>(h =>
        {
            h.SetHeights(heights, n, n);
            h.CellSize = CellSize;
            h.Origin = new Vector3(-half, 0f, -half);
        });
        yield return 0.5f;

        for (int i = 0; i < triggerCount; i++)
        {
            float a = MathF.Tau * i / triggerCount;
            float x = MathF.Cos(a) * RingRadius, z = MathF.Sin(a) * RingRadius;
            bool onGround = i % 4 == 0;
            var zone = scene.CreateObject("zone" + i);
            zone.Transform.Position = new Vector3(x, onGround ? TerrainHeight(x, z) + 1f : PhysicsBenchFlyer.FlightHeight, z);
            zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(8f, 6f, 8f); });
        }
        for (int i = 0; i < 3; i++)
        {
            var crate = scene.CreateObject("crate" + i);
            float x = -20f + 15f * i, z = 10f;
            crate.Transform.Position = new Vector3(x, TerrainHeight(x, z) + 3f, z);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
        }

        var flyer = scene.CreateObject("flyer");
        flyer.Transform.Position = new Vector3(RingRadius, PhysicsBenchFlyer.FlightHeight, 0f);
        flyer.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(3f, 1f, 4f); });
        flyer.AddComponent<Rigidbody>(r => r.UseGravity = false);
        flyer.AddComponent<PhysicsBenchFlyer>();
        var hull = flyer.AddChild("hull");
        hull.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        hull.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 0.4f, 3f));
        yield return 1f;
    }
}
