// The seven models themselves.
using System.Numerics;
using Skyhop.Content.World;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Game;

namespace Skyhop.Content.Planes;

public static partial class PlaneModels
{
    /// <summary>
    /// Passed to TurnPropeller as degrees per frame. 31 shares no factor with 360, so a propeller
    /// takes 360 frames to repeat a position instead of seeming to stand still.
    /// </summary>
    const float PropSpeed = 31f;

    /// <summary>
    /// Shows the pattern the other builders follow: fixed pieces collect in one MeshBuilder and
    /// become the single "Body" mesh, while whatever moves gets its own object under the model
    /// root, so that it can turn about its own origin.
    /// </summary>
    static PlaneParts Trainer(SceneObject plane)
    {
        var white = new Color(0.95f, 0.95f, 0.92f);
        var red = new Color(0.86f, 0.14f, 0.12f);
        var model = ModelRoot(plane);
        // Length and Span are typed in, not measured from the mesh, and can only be set here; Span
        // repeats the 10.5 given to Wings, so change the two together.
        var parts = new PlaneParts { Model = model, Title = Titles[0], Length = 7.2f, Span = 10.5f };
        var b = new MeshBuilder();
        Fuselage(b, -4f, 2.6f, 0.62f, white, red);
        Canopy(b, new(0f, 0.45f, 0.9f), new(0.5f, 0.42f, 0.85f));
        Wings(b, 0.75f, 0.7f, 10.5f, 1.6f, 1.2f, white, red, dihedral: 0.1f);
        Tail(b, -3.6f, 1.5f, 3.2f, white, red);
        // A collar round the nose. The fuselage ends at z = 2.6 with radius 0.8 × 0.62 ≈ 0.5, so
        // the collar's rear end is hidden inside it and needs no cap; only the front, up to 2.72,
        // shows.
        b.Tube(new(0f, 0f, 2.4f), new(0f, 0f, 2.72f), 0.5f, 0.42f, 10, red, capA: false);
        Part(model, "Body", b);
        // The spinner starts 0.05 behind this point, at z = 2.8, which keeps it clear of the
        // collar's front at 2.72.
        var prop = Propeller(model, "Propeller", new(0f, 0.05f, 2.85f), 1.05f, 2, red);
        TurnPropeller(prop, PropSpeed);
        parts.Propellers.Add(prop);
        var gear = model.AddChild("Gear");
        // The leg's length follows from hinge and wheel: the wheel centre is at -1.95 + 0.32 =
        // -1.63, so the strut is 1.18 long. Wheels of different radius thus still touch the same
        // ground line.
        GearLeg(gear, "Nose", new(0f, -0.45f, 2f), WheelBottom, 0.32f, 0.18f);
        GearLeg(gear, "Left", new(-1.2f, -0.45f, 0.3f), WheelBottom, 0.38f, 0.22f);
        GearLeg(gear, "Right", new(1.2f, -0.45f, 0.3f), WheelBottom, 0.38f, 0.22f);
        // The paths must match the object names given above, starting from the model that carries
        // the ClipPlayer. Stowed angles a little over 90 degrees bring the wheel slightly above
        // its hinge.
        parts.GearClips = GearClips(model, [("Gear/Nose", new(-95f, 0f, 0f)), ("Gear/Left", new(-92f, 0f, 0f)), ("Gear/Right", new(-92f, 0f, 0f))], separateLowering: false);
        // Also fills in parts.Yoke and parts.Eye, so a builder that skipped this call would leave
        // the eye at the plane's origin.
        Cockpit(model, parts, new(0f, 0.5f, 0.7f), stick: false);
        parts.EnginePoint = new(0f, 0f, 2.2f);
        return parts;
    }

