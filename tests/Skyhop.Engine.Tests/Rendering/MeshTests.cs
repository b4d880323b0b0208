/*
 * Covers the geometry a mesh derives from its vertices and indices: bounds, normals, validation
 * and the cut into parts under a vertex limit. Small meshes built by hand have results that can be
 * checked on paper, while a generated grid gives the split enough vertices to cross the limit.
 * Winding matters throughout: a triangle's clockwise side is the one its normal points out of.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Rendering;

public class MeshTests
{
    // A unit quad in the x/z plane wound clockwise seen from above (+y).
    static Mesh FloorQuad() => new()
    {
        Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0) },
        Indices = new[] { 0, 1, 2, 0, 2, 3 },
    };

    [Fact]
    public void Bounds_FollowVerticesSetAndChangedInPlace()
    {
        var m = new Mesh { Vertices = new[] { new Vector3(-1, 2, 3), new Vector3(4, -5, 0.5f), new Vector3(0, 0, 9) } };
        Assert.Equal(new Bounds(new Vector3(-1, -5, 0.5f), new Vector3(4, 2, 9)), m.Bounds);
        int version = m.Version;
        m.Vertices[0] = new Vector3(-10, 0, 0);
        // Writing an array element does not go through the mesh, so it has to be told before the
        // bounds and version can follow.
        m.MarkChanged();
        Assert.Equal(-10f, m.Bounds.Min.X);
        Assert.True(m.Version > version);
    }

    [Fact]
    public void Normals_PointOutOfTheClockwiseFace()
    {
        var m = FloorQuad();
        m.RecalculateNormals();
        foreach (var n in m.Normals!)
            Assert.Equal(Vector3.UnitY, n);

        // Reversing the whole array gives 3, 2, 0, 2, 1, 0: the same two triangles, both wound the
        // other way, so the normals flip.
        Array.Reverse(m.Indices);
        m.RecalculateNormals();
        foreach (var n in m.Normals!)
            Assert.Equal(-Vector3.UnitY, n);
    }

    [Fact]
    public void Normals_OfASharedCornerAreAreaWeightedAndUnitLength()
    {
        // A big floor triangle and a small wall triangle meet at vertex 0.
        var m = new Mesh
        {
            Vertices = new[] { Vector3.Zero, new Vector3(0, 0, 4), new Vector3(4, 0, 0), new Vector3(0, 1, 0), new Vector3(0, 0, 1) },
            Indices = new[] { 0, 1, 2, 0, 3, 4 },
        };
        // With weights 8 and 0.5 the shared normal has Y = 8 / sqrt(64 + 0.25), about 0.998. A
        // plain average of the two faces would give about 0.707 and fail the 0.9 check.
        m.RecalculateNormals();
        var shared = m.Normals![0];
        Assert.Equal(1f, shared.Length(), 4);
        // The floor (area 8) outweighs the wall (area 0.5, facing −x… or +x by winding).
        Assert.True(shared.Y > 0.9f, $"shared normal {shared}");
        Assert.Equal(Vector3.UnitY, m.Normals[1]);
        Assert.Equal(1f, MathF.Abs(m.Normals[3].X), 4);
    }

    [Fact]
    public void Validate_RejectsIndexBeyondTheVertices()
    {
        var m = FloorQuad();
        // The quad has vertices 0 to 3, so 4 is the first index out of range. The second case has
        // valid indices but no whole triangle.
        m.Indices = new[] { 0, 1, 4 };
        Assert.Throws<InvalidOperationException>(m.Validate);
        m.Indices = new[] { 0, 1 };
        Assert.Throws<InvalidOperationException>(m.Validate);
    }

    [Theory]
    [InlineData(10, 10, 3)]      // 100 cells of two triangles, small enough for one part
    [InlineData(200, 200, 3)]    // 40,401 vertices: one part
    [InlineData(300, 300, 3)]    // 90,601 vertices: must be cut
    [InlineData(8, 8, 20)]       // a tiny limit forces many parts
    public void Split_KeepsEveryTriangleAndStaysUnderTheLimit(int cellsX, int cellsZ, int limitOrDefault)
    {
        var grid = Grid(cellsX, cellsZ);
        // A 3 in the test data is a marker for the engine's own limit, not a limit of three
        // vertices.
        int limit = limitOrDefault == 3 ? MeshPart.MaxVertices : limitOrDefault;
        var parts = MeshPart.Split(grid, limit);

        // Triangles are compared by corner positions because a part numbers its vertices from its
        // own arrays. The lists are compared in order, so the parts, read one after another, must
        // also keep the triangle order and the winding.
        var expected = new List<(Vector3, Vector3, Vector3)>();
        for (int t = 0; t < grid.Indices.Length; t += 3)
            expected.Add((grid.Vertices[grid.Indices[t]], grid.Vertices[grid.Indices[t + 1]], grid.Vertices[grid.Indices[t + 2]]));
        var actual = new List<(Vector3, Vector3, Vector3)>();
        foreach (var p in parts)
        {
            Assert.True(p.Vertices.Length <= limit, $"part of {p.Vertices.Length} vertices over {limit}");
            Assert.Equal(p.Vertices.Length, p.Normals!.Length);
            Assert.Equal(p.Vertices.Length, p.Uvs!.Length);
            for (int t = 0; t < p.Indices.Length; t += 3)
                actual.Add((p.Vertices[p.Indices[t]], p.Vertices[p.Indices[t + 1]], p.Vertices[p.Indices[t + 2]]));
        }
        Assert.Equal(expected, actual);
        if (grid.VertexCount > limit) Assert.True(parts.Count > 1);
        else Assert.Single(parts);
    }

    /// <summary>
    /// Builds cx by cz cells from (cx + 1) * (cz + 1) shared vertices, so 8 by 8 cells give 81. No
    /// two vertices share x and z, so a wrongly mapped corner shows up as a different position.
    /// </summary>
    static Mesh Grid(int cx, int cz)
    {
        int w = cx + 1;
        var v = new Vector3[w * (cz + 1)];
        var uv = new Vector2[v.Length];
        for (int z = 0; z <= cz; z++)
            for (int x = 0; x <= cx; x++)
            {
                v[z * w + x] = new Vector3(x, (x * 7 + z * 3) % 5, z);
                uv[z * w + x] = new Vector2(x, z);
            }
        var idx = new int[cx * cz * 6];
        int k = 0;
        for (int z = 0; z < cz; z++)
            for (int x = 0; x < cx; x++)
            {
                int a = z * w + x;
                // Both triangles have the winding of the floor quad. In the first cell of an 8
                // wide grid, where w is 9, they are 0, 9, 10 and 0, 10, 1.
                idx[k++] = a; idx[k++] = a + w; idx[k++] = a + w + 1;
                idx[k++] = a; idx[k++] = a + w + 1; idx[k++] = a + 1;
            }
        var m = new Mesh { Vertices = v, Uvs = uv, Indices = idx };
        // The normals need the vertices and indices in place first. The split test then checks
        // that they are carried into the parts.
        m.RecalculateNormals();
        return m;
    }
}
