/*
 * Drives the menu's level list through MenuRig and checks what a pick does: the card's picture,
 * fee and typed mission text, the highlights and locks, and the hand-over to the loader. AtLevels
 * opens the level list for nearly all the tests, with saved progress written beforehand where a
 * test needs it. Picks are made by calling the menu's button methods, except where the test is
 * about whether a press gets through. Time advances only when a test runs frames or seconds, at 60
 * frames a second, so typing and loading can be checked to the frame.
 */
using Skyhop.Content.Menu;
using Skyhop.Engine.UI;
using Skyhop.Game.Frontend;
using Skyhop.Game.State;

namespace Skyhop.Content.Tests.Menu;

public class LevelSelectionTests
{
    /// <summary>
    /// The saved values go in through the rig's constructor, so the menu starts with them. One
    /// frame then runs after the list opens, to let the panel update before a test reads it. The
    /// caller owns the rig and disposes of it.
    /// </summary>
    static MenuRig AtLevels(Action<Engine.Storage.SettingsStore>? saved = null)
    {
        var r = new MenuRig(saved: saved);
        r.Menu.select_level_dialogue();
        r.T.Frames(1);
        return r;
    }

    static Text Label(MenuRig r, string path) => r.Object(path).GetComponent<Text>()!;

    /// <summary>The typewriter's pause between letters as the component is made, before the scene sets its own.</summary>
    const float SpecPause = 0.2f;

    // A new player reads the mission as it is typed: every level's whole text is out in under 3 s.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void EveryMissionText_IsTypedInUnderThreeSeconds(int level)
    {
        // With six levels unlocked, the progress lock is out of the way for the second row.
        using var r = AtLevels(s => s.SetInt(SavedKeys.LevelUnlocked, 6));
        var label = Label(r, $"LevelCard/Mission{level}");
        string text = r.Menu.all_objective_text[level - 1];
        // The menu has one method per level, level1_Button to level6_Button, so the name is built
        // from the number. A renamed method makes GetMethod return null and the test throw.
        typeof(Menu_Manager).GetMethod($"level{level}_Button")!.Invoke(r.Menu, null);
        int frames = 0;
        // The limit of 600 frames only stops a stuck typewriter from hanging the test. The real
        // bound is the 180 frames below, which are 3 s.
        while (label.Value != text && frames < 600) { r.T.Frames(1); frames++; }
        Assert.Equal(text, label.Value);
        Assert.True(frames < 180, $"level {level}'s {text.Length} letters took {frames} frames");
    }

    // The card's picture is the picked level's own map, one different picture a level.
    [Fact]
    public void TheCardsPicture_IsThePickedLevelsOwn()
    {
        using var r = AtLevels(s => s.SetInt(SavedKeys.LevelUnlocked, 6));
        var seen = new List<Engine.UI.Sprite>();
        for (int n = 1; n <= 6; n++)
        {
            typeof(Menu_Manager).GetMethod($"level{n}_Button")!.Invoke(r.Menu, null);
            r.T.Frames(1);
            // Looks at what is visible on the card rather than at a field of the menu. Were an
            // earlier level's picture left showing, it would be in this list and fail the
            // comparison with the picked level's map.
            var shown = r.Object("LevelCard").Children.Where(c => c.Name.StartsWith("Picture", StringComparison.Ordinal) && c.IsShown)
                .Select(c => c.GetComponent<Engine.UI.Image>()!.Sprite).ToList();
            Assert.NotEmpty(shown);
            Assert.All(shown, s => Assert.Same(Posters.LevelMap(n), s));
            seen.Add(shown[0]!);
        }
        Assert.Equal(6, seen.Distinct().Count());
        // Pictures of different lands differ in their pixels, not only in their names.
        var first = Posters.LevelMap(1).Texture!.Pixels;
        // Range(2, 5) gives 2 to 6, so level 1's pixels are compared with each of the other five
        // maps.
        Assert.All(Enumerable.Range(2, 5), n => Assert.False(first.AsSpan().SequenceEqual(Posters.LevelMap(n).Texture!.Pixels)));
    }

