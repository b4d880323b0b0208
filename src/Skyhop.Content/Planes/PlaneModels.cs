// The seven planes, made in code, each with its own shape and livery so a player tells them apart
// at a glance: 0 a high-wing trainer, 1 a low-wing sport plane, 2 a bush plane on big tundra
// wheels, 3 a twin-engine, 4 an aerobatic biplane, 5 a swept-wing jet and 6 a delta jet.
// The plane's frame: nose along +z, wheels touching the ground at y = −1.95 (the flight controller
// holds a plane on its gear at height 2, and the tarmac is at 0.05).
using System.Numerics;
using Skyhop.Content.World;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Game;

namespace Skyhop.Content.Planes;

public static partial class PlaneModels
{
    public const int Count = 7;

    /// <summary>The wheels' lowest point in the plane's frame.</summary>
    public const float WheelBottom = -1.95f;

    /// <summary>Seconds of the gear folding or unfolding.</summary>
    public const float GearSeconds = 1.5f;

    public static readonly string[] Titles = ["Trainer", "Sport", "Bush Plane", "Twin", "Biplane", "Swept Jet", "Delta Jet"];

    static readonly Material Paint = new(Color.White) { Name = "plane paint" };
    static readonly Color Glass = new(0.16f, 0.26f, 0.38f);
    static readonly Color Tyre = new(0.1f, 0.1f, 0.11f);
    static readonly Color Metal = new(0.6f, 0.62f, 0.65f);
    static readonly Color Dark = new(0.18f, 0.18f, 0.2f);

    /// <summary>Builds plane <paramref name="number"/>'s model under <paramref name="plane"/>.</summary>
    public static PlaneParts Build(int number, SceneObject plane) => number switch
    {
        0 => Trainer(plane),
        1 => Sport(plane),
        2 => Bush(plane),
        3 => Twin(plane),
        4 => Biplane(plane),
        5 => SweptJet(plane),
        6 => DeltaJet(plane),
        _ => throw new ArgumentOutOfRangeException(nameof(number), number, "Planes are numbered 0 … 6."),
    };

    // ---- Shared pieces ----

