/*
 * Checks that posters painted in advance match those painted on request and are handed out once.
 * PaintAhead prepares a poster for a variant and size, and a later Poster call with the same
 * values may take it.
 */
using Skyhop.Game.Services.Adverts;

namespace Skyhop.Game.Tests.Services.Adverts;

public class HouseAdArtTests
{
    [Theory]
    [InlineData(0, 640, 360)]
    [InlineData(6, 64, 40)]
    public void APosterPaintedAhead_IsThePosterPaintedOnTheSpot_AndGoesToOneCallerOnly(int variant, int width, int height)
    {
        // Painted before PaintAhead, so it can't be the prepared poster and serves as the
        // yardstick.
        var onTheSpot = HouseAdArt.Poster(variant, width, height);
        HouseAdArt.PaintAhead(variant, width, height);
        var ahead = HouseAdArt.Poster(variant, width, height);
        var after = HouseAdArt.Poster(variant, width, height);

        Assert.Equal(onTheSpot.Pixels, ahead.Pixels);
        Assert.Equal(onTheSpot.Name, ahead.Name);
        Assert.Equal(onTheSpot.Pixels, after.Pixels);
        // Nobody shares a picture: painting on one never shows on another.
        Assert.NotSame(ahead, after);
        Assert.NotSame(onTheSpot, ahead);
    }

    [Fact]
    public void APosterPaintedAheadAtAnotherSize_IsNotHandedOut()
    {
        HouseAdArt.PaintAhead(1, 32, 20);
        // The width differs from the prepared 32, so a fresh poster is due.
        var other = HouseAdArt.Poster(1, 40, 20);
        Assert.Equal(40, other.Width);
        Assert.Equal(HouseAdArt.Poster(1, 40, 20).Pixels, other.Pixels);
    }
}