    /// <summary>
    /// The progress lock goes once level 4 is unlocked: 3 still shows it, 4 does not. The video
    /// lock depends only on the saved reward, as the two rows with 3 unlocked show.
    /// </summary>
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
        // Click goes through the user interface and returns false when the press does not reach
        // the element, which calling level5_Button directly would not reveal.
        Assert.False(r.T.Host.Ui.Click(r.Object("Grid/Level5").GetComponent<UiElement>()!));
        Assert.True(r.T.Host.Ui.Click(r.Object("Grid/Level2").GetComponent<UiElement>()!));
        // The card shows level 2, so the blocked press on level 5 left no pick behind.
        Assert.Equal("2", Label(r, "LevelCard/LevelNumber").Value);
    }

    /// <summary>
    /// A fee shows only when the level is the one after the last played. With 2 played, level 3
    /// costs 20000; with 0 played, level 2 shows nothing, and with 5 played, level 4 shows nothing.
    /// Levels 1 and 2 both cost 10000, so the fee is not simply the level number times 10000.
    /// </summary>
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
        // Levels 1 to 3 and 4 to 6 keep their highlights apart: picking 2 after 5 leaves 5 lit, so
        // both are expected below.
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
        // The menu's first frame highlights level 1 without picking it; until a level is picked
        // (START offered) no level wears its selected look, and a pick leaves the other row as built.
        using var r = AtLevels(s => s.SetInt(SavedKeys.LevelUnlocked, 6));
        // Hiding START by hand puts the card into its state before a pick, and the next frame lets
        // the menu react to it.
        r.Object("LevelCard/Start").SetActive(false);
        r.T.Frames(1);
        for (int n = 1; n <= 6; n++)
        {
            Assert.False(r.Object($"Level{n}/Selected").ActiveSelf);
            Assert.True(r.Object($"Level{n}/Unselected").ActiveSelf);
        }
        // Only level 1 may light up now. Levels 4 to 6 must keep the unselected look, since no
        // level of their row has been picked.
        r.Menu.level1_Button();
        r.T.Frames(1);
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
        // The typewriter at the component's own pace; the scene sets a quicker one (below).
        r.Menu.letterPause = SpecPause;
        var first = Label(r, "LevelCard/Mission1");
        var second = Label(r, "LevelCard/Mission2");
        string text1 = r.Menu.all_objective_text[0], text2 = r.Menu.all_objective_text[1];

        // The first letter appears with the press itself. Each later one takes the 0.2 s pause
        // plus a frame, 12 + 1 = 13 frames: at frame 12 there is still one letter, at frame 14
        // there are two, and at frame 50 there are four, the last typed at frame 39.
        r.Menu.level1_Button();
        Assert.Equal(text1[..1], first.Value);
        r.T.Seconds(0.2f);
        Assert.Equal(text1[..1], first.Value);
        r.T.Frames(2);
        Assert.Equal(text1[..2], first.Value);
        r.T.Seconds(0.6f);
        Assert.Equal(text1[..4], first.Value);

        // The old label must be emptied and switched off at once, and must stay empty later, which
        // shows that the first typing run has ended and does not write on beside the new one.
        r.Menu.level2_Button();
        Assert.Equal("", first.Value);
        Assert.False(first.Enabled);
        Assert.Equal(text2[..1], second.Value);
        // 1.3 s is 78 frames, or six steps of 13, which with the first letter makes seven.
        r.T.Seconds(1.3f);
        Assert.Equal(text2[..7], second.Value);
        Assert.Equal("", first.Value);
    }

    [Fact]
    public void MissionText_KeepsItsPaceWhileThePanelIsHidden_ButWritesNothing()
    {
        using var r = AtLevels();
        // The typewriter at the component's own pace; the scene sets a quicker one (below).
        r.Menu.letterPause = SpecPause;
        var label = Label(r, "LevelCard/Mission1");
        r.Menu.level1_Button();
        // After 24 frames two letters are out. The 60 hidden frames reach frame 84, and the
        // letters due at 26, 39, 52, 65 and 78 fall within them.
        r.T.Seconds(0.4f);
        string before = label.Value;
        r.Object("LevelsPanel").SetActive(false);
        r.T.Seconds(1f);
        r.Object("LevelsPanel").SetActive(true);
        Assert.Equal(before, label.Value);
        string text = r.Menu.all_objective_text[0];
        // A letter takes 13 frames, about 0.217 s, so 0.22 s for each one is enough to reach the
        // end of the text.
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
        // Level 3 has build index 4, so the wait ends when the loader is given that number. The
        // limit of 200 frames keeps a failed hand-over from looping forever.
        while (sliderMgr.levelIndex != 4 && frames < 200) { r.T.Frames(1); frames++; }
        Assert.InRange(frames, 119, 122);   // 2 s at 60 frames a second
        Assert.True(bar.IsShown);
        // Loading goes on over several frames after the hand-over, so the scene is polled, for 10
        // s at most.
        for (int i = 0; i < 600 && r.T.Scene.BuildIndex != 4; i++) r.T.Frames(1);
        Assert.Equal("Level3", r.T.Scene.Name);
    }

    /// <summary>
    /// Unlike load_level, this has no two-second wait: the slider is up and the loader has index 1,
    /// the menu's own scene, before another frame runs.
    /// </summary>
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
            // FindIndex gives -1 when no picture is on; the next line fails in that case, and also
            // when two are on together.
            seen.Add(Array.FindIndex(pictures, p => p.ActiveSelf));
            Assert.Single(pictures, p => p.ActiveSelf);
        }
        // Only the order is checked, not which picture comes first: 1, 2, 0, 1 passes as well as
        // 0, 1, 2, 0. Four samples are enough to see the turn from the last picture back to the
        // first.
        for (int i = 1; i < seen.Count; i++) Assert.Equal((seen[i - 1] + 1) % 3, seen[i]);
    }
}