    static SceneObject Part(SceneObject parent, string name, MeshBuilder b, Vector3 at = default)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = at;
        var mesh = b.ToMesh(name);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = Paint; });
        return o;
    }

    static SceneObject ModelRoot(SceneObject plane) => plane.AddChild("Model");

    /// <summary>A round fuselage from tail (z0) to nose (z1), with a stripe band and a tapering tail cone.</summary>
    static void Fuselage(MeshBuilder b, float z0, float z1, float radius, Color body, Color stripe, float squash = 1f, float tailRadius = 0.18f)
    {
        float len = z1 - z0;
        float zt = z0 + len * 0.45f, zs = zt + len * 0.08f;
        b.Tube(new(0f, 0.15f, z0), new(0f, 0f, zt), tailRadius, radius * 0.9f, 10, body, squashY: squash);
        b.Tube(new(0f, 0f, zt), new(0f, 0f, zs), radius * 0.9f, radius, 10, stripe, capA: false, capB: false, squashY: squash);
        b.Tube(new(0f, 0f, zs), new(0f, 0f, z1), radius, radius * 0.8f, 10, body, capA: false, squashY: squash);
    }

    static void Canopy(MeshBuilder b, Vector3 centre, Vector3 radii) => b.Ellipsoid(centre, radii, 5, 10, Glass);

    /// <summary>A tail: fin and two tailplanes at the back end.</summary>
    static void Tail(MeshBuilder b, float z, float finHeight, float planeSpan, Color main, Color tip)
    {
        b.Slab(new(0f, 0.2f, z), new(0f, finHeight, z - 0.3f), 1.5f, 0.7f, 0.14f, main);
        b.Box(new(0f, finHeight - 0.15f, z - 0.35f), new(0.16f, 0.3f, 0.75f), tip);
        b.Slab(new(0f, 0.15f, z), new(planeSpan * 0.5f, 0.15f, z - 0.2f), 1.2f, 0.7f, 0.1f, main);
        b.Slab(new(0f, 0.15f, z), new(-planeSpan * 0.5f, 0.15f, z - 0.2f), 1.2f, 0.7f, 0.1f, main);
    }

    static void Wings(MeshBuilder b, float y, float z, float span, float rootChord, float tipChord, Color main, Color tip, float sweep = 0f, float dihedral = 0.25f)
    {
        float h = span * 0.5f;
        b.Slab(new(0f, y, z), new(h, y + dihedral, z), rootChord, tipChord, 0.18f, main, sweep);
        b.Slab(new(0f, y, z), new(-h, y + dihedral, z), rootChord, tipChord, 0.18f, main, sweep);
        b.Box(new(h - 0.35f, y + dihedral, z - sweep), new(0.7f, 0.2f, tipChord * 0.95f), tip);
        b.Box(new(-h + 0.35f, y + dihedral, z - sweep), new(0.7f, 0.2f, tipChord * 0.95f), tip);
    }

    /// <summary>A propeller on its own object at <paramref name="at"/>, so a mover can turn it about its z axis.</summary>
    static SceneObject Propeller(SceneObject model, string name, Vector3 at, float radius, int blades, Color spinner)
    {
        var b = new MeshBuilder();
        b.Cone(new(0f, 0f, -0.05f), new(0f, 0f, 0.45f), 0.24f, 8, spinner, spinner);
        for (int i = 0; i < blades; i++)
        {
            float a = i * MathF.Tau / blades;
            b.Frame = Matrix4x4.CreateRotationZ(a);
            b.Box(new(0f, radius * 0.5f, 0f), new(0.16f, radius, 0.05f), Dark);
            b.Box(new(0f, radius - 0.1f, 0.01f), new(0.17f, 0.2f, 0.06f), new Color(0.95f, 0.8f, 0.1f));
        }
        b.Frame = Matrix4x4.Identity;
        return Part(model, name, b, at);
    }

    static void TurnPropeller(SceneObject prop, float degreesPerFrame) =>
        prop.AddComponent<RotateProperller>(r => r.speed = degreesPerFrame);

    /// <summary>One gear leg on its own object, hinged at <paramref name="hinge"/>: a strut and a wheel whose bottom is at <paramref name="bottom"/>.</summary>
    static SceneObject GearLeg(SceneObject gear, string name, Vector3 hinge, float bottom, float wheelRadius, float wheelWidth)
    {
        var b = new MeshBuilder();
        float legLength = hinge.Y - (bottom + wheelRadius);
        b.Tube(Vector3.Zero, new(0f, -legLength, 0f), 0.08f, 0.07f, 5, Metal, capA: false);
        var centre = new Vector3(0f, -legLength, 0f);
        b.Tube(centre - new Vector3(wheelWidth * 0.5f, 0f, 0f), centre + new Vector3(wheelWidth * 0.5f, 0f, 0f), wheelRadius, wheelRadius, 10, Tyre);
        b.Tube(centre - new Vector3(wheelWidth * 0.55f, 0f, 0f), centre + new Vector3(wheelWidth * 0.55f, 0f, 0f), wheelRadius * 0.45f, wheelRadius * 0.45f, 6, Metal);
        return Part(gear, name, b, hinge);
    }

    /// <summary>Clips that fold each leg to its stowed angle: forward raises, backward lowers.</summary>
    static ClipPlayer GearClips(SceneObject model, IReadOnlyList<(string Path, Vector3 Stowed)> legs, bool separateLowering)
    {
        var raise = new AnimationClip(separateLowering ? HeliController.GearRaiseClip : HeliController.GearClip, GearSeconds);
        foreach (var (path, stowed) in legs)
            raise.Key(path, AnimatedProperty.LocalEulerAngles, 0f, Vector3.Zero).Key(path, AnimatedProperty.LocalEulerAngles, GearSeconds, stowed);
        return model.AddComponent<ClipPlayer>(p =>
        {
            p.PlayOnEnable = false;
            p.AddClip(raise);
            if (!separateLowering) return;
            var lower = new AnimationClip(HeliController.GearLowerClip, GearSeconds);
            foreach (var (path, stowed) in legs)
                lower.Key(path, AnimatedProperty.LocalEulerAngles, 0f, stowed).Key(path, AnimatedProperty.LocalEulerAngles, GearSeconds, Vector3.Zero);
            p.AddClip(lower);
        });
    }

    /// <summary>A dark instrument panel and a yoke in front of the pilot's eye.</summary>
    static void Cockpit(SceneObject model, PlaneParts parts, Vector3 eye, bool stick)
    {
        var panel = new MeshBuilder();
        var panelColor = new Color(0.2f, 0.22f, 0.26f);
        panel.Box(new(0f, eye.Y - 0.5f, eye.Z + 0.95f), new(0.95f, 0.24f, 0.08f), panelColor, new Color(0.12f, 0.13f, 0.15f));
        for (int i = -1; i <= 1; i++)
        {
            var dial = new Vector3(i * 0.27f, eye.Y - 0.5f, eye.Z + 0.905f);
            panel.Ellipsoid(dial, new Vector3(0.095f, 0.095f, 0.012f), 3, 12, new Color(0.08f, 0.08f, 0.09f));
            panel.Ellipsoid(dial - new Vector3(0f, 0f, 0.006f), new Vector3(0.075f, 0.075f, 0.01f), 3, 12, new Color(0.9f, 0.9f, 0.85f));
        }
        Part(model, "Panel", panel);
        var yb = new MeshBuilder();
        if (stick) yb.Tube(new(0f, -0.3f, 0f), new(0f, 0.02f, 0f), 0.025f, 0.025f, 6, Dark);
        else
        {
            yb.Tube(new(0f, -0.02f, 0.3f), new(0f, -0.02f, 0f), 0.025f, 0.025f, 6, Metal);
            yb.Box(new(0f, 0f, 0f), new(0.34f, 0.04f, 0.04f), Dark);
            yb.Box(new(-0.16f, 0.06f, 0f), new(0.045f, 0.13f, 0.045f), Dark);
            yb.Box(new(0.16f, 0.06f, 0f), new(0.045f, 0.13f, 0.045f), Dark);
        }
        var yoke = Part(model, "Yoke", yb, new Vector3(0f, eye.Y - 0.55f, eye.Z + 0.62f));
        yoke.AddComponent<Yoke>();
        parts.Yoke = yoke;
        parts.Eye = eye;
    }
}
