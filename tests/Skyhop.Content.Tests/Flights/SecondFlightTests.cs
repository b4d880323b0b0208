// A level flown a second time in the same program run, whichever way the player comes back to it:
// RESTART or LEVELS after a crash, the life-cash refund's restart, RESTART or CONTINUE after a
// landing, and on level 5 a flight rewound after the restart. Each row is one run of the program:
// the first flight, the way back in, then a whole flight script, whose take-off must climb out and
// bring in the gear button before the mission is flown to its landing. Nothing of the first flight
// may reach into the second: the crash scripts end with the nose-down key let go, as a player's
// hands leave the keys for the mouse.
namespace Skyhop.Content.Tests.Flights;

public sealed class SecondFlightTests
{
    const string Crash = "flights/crash-terrain.txt", Landing = "flights/level1.txt";

    const string RestartAfterCrash = """
        click FailedDialog/Restart
        until static Game_Manager.isFailed == false timeout 30
        """;

    const string RestartAfterLanding = """
        click CompleteDialog/Restart
        until static Game_Manager.isComplete == false timeout 30
        """;

    // From the menu's level list (where LEVELS and CONTINUE lead) back into level 1.
    const string LevelOneFromTheList = """
        until scene Menu timeout 30
        until shown LevelsPanel timeout 3
        until hidden LoadingSlider timeout 5
        click Grid/Level1
        until shown LevelCard/Start timeout 3
        click LevelCard/Start
        until scene Level1 timeout 30
        until static Game_Manager.isFailed == false timeout 5
        until static Game_Manager.isComplete == false timeout 5
        """;

    static readonly string[] NoAds = ["--no-ads"], InstantAds = ["--ads", "instant"];

    static readonly Dictionary<string, (int Scene, string First, string WayBack, string Then, string[] Ads)> Ways = new()
    {
        ["crash, RESTART"] = (2, Crash, RestartAfterCrash, Landing, NoAds),
        ["crash, LEVELS, level 1"] = (2, Crash, "click FailedDialog/Back\n" + LevelOneFromTheList, Landing, NoAds),
        ["crash, the fee refunded"] = (2, Crash, FlightScriptRun.Part("rewards/refund.txt"), Landing, InstantAds),
        ["landing, RESTART"] = (2, Landing, RestartAfterLanding, Landing, NoAds),
        ["landing, CONTINUE, level 1"] = (2, Landing, "click CompleteDialog/Continue\n" + LevelOneFromTheList, Landing, NoAds),
        ["level 5: sea crash, RESTART, a rewound flight"] = (6, "flights/crash-sea.txt", RestartAfterCrash, "flights/level5-rewind.txt", NoAds),
    };

    [Theory]
    [InlineData("crash, RESTART")]
    [InlineData("crash, LEVELS, level 1")]
    [InlineData("crash, the fee refunded")]
    [InlineData("landing, RESTART")]
    [InlineData("landing, CONTINUE, level 1")]
    [InlineData("level 5: sea crash, RESTART, a rewound flight")]
    public void ALevelLoadedAgain_TakesOffAndIsFlownToALanding(string way)
    {
        var (scene, first, wayBack, then, ads) = Ways[way];
        var text = string.Join("\n", FlightScriptRun.Part(first), wayBack, FlightScriptRun.Part(then));

        var run = FlightScriptRun.StartText(text, scene, 0, ads);

        Assert.True(run.ExitCode == 0 && run.Errors.Count == 0, run.Describe($"{first}, {way}, then {then}"));
        Assert.Equal(scene, run.SavedInt("level_Unlocked"));
    }
}
