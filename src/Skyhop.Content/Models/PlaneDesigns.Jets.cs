// The two jets: no propellers, a nozzle at the back instead.
using System.Numerics;
using Skyhop.Engine.Rendering;
using static Skyhop.Content.Models.PlaneParts;

namespace Skyhop.Content.Models;

internal static partial class PlaneDesigns
{
    static readonly Color Nozzle = new(0.22f, 0.2f, 0.19f);
    static readonly Color Glow = new(0.95f, 0.45f, 0.15f);

    /// <summary>
    /// Callers pass the z and y of the hull's last station, so a change to that station has to be
    /// repeated in the call.
    /// </summary>
    static void Exhaust(PlaneMeshBuilder b, float z, float y, float radius)
    {
        // The tube begins 0.1 ahead of the hull's end, so the two overlap without a gap and the
        // front needs no cap. For a radius of 0.42 the back narrows to about 0.37 and the glow is
        // about 0.28, which leaves a dark rim around it.
        Tube(b, [(new(0f, y, z + 0.1f), radius), (new(0f, y, z - 0.45f), radius * 0.88f)], 14, PlaneMeshBuilder.Solid(Nozzle), capStart: false, capEnd: true);
        // NOTE: the glow stands 2 cm behind the nozzle's end cap, so it never fights it for depth.
        b.Disc(new Vector3(0f, y, z - 0.47f), -Vector3.UnitZ, radius * 0.66f, 12, Glow);
    }

    /// <summary>Grey swept-wing trainer jet, tandem canopy, orange trainer bands, gear folding into the wing roots.</summary>
    static PlaneMeshes JetTrainer()
    {
        // Goes both to the gear builder and into the returned PlaneMeshes, so the legs and the
        // recorded value stay in step.
        const float gh = 1.55f;
        var gray = new Color(0.62f, 0.64f, 0.67f);
        var belly = new Color(0.78f, 0.79f, 0.8f);
        var band = new Color(0.92f, 0.32f, 0.1f);
        var dark = new Color(0.2f, 0.21f, 0.23f);
        // Places the front pilot and the dashboard and is also returned with the meshes, so moving
        // it shifts all three together.
        var eye = new Vector3(0f, 0.72f, 2.55f);
        var rear = new Vector3(0f, 0.82f, 1.3f);
        var b = new PlaneMeshBuilder();
        // Stations run from nose to tail with falling z. The first matching colour wins: the nose
        // beyond z 4.4 is orange all round, so the dark top patch shows only between 3.6 and 4.4.
        Fuselage(b,
        [
            new(5.7f, -0.05f, 0.03f, 0.03f), new(5.2f, -0.03f, 0.2f, 0.2f), new(4.4f, 0f, 0.38f, 0.42f), new(3.6f, 0.03f, 0.5f, 0.56f, 2.1f),
            new(2.4f, 0.05f, 0.6f, 0.68f, 2.3f), new(0.8f, 0.05f, 0.7f, 0.72f, 2.5f), new(-1.2f, 0.08f, 0.7f, 0.68f, 2.5f), new(-3f, 0.12f, 0.56f, 0.54f, 2.2f),
            new(-4.6f, 0.12f, 0.44f, 0.44f),
        ], 16, (p, n) =>
            p.Z > 4.4f ? band
            : n.Y > 0.6f && p.Z > 3.6f ? dark
            : n.Y < -0.3f ? belly
            : gray);
        Exhaust(b, -4.6f, 0.12f, 0.42f);
        // One pass per side; scaling x by 0.95 and 0.8 draws the tube inwards on both, from 0.72
        // to about 0.58. Only faces looking almost straight ahead, the front cap, take the Panel
        // colour.
        foreach (float x in new[] { -0.72f, 0.72f })
            Tube(b, [(new(x, -0.02f, 2.1f), 0.3f), (new(x * 0.95f, 0f, 0.9f), 0.32f), (new(x * 0.8f, 0.02f, -0.6f), 0.26f)], 12,
                (p, n) => n.Z > 0.9f ? Panel : gray, capStart: true, capEnd: false);
        // A separate builder, because the canopy is returned as its own mesh and not as part of
        // the body.
        var glass = new PlaneMeshBuilder();
        // The dark frame covers z 1.75 to 2.15, which falls between the two pilots' eyes at 2.55
        // and 1.3.
        Ellipsoid(glass, new Vector3(0f, 0.62f, 1.95f), new Vector3(0.45f, 0.42f, 1.6f), 10, 12,
            (p, _) => MathF.Abs(p.Z - 1.95f) < 0.2f ? dark : ClearGlass);
        // The band colour starts at the x = 4 station, so move both together. It is tested before
        // the belly colour, so the tips are orange underneath too.
        Pair(b, [new(new(0f, -0.25f, 1.2f), 3f, 0.11f), new(new(4f, -0.05f, -0.93f), 1.3f, 0.09f), new(new(4.7f, -0.02f, -1.3f), 1.1f, 0.09f)],
            (p, n) => MathF.Abs(p.X) > 4f ? band : n.Y < -0.5f ? belly : gray, camber: 0.01f);
        Pair(b, [new(new(0f, 0.2f, -3.4f), 1.6f, 0.09f), new(new(2f, 0.3f, -4.5f), 0.7f, 0.09f)], PlaneMeshBuilder.Solid(gray), camber: 0f);
        // As on the wing, the colour limit of 1.8 matches the height of the middle station.
        Fin(b, [new(new(0f, 0.5f, -2.8f), 2.2f, 0.09f), new(new(0f, 1.8f, -4.1f), 1.15f, 0.09f), new(new(0f, 2.2f, -4.6f), 0.9f, 0.09f)],
            (p, _) => p.Y > 1.8f ? band : gray);
        Pilot(b, eye, Suit, Color.White);
        Pilot(b, rear, Suit, Color.White);
        Dashboard(b, eye, 0.6f);
        return new PlaneMeshes(5, "JetTrainer", b.ToMesh("jet trainer body"), [],
            RetractingTricycle(gh, new Vector3(0f, -0.2f, 3.7f), 0.2f, new Vector3(1.6f, -0.2f, -0.3f), new Vector3(1.6f, 0f, -0.3f), 0.3f, 0.18f, Metal, gray),
            gh, eye, Retracts: true, HasGearClip: true)
        {
            // The engine point below lies 3 cm behind the glow disc: -4.6 - 0.47 = -5.07 against
            // -5.1.
            Canopy = glass.ToMesh("jet trainer canopy"),
            EnginePoint = new Vector3(0f, 0.12f, -5.1f),
        };
    }

