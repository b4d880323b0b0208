// The five propeller planes.
using System.Numerics;
using Skyhop.Engine.Rendering;
using static Skyhop.Content.Models.PlaneParts;

namespace Skyhop.Content.Models;

internal static partial class PlaneDesigns
{
    /// <summary>High-wing trainer, white with red trim, fixed gear in red spats, strut-braced wing.</summary>
    static PlaneMeshes Trainer()
    {
        // Leg puts each axle at -gh plus the wheel radius, so the tyres touch y = -gh; the 0.24
        // main wheels here get axles at y = -1.21. The gear and the GearHeight of the result must
        // receive this same value, or the stated height no longer matches the wheels.
        const float gh = 1.45f;
        var white = new Color(0.95f, 0.95f, 0.93f);
        var red = new Color(0.8f, 0.1f, 0.09f);
        // Pilot, Dashboard and later the yoke in Finish are all placed from this point, so moving
        // it moves the whole cockpit. The negative x seats the pilot left of the centre line.
        var eye = new Vector3(-0.26f, 0.5f, 0.95f);
        var b = new PlaneMeshBuilder();
        // The paint tests run in order and the first match wins. The side stripe comes before the
        // windows, so a face at z = 1, y = 0.5 is glass with the normal (0.9, 0.4, 0) but red once
        // |n.Y| drops below 0.15.
        Fuselage(b,
        [
            new(3.3f, -0.02f, 0.34f, 0.34f), new(3.05f, -0.02f, 0.47f, 0.47f, 2.2f), new(2.5f, 0f, 0.56f, 0.6f, 2.6f),
            new(1.6f, 0.08f, 0.58f, 0.74f, 2.8f), new(0.3f, 0.1f, 0.58f, 0.74f, 2.8f), new(-0.6f, 0.14f, 0.5f, 0.62f, 2.6f),
            new(-2f, 0.22f, 0.32f, 0.42f, 2.4f), new(-3.6f, 0.3f, 0.15f, 0.25f, 2.2f), new(-4.2f, 0.34f, 0.06f, 0.14f),
        ], 16, (p, n) =>
            p.Z > 2.45f ? red
            : p.Z > 1.6f && n.Y > 0.35f ? Glass
            : Side(n) && p.Z > -3.7f ? red
            : p.Z > 0f && p.Z < 1.7f && p.Y > 0.3f && MathF.Abs(n.X) > 0.45f ? Glass
            : white);
        // The windshield gets its own builder because ClearGlass is translucent and the canopy
        // mesh is drawn blended; added to b, it would become part of the body.
        var glass = new PlaneMeshBuilder();
        Ellipsoid(glass, new Vector3(0f, 0.6f, 1.75f), new Vector3(0.5f, 0.3f, 0.55f), 6, 10, PlaneMeshBuilder.Solid(ClearGlass));
        // Pair mirrors these right-hand sections, hence the test on |x|. A face takes one colour
        // from its centre, so the section at x = 4.5 and the threshold 4.5 belong together:
        // centres in the outer strip lie near 4.9 and turn red. Moving just one of the two numbers
        // can shift or lose the colour edge.
        Pair(b, [new(new(0f, 0.92f, 1.35f), 1.55f, 0.14f), new(new(4.5f, 1.08f, 1.35f), 1.55f, 0.14f), new(new(5.3f, 1.11f, 1.3f), 1.4f, 0.13f)],
            (p, _) => MathF.Abs(p.X) > 4.5f ? red : white);
        // Zero camber replaces Pair's default of 0.02, which is meant for wings.
        Pair(b, [new(new(0f, 0.32f, -3.15f), 1f, 0.1f), new(new(1.35f, 0.32f, -3.35f), 0.75f, 0.1f), new(new(1.7f, 0.32f, -3.4f), 0.65f, 0.1f)],
            (p, _) => MathF.Abs(p.X) > 1.35f ? red : white, camber: 0f);
        Fin(b, [new(new(0f, 0.35f, -2.9f), 1.35f, 0.1f), new(new(0f, 1.1f, -3.3f), 0.95f, 0.1f), new(new(0f, 1.55f, -3.55f), 0.7f, 0.1f)],
            (p, _) => p.Y > 1.1f ? red : white);
        Struts(b, new Vector3(0.55f, -0.35f, 0.55f), new Vector3(2.7f, 0.88f, 0.7f), 0.04f, white);
        Pilot(b, eye, Suit, white);
        Dashboard(b, eye, 0.9f);
        // The leading number has to match the case in Build that calls this method. Yoke,
        // YokePivot and EnginePoint stay unset because Finish fills them in; the engine point
        // becomes the hub moved back by 0.5, at z = 2.82. Leg ignores the y of the axle vectors
        // and works out the height itself.
        return new PlaneMeshes(0, "Trainer", b.ToMesh("trainer body"),
            [Propeller("Propeller", new Vector3(0f, -0.02f, 3.32f), 2, 0.95f, 0.16f, Tire, white, red, 0.2f, 0.35f)],
            FixedTricycle(gh, new Vector3(0f, -0.45f, 2.6f), new Vector3(0f, 0f, 2.65f), 0.19f, new Vector3(0.5f, -0.5f, 0.1f), new Vector3(1.25f, 0f, -0.05f), 0.24f, 0.14f,
                Metal, white, red),
            gh, eye, Retracts: false, HasGearClip: true)
        {
            Canopy = glass.ToMesh("trainer windshield"),
        };
    }

