/*
 * Checks that land prepared in advance by MakeLandAhead matches land that TakeLand makes on
 * demand, and that it is handed out once, for its own level only. The prepared land is state held
 * by LevelBuilder between calls, so the order of calls within each test matters.
 */
using Skyhop.Content.Levels;

namespace Skyhop.Content.Tests.Levels;

public class LevelLandTests
{
    [Fact]
    public void LandMadeAhead_IsTheLandMadeOnTheSpot_AndGoesToOneBuildOnly()
    {
        var level = LevelCatalog.All[3];
        LevelBuilder.MakeLandAhead(level);
        var ahead = LevelBuilder.TakeLand(level);
        // The first take used up the prepared land, so this second one has to build its own, which
        // gives the reference to compare with.
        var onTheSpot = LevelBuilder.TakeLand(level);

        Assert.Equal(onTheSpot.Terrain.Heights, ahead.Terrain.Heights);
        Assert.Equal(onTheSpot.Terrain.Colors, ahead.Terrain.Colors);
        Assert.Equal(onTheSpot.Chunks.Length, ahead.Chunks.Length);
        for (int c = 0; c < ahead.Chunks.Length; c++)
            for (int l = 0; l < ahead.Chunks[c].Length; l++)
            {
                var a = ahead.Chunks[c][l];
                var b = onTheSpot.Chunks[c][l];
                Assert.Equal(b.Vertices, a.Vertices);
                Assert.Equal(b.Indices, a.Indices);
                Assert.Equal(b.Colors, a.Colors);
                // Equal contents but separate meshes: two builds must not share one object.
                Assert.NotSame(b, a);
            }
        Assert.NotSame(onTheSpot.Terrain, ahead.Terrain);
    }

    [Fact]
    public void LandMadeAheadForAnotherLevel_IsNotTaken()
    {
        LevelBuilder.MakeLandAhead(LevelCatalog.All[0]);
        var other = LevelBuilder.TakeLand(LevelCatalog.All[1]);
        // Land is compared by heights: equal to a fresh build of level 2 and different from level
        // 1's, which was the one prepared.
        Assert.Equal(LevelBuilder.TakeLand(LevelCatalog.All[1]).Terrain.Heights, other.Terrain.Heights);
        Assert.NotEqual(LevelBuilder.TakeLand(LevelCatalog.All[0]).Terrain.Heights, other.Terrain.Heights);
    }
}
