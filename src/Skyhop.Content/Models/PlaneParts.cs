// The shapes planes are made of, lofted into a builder: fuselages from stations, wing and tail
// panels with an airfoil section, ellipsoids (canopies, spats, heads), tubes (struts, nacelles,
// nozzles), wheels and propeller blades. Sizes in metres, nose along +z, up +y, right +x.
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Models;

/// <summary>A cross-section of a fuselage: centre height, half width and height, and how square it is (2 = ellipse).</summary>
internal readonly record struct Station(float Z, float Y, float HalfWidth, float HalfHeight, float Squareness = 2f);

/// <summary>An airfoil section of a wing or tail panel: leading-edge point, chord (running back along −z) and thickness ratio.</summary>
internal readonly record struct Section(Vector3 LeadingEdge, float Chord, float Thickness);

internal static class PlaneParts
{
    /// <summary>A fuselage through its stations (front first), closed at both ends.</summary>
    public static void Fuselage(PlaneMeshBuilder b, Station[] stations, int sides, Paint paint)
    {
        var rings = new Vector3[stations.Length][];
        var centers = new Vector3[stations.Length];
        for (int s = 0; s < stations.Length; s++)
        {
            var st = stations[s];
            centers[s] = new Vector3(0f, st.Y, st.Z);
            rings[s] = new Vector3[sides];
            float e = 2f / st.Squareness;
            for (int i = 0; i < sides; i++)
            {
                float t = (i + 0.5f) * MathF.Tau / sides;
                rings[s][i] = centers[s] + new Vector3(st.HalfWidth * SignedPow(MathF.Sin(t), e), st.HalfHeight * SignedPow(MathF.Cos(t), e), 0f);
            }
        }
        b.Loft(rings, centers, paint, capStart: stations[0].HalfWidth > 0f, capEnd: stations[^1].HalfWidth > 0f);
    }

    static float SignedPow(float v, float e) => MathF.Sign(v) * MathF.Pow(MathF.Abs(v), e);

    /// <summary>
    /// A wing or tail panel through its sections (root first). <paramref name="thicknessAxis"/> is
    /// the way the upper surface faces (+y for wings, ±x for fins); camber bows the section that way.
    /// </summary>
    public static void Panel(PlaneMeshBuilder b, Section[] sections, Vector3 thicknessAxis, Paint paint, float camber = 0.02f, bool capRoot = false)
    {
        ReadOnlySpan<float> upper = [1f, 0.78f, 0.58f, 0.4f, 0.24f, 0.11f, 0.035f, 0f];
        ReadOnlySpan<float> lower = [0.035f, 0.11f, 0.24f, 0.4f, 0.58f, 0.78f];
        int m = upper.Length + lower.Length;
        var rings = new Vector3[sections.Length][];
        var centers = new Vector3[sections.Length];
        var back = -Vector3.UnitZ;
        for (int s = 0; s < sections.Length; s++)
        {
            var sec = sections[s];
            rings[s] = new Vector3[m];
            int k = 0;
            foreach (var x in upper) rings[s][k++] = AirfoilPoint(sec, x, +1f, thicknessAxis, camber);
            foreach (var x in lower) rings[s][k++] = AirfoilPoint(sec, x, -1f, thicknessAxis, camber);
            centers[s] = sec.LeadingEdge + back * sec.Chord * 0.4f + thicknessAxis * sec.Chord * camber * 0.5f;
        }
        b.Loft(rings, centers, paint, capStart: capRoot, capEnd: true);
    }

    static Vector3 AirfoilPoint(Section s, float x, float side, Vector3 up, float camber)
    {
        // A textbook thickness distribution, its last term tuned so the trailing edge closes.
        float yt = 5f * s.Thickness * (0.2969f * MathF.Sqrt(x) - 0.126f * x - 0.3516f * x * x + 0.2843f * x * x * x - 0.1036f * x * x * x * x);
        float yc = camber * 4f * x * (1f - x);
        return s.LeadingEdge - Vector3.UnitZ * (x * s.Chord) + up * ((yc + side * yt) * s.Chord);
    }