    /// <summary>Low-wing sport plane, yellow and black, bubble canopy, retracting gear.</summary>
    static PlaneMeshes Sport()
    {
        const float gh = 1.35f;
        var yellow = new Color(1f, 0.78f, 0.08f);
        var black = new Color(0.08f, 0.08f, 0.09f);
        // The eye has to stay inside the bubble built below, which spans y = 0 to 0.9 and z = -0.9
        // to 1.2.
        var eye = new Vector3(0f, 0.62f, 0.25f);
        var b = new PlaneMeshBuilder();
        Fuselage(b,
        [
            new(3.15f, 0f, 0.3f, 0.3f), new(2.9f, 0f, 0.45f, 0.45f, 2.2f), new(2.2f, 0.02f, 0.52f, 0.52f, 2.4f), new(1f, 0.05f, 0.55f, 0.55f, 2.4f),
            new(-0.2f, 0.06f, 0.52f, 0.53f, 2.4f), new(-1.5f, 0.12f, 0.36f, 0.4f, 2.3f), new(-3.2f, 0.22f, 0.16f, 0.22f, 2.1f), new(-3.8f, 0.25f, 0.06f, 0.1f),
        ], 16, (p, n) => p.Z > 2.15f || Side(n) ? black : yellow);
        var glass = new PlaneMeshBuilder();
        // Behind z = -0.55 the bubble takes the body's yellow instead of glass, so its tail end
        // looks like a solid fairing while still belonging to the canopy mesh.
        Ellipsoid(glass, new Vector3(0f, 0.45f, 0.15f), new Vector3(0.42f, 0.45f, 1.05f), 8, 12, (p, _) => p.Z < -0.55f ? yellow : ClearGlass);
        Pair(b, [new(new(0f, -0.3f, 1.3f), 1.75f, 0.15f), new(new(2.4f, -0.09f, 1.1f), 1.35f, 0.14f), new(new(3.9f, 0.04f, 0.93f), 1.05f, 0.13f), new(new(4.5f, 0.09f, 0.85f), 0.95f, 0.12f)],
            (p, _) => MathF.Abs(p.X) > 3.9f ? black : yellow);
        Pair(b, [new(new(0f, 0.25f, -2.8f), 0.95f, 0.1f), new(new(1.25f, 0.27f, -3.03f), 0.64f, 0.1f), new(new(1.6f, 0.28f, -3.1f), 0.55f, 0.1f)],
            (p, _) => MathF.Abs(p.X) > 1.25f ? black : yellow, camber: 0f);
        Fin(b, [new(new(0f, 0.3f, -2.5f), 1.2f, 0.1f), new(new(0f, 1f, -3f), 0.8f, 0.1f), new(new(0f, 1.35f, -3.25f), 0.6f, 0.1f)],
            (p, _) => p.Y > 1f ? black : yellow);
        Pilot(b, eye, black, new Color(0.9f, 0.9f, 0.88f));
        Dashboard(b, eye, 0.7f);
        // The main hinge and axle share x = 1.5, so the legs hang straight and Leg adds no stub
        // axle. The axle lies 0.93 below the hinge (-1.13 against -0.2), so the 90 degree inward
        // fold brings the wheel to about x = 0.57, level with the hinge. A longer leg or a hinge
        // further in would carry it towards the centre line.
        return new PlaneMeshes(1, "Sport", b.ToMesh("sport body"),
            [Propeller("Propeller", new Vector3(0f, 0f, 3.17f), 3, 0.9f, 0.15f, black, yellow, black, 0.19f, 0.42f)],
            RetractingTricycle(gh, new Vector3(0f, -0.15f, 2.3f), 0.17f, new Vector3(1.5f, -0.2f, 0.55f), new Vector3(1.5f, 0f, 0.55f), 0.22f, 0.13f, Metal, black),
            gh, eye, Retracts: true, HasGearClip: true)
        {
            Canopy = glass.ToMesh("sport canopy"),
        };
    }

