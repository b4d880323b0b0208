// The seven plane types as shapes and liveries. Each model's origin is on the fuselage's axis near
// the wing; its wheels touch y = −GearHeight. Liveries paint whole faces (see PlaneMeshBuilder), so
// no decal ever lies on another surface.
using System.Numerics;
using Skyhop.Engine.Rendering;
using static Skyhop.Content.Models.PlaneParts;

namespace Skyhop.Content.Models;

internal static partial class PlaneDesigns
{
    internal static readonly Color Glass = new(0.16f, 0.24f, 0.33f);
    /// <summary>Canopy and windshield glass: tinted and blended, so the pilot shows through and the cockpit view is open.</summary>
    internal static readonly Color ClearGlass = new(0.35f, 0.5f, 0.62f, 0.42f);
    internal static readonly Color Tire = new(0.1f, 0.1f, 0.11f);
    internal static readonly Color Metal = new(0.55f, 0.56f, 0.58f);
    internal static readonly Color Panel = new(0.12f, 0.12f, 0.13f);
    internal static readonly Color Suit = new(0.25f, 0.3f, 0.22f);

    public static PlaneMeshes Build(int plane) => Finish(plane switch
    {
        0 => Trainer(),
        1 => Sport(),
        2 => Bush(),
        3 => Twin(),
        4 => Biplane(),
        5 => JetTrainer(),
        6 => DeltaJet(),
        _ => throw new ArgumentOutOfRangeException(nameof(plane), plane, $"Planes are numbered 0 … {PlaneModels.Count - 1}."),
    });

    /// <summary>
    /// Adds what every type has in the same place relative to its pilot and engines: the yoke (a
    /// control wheel in the propeller planes, a stick in the jets) and, for propeller planes, the
    /// engine point just behind the (first) propeller.
    /// </summary>
    static PlaneMeshes Finish(PlaneMeshes m)
    {
        var b = new PlaneMeshBuilder();
        var grip = PlaneMeshBuilder.Solid(Panel);
        Vector3 pivot;
        if (m.Propellers.Count == 0)
        {
            pivot = m.Eye + new Vector3(0f, -0.42f, 0.38f);
            Tube(b, new Vector3(0f, -0.2f, 0f), Vector3.Zero, 0.018f, 0.018f, 6, PlaneMeshBuilder.Solid(Metal));
            Ellipsoid(b, new Vector3(0f, 0.02f, 0f), new Vector3(0.03f, 0.05f, 0.03f), 4, 6, grip);
        }
        else
        {
            pivot = m.Eye + new Vector3(0f, -0.25f, 0.4f);
            Tube(b, new Vector3(0f, 0f, 0.25f), Vector3.Zero, 0.02f, 0.02f, 6, PlaneMeshBuilder.Solid(Metal));
            b.Box(Vector3.Zero, new Vector3(0.3f, 0.04f, 0.03f), grip);
            b.Box(new Vector3(-0.15f, 0.05f, 0f), new Vector3(0.035f, 0.12f, 0.035f), grip);
            b.Box(new Vector3(0.15f, 0.05f, 0f), new Vector3(0.035f, 0.12f, 0.035f), grip);
        }
        // A twin smokes from its first engine: one trail reads better than one from between them.
        var engine = m.Propellers.Count > 0 ? m.Propellers[0].Hub - new Vector3(0f, 0f, 0.5f) : m.EnginePoint;
        return m with { Yoke = b.ToMesh(m.Kind + " yoke"), YokePivot = pivot, EnginePoint = engine };
    }

    /// <summary>Both wing (or tail) halves from right-hand sections; the left half is mirrored across x = 0.</summary>
    static void Pair(PlaneMeshBuilder b, Section[] right, Paint paint, float camber = 0.02f)
    {
        Panel(b, right, Vector3.UnitY, paint, camber);
        var left = new Section[right.Length];
        for (int i = 0; i < right.Length; i++)
            left[i] = right[i] with { LeadingEdge = right[i].LeadingEdge * new Vector3(-1f, 1f, 1f) };
        Panel(b, left, Vector3.UnitY, paint, camber);
    }

    /// <summary>A fin standing on the first of <paramref name="sections"/>, its sides facing ±x.</summary>
    static void Fin(PlaneMeshBuilder b, Section[] sections, Paint paint, bool capRoot = false) =>
        Panel(b, sections, Vector3.UnitX, paint, camber: 0f, capRoot: capRoot);

    /// <summary>A strut on both sides, given by its right-hand ends.</summary>
    static void Struts(PlaneMeshBuilder b, Vector3 a, Vector3 c, float radius, Color color)
    {
        var mirror = new Vector3(-1f, 1f, 1f);
        Tube(b, a, c, radius, radius, 6, PlaneMeshBuilder.Solid(color));
        Tube(b, a * mirror, c * mirror, radius, radius, 6, PlaneMeshBuilder.Solid(color));
    }

