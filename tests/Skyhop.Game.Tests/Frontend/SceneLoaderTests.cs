/*
 * Follows one scene change from a paused mission to the menu, with a loading bar shown while the
 * next scene is built in the background. Level builds the same small scene for all three entries
 * and yields its progress, which lets the loader spread the work over frames. The test keeps the
 * old scene's bar, records its value frame by frame, and then checks that it went away with its
 * scene.
 */
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Game.Frontend;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Tests.Frontend;

public class SceneLoaderTests
{
    static IEnumerable<float> Level(Scene scene, List<Slider> bars)
    {
        var canvas = scene.CreateObject("LoadingCanvas");
        canvas.AddComponent<Canvas>();
        var bar = canvas.AddChild("LoadingBar");
        bar.AddComponent<UiElement>();
        bars.Add(bar.AddComponent<Slider>());
        bar.AddComponent<SplashManager>(s => s.Enabled = false);
        bar.SetActive(false);
        scene.CreateObject("SliderMgr").AddComponent<sliderMgr>(m => m.loadingSlider = bar);
        var mission = scene.CreateObject("GameManager");
        // Hidden while it is built, so the mission waits until the test switches it on.
        mission.SetActive(false);
        mission.AddComponent<Game_Manager>();
        // Enough pieces that a background build takes several frames.
        for (int i = 0; i < 40; i++)
        {
            scene.CreateObject("Piece" + i);
            // Forty pieces of at least 1 ms against a budget of 3 ms a frame keep the build from
            // ending in one frame.
            Thread.Sleep(1);
            yield return (i + 1) / 40f;
        }
    }

    [Fact]
    public void AnExit_LoadsItsSceneBehindTheBar_WhichMovesAndGoesWithTheOldScene()
    {
        using var t = new GameTestHost();
        var bars = new List<Slider>();
        t.Host.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("Splash", s => Level(s, bars)),
            new SceneDefinition("Menu", s => Level(s, bars)),
            new SceneDefinition("Level1", s => Level(s, bars)),
        });
        t.Host.Scenes.BackgroundBudget = TimeSpan.FromMilliseconds(3);
        t.Host.Scenes.LoadNow(2);
        // Only Level1 has been built so far, so the first bar in the list is the one of the scene
        // being left.
        var oldBar = bars[0];
        var manager = t.Host.Scenes.FindByName("GameManager", includeHidden: true)!;
        manager.SetActive(true);
        t.Frames(1);
        var mission = manager.GetComponent<Game_Manager>()!;

        t.Host.Time.TimeScale = 0f;   // a paused mission: the exit sets normal speed itself
        mission.Continue();
        Assert.Equal(1, sliderMgr.levelIndex);
        Assert.True(Menu_Manager.ShowLevelsScreen);
        Assert.True(oldBar.Object.IsShown);

        var seen = new List<float>();
        // The limit of 300 frames ends the loop if the menu never arrives, and the name check
        // below then fails.
        for (int i = 0; i < 300 && t.Host.Scenes.Active.Name != "Menu"; i++)
        {
            t.Frames(1);
            if (!oldBar.IsDestroyed) seen.Add(oldBar.Value);
        }
        Assert.Equal("Menu", t.Host.Scenes.Active.Name);
        Assert.Contains(seen, v => v > 0f && v < 1f);
        // Equal to its own sorted copy, so the bar may pause but not move back.
        Assert.Equal(seen.OrderBy(v => v), seen);
        t.Frames(2);
        Assert.True(oldBar.IsDestroyed);
        Assert.Equal(1f, t.Host.Time.TimeScale);
        Assert.DoesNotContain(t.Host.Scenes.Persistent.Roots, r => r.Name == "LoadingCanvas" && !r.IsDestroyed);
    }
}