    /// <summary>Bush plane, orange over cream, long high wing on V struts, fat tundra tyres.</summary>
    static PlaneMeshes Bush()
    {
        const float gh = 1.75f;
        var orange = new Color(0.96f, 0.45f, 0.08f);
        var cream = new Color(0.96f, 0.9f, 0.72f);
        var brown = new Color(0.42f, 0.16f, 0.07f);
        var eye = new Vector3(-0.28f, 0.55f, 1.0f);
        var b = new PlaneMeshBuilder();
        // Order matters here too: the brown sides and the cream belly are settled before the
        // windows, which therefore get just the upper flanks above y = 0.35. What no test claims
        // stays orange.
        Fuselage(b,
        [
            new(3.45f, 0f, 0.34f, 0.34f, 2.2f), new(3.2f, 0f, 0.5f, 0.52f, 2.6f), new(2.5f, 0.02f, 0.6f, 0.64f, 3.2f), new(1.5f, 0.1f, 0.62f, 0.8f, 3.6f),
            new(0f, 0.12f, 0.62f, 0.8f, 3.6f), new(-1.2f, 0.2f, 0.5f, 0.62f, 3.4f), new(-2.8f, 0.3f, 0.3f, 0.4f, 3f), new(-4.3f, 0.4f, 0.14f, 0.22f, 2.6f),
            new(-4.7f, 0.42f, 0.06f, 0.12f, 2.2f),
        ], 16, (p, n) =>
            p.Z > 2.45f ? orange
            : p.Z > 1.5f && n.Y > 0.35f ? Glass
            : Side(n) ? brown
            : n.Y < -0.2f ? cream
            : p.Z > 0.1f && p.Z < 1.6f && p.Y > 0.35f && MathF.Abs(n.X) > 0.4f ? Glass
            : orange);
        var glass = new PlaneMeshBuilder();
        Ellipsoid(glass, new Vector3(0f, 0.72f, 1.7f), new Vector3(0.55f, 0.32f, 0.55f), 6, 10, PlaneMeshBuilder.Solid(ClearGlass));
        // The normal test paints the underside cream along the whole span, while the steep faces
        // around the leading edge, with n.Y above -0.5, keep the orange of the top.
        Pair(b, [new(new(0f, 1f, 1.5f), 1.75f, 0.15f), new(new(5.6f, 1.15f, 1.5f), 1.75f, 0.15f), new(new(6.2f, 1.17f, 1.45f), 1.6f, 0.14f)],
            (p, n) => MathF.Abs(p.X) > 5.6f || n.Y < -0.5f ? cream : orange);
        Pair(b, [new(new(0f, 0.42f, -3.8f), 1.05f, 0.1f), new(new(1.5f, 0.42f, -4f), 0.78f, 0.1f), new(new(1.9f, 0.42f, -4.05f), 0.7f, 0.1f)],
            (p, _) => MathF.Abs(p.X) > 1.5f ? cream : orange, camber: 0f);
        Fin(b, [new(new(0f, 0.45f, -3.5f), 1.4f, 0.1f), new(new(0f, 1.35f, -3.95f), 1.05f, 0.1f), new(new(0f, 1.75f, -4.25f), 0.85f, 0.1f)],
            (p, _) => p.Y > 1.35f ? cream : orange);
        // Both calls start from the same lower point and part towards z = 1.2 and z = 0.05 at the
        // wing, which makes the V. Change the lower end in both calls or the V comes apart.
        Struts(b, new Vector3(0.6f, -0.45f, 0.3f), new Vector3(3.3f, 1.06f, 1.2f), 0.045f, cream);
        Struts(b, new Vector3(0.6f, -0.45f, 0.3f), new Vector3(3.3f, 1.06f, 0.05f), 0.045f, cream);
        Pilot(b, eye, brown, cream);
        Dashboard(b, eye, 0.95f);
        // The null spat makes Leg leave out the fairing, so the wide tyres stay bare.
        return new PlaneMeshes(2, "Bush", b.ToMesh("bush body"),
            [Propeller("Propeller", new Vector3(0f, 0f, 3.47f), 2, 1.05f, 0.17f, Tire, orange, cream, 0.2f, 0.36f)],
            FixedTricycle(gh, new Vector3(0f, -0.5f, 2.5f), new Vector3(0f, 0f, 2.65f), 0.34f, new Vector3(0.5f, -0.55f, 0.6f), new Vector3(1.4f, 0f, 0.6f), 0.44f, 0.34f,
                new Color(0.2f, 0.2f, 0.22f), cream, null),
            gh, eye, Retracts: false, HasGearClip: true)
        {
            Canopy = glass.ToMesh("bush windshield"),
        };
    }

