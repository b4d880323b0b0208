/*
 * Pins the saved keys: the catalogue holds no duplicates, and each ownable plane has a key in it,
 * which PlaneOwned returns.
 */
using Skyhop.Game.State;

namespace Skyhop.Game.Tests.State;

public class SavedKeysTests
{
    [Fact]
    public void Catalog_NamesEveryKeyOnce()
    {
        Assert.Equal(SavedKeys.All.Count, SavedKeys.All.Distinct(StringComparer.Ordinal).Count());
        for (int plane = SavedKeys.FirstOwnablePlane; plane <= SavedKeys.LastOwnablePlane; plane++)
            Assert.Contains(SavedKeys.PlaneOwned(plane), SavedKeys.All);
    }

    [Theory]
    [InlineData(1, "plane_1")]
    [InlineData(6, "plane_6")]
    public void PlaneOwned_IsThePlanesOwnKey(int plane, string key) => Assert.Equal(key, SavedKeys.PlaneOwned(plane));

    /// <summary>
    /// These are the numbers just outside the ownable range of 1 to 6, where an exception must come
    /// instead of an unlisted key.
    /// </summary>
    [Theory]
    [InlineData(0)]   // plane 0 is always owned and has no key
    [InlineData(7)]
    public void PlaneOwned_RefusesPlanesWithoutAKey(int plane) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SavedKeys.PlaneOwned(plane));
}