    /// <summary>
    /// The low-wing plane, and the one model whose gear has separate clips for raising and
    /// lowering.
    /// </summary>
    static PlaneParts Sport(SceneObject plane)
    {
        var red = new Color(0.8f, 0.08f, 0.1f);
        var white = new Color(0.96f, 0.96f, 0.96f);
        var model = ModelRoot(plane);
        var parts = new PlaneParts { Model = model, Title = Titles[1], Length = 7.4f, Span = 9.2f };
        var b = new MeshBuilder();
        Fuselage(b, -4.3f, 2.7f, 0.6f, red, white, squash: 0.9f);
        Canopy(b, new(0f, 0.42f, 0.3f), new(0.45f, 0.4f, 1.2f));
        // The wing starts below the body's centre line at -0.3 and rises by the dihedral to 0.15
        // at the tips. The sweep also moves the painted tips back, to z = 0.15.
        Wings(b, -0.3f, 0.4f, 9.2f, 1.9f, 1.0f, red, white, sweep: 0.25f, dihedral: 0.45f);
        Tail(b, -3.9f, 1.4f, 3f, red, white);
        Part(model, "Body", b);
        var prop = Propeller(model, "Propeller", new(0f, 0f, 2.9f), 0.95f, 3, white);
        TurnPropeller(prop, PropSpeed);
        parts.Propellers.Add(prop);
        var gear = model.AddChild("Gear");
        GearLeg(gear, "Nose", new(0f, -0.45f, 2f), WheelBottom, 0.3f, 0.16f);
        GearLeg(gear, "Left", new(-1.5f, -0.35f, 0.4f), WheelBottom, 0.36f, 0.2f);
        GearLeg(gear, "Right", new(1.5f, -0.35f, 0.4f), WheelBottom, 0.36f, 0.2f);
        // With separateLowering the player holds two clips under different names, the second
        // running from the stowed angles back to zero. Code that moves this gear has to pick the
        // clip by name instead of running one backwards.
        parts.GearClips = GearClips(model, [("Gear/Nose", new(-95f, 0f, 0f)), ("Gear/Left", new(-92f, 0f, 0f)), ("Gear/Right", new(-92f, 0f, 0f))], separateLowering: true);
        Cockpit(model, parts, new(0f, 0.5f, 0.2f), stick: true);
        parts.EnginePoint = new(0f, 0f, 2.2f);
        return parts;
    }

    /// <summary>
    /// The tail-dragger: two main legs fold, and there is no nose leg.
    /// </summary>
    static PlaneParts Bush(SceneObject plane)
    {
        var olive = new Color(0.36f, 0.46f, 0.24f);
        var orange = new Color(0.96f, 0.55f, 0.1f);
        var model = ModelRoot(plane);
        var parts = new PlaneParts { Model = model, Title = Titles[2], Length = 7.6f, Span = 11.5f };
        var b = new MeshBuilder();
        Fuselage(b, -4.6f, 2.4f, 0.7f, olive, orange, squash: 1.1f);
        b.Box(new(0f, 0.2f, 1.2f), new(1.2f, 1.1f, 1.6f), olive);
        Canopy(b, new(0f, 0.55f, 1.05f), new(0.62f, 0.4f, 0.7f));
        // The struts below end at y = 0.9 and x = ±3, where the wing's line is at about 0.98. They
        // don't follow the wing, so a change of its height or dihedral must be carried over by
        // hand.
        Wings(b, 0.95f, 0.9f, 11.5f, 1.8f, 1.8f, orange, olive, dihedral: 0.05f);
        // Wing struts from the lower fuselage to half span.
        foreach (var s in new[] { -1f, 1f })
            b.Tube(new(s * 0.6f, -0.4f, 0.9f), new(s * 3f, 0.9f, 0.9f), 0.06f, 0.06f, 4, Metal, capA: false, capB: false);
        Tail(b, -4.1f, 1.7f, 3.6f, olive, orange);
        Part(model, "Body", b);
        var prop = Propeller(model, "Propeller", new(0f, 0.1f, 2.6f), 1.15f, 2, orange);
        TurnPropeller(prop, PropSpeed);
        parts.Propellers.Add(prop);
        // A tail-dragger on big tundra tyres; the small tail wheel stays down.
        var gear = model.AddChild("Gear");
        // The big radius shortens the strut: the wheel centre is at -1.23, leaving 0.73 below the
        // hinge.
        GearLeg(gear, "Left", new(-1.1f, -0.5f, 1.4f), WheelBottom, 0.72f, 0.5f);
        GearLeg(gear, "Right", new(1.1f, -0.5f, 1.4f), WheelBottom, 0.72f, 0.5f);
        // Hung on the model, not on "Gear", and absent from the clip's paths, so folding leaves it
        // alone. Its bottom is at -1.05, which is 0.9 above the main wheels' ground line while the
        // plane is level.
        GearLeg(model, "TailWheel", new(0f, -0.1f, -4.2f), WheelBottom + 0.9f, 0.18f, 0.1f);
        // The z angles have opposite signs so that the two legs fold as mirror images.
        parts.GearClips = GearClips(model, [("Gear/Left", new(-80f, 0f, -25f)), ("Gear/Right", new(-80f, 0f, 25f))], separateLowering: false);
        Cockpit(model, parts, new(0f, 0.65f, 0.8f), stick: false);
        parts.EnginePoint = new(0f, 0f, 2f);
        return parts;
    }

