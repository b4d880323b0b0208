/*
 * Runs the game headless on a first-start script with an empty data folder and passes if the run
 * ends with the success code. The errors recorded by the log become the failure message.
 */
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
}
