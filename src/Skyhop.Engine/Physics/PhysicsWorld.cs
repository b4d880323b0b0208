// The physics world of a host (host.Physics), on top of the Jitter2 library. Each frame it runs fixed
// steps of Time.FixedDeltaTime for the elapsed game time: no steps while the time scale is 0, and at
// most MaxStepsPerFrame, dropping the rest, so a slow frame cannot snowball. Around each step:
//  1. colliders and bodies that came or went since the last step join or leave the library's world;
//  2. transforms that game code moved are copied to their bodies (see Rigidbody), waiting forces act;
//  3. the library steps (single-threaded, deterministic solver, sleeping allowed), unless every
//     body is held still by game code, when only trigger overlaps can change (see StillSteps);
//  4. simulated bodies write their placement back to their transforms;
//  5. trigger enter / inside / leave and first-touch contact reports go to the components of each
//     collider's object and, when different, of its rigid body's object (exceptions are logged).
// Ray casts read the same world. Bodies live only for colliders and rigid bodies that are enabled on
// shown objects of a live scene, so scene changes and hidden objects need nothing special here.
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using JWorld = Jitter2.World;

namespace Skyhop.Engine.Physics;

public sealed partial class PhysicsWorld : IDisposable
{
    readonly EngineHost host;
    readonly JWorld world;
    readonly List<BodyLink> links = new();
    readonly List<Collider> queued = new();
    readonly Dictionary<ulong, Collider> shapeOwners = new();
    readonly List<RigidBodyShape> shapeScratch = new();
    readonly ContactTracker contacts = new();
    double accumulator;
    int nextLinkId;
    Vector3 gravity = new(0f, -9.81f, 0f);
    bool deterministic = true;

    internal PhysicsWorld(EngineHost host)
    {
        this.host = host;
        world = new JWorld
        {
            AllowDeactivation = true,
            SolveMode = SolveMode.Deterministic,
            Gravity = gravity.ToJ(),
        };
        Triggers = new TriggerTracker();
        world.NarrowPhaseFilter = new TriggerFilter(this, world.NarrowPhaseFilter);
        world.DynamicTree.Filter = NoStaticPairs;
        ContactWarmUp.Start();
    }

    /// <summary>Pairs of shapes whose bounds overlap that the library keeps for its next steps.</summary>
    internal int PotentialPairCount => world.DynamicTree.HashSetInfo.Count;