    /// <summary>
    /// The twin: engines, propellers and main legs all share x = ±2.3, so moving the engines means
    /// changing each of them.
    /// </summary>
    static PlaneParts Twin(SceneObject plane)
    {
        var white = new Color(0.94f, 0.95f, 0.97f);
        var navy = new Color(0.1f, 0.2f, 0.5f);
        var model = ModelRoot(plane);
        var parts = new PlaneParts { Model = model, Title = Titles[3], Length = 9f, Span = 13f };
        var b = new MeshBuilder();
        Fuselage(b, -5f, 3.2f, 0.72f, white, navy);
        // Rounds off the nose: the fuselage stops at z = 3.2 with radius 0.58, and this ellipsoid
        // carries on to z = 4, which gives the 9 of Length from the tail at -5.
        b.Ellipsoid(new(0f, 0f, 3.2f), new(0.58f, 0.55f, 0.8f), 4, 10, white);
        Canopy(b, new(0f, 0.45f, 2.2f), new(0.55f, 0.38f, 0.8f));
        Wings(b, -0.25f, 0.5f, 13f, 2f, 1.1f, white, navy, dihedral: 0.4f);
        foreach (var s in new[] { -1f, 1f })
        {
            // Each nacelle is two tubes meeting at z = 1.9 with the same radius of 0.5, so the
            // colour changes there without a step.
            b.Tube(new(s * 2.3f, -0.1f, -0.9f), new(s * 2.3f, -0.1f, 1.9f), 0.3f, 0.5f, 10, navy);
            b.Tube(new(s * 2.3f, -0.1f, 1.9f), new(s * 2.3f, -0.1f, 2.3f), 0.5f, 0.42f, 10, white);
        }
        Tail(b, -4.5f, 1.9f, 4f, white, navy);
        Part(model, "Body", b);
        foreach (var (name, x) in new[] { ("LeftPropeller", -2.3f), ("RightPropeller", 2.3f) })
        {
            // With radius 1.05 the inner blade tips come to x = 1.25, clear of the fuselage's
            // 0.72.
            var prop = Propeller(model, name, new(x, -0.1f, 2.45f), 1.05f, 3, white);
            // The speeds are equal with opposite signs, so the two propellers turn against each
            // other. This is a different mover from the one TurnPropeller attaches.
            prop.AddComponent<Rotate_propeller_new>(r => { r.speed_Rot = x < 0 ? PropSpeed : -PropSpeed; r.z = true; });
            parts.Propellers.Add(prop);
        }
        var gear = model.AddChild("Gear");
        GearLeg(gear, "Nose", new(0f, -0.5f, 2.6f), WheelBottom, 0.3f, 0.18f);
        GearLeg(gear, "Left", new(-2.3f, -0.5f, 0.4f), WheelBottom, 0.4f, 0.24f);
        GearLeg(gear, "Right", new(2.3f, -0.5f, 0.4f), WheelBottom, 0.4f, 0.24f);
        parts.GearClips = GearClips(model, [("Gear/Nose", new(-95f, 0f, 0f)), ("Gear/Left", new(-95f, 0f, 0f)), ("Gear/Right", new(-95f, 0f, 0f))], separateLowering: false);
        Cockpit(model, parts, new(0f, 0.5f, 2f), stick: false);
        // PlaneParts has room for one engine point, so the right nacelle supplies it.
        parts.EnginePoint = new(2.3f, -0.1f, 0.5f);
        return parts;
    }

