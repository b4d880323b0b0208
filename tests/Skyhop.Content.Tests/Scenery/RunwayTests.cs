// The runway: painted markings cut into the asphalt rather than laid over it (no two faces in one
// plane), the deck lying on the flattened ground, and the object placed and turned for the
// landing zone.
using System.Numerics;
using Skyhop.Content.Scenery;
using Skyhop.Content.Tests.Models;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Tests.Scenery;

public sealed class RunwayTests
{
    public static TheoryData<float, float, int> Layouts() => new()
    {
        { 900f, 40f, 1 },
        { 400f, 30f, -1 },
        { 1200f, 45f, 0 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TopFaces_TileTheDecksExactly_WithPaintOnThem(float length, float width, int apronSide)
    {
        var layout = new RunwayLayout(length, width, Vector2.Zero, 0f) { ApronSide = apronSide };
        var mesh = Runway.Mesh(layout);
        float top = 0f, painted = 0f;
        for (int k = 0; k < mesh.Indices.Length; k += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[k]], b = mesh.Vertices[mesh.Indices[k + 1]], c = mesh.Vertices[mesh.Indices[k + 2]];
            if (MathF.Abs(a.Y) > 1e-5f || MathF.Abs(b.Y) > 1e-5f || MathF.Abs(c.Y) > 1e-5f) continue;
            var n = Vector3.Cross(b - a, c - a);
            // Every face at surface height faces up; none is wound the wrong way.
            Assert.True(n.Y > 0f, "a top face points down");
            float area = n.Length() * 0.5f;
            top += area;
            var colour = mesh.Colors![mesh.Indices[k]];
            if (colour != Runway.Asphalt && colour != Runway.Concrete) painted += area;
        }
        float decks = length * width;
        if (apronSide != 0) decks += layout.ApronGap * 18f + layout.ApronWidth * layout.ApronLength;
        // Overlapping faces would add up to more than the decks; holes to less.
        Assert.Equal(decks, top, decks * 1e-4f);
        Assert.InRange(painted / (length * width), 0.03f, 0.25f);
    }

    [Fact]
    public void Runway_SitsOnItsFlattenedGround_FacingAlongItsLength()
    {
        using var t = new ModelHost();
        var layout = new RunwayLayout(800f, 40f, new Vector2(100f, 50f), 6f, YawDegrees: 30f);
        var terrain = Terrain.Build(t.Create("Terrain"), new TerrainShape(Seed: 2) { Hills = new HillsMask(40f, 300f), Flats = [layout.Flat()] });
        var runway = Runway.Build(t.Create("Runway"), layout);
        Assert.Equal(new Vector3(100f, 6f, 50f), runway.Transform.Position);
        var forward = runway.Transform.Forward;
        Assert.Equal(MathF.Sin(MathF.PI / 6f), forward.X, 1e-4f);
        Assert.Equal(MathF.Cos(MathF.PI / 6f), forward.Z, 1e-4f);
        for (float along = -400f; along <= 400f; along += 50f)
            foreach (float across in new[] { -20f, 0f, 20f, layout.ApronCentreLocal.X })
            {
                var p = layout.ToWorld(across, across == layout.ApronCentreLocal.X ? layout.ApronCentreLocal.Y : along);
                Assert.Equal(6f - Runway.Lift, terrain.HeightAt(p.X, p.Z), 0.001f);
            }
        var surface = runway.FindDescendant("Surface")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(6f, surface.WorldBounds.Max.Y, 0.001f);
        Assert.True(surface.WorldBounds.Min.Y < 6f - Runway.Lift, "the deck's sides do not reach the ground");
    }
}
