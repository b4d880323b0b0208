using Skyhop.Content.Tests.Flights;
using Skyhop.Desktop.CommandLine;
using Skyhop.Engine.Core;

namespace Skyhop.Content.Tests.Menu;

public class FirstStartScriptTests
{
    [Fact]
    public void FromAFreshDataFolder_ThePlayerReachesLevelOneWithTheChosenPlane_AndLevelsLeadsBackToTheLevelList()
    {
        var script = Path.GetFullPath(Path.Combine(FlightScriptRun.ScriptFolder(), "..", "frontend", "first-start.txt"));
        // A new GUID in the name keeps saves from earlier or parallel runs out.
        var data = Path.Combine(Path.GetTempPath(), "skyhop-first-start-" + Guid.NewGuid().ToString("N"));
        using var log = new LogRecorder();
        try
        {
            // The second delegate throws if it is called, so the run must get by without it.
            int code = GameRun.Start(["--headless", "--no-ads", "--data-dir", data, "--script", script],
                () => new SkyhopContent(), _ => throw new InvalidOperationException("headless only"), TextWriter.Null);
            Assert.True(code == GameRun.Success, string.Join("\n", log.Errors));
        }
        finally
        {
            // A missing folder also raises an IOException, so a failed clean-up does not hide the
            // test's own result.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    // In the default advert mode, with the banner and every advert as a player meets them: "+" and
    // FREE CASH in the menu and in the hangar, a crash on level 1, its refund and the restarted
    // level landed; on the next start the greeting welcomes the player back to all of it.
    [Fact]
    public void WithTheHouseAdverts_ANewPlayerCollectsEveryReward_IsRefundedAfterACrash_AndLandsLevelOne()
    {
        var run = FlightScriptRun.FromFreshInstall(["frontend/house-adverts.txt", "frontend/house-adverts-return.txt"]);

        Assert.True(run.ExitCode == 0 && run.Errors.Count == 0, run.Describe("frontend/house-adverts.txt, then frontend/house-adverts-return.txt"));
        // 50 first-run cash, 1000 and 2000 from the ladder, 6500 for the landing; 30000 life cash,
        // one life and five for videos, the fee of 10000 charged and refunded.
        Assert.Equal(50 + 1000 + 2000 + 6500, run.SavedInt("p_Cash"));
        Assert.Equal(30000 + 10000 + 50000, run.SavedInt("health_Index"));
        Assert.Equal(1, run.SavedInt("level_played"));
        Assert.Equal(2, run.SavedInt("level_Unlocked"));
    }
}