    /// <summary>
    /// An open-cockpit plane: the one builder here that makes no Canopy.
    /// </summary>
    static PlaneParts Biplane(SceneObject plane)
    {
        var yellow = new Color(0.98f, 0.8f, 0.08f);
        var black = new Color(0.12f, 0.12f, 0.14f);
        var model = ModelRoot(plane);
        var parts = new PlaneParts { Model = model, Title = Titles[4], Length = 6.4f, Span = 8.4f };
        var b = new MeshBuilder();
        Fuselage(b, -3.6f, 2.1f, 0.6f, black, yellow);
        // A drum wider than the 0.6 fuselage, so its rear rim stays visible; unlike the trainer's
        // collar, neither cap is switched off.
        b.Tube(new(0f, 0f, 1.7f), new(0f, 0f, 2.3f), 0.72f, 0.72f, 12, yellow);
        Wings(b, -0.45f, 0.7f, 8.4f, 1.4f, 1.4f, yellow, black, dihedral: 0.15f);
        // The upper wing sits 1.7 above the lower one and 0.25 further forward.
        Wings(b, 1.25f, 0.95f, 8.8f, 1.4f, 1.4f, yellow, black, dihedral: 0.05f);
        // Four struts, two on each side. They lean 0.2 forward to follow the upper wing's offset,
        // and both ends lie close to the wings' centre lines, so no caps are needed.
        foreach (var s in new[] { -1f, 1f })
            foreach (var z in new[] { 0.3f, 1.2f })
                b.Tube(new(s * 3.2f, -0.4f, z), new(s * 3.2f, 1.3f, z + 0.2f), 0.05f, 0.05f, 4, black, capA: false, capB: false);
        b.Box(new(0f, 0.55f, -0.3f), new(0.7f, 0.18f, 1f), black);
        Tail(b, -3.3f, 1.3f, 2.8f, yellow, black);
        Part(model, "Body", b);
        var prop = Propeller(model, "Propeller", new(0f, 0f, 2.4f), 1f, 2, black);
        TurnPropeller(prop, PropSpeed);
        parts.Propellers.Add(prop);
        var gear = model.AddChild("Gear");
        GearLeg(gear, "Left", new(-0.9f, -0.45f, 1.1f), WheelBottom, 0.4f, 0.18f);
        GearLeg(gear, "Right", new(0.9f, -0.45f, 1.1f), WheelBottom, 0.4f, 0.18f);
        // The skid is fixed like the bush plane's tail wheel: a child of the model that no clip
        // names, with its bottom at -0.85.
        GearLeg(model, "TailSkid", new(0f, -0.05f, -3.4f), WheelBottom + 1.1f, 0.12f, 0.08f);
        parts.GearClips = GearClips(model, [("Gear/Left", new(-85f, 0f, 0f)), ("Gear/Right", new(-85f, 0f, 0f))], separateLowering: false);
        Cockpit(model, parts, new(0f, 0.62f, -0.5f), stick: true);
        parts.EnginePoint = new(0f, 0f, 1.8f);
        return parts;
    }

    /// <summary>
    /// The first of the two jets. It adds nothing to parts.Propellers, so users of that list must
    /// accept an empty one, and it builds body and tail directly instead of through Fuselage and
    /// Tail.
    /// </summary>
    static PlaneParts SweptJet(SceneObject plane)
    {
        var grey = new Color(0.56f, 0.6f, 0.65f);
        var red = new Color(0.78f, 0.12f, 0.12f);
        var model = ModelRoot(plane);
        var parts = new PlaneParts { Model = model, Title = Titles[5], Length = 10f, Span = 8f, IsFast = true };
        var b = new MeshBuilder();
        b.Tube(new(0f, 0f, -4.8f), new(0f, 0f, 2.4f), 0.62f, 0.75f, 12, grey, squashY: 0.9f);
        b.Cone(new(0f, 0f, 2.4f), new(0f, 0f, 5.2f), 0.75f, 12, grey, Dark);
        // The nozzle's front radius equals the body's 0.62 at z = -4.8, so they join there; only
        // the rear end is open to view and gets a cap.
        b.Tube(new(0f, 0f, -5.1f), new(0f, 0f, -4.8f), 0.5f, 0.62f, 12, Dark, capA: true, capB: false);
        Canopy(b, new(0f, 0.55f, 2.4f), new(0.45f, 0.42f, 1.2f));
        // The intakes reach from x = 0.525 to 0.975, so their inner part is sunk in the body of
        // radius 0.75 and the rest stands out.
        foreach (var s in new[] { -1f, 1f })
            b.Box(new(s * 0.75f, -0.05f, 0.9f), new(0.45f, 0.7f, 2f), Dark);
        // The negative dihedral makes the wings droop, from -0.1 at the root to -0.2 at the tips,
        // and the sweep puts the painted tips at z = -1.9.
        Wings(b, -0.1f, 0.2f, 8f, 3.4f, 1f, grey, red, sweep: 2.1f, dihedral: -0.1f);
        b.Slab(new(0f, 0.4f, -3.6f), new(0f, 2.3f, -4.6f), 2.2f, 0.9f, 0.14f, grey);
        b.Box(new(0f, 2f, -4.5f), new(0.16f, 0.4f, 0.9f), red);
        b.Slab(new(0f, 0f, -3.9f), new(2f, 0f, -4.5f), 1.6f, 0.6f, 0.1f, grey);
        // Mirror image of the tailplane above; keep the pair alike.
        b.Slab(new(0f, 0f, -3.9f), new(-2f, 0f, -4.5f), 1.6f, 0.6f, 0.1f, grey);
        Part(model, "Body", b);
        var gear = model.AddChild("Gear");
        // The hinge is under the nose cone, whose radius at z = 3 is still about 0.59, so the top
        // of the strut stays inside it.
        GearLeg(gear, "Nose", new(0f, -0.5f, 3f), WheelBottom, 0.28f, 0.16f);
        GearLeg(gear, "Left", new(-1.3f, -0.4f, -0.8f), WheelBottom, 0.36f, 0.22f);
        GearLeg(gear, "Right", new(1.3f, -0.4f, -0.8f), WheelBottom, 0.36f, 0.22f);
        parts.GearClips = GearClips(model, [("Gear/Nose", new(-95f, 0f, 0f)), ("Gear/Left", new(-92f, 0f, 0f)), ("Gear/Right", new(-92f, 0f, 0f))], separateLowering: false);
        Cockpit(model, parts, new(0f, 0.62f, 2.2f), stick: true);
        // At the tail, within the nozzle, where the propeller planes have theirs near the front or
        // in a nacelle.
        parts.EnginePoint = new(0f, 0f, -5f);
        return parts;
    }

