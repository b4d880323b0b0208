// The whole game as a player goes through it with the window alone: scripts/campaign/campaign.txt
// starts at the splash of a fresh install and clicks its way through the notice, the menu, the
// hangar and the level list to a completed mission on each of the six levels, reusing the
// levels' own flight scripts, about 18,000 headless frames; then scripts/campaign/next-start.txt
// starts the program again on the same folder, as a player coming back.
using Skyhop.Content.Tests.Flights;

namespace Skyhop.Content.Tests.Campaign;

public sealed class CampaignScriptTests
{
    [Fact]
    public void AFreshInstall_IsPlayedThroughToTheSixthLevel_AndTheNextStartKeepsWhatItWon()
    {
        var run = FlightScriptRun.FromFreshInstall(["campaign/campaign.txt", "campaign/next-start.txt"], "--ads", "instant");

        Assert.True(run.ExitCode == 0 && run.Errors.Count == 0, run.Describe("campaign/campaign.txt, then campaign/next-start.txt"));
        // What the road leaves saved: every level completed and its fee handled, the video lock
        // gone, three planes bought, and 50 + 6 × 6500 − (5000 + 10000 + 15000) cash.
        Assert.Equal(7, run.SavedInt("level_Unlocked"));
        Assert.Equal(6, run.SavedInt("level_played"));
        Assert.Equal(1, run.SavedInt("lvl"));
        Assert.Equal([1, 1, 1, null, null, null], Enumerable.Range(1, 6).Select(n => run.SavedInt("plane_" + n)));
        Assert.Equal(9050, run.SavedInt("p_Cash"));
    }
}
