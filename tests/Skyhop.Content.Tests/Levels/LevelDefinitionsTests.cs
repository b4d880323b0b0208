// The six level definitions as data: the build indices, one demo and one seagull level, the
// route flyable over the land it is built on, and everything inside the flying area.
using System.Numerics;
using Skyhop.Content.Levels;
using Skyhop.Content.World;

namespace Skyhop.Content.Tests.Levels;

/// <summary>
/// No scene is loaded here: the tests read LevelCatalog directly and generate terrain from each
/// level's recipe, so they check the data and the land generator without running a frame of the
/// game.
/// </summary>
public sealed class LevelDefinitionsTests
{
    /// <summary>
    /// Feeds each theory below. The list is written by hand, so a level added to the catalogue gets
    /// no route, runway or sea check until its build index is added here too.
    /// </summary>
    public static TheoryData<int> BuildIndices => new() { 2, 3, 4, 5, 6, 7 };

    /// <summary>
    /// The catalogue's order carries meaning: entry i is level i + 1 at build index i + 2, because
    /// index 1 belongs to the menu. Entry 0, for example, is level 1 at index 2. The scene name
    /// must match at the same index, or loading by index would bring in a different scene.
    /// </summary>
    [Fact]
    public void SixLevels_LiveAtBuildIndicesTwoToSeven_InTheBuildList()
    {
        var content = new SkyhopContent();
        Assert.Equal(6, LevelCatalog.All.Count);
        for (int i = 0; i < LevelCatalog.All.Count; i++)
        {
            var level = LevelCatalog.All[i];
            Assert.Equal(i + 1, level.Number);
            Assert.Equal(i + 2, level.BuildIndex);
            Assert.Same(level, LevelCatalog.ForBuildIndex(level.BuildIndex));
            Assert.Equal(level.SceneName, content.BuildList[level.BuildIndex].Name);
        }
        Assert.Equal("Menu", content.BuildList[1].Name);
        // The indices just outside the range, 1 and 8, must give null rather than the nearest
        // level.
        Assert.Null(LevelCatalog.ForBuildIndex(1));
        Assert.Null(LevelCatalog.ForBuildIndex(8));
        Assert.Equal(6, LevelCatalog.All.Select(l => l.Land).Distinct().Count());
    }

    [Fact]
    public void OneDemoLevel_OneSeagullLevel_AndTheClockOnSomeLevelsOnly()
    {
        // Assert.Single with a predicate fails on no match as well as on two, and returns the
        // match, which is how the seagull level is picked out further down.
        Assert.Single(LevelCatalog.All, l => l.IsDemo);
        Assert.True(LevelCatalog.All[0].IsDemo);
        var seagull = Assert.Single(LevelCatalog.All, l => l.HasSeagullStart);
        Assert.True(seagull.StartsInAir, "the seagull meets a plane already flying");
        Assert.Contains(LevelCatalog.All, l => l.TimeLimit != null);
        Assert.Contains(LevelCatalog.All, l => l.TimeLimit == null);
        Assert.Contains(LevelCatalog.All, l => l.RouteZones.Length > 0);
        Assert.All(LevelCatalog.All, l => Assert.False(string.IsNullOrWhiteSpace(l.MissionText)));
    }

    [Theory]
    [MemberData(nameof(BuildIndices))]
    public void Runways_LieOnLeveledGround(int buildIndex)
    {
        var level = LevelCatalog.ForBuildIndex(buildIndex)!;
        var terrain = Terrain.Generate(LevelLand.Recipe(level));
        // Both runways are sampled on a grid: every 10 units along, and across at steps of a
        // quarter width starting from one edge. At takes offsets from the runway's centre, so both
        // loops start at minus half the size.
        foreach (var r in new[] { level.StartRunway, level.TargetRunway })
            for (float a = -r.Length / 2f; a <= r.Length / 2f; a += 10f)
                for (float c = -r.Width / 2f; c <= r.Width / 2f; c += r.Width / 4f)
                {
                    var p = r.At(a, c);
                    // Compared after rounding to one decimal place, so tiny interpolation
                    // differences pass but a real slope or bump does not.
                    Assert.Equal(Runways.Ground, terrain.SampleHeight(p.X, p.Z), 1);
                }
    }

