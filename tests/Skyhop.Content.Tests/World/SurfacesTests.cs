// Runways, the sea and the mesh builder's faces.
using System.Numerics;
using Skyhop.Content.World;

namespace Skyhop.Content.Tests.World;

public sealed class SurfacesTests
{
    [Fact]
    public void RunwayTop_IsOneFlatUpFacingSurfaceAtTarmacHeight()
    {
        var mesh = Runways.Mesh(170f, 20f);
        int up = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            if (n.Y > 0.99f)
            {
                up++;
                Assert.All(new[] { a, b, c }, v => Assert.Equal(Runways.Surface, v.Y));
            }
            // Nothing faces down: a face pointing into the ground would be drawn from below only.
            Assert.True(n.Y > -0.01f, $"triangle {i / 3} faces down");
        }
        Assert.True(up >= 2);
        Assert.True(Runways.Surface - Runways.Ground >= 0.5f, "the tarmac stands clear of the levelled ground, so the two never fight for depth");
    }

    [Theory]
    // x pixel of 64, units from the near end, paint?
    [InlineData(0, 80f, true)]      // edge line
    [InlineData(32, 84f, true)]     // a centre dash (84 … 90)
    [InlineData(32, 91f, false)]    // the gap after it
    [InlineData(5, 6f, true)]       // a threshold bar
    [InlineData(8, 6f, false)]      // between two threshold bars
    [InlineData(12, 25f, true)]     // touchdown block
    [InlineData(18, 45f, true)]     // aiming block
    [InlineData(24, 100f, false)]   // plain tarmac
    public void RunwayPaint_IsWhereTheMarkingsGo(int x, float along, bool paint)
    {
        const int length = 170, h = length * 4;
        float px = h / (float)length;
        int y = (int)(along * px);
        Assert.Equal(paint, Runways.IsPaint(x, y, 64, h, px));
    }

    [Fact]
    public void Swell_RepeatsOverTheSnapStep_SoThePatchNeverJumps()
    {
        float period = Sea.Wavelength * 2f;
        for (float x = -100f; x < 100f; x += 7.3f)
            for (float z = -100f; z < 100f; z += 11.1f)
            {
                Assert.Equal(Sea.SwellHeight(x, z, 0.4f), Sea.SwellHeight(x + period, z, 0.4f), 3);
                Assert.Equal(Sea.SwellHeight(x, z, 0.4f), Sea.SwellHeight(x, z + period, 0.4f), 3);
            }
    }

    [Fact]
    public void SwellPatch_FollowsTheEyeInWholePeriods_AndRollsWithTime()
    {
        float period = Sea.Wavelength * 2f;
        var a = SeaSwell.Placement(new Vector3(123f, 40f, -511f), 0f, 3f, -1.5f);
        Assert.Equal(0f, a.X % period, 3);
        Assert.Equal(0f, a.Z % period, 3);
        Assert.Equal(-1.5f, a.Y);
        Assert.True(MathF.Abs(a.X - 123f) <= period / 2f && MathF.Abs(a.Z + 511f) <= period / 2f);
        var later = SeaSwell.Placement(new Vector3(123f, 40f, -511f), 2f, 3f, -1.5f);
        Assert.Equal(6f, later.X - a.X, 3);
        var wrapped = SeaSwell.Placement(new Vector3(123f, 40f, -511f), period / 3f + 0.5f, 3f, -1.5f);
        Assert.InRange(wrapped.X - a.X, 0f, period);
    }

    [Fact]
    public void BuilderPrimitives_FaceOutwards()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f), Engine.Rendering.Color.White);
        b.Ellipsoid(new Vector3(10f, 0f, 0f), new Vector3(1f, 2f, 1f), 6, 8, Engine.Rendering.Color.White);
        b.Tube(new Vector3(20f, -2f, 0f), new Vector3(20f, 2f, 0f), 1f, 1f, 8, Engine.Rendering.Color.White);
        var mesh = b.ToMesh("test");
        Vector3[] centres = [new(1f, 2f, 3f), new(10f, 0f, 0f), new(20f, 0f, 0f)];
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var p0 = mesh.Vertices[mesh.Indices[i]];
            var n = Vector3.Cross(mesh.Vertices[mesh.Indices[i + 1]] - p0, mesh.Vertices[mesh.Indices[i + 2]] - p0);
            var tri = (p0 + mesh.Vertices[mesh.Indices[i + 1]] + mesh.Vertices[mesh.Indices[i + 2]]) / 3f;
            var centre = centres.MinBy(c => Vector3.Distance(c, tri));
            Assert.True(Vector3.Dot(n, tri - centre) > 0f, $"triangle {i / 3} faces inwards");
        }
    }
}