    /// <summary>Twin-engine, white over blue, engines in wing nacelles, H tail, gear folding back into the nacelles.</summary>
    static PlaneMeshes Twin()
    {
        const float gh = 1.5f;
        var white = new Color(0.95f, 0.96f, 0.97f);
        var blue = new Color(0.1f, 0.28f, 0.7f);
        var eye = new Vector3(-0.3f, 0.45f, 2.4f);
        var b = new PlaneMeshBuilder();
        // Side faces are taken by the first test, so the cabin windows in effect cover normals
        // with n.Y from 0.15 to 0.55. The windscreen's z limits, 2.6 and 3.6, are those of two
        // fuselage stations.
        Fuselage(b,
        [
            new(4.6f, -0.1f, 0.05f, 0.05f), new(4.3f, -0.08f, 0.3f, 0.28f), new(3.6f, -0.02f, 0.52f, 0.5f, 2.2f), new(2.6f, 0.05f, 0.66f, 0.7f, 2.4f),
            new(1f, 0.05f, 0.7f, 0.75f, 2.4f), new(-1f, 0.05f, 0.66f, 0.72f, 2.4f), new(-2.8f, 0.2f, 0.42f, 0.5f, 2.2f), new(-4.6f, 0.35f, 0.18f, 0.24f),
            new(-5f, 0.38f, 0.08f, 0.12f),
        ], 16, (p, n) =>
            Side(n) ? blue
            : n.Y < -0.2f ? blue
            : p.Z > 2.6f && p.Z < 3.6f && n.Y > 0.3f ? Glass
            : p.Z > -1.8f && p.Z < 2f && n.Y < 0.55f && n.Y > 0f ? Glass
            : white);
        var glass = new PlaneMeshBuilder();
        Ellipsoid(glass, new Vector3(0f, 0.4f, 2.75f), new Vector3(0.55f, 0.36f, 0.75f), 6, 10, PlaneMeshBuilder.Solid(ClearGlass));
        Pair(b, [new(new(0f, -0.4f, 1.2f), 2f, 0.15f), new(new(2.4f, -0.23f, 1.15f), 1.85f, 0.15f), new(new(5.9f, 0.01f, 0.82f), 1.15f, 0.12f), new(new(6.75f, 0.07f, 0.75f), 1f, 0.12f)],
            (p, _) => MathF.Abs(p.X) > 5.9f ? blue : white);
        // Tube does not mirror, so the loop builds both nacelles. Their x of 2.4 recurs in a wing
        // section, the propeller hubs and the main gear hinges; all of these have to move
        // together.
        foreach (float x in new[] { -2.4f, 2.4f })
            Tube(b, [(new(x, -0.12f, 2.15f), 0.2f), (new(x, -0.12f, 1.95f), 0.36f), (new(x, -0.12f, 1.2f), 0.42f), (new(x, -0.1f, -0.3f), 0.38f), (new(x, -0.05f, -1.5f), 0.1f)],
                12, (p, _) => p.Z > 1.5f ? blue : white);
        Pair(b, [new(new(0f, 0.38f, -4f), 1.1f, 0.1f), new(new(2.1f, 0.38f, -4.25f), 0.8f, 0.1f)], PlaneMeshBuilder.Solid(white), camber: 0f);
        // These fins stand at the tailplane's tips, and their roots hang in the open 0.43 below
        // it, so capRoot closes the lower end. Face centres below the section at y = 0.38 lie near
        // 0.17 and stay white; those above lie near 0.84 and turn blue.
        foreach (float x in new[] { -2.1f, 2.1f })
            Fin(b, [new(new(x, -0.05f, -4.1f), 0.95f, 0.1f), new(new(x, 0.38f, -4.2f), 0.9f, 0.1f), new(new(x, 1.3f, -4.55f), 0.62f, 0.1f)],
                (p, _) => p.Y > 0.5f ? blue : white, capRoot: true);
        Pilot(b, eye, Suit, white);
        // The second pilot sits at the mirrored eye, x = 0.3; the plane's own Eye remains the left
        // seat.
        Pilot(b, eye * new Vector3(-1f, 1f, 1f), Suit, white);
        // Zeroing x centres the panel, so its width of 1.2 reaches from x = -0.6 to 0.6, in front
        // of both seats.
        Dashboard(b, eye * new Vector3(0f, 1f, 1f), 1.2f);
        var mirror = new Vector3(-1f, 1f, 1f);
        var propL = Propeller("Propeller_L", new Vector3(2.4f, -0.12f, 2.2f) * mirror, 3, 1f, 0.16f, Tire, white, blue, 0.19f, 0.4f);
        // The copy keeps the blade mesh of the left propeller, so one mesh serves both hubs and
        // both have the same blade shape, not a mirrored one.
        var propR = propL with { Name = "Propeller_R", Hub = new Vector3(2.4f, -0.12f, 2.2f) };
        // The left propeller must stay first, since Finish takes the smoke point from the first
        // entry. Folding back swings the main wheels, 1.06 below their hinges, to about z = -0.16,
        // where the nacelle is still wide enough to take them.
        return new PlaneMeshes(3, "Twin", b.ToMesh("twin body"), [propL, propR],
            RetractingTricycle(gh, new Vector3(0f, -0.25f, 3.4f), 0.19f, new Vector3(2.4f, -0.2f, 0.9f), new Vector3(2.4f, 0f, 0.95f), 0.24f, 0.16f, Metal, white, mainsFoldBack: true),
            gh, eye, Retracts: true, HasGearClip: true)
        {
            Canopy = glass.ToMesh("twin windshield"),
        };
    }

