// The physics library compiles its contact solver (arbiters, contact points, the solver's
// iterations) only when two solid bodies first touch. In a level that is the plane hitting the
// ground: the crash frame paid some 12 ms of compiling inside its physics step. A throwaway world
// on a worker drops a box onto two triangles once per program run, so that work is done long
// before any player can crash. Beside the game's own world this is safe: the library's scratch
// state (tree stacks, island queues, the narrow phase's solver) is kept per thread, and it hands out
// shape ids atomically, so the worker's shapes only leave gaps in a game world's ids, never
// duplicates; the order of a world's ids, which the deterministic solver sorts by, stays that of
// its own shapes.
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Physics;

internal static class ContactWarmUp
{
    static int started;

    /// <summary>Starts the warm-up on a worker, the first time only.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 0) Task.Run(() => Run());
    }

    /// <summary>Runs the throwaway world; true when the box came to rest on the triangles, so the contact solver ran.</summary>
    internal static bool Run()
    {
        try
        {
            using var world = new World { AllowDeactivation = true, SolveMode = SolveMode.Deterministic };
            var ground = world.CreateRigidBody();
            var corners = new[] { new Vector3(-10f, 0f, -10f), new Vector3(-10f, 0f, 10f), new Vector3(10f, 0f, 10f), new Vector3(10f, 0f, -10f) };
            var mesh = TriangleMesh.Create<Vector3>(corners, new[] { 0, 1, 2, 0, 2, 3 }, ignoreDegenerated: true);
            foreach (var s in TriangleShape.CreateAllShapes(mesh)) ground.AddShape(s, MassInertiaUpdateMode.Preserve);
            ground.MotionType = MotionType.Static;
            var box = world.CreateRigidBody();
            box.AddShape(new BoxShape(1f));
            box.Position = new JVector(0f, 0.45f, 0f);
            for (int i = 0; i < 30; i++) world.Step(1f / 60f, false);
            // Falling freely it would be well below the ground by now.
            return box.Position.Y > 0f;
        }
        catch (Exception e)
        {
            // Only a later first contact gets slower; nothing the game relies on.
            Log.Warning($"Physics warm-up failed: {e.Message}");
            return false;
        }
    }
}
