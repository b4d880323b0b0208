/*
 * Lays 3-unit trigger boxes along x, 6 units apart at z 20, and sends a gravity-free unit box
 * shuttling through their centres. Each box's TriggerCounter adds to the shared total in
 * BenchScene, and Build returns the count it was given.
 */
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Bench;

/// <summary>A row of trigger boxes and one body that a script moves back and forth through them.</summary>
public static class BenchTriggers
{
    public const float Spacing = 6f;

    public static int Build(Scene scene, int count)
    {
        var row = scene.CreateObject("Triggers");
        for (int i = 0; i < count; i++)
        {
            var t = new SceneObject("Trigger " + i, row);
            t.Transform.Position = new Vector3(i * Spacing, 0f, 20f);
            t.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(3f, 3f, 3f); });
            t.AddComponent<TriggerCounter>();
        }

        var flyer = scene.CreateObject("Flyer");
        flyer.Transform.Position = new Vector3(0f, 0f, 20f);
        flyer.AddComponent<Rigidbody>(r => r.UseGravity = false);
        flyer.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        // The far end is the last box's centre: 20 boxes give 19 * 6 = 114.
        flyer.AddComponent<Shuttle>(s => s.Length = (count - 1) * Spacing);
        return count;
    }
}