    /// <summary>
    /// The delta: wings without a separate tailplane, and two fins instead of one.
    /// </summary>
    static PlaneParts DeltaJet(SceneObject plane)
    {
        var blue = new Color(0.12f, 0.2f, 0.46f);
        var orange = new Color(0.98f, 0.46f, 0.1f);
        var model = ModelRoot(plane);
        var parts = new PlaneParts { Model = model, Title = Titles[6], Length = 10.5f, Span = 7.4f, IsFast = true };
        var b = new MeshBuilder();
        b.Tube(new(0f, 0f, -5f), new(0f, 0f, 2f), 0.7f, 0.7f, 12, blue, squashY: 0.85f);
        b.Cone(new(0f, 0f, 2f), new(0f, 0.05f, 5.5f), 0.7f, 12, blue, orange);
        b.Tube(new(0f, 0f, -5.3f), new(0f, 0f, -5f), 0.55f, 0.7f, 12, Dark, capA: true, capB: false);
        Canopy(b, new(0f, 0.5f, 2.1f), new(0.42f, 0.38f, 1.1f));
        // The delta: a root chord as long as half the body, tips far back.
        b.Slab(new(0f, -0.15f, -1.5f), new(3.7f, -0.25f, -3.3f), 6f, 1f, 0.2f, blue, sweep: 0f);
        // Mirrors the slab above. Chords are centred on their points, so the root runs from z =
        // 1.5 to -4.5 and the tip from -2.8 to -3.8; the end points already hold the sweep, hence
        // 0.
        b.Slab(new(0f, -0.15f, -1.5f), new(-3.7f, -0.25f, -3.3f), 6f, 1f, 0.2f, blue, sweep: 0f);
        foreach (var s in new[] { -1f, 1f })
        {
            // The band's top is at y = 0.02, above the wing's upper face at about -0.12, so it
            // shows from above instead of being buried in the wing.
            b.Box(new(s * 2.4f, -0.1f, -2.6f), new(2.2f, 0.24f, 0.5f), orange);
            // The fins lean outwards, from x = 0.6 at the foot to 1.3 at the top.
            b.Slab(new(s * 0.6f, 0.4f, -3.8f), new(s * 1.3f, 2.1f, -4.9f), 1.8f, 0.7f, 0.12f, blue);
        }
        Part(model, "Body", b);
        // Fixed landing gear: it does not fold.
        var gear = model.AddChild("Gear");
        GearLeg(gear, "Nose", new(0f, -0.5f, 2.8f), WheelBottom, 0.26f, 0.16f);
        GearLeg(gear, "Left", new(-1.2f, -0.45f, -1.6f), WheelBottom, 0.34f, 0.22f);
        GearLeg(gear, "Right", new(1.2f, -0.45f, -1.6f), WheelBottom, 0.34f, 0.22f);
        Cockpit(model, parts, new(0f, 0.58f, 1.9f), stick: true);
        parts.EnginePoint = new(0f, 0f, -5.2f);
        // GearClips was never assigned and stays null, which is how a caller learns that this gear
        // cannot move.
        return parts;
    }
}
