/*
 * Checks the triangles of the plane meshes, and of single shapes made with PlaneParts and
 * PlaneMeshBuilder: their winding against the normals, faces that look outward, surfaces that
 * coincide, and colours that stay whole within a face. Tests over whole planes take their meshes
 * from PlaneModels.Meshes for plane numbers 0 to 6; the shape tests build a small mesh of their
 * own. Triangles, FaceNormal and Centroid are shared, so the winding rule is written in one place,
 * FaceNormal. The tests work on vertex and index arrays and need no host or scene.
 */
using System.Numerics;
using Skyhop.Content.Models;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Tests.Models;

public class PlaneGeometryTests
{
    /// <summary>
    /// Reads the indices three at a time. The i + 2 bound drops an incomplete last triple instead
    /// of reading past the end: 7 indices give the triples at 0 and 3.
    /// </summary>
    static IEnumerable<(int A, int B, int C)> Triangles(Mesh m)
    {
        for (int i = 0; i + 2 < m.Indices.Length; i += 3) yield return (m.Indices[i], m.Indices[i + 1], m.Indices[i + 2]);
    }

    // The front face is the one its corners run clockwise from; this is the normal out of it.
    static Vector3 FaceNormal(Mesh m, (int A, int B, int C) t) =>
        Vector3.Cross(m.Vertices[t.B] - m.Vertices[t.A], m.Vertices[t.C] - m.Vertices[t.A]);

    static Vector3 Centroid(Mesh m, (int A, int B, int C) t) => (m.Vertices[t.A] + m.Vertices[t.B] + m.Vertices[t.C]) / 3f;

    static IEnumerable<(string Name, Mesh Mesh)> MeshesOf(int plane)
    {
        var p = PlaneModels.Meshes(plane);
        yield return ("body", p.Body);
        if (p.Canopy != null) yield return ("canopy", p.Canopy);
        foreach (var prop in p.Propellers) yield return (prop.Name, prop.Blades);
        foreach (var leg in p.Gear) yield return (leg.Name, leg.Mesh);
    }

