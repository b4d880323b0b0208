// Spots for props keep their rules: dry, gentle ground, clear of the strip, apart from each other.
using System.Numerics;
using Skyhop.Content.Scenery;
using Skyhop.Content.Tests.Models;

namespace Skyhop.Content.Tests.Scenery;

/// <summary>
/// Spots are asked for on each landscape in SceneryShapes, then every rule is checked again from
/// the terrain's own queries, so the test does not rely on what Placement reports.
/// </summary>
public sealed class PlacementTests
{
    [Theory]
    [MemberData(nameof(SceneryShapes.Names), MemberType = typeof(SceneryShapes))]
    public void Spots_AreOnDryGentleGround_ClearOfTheStrip_AndApart(string name)
    {
        using var t = new ModelHost();
        var terrain = Terrain.Build(t.Create("Terrain"), SceneryShapes.Named(name));
        var strip = terrain.Shape.Flats[0];
        var rules = new PlacementRules(MinAboveSea: 3f, MinFlatness: 0.9f, Spacing: 12f, FlatClearance: 20f) { Avoid = [strip] };
        var spots = Placement.Spots(terrain, 200, Vector2.Zero, 750f, rules, seed: 4);
        // The loops below prove nothing on an empty list, so a fair number of the 200 spots asked
        // for must come back.
        Assert.True(spots.Count > 20, $"only {spots.Count} spots");
        foreach (var p in spots)
        {
            Assert.Equal(terrain.HeightAt(p.X, p.Z), p.Y, 1e-4f);
            Assert.True(p.Y >= terrain.SeaLevel + 3f);
            Assert.True(terrain.FlatnessAt(p.X, p.Z) >= 0.9f);
            Assert.True(strip.DistanceOutside(p.X, p.Z) > 20f, $"spot ({p.X}, {p.Z}) on the strip");
        }
        // Each pair is compared once, and only in x and z: two spots 12 m apart in height but
        // above one another would still be too close.
        for (int i = 0; i < spots.Count; i++)
            for (int j = i + 1; j < spots.Count; j++)
                Assert.True(Vector2.Distance(new(spots[i].X, spots[i].Z), new(spots[j].X, spots[j].Z)) >= 12f);
    }
}