    // Two static bodies never meet in the solver, yet their overlapping bounds became potential pairs
    // all the same: a level's terrain triangles against the sea's box, the runway slabs and the route
    // zones made some 17,000 on the level's first step. The library walks its pairs every step and
    // prunes a 128th of them a step, so the first two seconds of every level cost up to 6 ms a step.
    // Static bodies here stay static (only colliders without a rigid body get one), so nothing that
    // can ever touch is left out; the library's own rule, no pairs within one body, still applies.
    static bool NoStaticPairs(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b) =>
        JWorld.DefaultDynamicTreeFilter(a, b)
        && !(a is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && b is RigidBodyShape { RigidBody.MotionType: MotionType.Static });

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = value.ToJ();
            // Resting bodies would otherwise float on under the new pull until something woke them.
            foreach (var link in links)
                if (link.IsDynamic) link.Body.SetActivationState(true);
        }
    }

    /// <summary>Bit-identical results from run to run (on by default; the plain solver is somewhat faster).</summary>
    public bool Deterministic
    {
        get => deterministic;
        set { deterministic = value; world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular; }
    }

    /// <summary>The most fixed steps one frame may run; time beyond that is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Fixed steps run since the host started.</summary>
    public long StepCount { get; private set; }

    public int StepsLastFrame { get; private set; }

    /// <summary>Bodies in the world: one per rigid body and one per collider without a rigid body.</summary>
    public int BodyCount => links.Count;

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int TriggerPairCount => Triggers.PairCount;

    /// <summary>Seconds the last step took, reports included.</summary>
    public double LastStepSeconds { get; private set; }

    /// <summary>Seconds the whole physics part of the last frame took.</summary>
    public double LastFrameSeconds { get; private set; }

    internal TriggerTracker Triggers { get; }

    /// <summary>Game time not yet stepped; part of what a replay must start from.</summary>
    internal double Accumulator { get => accumulator; set => accumulator = value; }

    internal Collider? ColliderOf(RigidBodyShape shape) => ColliderOf(shape.ShapeId);

    internal Collider? ColliderOf(ulong shapeId) => shapeOwners.TryGetValue(shapeId, out var c) ? c : null;

    // ---- The frame ----

    internal void Simulate(float gameDelta)
    {
        long start = Stopwatch.GetTimestamp();
        Flush();
        float dt = host.Time.FixedDeltaTime;
        if (!(dt > 0f)) dt = 1f / 60f;
        if (gameDelta > 0f) accumulator += gameDelta;
        int steps = 0;
        // A hair of tolerance so frames of exactly one step's length never skip a step to rounding.
        while (accumulator >= dt * 0.9999)
        {
            if (steps >= MaxStepsPerFrame) { accumulator = 0; break; }
            accumulator = Math.Max(0, accumulator - dt);
            Step(dt);
            steps++;
        }
        Deliver();
        StepsLastFrame = steps;
        LastFrameSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    void Step(float dt)
    {
        long start = Stopwatch.GetTimestamp();
        Flush();
        BeforeStep(dt);
        Triggers.BeginStep();
        if (CanStepStill(dt)) StepStill();
        else world.Step(dt, false);
        AfterStep();
        Triggers.EndStep(reports);
        StepCount++;
        contacts.EndStep(this, links, reports, StepCount);
        Deliver();
        LastStepSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    void BeforeStep(float dt)
    {
        staticMovedThisStep = false;
        SyncTransforms();
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (link.Owner is not { } rb) continue;
            var body = link.Body;
            if (link.MassDirty) UpdateMass(link);
            if (link.DampingStep != dt)
            {
                body.Damping = rb.DampingFor(dt);
                link.DampingStep = dt;
            }
            rb.ApplyPendingForces(body, dt);
            link.PreStepVelocity = body.Velocity.ToNumerics();
        }
    }

    /// <summary>Bodies whose transforms game code moved jump to where the transforms are now.</summary>
    void SyncTransforms()
    {
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            var t = link.Object.Transform;
            var p = t.Position;
            var r = t.Rotation;
            if (p == link.SyncedPosition && r == link.SyncedRotation) continue;
            var body = link.Body;
            var orientation = r.ToJ();
            if (body.Orientation.Equals(orientation)) body.Position = p.ToJ();
            else
            {
                // Each setter refits the body's shapes in the tree of bounds, the costliest part of a
                // moving body's step: the position goes in first unannounced, so that the
                // orientation's setter refits them once, at the final placement.
                body.Data.Position = p.ToJ();
                body.Orientation = orientation;
            }
            link.SyncedPosition = p;
            link.SyncedRotation = r;
            link.BodyPosition = body.Position;
            link.BodyOrientation = body.Orientation;
            if (!link.IsDynamic)
            {
                staticMovedThisStep = true;
                WakeBodiesAround(link);
            }
        }
    }

    void AfterStep()
    {
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (link.Owner is not { IsKinematic: false }) continue;
            var bp = link.Body.Position;
            var bo = link.Body.Orientation;
            if (bp.Equals(link.BodyPosition) && bo.Equals(link.BodyOrientation)) continue;
            var t = link.Object.Transform;
            t.SetPositionAndRotation(bp.ToNumerics(), bo.ToNumerics());
            // What the transform holds after the write (rounded through any parent) is the baseline
            // against which a later move by game code is detected.
            link.SyncedPosition = t.Position;
            link.SyncedRotation = t.Rotation;
            link.BodyPosition = bp;
            link.BodyOrientation = bo;
        }
    }

    /// <summary>
    /// A static collider moved by code wakes the bodies it now overlaps: the library only wakes bodies
    /// touching it through contacts, and a sleeping body would never notice a trigger arriving.
    /// </summary>
    void WakeBodiesAround(BodyLink link)
    {
        var shapes = link.Body.Shapes;
        if (shapes.Count == 0) return;
        JBoundingBox box = shapes[0].WorldBoundingBox;
        for (int i = 1; i < shapes.Count; i++)
        {
            var other = shapes[i].WorldBoundingBox;
            JBoundingBox.CreateMerged(box, other, out box);
        }
        candidates.Clear();
        var sink = new Jitter2.DataStructures.CollectionSink<Jitter2.Collision.IDynamicTreeProxy>(candidates);
        world.DynamicTree.Query(ref sink, box);
        foreach (var proxy in candidates)
            if (proxy is RigidBodyShape { RigidBody: { IsActive: false, MotionType: MotionType.Dynamic } sleeper }) sleeper.SetActivationState(true);
        candidates.Clear();
    }

    static void UpdateMass(BodyLink link)
    {
        link.MassDirty = false;
        try { link.Body.SetMassInertia(link.Owner!.BodyMass); }
        catch (Exception e) { Log.Error($"Rigidbody on '{link.Object.Path}' has unusable mass properties: {e.Message}"); }
    }

    public void Dispose()
    {
        if (!world.IsDisposed) world.Dispose();
    }
}