    /// <summary>An ellipsoid around <paramref name="center"/>, its poles along z.</summary>
    public static void Ellipsoid(PlaneMeshBuilder b, Vector3 center, Vector3 radii, int rings, int sides, Paint paint)
    {
        var loops = new Vector3[rings + 1][];
        var centers = new Vector3[rings + 1];
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            float z = center.Z + radii.Z * MathF.Cos(phi), k = MathF.Sin(phi);
            centers[r] = new Vector3(center.X, center.Y, z);
            loops[r] = new Vector3[sides];
            for (int i = 0; i < sides; i++)
            {
                float t = (i + 0.5f) * MathF.Tau / sides;
                loops[r][i] = centers[r] + new Vector3(radii.X * k * MathF.Sin(t), radii.Y * k * MathF.Cos(t), 0f);
            }
        }
        // The poles sit a hair inside the surface so their normals come from the loft's axis.
        centers[0] = center + new Vector3(0f, 0f, radii.Z * 0.999f);
        centers[^1] = center - new Vector3(0f, 0f, radii.Z * 0.999f);
        b.Loft(loops, centers, paint);
    }

    /// <summary>A round tube from <paramref name="a"/> (radius ra) to <paramref name="c"/> (radius rc), capped.</summary>
    public static void Tube(PlaneMeshBuilder b, Vector3 a, Vector3 c, float ra, float rc, int sides, Paint paint, bool caps = true)
    {
        var (u, v) = PlaneMeshBuilder.Basis(c - a);
        var ring0 = new Vector3[sides];
        var ring1 = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float t = (i + 0.5f) * MathF.Tau / sides;
            var d = u * MathF.Cos(t) + v * MathF.Sin(t);
            ring0[i] = a + d * ra;
            ring1[i] = c + d * rc;
        }
        b.Loft([ring0, ring1], [a, c], paint, capStart: caps && ra > 0f, capEnd: caps && rc > 0f);
    }

    /// <summary>A tube through several (point, radius) stations, for nacelles, booms and nozzles.</summary>
    public static void Tube(PlaneMeshBuilder b, (Vector3 At, float Radius)[] stations, int sides, Paint paint, bool capStart = true, bool capEnd = true)
    {
        var (u, v) = PlaneMeshBuilder.Basis(stations[^1].At - stations[0].At);
        var rings = new Vector3[stations.Length][];
        var centers = new Vector3[stations.Length];
        for (int s = 0; s < stations.Length; s++)
        {
            centers[s] = stations[s].At;
            rings[s] = new Vector3[sides];
            for (int i = 0; i < sides; i++)
            {
                float t = (i + 0.5f) * MathF.Tau / sides;
                rings[s][i] = stations[s].At + (u * MathF.Cos(t) + v * MathF.Sin(t)) * stations[s].Radius;
            }
        }
        b.Loft(rings, centers, paint, capStart && stations[0].Radius > 0f, capEnd && stations[^1].Radius > 0f);
    }

    /// <summary>A wheel turning about x: a tyre with rounded shoulders and a hub on each side.</summary>
    public static void Wheel(PlaneMeshBuilder b, Vector3 center, float radius, float width, Color tire, Color hub, int sides = 14)
    {
        float h = width * 0.5f;
        var x = Vector3.UnitX;
        Tube(b, [(center - x * h, radius * 0.72f), (center - x * h * 0.55f, radius), (center + x * h * 0.55f, radius), (center + x * h, radius * 0.72f)],
            sides, PlaneMeshBuilder.Solid(tire));
        // NOTE: hubs stand 1 cm proud of the tyre's side caps so the two never fight for depth.
        b.Disc(center + x * (h + 0.01f), x, radius * 0.48f, 10, hub);
        b.Disc(center - x * (h + 0.01f), -x, radius * 0.48f, 10, hub);
    }

    /// <summary>Propeller blades round the z axis at the origin, twisted from root to tip, with a spinner.</summary>
    public static void Blades(PlaneMeshBuilder b, int count, float radius, float chord, Color blade, Color tip, Color spinner, float spinnerRadius, float spinnerLength)
    {
        for (int k = 0; k < count; k++)
        {
            float a = MathF.Tau * k / count + 0.3f;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var tangent = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
            ReadOnlySpan<float> at = [0.1f, 0.35f, 0.75f, 0.88f, 1f];
            var rings = new Vector3[at.Length][];
            var centers = new Vector3[at.Length];
            for (int s = 0; s < at.Length; s++)
            {
                float r = at[s] * radius;
                float pitch = (50f - 35f * at[s]) * MathF.PI / 180f;
                float c = chord * (s == at.Length - 1 ? 0.55f : at[s] < 0.2f ? 0.6f : 1f) * 0.5f;
                var along = tangent * MathF.Cos(pitch) + Vector3.UnitZ * MathF.Sin(pitch);
                var across = Vector3.Normalize(Vector3.Cross(dir, along)) * (chord * 0.09f);
                centers[s] = dir * r;
                rings[s] = [centers[s] + along * c, centers[s] + across, centers[s] - along * c, centers[s] - across];
            }
            var tipStart = radius * 0.82f;
            b.Loft(rings, centers, (p, _) => Vector3.Dot(p, dir) > tipStart ? tip : blade, capEnd: true);
        }
        Tube(b, [(new Vector3(0f, 0f, -0.05f), spinnerRadius), (new Vector3(0f, 0f, spinnerLength * 0.45f), spinnerRadius * 0.82f), (new Vector3(0f, 0f, spinnerLength), 0f)],
            10, PlaneMeshBuilder.Solid(spinner), capStart: true, capEnd: false);
    }

    /// <summary>A seated pilot from the shoulders up: torso, head and helmet, eyes at <paramref name="eye"/>.</summary>
    public static void Pilot(PlaneMeshBuilder b, Vector3 eye, Color suit, Color helmet)
    {
        Ellipsoid(b, eye + new Vector3(0f, -0.42f, -0.1f), new Vector3(0.22f, 0.3f, 0.15f), 5, 8, PlaneMeshBuilder.Solid(suit));
        Ellipsoid(b, eye + new Vector3(0f, 0.03f, -0.07f), new Vector3(0.12f, 0.14f, 0.13f), 5, 8,
            (p, n) => n.Z > 0.35f && p.Y < eye.Y + 0.06f && p.Y > eye.Y - 0.06f ? new Color(0.08f, 0.08f, 0.1f) : helmet);
    }
}
