using Skyhop.Engine.UI;
using Skyhop.Game.Frontend;
using Skyhop.Game.State;

namespace Skyhop.Content.Tests.Menu;

public class LevelSelectionTests
{
    static MenuRig AtLevels(Action<Engine.Storage.SettingsStore>? saved = null)
    {
        var r = new MenuRig(saved: saved);
        r.Menu.select_level_dialogue();
        r.T.Frames(1);
        return r;
    }

    static Text Label(MenuRig r, string path) => r.Object(path).GetComponent<Text>()!;

    [Theory]
    [InlineData(1, 0, true, true)]
    [InlineData(3, 0, true, true)]
    [InlineData(4, 0, false, true)]
    [InlineData(3, 1, true, false)]
    [InlineData(6, 1, false, false)]
    public void Locks_FollowTheUnlockedLevelAndTheVideoReward(int unlocked, int videoWatched, bool progressLock, bool videoLock)
    {
        using var r = AtLevels(s =>
        {
            s.SetInt(SavedKeys.LevelUnlocked, unlocked);
            s.SetInt(SavedKeys.LevelLockRemoved, videoWatched);
        });
        Assert.Equal(progressLock, r.Shown("ProgressLock"));
        Assert.Equal(videoLock, r.Object("VideoLock").ActiveSelf);
    }

    [Fact]
    public void ProgressLock_CoversTheSecondRow_SoItsLevelsCannotBePressed()
    {
        using var r = AtLevels();
        r.T.Seconds(0.5f);
        Assert.False(r.T.Host.Ui.Click(r.Object("Grid/Level5").GetComponent<UiElement>()!));
        Assert.True(r.T.Host.Ui.Click(r.Object("Grid/Level2").GetComponent<UiElement>()!));
        Assert.Equal("2", Label(r, "LevelCard/LevelNumber").Value);
    }

    [Theory]
    [InlineData(0, 1, "Level Price : 10000")]
    [InlineData(0, 2, "")]
    [InlineData(1, 2, "Level Price : 10000")]
    [InlineData(2, 3, "Level Price : 20000")]
    [InlineData(5, 6, "Level Price : 50000")]
    [InlineData(5, 4, "")]
    public void FeeLabel_ShowsOnlyForTheLevelWhoseFeeIsNextDue(int levelsPlayed, int level, string label)
    {
        using var r = AtLevels(s => s.SetInt(SavedKeys.LevelPlayed, levelsPlayed));
        Engine.Core.Operations.TryCall(r.Menu, $"level{level}_Button");
        Assert.Equal(label, Label(r, "LevelCard/Fee").Value);
        Assert.True(r.Shown("LevelCard/Start"));
        Assert.False(r.Shown("LevelCard/StartDisabled"));
    }

    [Fact]
    public void Selection_HighlightsOneLevelInEachGroupOfThree()
    {
        using var r = AtLevels(s => s.SetInt(SavedKeys.LevelUnlocked, 6));
        r.Menu.level5_Button();
        r.Menu.level2_Button();
        for (int n = 1; n <= 6; n++)
        {
            bool selected = n is 2 or 5;
            Assert.Equal(selected, r.Object($"Level{n}/Selected").ActiveSelf);
            Assert.Equal(!selected, r.Object($"Level{n}/Unselected").ActiveSelf);
        }
    }

    [Fact]
    public void SecondRow_BeforeAnyOfItsLevelsIsPicked_ShowsEachOnlyInItsUnselectedLook()
    {
        // The menu's first frame picks level 1, which leaves the second row as the scene built it.
        using var r = AtLevels(s => s.SetInt(SavedKeys.LevelUnlocked, 6));
        for (int n = 1; n <= 6; n++)
        {
            Assert.Equal(n == 1, r.Object($"Level{n}/Selected").ActiveSelf);
            Assert.Equal(n != 1, r.Object($"Level{n}/Unselected").ActiveSelf);
        }
    }

    [Fact]
    public void MissionText_IsTypedAFramePlusAPauseApart_AndANewSelectionStartsOver()
    {
        using var r = AtLevels();
        var first = Label(r, "LevelCard/Mission1");
        var second = Label(r, "LevelCard/Mission2");
        string text1 = r.Menu.all_objective_text[0], text2 = r.Menu.all_objective_text[1];

        r.Menu.level1_Button();
        Assert.Equal(text1[..1], first.Value);
        r.T.Seconds(0.2f);
        Assert.Equal(text1[..1], first.Value);
        r.T.Frames(2);
        Assert.Equal(text1[..2], first.Value);
        r.T.Seconds(0.6f);
        Assert.Equal(text1[..4], first.Value);

        r.Menu.level2_Button();
        Assert.Equal("", first.Value);
        Assert.False(first.Enabled);
        Assert.Equal(text2[..1], second.Value);
        r.T.Seconds(1.3f);
        Assert.Equal(text2[..7], second.Value);
        Assert.Equal("", first.Value);
    }

    [Fact]
    public void MissionText_KeepsItsPaceWhileThePanelIsHidden_ButWritesNothing()
    {
        using var r = AtLevels();
        var label = Label(r, "LevelCard/Mission1");
        r.Menu.level1_Button();
        r.T.Seconds(0.4f);
        string before = label.Value;
        r.Object("LevelsPanel").SetActive(false);
        r.T.Seconds(1f);
        r.Object("LevelsPanel").SetActive(true);
        Assert.Equal(before, label.Value);
        string text = r.Menu.all_objective_text[0];
        r.T.Seconds(text.Length * 0.22f);
        // The letters due in the hidden second (about five) are missing from the finished text.
        Assert.StartsWith(before, label.Value, StringComparison.Ordinal);
        Assert.InRange(text.Length - label.Value.Length, 4, 5);
    }

    [Fact]
    public void Start_PutsUpTheLoadingPanel_AndHandsTheLevelToTheLoaderTwoSecondsLater()
    {
        using var r = AtLevels();
        r.Menu.level3_Button();
        r.Menu.load_level();
        Assert.True(r.Shown("LoadingPanel"));
        Assert.False(r.Shown("LoadingSlider"));
        var bar = r.Object("LoadingSlider");
        int frames = 0;
        while (sliderMgr.levelIndex != 4 && frames < 200) { r.T.Frames(1); frames++; }
        Assert.InRange(frames, 119, 122);   // 2 s at 60 frames a second
        Assert.True(bar.IsShown);
        for (int i = 0; i < 600 && r.T.Scene.BuildIndex != 4; i++) r.T.Frames(1);
        Assert.Equal("Level3", r.T.Scene.Name);
    }

    [Fact]
    public void StartLevel_ReloadsTheMenuThroughTheLoaderAtOnce()
    {
        using var r = AtLevels();
        r.Menu.startLevel();
        Assert.True(r.Shown("LoadingSlider"));
        Assert.Equal(1, sliderMgr.levelIndex);
    }

    [Fact]
    public void LoadingPictures_TakeTurnsEveryFifthOfASecond()
    {
        using var r = new MenuRig();
        var pictures = Enumerable.Range(0, 3).Select(i => r.Object("LoadingPanel/Picture" + i)).ToArray();
        var seen = new List<int>();
        for (int step = 0; step < 4; step++)
        {
            r.T.Seconds(0.2f);
            seen.Add(Array.FindIndex(pictures, p => p.ActiveSelf));
            Assert.Single(pictures, p => p.ActiveSelf);
        }
        for (int i = 1; i < seen.Count; i++) Assert.Equal((seen[i - 1] + 1) % 3, seen[i]);
    }
}
