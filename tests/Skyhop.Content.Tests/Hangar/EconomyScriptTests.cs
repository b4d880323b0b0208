// The economy as a player meets it, from the committed scripts: the first-run bonus and the
// developer key in the menu, buying a plane (refused one short, sold at the price) and flying it,
// the complete dialog's DOUBLE, the low-fuel alert's REFUEL and the life-cash refund after a crash.
using Skyhop.Content.Tests.Flights;

namespace Skyhop.Content.Tests.Hangar;

public sealed class EconomyScriptTests
{
    [Fact]
    public void AFreshInstall_BuysPlaneOne_AndFliesItOnLevelOne()
    {
        var run = Passes(["hangar/buy-plane.txt", "flights/level1.txt"], 1, "--no-ads");
        // The purchase left nothing, so the mission's pay is the whole balance.
        Assert.Equal(6500, run.SavedInt("p_Cash"));
        Assert.Equal(1, run.SavedInt("plane_1"));
    }

    [Fact]
    public void Double_PaysTheMissionAgain_AndSwitchesTheDialogsTexts() =>
        Passes(["flights/level1.txt", "rewards/double.txt"], 2, "--ads", "instant");

    [Fact]
    public void Refuel_LeavesStepSeven_AndPlayGoesOnWithoutTheCountdown() =>
        Passes(["rewards/refuel.txt"], 2, "--ads", "instant");

    [Fact]
    public void TheLifeCashRefund_RestartsTheLevelWithTheFeeBack() =>
        Passes(["flights/crash-terrain.txt", "rewards/refund.txt"], 2, "--ads", "instant");

    static FlightScriptRun Passes(string[] parts, int buildIndex, params string[] ads)
    {
        var run = FlightScriptRun.StartParts(parts, buildIndex, 0, ads);
        Assert.True(run.ExitCode == 0 && run.Errors.Count == 0, run.Describe(string.Join(" + ", parts)));
        return run;
    }
}
