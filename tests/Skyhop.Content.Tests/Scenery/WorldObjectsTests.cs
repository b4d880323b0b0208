// Sea, terrain and buildings as the game's crash and water logic sees them: tags, solid
// surfaces that stop a falling body and report the contact, and the downward water probe.
using System.Numerics;
using Skyhop.Content.Scenery;
using Skyhop.Content.Tests.Models;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;

namespace Skyhop.Content.Tests.Scenery;

public sealed class WorldObjectsTests
{
    sealed class ContactLog : Component
    {
        public readonly List<string> Tags = new();
        protected override void OnContact(Contact contact) => Tags.Add(contact.Other.Object.Tag);
    }

    static (ModelHost Host, TerrainWorld Terrain) Island()
    {
        var t = new ModelHost();
        var shape = SceneryShapes.Named("island") with { SeaLevel = -2f };
        var terrain = Terrain.Build(t.Create("Terrain"), shape);
        Sea.Build(t.Create("Sea"), shape.SeaLevel);
        Props.Hangar(30f, 24f, 12f, t.Create("Airfield"), new Vector3(120f, terrain.HeightAt(120f, -60f), -60f));
        t.Frames(1);
        return (t, terrain);
    }

    [Theory]
    [InlineData(900f, 900f, "Water")]       // far out over the sea
    [InlineData(120f, -60f, "Environment")] // onto the hangar on the strip
    [InlineData(204f, 121f, "Environment")] // onto the strip, clear of the hangar
    public void ABodyFallingOnTheWorld_StopsAndReportsTheSurfacesTag(float x, float z, string tag)
    {
        var (t, terrain) = Island();
        using var _ = t;
        float ground = MathF.Max(terrain.HeightAt(x, z), terrain.SeaLevel);
        var body = t.Create("Crate");
        body.Transform.Position = new Vector3(x, ground + 30f, z);
        body.AddComponent<Rigidbody>(r => { r.Mass = 100f; r.UseGravity = true; });
        body.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 2f));
        var log = body.AddComponent<ContactLog>();
        t.Frames(240);
        Assert.Equal(tag, Assert.Single(log.Tags.Distinct()));
        // Stopped on the surface, not fallen through it.
        Assert.True(body.Transform.Position.Y > ground - 1f, $"crate at {body.Transform.Position.Y}, surface at {ground}");
    }

    [Theory]
    [InlineData(900f, 900f, "Water", true)]
    [InlineData(204f, 121f, "Environment", false)]
    public void ARayDown_HitsWaterOverTheSea_AndGroundOverLand(float x, float z, string tag, bool water)
    {
        var (t, terrain) = Island();
        using var _ = t;
        Assert.True(t.Host.Physics.Raycast(new Vector3(x, 500f, z), -Vector3.UnitY, float.PositiveInfinity, out var hit));
        Assert.Equal(tag, hit.Collider.Object.Tag);
        Assert.Equal(water ? terrain.SeaLevel : terrain.HeightAt(x, z), hit.Point.Y, 0.03f);
    }

    [Fact]
    public void Sea_IsTaggedWater_AndItsSurfaceIsDrawnAtItsHeight()
    {
        using var t = new ModelHost();
        var sea = Sea.Build(t.Create("Sea"), -3f, 10000f);
        Assert.Equal("Water", sea.Tag);
        var surface = sea.FindDescendant("Surface")!.GetComponent<Engine.Rendering.MeshRenderer>()!;
        t.Frames(30);
        var b = surface.WorldBounds;
        Assert.Equal(-3f, b.Min.Y, 0.001f);
        Assert.Equal(-3f, b.Max.Y, 0.001f);
        // However the swell has slid it, it still covers the sea's whole square.
        Assert.True(b.Min.X <= -5000f && b.Max.X >= 5000f && b.Min.Z <= -5000f && b.Max.Z >= 5000f);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(10.0)]
    [InlineData(12345.6)]
    [InlineData(1e7)]
    public void SeaSwell_StaysWithinOneRepeatOfThePattern(double seconds)
    {
        var swell = new SeaSwell();
        var o = swell.OffsetAt(seconds);
        Assert.InRange(o.X, 0f, swell.Period);
        Assert.InRange(o.Z, 0f, swell.Period);
        // A moment later it has moved by about drift × time, unless it wrapped.
        var later = swell.OffsetAt(seconds + 0.1);
        float moved = MathF.Abs(later.Z - o.Z);
        Assert.True(MathF.Abs(moved - swell.Drift.Y * 0.1f) < 0.01f || moved > swell.Period * 0.9f, $"moved {moved}");
    }
}
