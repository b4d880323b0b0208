// One-key retry on the end dialogs: R presses Restart on the complete and the failed dialog and
// Return presses the dialog's first button, through the buttons' own bindings, so the level loads
// again (or the menu) by the loader as a click would. Nothing happens while the dialog is covered,
// and Return leaves a focused button to the focus.
using Skyhop.Engine.Automation;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.Levels;

public sealed class DialogKeysTests
{
    const int Level1 = 2, Menu = 1;

    static ContentTestHost EndedFlight(bool complete)
    {
        // Without adverts: no life-cash offer comes up over the failed dialog on its own.
        var t = new ContentTestHost(o => o.Settings[Engine.Hosting.LaunchSettings.Ads] = Engine.Hosting.LaunchSettings.AdsNone);
        t.LoadGame(Level1);
        var run = new ScriptRunner(t.Host).RunText("until shown Throttle timeout 5\nwait 0.5");
        Assert.True(run.Succeeded, run.Describe("opening"));
        if (complete) Game_Manager.isComplete = true; else Game_Manager.isFailed = true;
        var dialog = complete ? "CompleteDialog" : "FailedDialog";
        run = new ScriptRunner(t.Host).RunText($"until shown {dialog} timeout 10\nwait 0.3");
        Assert.True(run.Succeeded, run.Describe(dialog));
        return t;
    }

    /// <summary>Taps the key and runs until the loader swaps the scene; the scene that came in, or null.</summary>
    static Scene? After(ContentTestHost t, string key, int frames = 600)
    {
        var before = t.Scene;
        var run = new ScriptRunner(t.Host).RunText($"tap {key}");
        Assert.True(run.Succeeded, run.Describe(key));
        for (int i = 0; i < frames && t.Scene == before; i++) t.Frames(1);
        return t.Scene == before ? null : t.Scene;
    }

    [Theory]
    [InlineData(false, "R", Level1)]
    [InlineData(false, "Enter", Level1)]
    [InlineData(true, "R", Level1)]
    [InlineData(true, "Enter", Menu)]
    public void AKey_PressesItsButtonOnTheEndDialog(bool complete, string key, int loads)
    {
        using var t = EndedFlight(complete);
        var dialog = complete ? "CompleteDialog" : "FailedDialog";
        var button = key == "R" ? "Restart" : complete ? "Continue" : "Restart";
        Assert.Contains(key == "R" ? "R" : "ENTER", t.Scene.FindPath($"DialogCanvas/{dialog}/{button}/KeyHint")!.GetComponent<Text>()!.Value);
        Assert.Equal(loads, After(t, key)?.BuildIndex);
    }

    [Fact]
    public void ACoveredDialog_TakesNoKey()
    {
        using var t = EndedFlight(complete: false);
        var cover = t.Create("Cover");
        cover.AddComponent<Canvas>(c => c.SortOrder = 50);
        var shade = cover.AddChild("Shade");
        shade.AddComponent<UiElement>(e => e.Stretch());
        shade.AddComponent<Image>();
        Assert.Null(After(t, "R", frames: 120));
        Assert.Null(After(t, "Enter", frames: 120));

        cover.SetActive(false);
        Assert.Equal(Level1, After(t, "R")?.BuildIndex);
    }

    [Fact]
    public void Return_LeavesAFocusedButtonToTheFocus()
    {
        using var t = EndedFlight(complete: false);
        var mission = Game_Manager.instance!;
        t.Host.Ui.Focus(t.Scene.FindPath("DialogCanvas/FailedDialog/Back")!.GetComponent<Button>());
        // LEVELS goes to the menu; a retry would also have noted the level to load again.
        Assert.Equal(Menu, After(t, "Enter")?.BuildIndex);
        Assert.Equal(0, mission.currentLevelNumber);
    }
}