    [Theory]
    [MemberData(nameof(BuildIndices))]
    public void Route_ClearsTheTerrain_FromTakeOffToTouchdown(int buildIndex)
    {
        var level = LevelCatalog.ForBuildIndex(buildIndex)!;
        var terrain = Terrain.Generate(LevelLand.Recipe(level));
        var start = LevelBuilder.StartPlacement(level).Position;
        // A ground start is taken to be airborne at height 12 by the far end of its runway; an air
        // start begins where the plane is placed. Touchdown lies 10 units in from the near end of
        // the target runway, at height 2.
        var liftOff = level.StartsInAir ? start : level.StartRunway.At(level.StartRunway.Length * 0.5f) with { Y = 12f };
        var touchdown = level.TargetRunway.At(-level.TargetRunway.Length * 0.5f + 10f) with { Y = 2f };
        var legs = new List<Vector3> { liftOff };
        legs.AddRange(level.Checkpoints);
        legs.Add(touchdown);
        // Straight legs join consecutive points. Four checkpoints make six points and five legs,
        // and i = 4 is the last, since 4 + 2 equals the count.
        for (int i = 0; i + 1 < legs.Count; i++)
        {
            bool last = i + 2 == legs.Count;
            for (float t = 0f; t <= 1f; t += 0.02f)
            {
                var p = Vector3.Lerp(legs[i], legs[i + 1], t);
                float ground = terrain.SampleHeight(p.X, p.Z);
                // The final approach may come down to the runway; everywhere else keep 6 units clear.
                float clearance = last ? 6f * (1f - t) : 6f;
                // Half a unit of tolerance comes off the clearance. Halfway down the last leg t is
                // 0.5, so 3 units are asked for and 2.5 pass; on the other legs 5.5 pass
                // throughout.
                Assert.True(p.Y - ground >= clearance - 0.5f, $"leg {i} at {p}: ground {ground}");
            }
        }
        // A checkpoint is the ring's centre, so it needs the radius plus one unit of height for
        // the lower rim to stay off the ground directly below it.
        foreach (var cp in level.Checkpoints)
            Assert.True(cp.Y - terrain.SampleHeight(cp.X, cp.Z) >= LevelBuilder.RingRadius + 1f, $"ring at {cp} touches the ground");
    }

    [Theory]
    [MemberData(nameof(BuildIndices))]
    public void Everything_IsInsideTheFlyingArea_AndTheRouteRunsTowardTheTarget(int buildIndex)
    {
        var level = LevelCatalog.ForBuildIndex(buildIndex)!;
        // Distance from the area's centre on the ground plane; height is left out, so a high
        // checkpoint is not counted as further out.
        float Flat(Vector3 p) => Vector2.Distance(new(p.X, p.Z), new(level.AreaCenter.X, level.AreaCenter.Z));
        var far = level.TargetRunway.At(level.TargetRunway.Length / 2f);
        Assert.True(Flat(far) < level.AreaRadius - 30f);
        Assert.True(Flat(LevelBuilder.StartPlacement(level).Position) < level.AreaRadius - 30f);
        Assert.All(level.Checkpoints, c => Assert.True(Flat(c) < level.AreaRadius - 30f));
        // Straight-ish: each checkpoint further along the way to the target than the last, and the
        // runways point along the route.
        var dir = Vector3.Normalize((level.TargetRunway.Center - level.StartRunway.Center) with { Y = 0f });
        // Starting from the lowest float lets the first checkpoint pass wherever it lies; each
        // later one must project strictly further along the line between the runway centres, so
        // two level with each other fail.
        float previous = float.MinValue;
        foreach (var c in level.Checkpoints)
        {
            float along = Vector3.Dot(c - level.StartRunway.Center, dir);
            Assert.True(along > previous, $"checkpoint {c} goes backwards");
            previous = along;
        }
        // For unit vectors a dot product above 0.95 means the headings differ by less than about
        // 18 degrees.
        Assert.True(Vector3.Dot(level.StartRunway.Forward, dir) > 0.95f);
        Assert.True(Vector3.Dot(level.TargetRunway.Forward, dir) > 0.95f);
        Assert.True(level.Checkpoints.Length >= 4, "markers can reveal checkpoints 2 and 3");
    }

    [Theory]
    [MemberData(nameof(BuildIndices))]
    public void Sea_SurroundsTheLand(int buildIndex)
    {
        var level = LevelCatalog.ForBuildIndex(buildIndex)!;
        var recipe = LevelLand.Recipe(level);
        var terrain = Terrain.Generate(recipe);
        // Samples one grid point on each of two opposite borders, which must lie below sea level.
        Assert.True(terrain.HeightAt(0, terrain.Count / 2) < LevelLand.SeaLevel);
        Assert.True(terrain.HeightAt(terrain.Count - 1, terrain.Count / 3) < LevelLand.SeaLevel);
    }
}