    public static TheoryData<int> Planes() => new() { 0, 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(Planes))]
    public void EveryTriangle_FacesTheWayItsNormalsPoint(int plane)
    {
        foreach (var (name, mesh) in MeshesOf(plane))
        {
            mesh.Validate();
            Assert.NotNull(mesh.Normals);
            Assert.NotNull(mesh.Colors);
            foreach (var n in mesh.Normals)
                Assert.Equal(1f, n.Length(), 3);
            foreach (var t in Triangles(mesh))
            {
                var face = FaceNormal(mesh, t);
                // The cross product is twice the triangle's area long, so this skips triangles
                // smaller than 5e-7, whose direction would be little more than rounding noise.
                if (face.LengthSquared() < 1e-12f) continue;
                // On a smooth surface the corner normals lean away from the flat face, so the test
                // asks only that their sum lies on the same side. Just the sign of the dot product
                // counts, and the sum needs no normalising.
                var shading = mesh.Normals[t.A] + mesh.Normals[t.B] + mesh.Normals[t.C];
                Assert.True(Vector3.Dot(face, shading) > 0f,
                    $"plane {plane} {name}: triangle at {Centroid(mesh, t)} is wound against its normals {shading}");
            }
        }
    }

    /// <summary>
    /// Each triangle's part: triangles joined through corners at the same place (colour edges do not
    /// split a part), cut at the plane of symmetry so that a wing with dihedral counts as two halves.
    /// </summary>
    static int[] Parts(Mesh m)
    {
        // Keyed by position in thousandths of a unit, so corners doubled for a colour or shading
        // edge meet again: x = 1.2341 and x = 1.2339 both become 1234.
        var place = new Dictionary<(int, int, int), int>();
        var parent = new int[m.VertexCount];
        // Finds the root of a vertex's group and points each vertex on the way straight at it. It
        // may be asked only about vertices the loop below has already set; first is a lower index
        // than i, so it qualifies.
        int Find(int i) => parent[i] == i ? i : parent[i] = Find(parent[i]);
        for (int i = 0; i < m.VertexCount; i++)
        {
            var v = m.Vertices[i];
            var key = ((int)MathF.Round(v.X * 1000f), (int)MathF.Round(v.Y * 1000f), (int)MathF.Round(v.Z * 1000f));
            parent[i] = i;
            if (place.TryGetValue(key, out int first)) parent[i] = Find(first);
            else place[key] = i;
        }
        foreach (var (a, b, c) in Triangles(m))
        {
            // Joins the three corners of each triangle into one group. All the joins must be done
            // before the roots are read below, since a later triangle can still merge two groups.
            parent[Find(b)] = Find(a);
            parent[Find(c)] = Find(a);
        }
        // Doubling the root frees the lowest bit for the side: root 12 gives part 24 where the
        // centroid's x is zero or more, and 25 where it is negative. The result follows the order
        // of Triangles.
        return Triangles(m).Select(t => Find(t.A) * 2 + (Centroid(m, t).X < 0f ? 1 : 0)).ToArray();
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void NearlyEveryFaceOfTheBody_LooksAwayFromTheMiddleOfItsPart(int plane)
    {
        var body = PlaneModels.Meshes(plane).Body;
        // Parts and tris list the triangles in the same order, so part[i] belongs to tris[i].
        var part = Parts(body);
        var tris = Triangles(body).ToArray();
        var sums = new Dictionary<int, (Vector3 Sum, int Count)>();
        for (int i = 0; i < tris.Length; i++)
        {
            // A part met for the first time starts from the default, a zero sum and a zero count.
            var (sum, count) = sums.GetValueOrDefault(part[i]);
            sums[part[i]] = (sum + Centroid(body, tris[i]), count + 1);
        }
        int outward = 0, all = 0;
        for (int i = 0; i < tris.Length; i++)
        {
            var face = FaceNormal(body, tris[i]);
            if (face.LengthSquared() < 1e-12f) continue;
            var (sum, count) = sums[part[i]];
            all++;
            // The mean of the part's triangle centroids serves as its middle. A correctly wound
            // face in a hollow can still look towards that point, which is why a share is tested:
            // of 1000 faces, at least 971 must look outward.
            if (Vector3.Dot(face, Centroid(body, tris[i]) - sum / count) > 0f) outward++;
        }
        // Tests the split itself. Parts joined into one would share a single middle, and their
        // faces would be judged from the wrong point.
        Assert.True(sums.Count >= 8, $"plane {plane}: the body should be made of several parts, found {sums.Count}");
        Assert.True(outward > 0.97f * all, $"plane {plane}: only {outward} of {all} faces look outward");
    }

    /// <summary>
    /// Tells whether p, seen along n, lies within the triangle. Each product is positive when p is
    /// on the inner side of that edge, provided n is the unit normal of the same winding. Any
    /// height of p above the plane drops out, so the caller has to check the distance between the
    /// planes itself.
    /// </summary>
    static bool Inside(Vector3 p, Vector3 a, Vector3 b, Vector3 c, Vector3 n)
    {
        // Strictly inside, so triangles that only share an edge do not count as overlapping.
        const float margin = 1e-4f;
        return Vector3.Dot(Vector3.Cross(b - a, p - a), n) > margin
            && Vector3.Dot(Vector3.Cross(c - b, p - b), n) > margin
            && Vector3.Dot(Vector3.Cross(a - c, p - c), n) > margin;
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void NoTwoSurfaces_LieOnTopOfEachOther(int plane)
    {
        // Body, canopy and every gear leg each on their own; a livery painted as a second skin
        // or a hub flush with its tyre would flicker where the depth test cannot tell them apart.
        var p = PlaneModels.Meshes(plane);
        var meshes = new List<Mesh> { p.Body };
        if (p.Canopy != null) meshes.Add(p.Canopy);
        meshes.AddRange(p.Gear.Select(g => g.Mesh));
        var all = new List<(Vector3 A, Vector3 B, Vector3 C, Vector3 N, float D)>();
        foreach (var mesh in meshes)
        {
            all.Clear();
            foreach (var t in Triangles(mesh))
            {
                var face = FaceNormal(mesh, t);
                // Normalising a normal of no length would give NaN, so degenerate triangles are
                // left out first.
                if (face.LengthSquared() < 1e-10f) continue;
                var n = Vector3.Normalize(face);
                // D places the triangle's plane: each point v on it has Dot(N, v) equal to D.
                all.Add((mesh.Vertices[t.A], mesh.Vertices[t.B], mesh.Vertices[t.C], n, Vector3.Dot(n, mesh.Vertices[t.A])));
            }
            for (int i = 0; i < all.Count; i++)
                for (int j = i + 1; j < all.Count; j++)
                {
                    var (a, b) = (all[i], all[j]);
                    // Only faces that are parallel, the same way or back to back, can coincide;
                    // 0.999 lets through about 2.6 degrees.
                    if (MathF.Abs(Vector3.Dot(a.N, b.N)) < 0.999f) continue;
                    // Back-to-back faces measure D in opposite directions. At height 2, a face
                    // looking up has D = 2 and one looking down has D = -2, so their sum, 0, is
                    // the gap.
                    float gap = Vector3.Dot(a.N, b.N) > 0f ? a.D - b.D : a.D + b.D;
                    if (MathF.Abs(gap) > 0.003f) continue;
                    var cb = (b.A + b.B + b.C) / 3f;
                    var ca = (a.A + a.B + a.C) / 3f;
                    // Tested both ways round because of size: a small triangle lying near the
                    // corner of a large one has its centre inside the large one, but not the other
                    // way about.
                    Assert.False(Inside(cb, a.A, a.B, a.C, a.N) || Inside(ca, b.A, b.B, b.C, b.N),
                        $"plane {plane} {mesh.Name}: faces at {ca} and {cb} lie on each other");
                }
        }
    }

    public static TheoryData<string> Shapes() => new() { "fuselage", "ellipsoid", "tube", "tapered tube", "wheel", "wing", "fin", "box", "blades" };

    /// <summary>
    /// Each name in Shapes needs a case here; a name without one would reach ToMesh with nothing
    /// built.
    /// </summary>
    static Mesh Shape(string name)
    {
        var b = new PlaneMeshBuilder();
        var paint = PlaneMeshBuilder.Solid(Color.White);
        switch (name)
        {
            case "fuselage":
                PlaneParts.Fuselage(b, [new(3f, 0f, 0.3f, 0.3f), new(1f, 0.1f, 0.6f, 0.7f, 3f), new(-3f, 0.3f, 0.1f, 0.15f)], 16, paint);
                break;
            case "ellipsoid":
                PlaneParts.Ellipsoid(b, new Vector3(1f, 2f, 3f), new Vector3(0.5f, 0.3f, 1.2f), 8, 12, paint);
                break;
            case "tube":
                PlaneParts.Tube(b, new Vector3(0.2f, 1f, 0f), new Vector3(1.5f, -0.5f, 0.4f), 0.1f, 0.1f, 6, paint);
                break;
            case "tapered tube":
                PlaneParts.Tube(b, [(new Vector3(0f, 0f, 2f), 0.2f), (new Vector3(0f, 0f, 1f), 0.45f), (new Vector3(0f, 0f, -1f), 0.1f)], 12, paint);
                break;
            case "wheel":
                PlaneParts.Wheel(b, new Vector3(1f, 0.3f, 0f), 0.3f, 0.15f, Color.Black, Color.Gray);
                break;
            case "wing":
                PlaneParts.Panel(b, [new(new(0.5f, 0f, 1f), 1.6f, 0.15f), new(new(5f, 0.3f, 0.6f), 1f, 0.12f)], Vector3.UnitY, paint, capRoot: true);
                break;
            case "fin":
                PlaneParts.Panel(b, [new(new(0f, 0.3f, -3f), 1.2f, 0.1f), new(new(0f, 1.5f, -3.6f), 0.6f, 0.1f)], Vector3.UnitX, paint, camber: 0f, capRoot: true);
                break;
            case "box":
                // Turned by 0.4 radians about x, so the rotation is tested along with the box.
                b.Box(new Vector3(0.3f, 0.2f, 0.1f), new Vector3(1f, 0.4f, 2f), paint, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f));
                break;
            case "blades":
                // One blade: the spinner and the other blades would sit on its inner side.
                PlaneParts.Blades(b, 1, 1f, 0.15f, Color.Black, Color.White, Color.Red, 0f, 0f);
                break;
        }
        return b.ToMesh(name);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ClosedShapes_FaceOutwardEverywhere(string shape)
    {
        var mesh = Shape(shape);
        // The mean of the vertices stands for the middle. Unlike the body test there is no
        // tolerated share, so a shape added here must be one whose faces all look away from that
        // point.
        var center = mesh.Vertices.Aggregate(Vector3.Zero, (a, v) => a + v) / mesh.VertexCount;
        int faces = 0;
        foreach (var t in Triangles(mesh))
        {
            var face = FaceNormal(mesh, t);
            if (face.LengthSquared() < 1e-12f) continue;
            faces++;
            Assert.True(Vector3.Dot(face, Centroid(mesh, t) - center) > 0f, $"{shape}: the face at {Centroid(mesh, t)} looks inward");
        }
        // A mesh without usable triangles would pass the loop unseen, so at least nine faces must
        // have been checked.
        Assert.True(faces > 8, $"{shape} made only {faces} faces");
    }

    [Fact]
    public void LiveryEdges_DoNotBlendColors_AcrossAFace()
    {
        var b = new PlaneMeshBuilder();
        var red = new Color(1f, 0f, 0f);
        // The paint changes at Z = 1. If faces on both sides shared their vertices there, one of
        // them would carry a corner of the other's colour and fail the comparisons below.
        PlaneParts.Fuselage(b, [new(2f, 0f, 0.5f, 0.5f), new(1f, 0f, 0.5f, 0.5f), new(0f, 0f, 0.5f, 0.5f), new(-1f, 0f, 0.5f, 0.5f)], 12,
            (p, _) => p.Z > 1f ? red : Color.White);
        var mesh = b.ToMesh("striped");
        int redFaces = 0;
        foreach (var t in Triangles(mesh))
        {
            var c = mesh.Colors![t.A];
            Assert.Equal(c, mesh.Colors[t.B]);
            Assert.Equal(c, mesh.Colors[t.C]);
            if (c == red) redFaces++;
        }
        // An all-white mesh would pass the loop too, so at least one red face has to turn up.
        Assert.True(redFaces > 0);
    }
}