    /// <summary>Aerobatic biplane, red with white, staggered wings on struts, open cockpit, spatted fixed gear.</summary>
    static PlaneMeshes Biplane()
    {
        const float gh = 1.25f;
        var red = new Color(0.85f, 0.08f, 0.08f);
        var white = new Color(0.97f, 0.96f, 0.92f);
        var dark = new Color(0.1f, 0.08f, 0.07f);
        var eye = new Vector3(0f, 0.78f, -0.25f);
        var b = new PlaneMeshBuilder();
        // The cockpit is no hole: upward faces between z = -0.9 and 0.4 are just painted dark, as
        // are the faces looking straight ahead at the nose. Both tests precede the white side
        // stripe, which ends at z = 1.9.
        Fuselage(b,
        [
            new(2.75f, 0f, 0.32f, 0.32f), new(2.55f, 0f, 0.52f, 0.52f), new(1.9f, 0.02f, 0.55f, 0.56f, 2.2f), new(0.4f, 0.05f, 0.5f, 0.55f, 2.4f),
            new(-0.9f, 0.1f, 0.42f, 0.48f, 2.4f), new(-2.3f, 0.2f, 0.22f, 0.3f, 2.2f), new(-3.3f, 0.28f, 0.08f, 0.12f),
        ], 16, (p, n) =>
            n.Z > 0.9f ? dark
            : n.Y > 0.75f && p.Z > -0.9f && p.Z < 0.4f ? dark
            : Side(n) && p.Z < 1.9f ? white
            : red);
        var glass = new PlaneMeshBuilder();
        // The turn of -0.5 radians about x, roughly 29 degrees, leans the top of the pane back
        // towards the pilot.
        glass.Box(new Vector3(0f, 0.76f, 0.5f), new Vector3(0.5f, 0.24f, 0.03f), PlaneMeshBuilder.Solid(ClearGlass), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f));
        // Both wings share this paint, so both need sections at x = 1.3, 1.8 and 3.1 for the bands
        // to have clean edges. Strip centres at about 0.65, 1.55 and 2.45 give red, white, red,
        // and the tips are white.
        Paint wings = (p, _) => MathF.Abs(p.X) > 3.1f || (MathF.Abs(p.X) > 1.3f && MathF.Abs(p.X) < 1.8f) ? white : red;
        Pair(b, [new(new(0f, -0.38f, 1.4f), 1.25f, 0.12f), new(new(1.3f, -0.33f, 1.4f), 1.25f, 0.12f), new(new(1.8f, -0.32f, 1.4f), 1.25f, 0.12f),
            new(new(3.1f, -0.27f, 1.4f), 1.22f, 0.12f), new(new(3.5f, -0.26f, 1.38f), 1.1f, 0.11f)], wings);
        // The upper wing's root leads the lower one by 0.35 in z (1.75 against 1.4). It sweeps
        // back more, so the stagger shrinks towards the tips.
        Pair(b, [new(new(0f, 1.15f, 1.75f), 1.25f, 0.12f), new(new(1.3f, 1.18f, 1.7f), 1.25f, 0.12f), new(new(1.8f, 1.2f, 1.67f), 1.25f, 0.12f),
            new(new(3.1f, 1.24f, 1.58f), 1.2f, 0.12f), new(new(3.8f, 1.26f, 1.53f), 1.05f, 0.11f)], wings);
        Pair(b, [new(new(0f, 0.28f, -2.55f), 0.85f, 0.1f), new(new(1.1f, 0.28f, -2.75f), 0.6f, 0.1f), new(new(1.4f, 0.28f, -2.8f), 0.5f, 0.1f)],
            (p, _) => MathF.Abs(p.X) > 1.1f ? white : red, camber: 0f);
        Fin(b, [new(new(0f, 0.3f, -2.4f), 1f, 0.1f), new(new(0f, 0.8f, -2.8f), 0.75f, 0.1f), new(new(0f, 1.2f, -3.05f), 0.55f, 0.1f)],
            (p, _) => p.Y > 0.8f ? white : red);
        Struts(b, new Vector3(0.28f, 0.5f, 1.45f), new Vector3(0.45f, 1.16f, 1.45f), 0.035f, white);
        Struts(b, new Vector3(0.28f, 0.5f, 0.75f), new Vector3(0.45f, 1.16f, 0.85f), 0.035f, white);
        // The outer struts run from the lower to the upper wing at x = 2.9, their tops 0.2 further
        // forward to follow the stagger. Moving either wing means moving these ends as well.
        Struts(b, new Vector3(2.9f, -0.22f, 1.15f), new Vector3(2.9f, 1.2f, 1.35f), 0.04f, white);
        Struts(b, new Vector3(2.9f, -0.22f, 0.45f), new Vector3(2.9f, 1.2f, 0.65f), 0.04f, white);
        Pilot(b, eye, new Color(0.45f, 0.28f, 0.15f), new Color(0.5f, 0.32f, 0.18f));
        Dashboard(b, eye, 0.6f);
        // The drop of 0.04 replaces FixedTricycle's default of 0.05, so these legs extend a little
        // less in the air than those of the other fixed-gear planes here.
        return new PlaneMeshes(4, "Biplane", b.ToMesh("biplane body"),
            [Propeller("Propeller", new Vector3(0f, 0f, 2.77f), 2, 0.9f, 0.15f, new Color(0.35f, 0.22f, 0.12f), white, white, 0.17f, 0.3f)],
            FixedTricycle(gh, new Vector3(0f, -0.4f, 2.1f), new Vector3(0f, 0f, 2.25f), 0.2f, new Vector3(0.35f, -0.45f, 1.1f), new Vector3(0.95f, 0f, 1.15f), 0.3f, 0.14f,
                white, white, red, drop: 0.04f),
            gh, eye, Retracts: false, HasGearClip: true)
        {
            Canopy = glass.ToMesh("biplane windscreen"),
        };
    }
}