    /// <summary>Dark delta jet with canards and a tall swept fin; its gear stays down (it has no gear clip).</summary>
    static PlaneMeshes DeltaJet()
    {
        const float gh = 1.6f;
        var dark = new Color(0.17f, 0.19f, 0.24f);
        var light = new Color(0.32f, 0.35f, 0.4f);
        var red = new Color(0.85f, 0.12f, 0.1f);
        var eye = new Vector3(0f, 0.74f, 3.35f);
        var b = new PlaneMeshBuilder();
        // Red wins over the belly colour, so the nose tip beyond z 5.6 is red underneath as well.
        Fuselage(b,
        [
            new(6.2f, -0.05f, 0.03f, 0.03f), new(5.5f, -0.02f, 0.22f, 0.22f), new(4.2f, 0.02f, 0.5f, 0.5f), new(2.6f, 0.05f, 0.62f, 0.65f, 2.2f),
            new(0.5f, 0.05f, 0.72f, 0.7f, 2.4f), new(-2.5f, 0.05f, 0.7f, 0.66f, 2.4f), new(-4.8f, 0.05f, 0.56f, 0.55f, 2.2f), new(-5.6f, 0.05f, 0.5f, 0.5f),
        ], 16, (p, n) => p.Z > 5.6f ? red : n.Y < -0.5f ? light : dark);
        Exhaust(b, -5.6f, 0.05f, 0.48f);
        var glass = new PlaneMeshBuilder();
        // Only red, green and blue are replaced; the tinted glass keeps ClearGlass's alpha.
        Ellipsoid(glass, new Vector3(0f, 0.62f, 3.1f), new Vector3(0.42f, 0.42f, 1.25f), 8, 12, PlaneMeshBuilder.Solid(ClearGlass with { R = 0.3f, G = 0.42f, B = 0.5f }));
        // Red begins at the x = 3.8 station, on both faces of the wing.
        Pair(b, [new(new(0f, -0.2f, 2.2f), 7.4f, 0.06f), new(new(3.8f, -0.08f, -3.0f), 2.3f, 0.05f), new(new(4.8f, -0.05f, -4.3f), 0.9f, 0.05f)],
            (p, n) => MathF.Abs(p.X) > 3.8f ? red : n.Y < -0.5f ? light : dark, camber: 0f);
        Pair(b, [new(new(0f, 0.2f, 3.9f), 1.3f, 0.06f), new(new(1.6f, 0.25f, 2.9f), 0.4f, 0.05f)], PlaneMeshBuilder.Solid(dark), camber: 0f);
        Fin(b, [new(new(0f, 0.55f, -1.6f), 3.7f, 0.06f), new(new(0f, 2.2f, -4.1f), 1.35f, 0.06f), new(new(0f, 2.7f, -4.9f), 0.85f, 0.06f)],
            (p, _) => p.Y > 2.2f ? red : dark);
        Pilot(b, eye, Suit, light);
        Dashboard(b, eye, 0.6f);
        // The gear comes from the same builder as the trainer's; the two false flags are what mark
        // it as fixed.
        return new PlaneMeshes(6, "DeltaJet", b.ToMesh("delta jet body"), [],
            RetractingTricycle(gh, new Vector3(0f, -0.3f, 3.6f), 0.2f, new Vector3(1.7f, -0.25f, -1.4f), new Vector3(1.7f, 0f, -1.4f), 0.3f, 0.18f, Metal, light),
            gh, eye, Retracts: false, HasGearClip: false)
        {
            // The engine point follows the nozzle here too: the glow is at -5.6 - 0.47 = -6.07 and
            // the point at -6.1.
            Canopy = glass.ToMesh("delta jet canopy"),
            EnginePoint = new Vector3(0f, 0.05f, -6.1f),
        };
    }
}