    /// <summary>The instrument panel a cockpit view looks over, hidden inside the fuselage from outside.</summary>
    static void Dashboard(PlaneMeshBuilder b, Vector3 eye, float width) =>
        b.Box(eye + new Vector3(0f, -0.36f, 0.65f), new Vector3(width, 0.14f, 0.06f), PlaneMeshBuilder.Solid(Panel));

    /// <summary>
    /// A gear leg from its hinge down to a wheel touching y = −<paramref name="gearHeight"/>;
    /// <paramref name="spat"/> adds a fairing over the wheel's upper half.
    /// </summary>
    static GearLegModel Leg(string name, Vector3 hinge, Vector3 axleXZ, float gearHeight, float radius, float width, Color strut, Color hub,
        Vector3 raisedEuler, float raisedDrop = 0f, Color? spat = null, float strutRadius = 0.05f)
    {
        var b = new PlaneMeshBuilder();
        var axle = new Vector3(axleXZ.X, -gearHeight + radius, axleXZ.Z) - hinge;
        // The strut meets the wheel at its inner side, as a fork or a stub axle would.
        float inner = axle.X > 0.05f ? -1f : axle.X < -0.05f ? 1f : 0f;
        var foot = axle + new Vector3(inner * (width * 0.5f + strutRadius), radius * 0.15f, 0f);
        Tube(b, Vector3.Zero, foot, strutRadius, strutRadius * 0.85f, 6, PlaneMeshBuilder.Solid(strut));
        if (inner != 0f) Tube(b, foot, axle + new Vector3(inner * width * 0.3f, 0f, 0f), strutRadius * 0.7f, strutRadius * 0.7f, 6, PlaneMeshBuilder.Solid(Metal));
        Wheel(b, axle, radius, width, Tire, hub);
        if (spat is { } s)
            Ellipsoid(b, axle + new Vector3(0f, radius * 0.3f, -radius * 0.1f), new Vector3(width * 0.5f + 0.06f, radius * 0.78f, radius * 1.45f), 6, 8, PlaneMeshBuilder.Solid(s));
        return new GearLegModel(name, hinge, b.ToMesh(name), raisedEuler, raisedDrop);
    }

    /// <summary>Nose and two main legs of a fixed tricycle gear whose springs drop a little in the air.</summary>
    static GearLegModel[] FixedTricycle(float gh, Vector3 noseHinge, Vector3 noseAxle, float noseR, Vector3 mainHinge, Vector3 mainAxle, float mainR, float mainW,
        Color strut, Color hub, Color? spat, float drop = 0.05f)
    {
        var m = new Vector3(-1f, 1f, 1f);
        return
        [
            Leg("NoseGear", noseHinge, noseAxle, gh, noseR, noseR * 0.6f, strut, hub, Vector3.Zero, drop, spat),
            Leg("MainGear_L", mainHinge * m, mainAxle * m, gh, mainR, mainW, strut, hub, Vector3.Zero, drop, spat),
            Leg("MainGear_R", mainHinge, mainAxle, gh, mainR, mainW, strut, hub, Vector3.Zero, drop, spat),
        ];
    }

    /// <summary>
    /// A retracting tricycle: main legs fold inward into the wing roots (or, with
    /// <paramref name="mainsFoldBack"/>, backwards into nacelles), the nose leg folds back into the nose.
    /// </summary>
    static GearLegModel[] RetractingTricycle(float gh, Vector3 noseHinge, float noseR, Vector3 mainHinge, Vector3 mainAxle, float mainR, float mainW,
        Color strut, Color hub, bool mainsFoldBack = false)
    {
        var m = new Vector3(-1f, 1f, 1f);
        var back = new Vector3(90f, 0f, 0f);
        return
        [
            Leg("NoseGear", noseHinge, noseHinge + new Vector3(0f, 0f, 0.05f), gh, noseR, noseR * 0.6f, strut, hub, back),
            Leg("MainGear_L", mainHinge * m, mainAxle * m, gh, mainR, mainW, strut, hub, mainsFoldBack ? back : new Vector3(0f, 0f, 90f)),
            Leg("MainGear_R", mainHinge, mainAxle, gh, mainR, mainW, strut, hub, mainsFoldBack ? back : new Vector3(0f, 0f, -90f)),
        ];
    }

    static PropellerModel Propeller(string name, Vector3 hub, int blades, float radius, float chord, Color blade, Color tip, Color spinner, float spinnerRadius, float spinnerLength)
    {
        var b = new PlaneMeshBuilder();
        Blades(b, blades, radius, chord, blade, tip, spinner, spinnerRadius, spinnerLength);
        return new PropellerModel(name, hub, b.ToMesh(name), radius);
    }

    static bool Side(Vector3 n) => MathF.Abs(n.Y) < 0.15f;
}
