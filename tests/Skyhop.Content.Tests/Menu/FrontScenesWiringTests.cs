/*
 * Loads the front scenes and some of the levels through ContentTestHost and checks how their parts
 * are connected: controls to operations, sound sources to their groups, and the menu component to
 * its panels, pictures and clips. Most checks gather components with All, which walks the current
 * scene from its roots, and then compare their references. A few let time pass, because music,
 * engine sound and the runway's arrows show their state only once frames have run. Each test has
 * its own host, and a scene must be loaded before All is called.
 */
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Audio;
using Skyhop.Game.Flight;
using Skyhop.Game.Frontend;
using Skyhop.Game.Hangar;
using Skyhop.Game.Mission;
using Skyhop.Game.Services.Adverts;

namespace Skyhop.Content.Tests.Menu;

public class FrontScenesWiringTests
{
    /// <summary>
    /// Hidden objects are included because dialogues and panels that start closed must be wired as
    /// well. The walk begins at the current scene's roots, so the result depends on which scene was
    /// loaded last.
    /// </summary>
    static List<T> All<T>(ContentTestHost t) where T : class =>
        t.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeHidden: true)).ToList();

    /// <summary>
    /// A binding may point at a component, whose own type must then have the operation, or at a
    /// scene object, where it is enough that one of its components has it. Another kind of target,
    /// or null, counts as unresolved.
    /// </summary>
    static bool Resolves(UiBinding b) => b.Target switch
    {
        Component c => Operations.Resolve(c.GetType(), b.Operation) != null,
        SceneObject o => o.Components.Any(c => Operations.Resolve(c.GetType(), b.Operation) != null),
        _ => false,
    };

    /// <summary>
    /// Operations are bound by name, so a renamed method would still compile and leave a dead
    /// button; this test catches that in build scenes 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EveryControl_IsBoundToAnOperationThatExists(int buildIndex)
    {
        using var t = new ContentTestHost();
        t.LoadGame(buildIndex);
        var buttons = All<Button>(t);
        Assert.NotEmpty(buttons);
        // The count is checked first, because Assert.All passes on an empty list and a button
        // bound to nothing would slip through.
        Assert.All(buttons, b =>
        {
            Assert.True(b.OnClick.Bindings.Count > 0, $"{b.Object.Path} is bound to nothing");
            Assert.All(b.OnClick.Bindings, binding => Assert.True(Resolves(binding), $"{b.Object.Path}: {binding}"));
        });
        // Toggles are held to less than buttons: one without bindings passes, but a binding that
        // exists must resolve.
        Assert.All(All<Toggle>(t), g => Assert.All(g.OnValueChanged.Bindings, binding => Assert.True(Resolves(binding), binding.ToString())));
    }

    /// <summary>
    /// Build index 0 is the row without a banner, and the music check below leaves it out too; 1 is
    /// the menu, and 2 and 7 are levels.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(7, true)]
    public void EveryGameScene_LoadsTheAudioSettingsAndHasItsSoundPlayer_AndTheMenuAndLevelsCarryTheBanner(int buildIndex, bool banner)
    {
        using var t = new ContentTestHost();
        t.LoadGame(buildIndex);
        Assert.Single(All<MyAudioSettings>(t));
        var player = Assert.Single(All<PlaySound>(t));
        Assert.NotNull(player.main_camera);
        Assert.NotNull(player.buttonClickSound);
        Assert.Equal(banner, All<BannerAdvert>(t).Count == 1);
        if (buildIndex >= 1)
        {
            var music = Assert.Single(player.awakeAudioSources)!;
            // The music is made on a worker thread and the source takes it on the frame after it is
            // done; until then the source must at least be waiting for it.
            Assert.True(music.Clip != null || music.IsWaitingForClip);
            // The limit is real time, not game time, since the worker thread runs by the wall
            // clock. The loop also ends early if the source stops waiting without a clip, and the
            // assertion after it then fails.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            while (music.Clip == null && music.IsWaitingForClip && DateTime.UtcNow < deadline)
            {
                // The sleep gives the worker time to run, and the frame lets the source pick up a
                // finished clip; without frames the clip would not arrive.
                Thread.Sleep(5);
                t.Frames(1);
            }
            Assert.NotNull(music.Clip);
            Assert.True(music.Loop);
        }
    }

    [Fact]
    public void Level_PutsTheChosenPlanesEngineAndFlightSourcesInTheSoundGroups()
    {
        using var t = new ContentTestHost();
        // The choice is a static field, so it is set before the level is loaded and its sound
        // groups are filled.
        Store_Manager.plane_number = 3;
        t.LoadGame(2);
        var player = All<PlaySound>(t).Single();
        var plane = t.Host.Scenes.FindPath(Content.Levels.LevelBuilder.PlaneName(3))!.GetComponent<HeliController>()!;
        var voice = plane.Object.GetComponent<Skyhop.Game.Audio.EngineVoice>()!;
        var sounds = plane.Object.GetComponent<Skyhop.Game.Audio.FlightSounds>()!;
        // Sequence equality also checks the order: engine, roar, wind, roll, shots. A source added
        // to the plane's group has to be added here in the same place.
        Assert.Equal(new[] { plane.engineAudio, voice.roar, voice.wind, sounds.roll, sounds.shots }, player.PlaneAudioSources);
        Assert.Same(plane.plane_fly, Assert.Single(player.FlyAudioSources));

        // The sources must be heard playing first, or the pause checks that follow would prove
        // little.
        t.Seconds(1f);
        Assert.True(plane.engineAudio!.IsPlaying);
        Assert.True(voice.roar!.IsPlaying);
        // Pausing through the manager has to reach both groups: engine, roar and wind from the
        // plane group, and plane_fly from the flight group.
        t.Scene.Roots.Single(r => r.Name == "GameManager").GetComponent<Game_Manager>()!.onPauseClick();
        Assert.True(plane.engineAudio.IsPaused);
        Assert.True(voice.roar.IsPaused);
        Assert.True(voice.wind!.IsPaused);
        Assert.True(plane.plane_fly!.IsPaused);
    }

    [Fact]
    public void Level_MarksItsTargetRunwayWithTakingTurnsArrowsAndBlinkingLights()
    {
        using var t = new ContentTestHost();
        t.LoadGame(3);
        var arrows = Assert.Single(All<animateArrow>(t));
        // Being somewhere in the level is not enough: the arrows must sit under the target runway.
        Assert.True(arrows.Object.IsDescendantOf(t.Host.Scenes.FindByName("TargetRunway")!));
        Assert.NotNull(arrows.Arrow1?.Mesh);
        Assert.NotNull(arrows.Arrow2?.Mesh);
        var lights = All<blink>(t);
        Assert.Equal(2, lights.Count);
        Assert.All(lights, l => Assert.NotNull(l.GetComponent<Engine.Rendering.SpriteRenderer>()!.Texture));
        // After 0.8 s exactly one of the two arrows may be drawn, since unequal flags mean one on
        // and one off.
        t.Seconds(0.8f);
        Assert.NotEqual(arrows.Arrow1!.Enabled, arrows.Arrow2!.Enabled);
    }

    /// <summary>
    /// The loader is looked up with hidden objects included, by the name constant that Menu_Manager
    /// holds, so the menu and this test cannot drift apart on it.
    /// </summary>
    [Fact]
    public void Menu_HasOneMenuComponentOnMainMenu_AndALoaderThatTheLevelsCanUse()
    {
        using var t = new ContentTestHost();
        t.LoadGame(1);
        var menu = Assert.Single(All<Menu_Manager>(t));
        Assert.Equal(Menu_Manager.ObjectName, menu.Object.Name);
        var loader = t.Host.Scenes.FindByName(Menu_Manager.SliderManagerName, includeHidden: true)!.GetComponent<sliderMgr>()!;
        Assert.NotNull(loader.loadingSlider!.GetComponent<SplashManager>());
        Assert.Equal(3, loader.loading_images.Count);
        Assert.Equal(6, menu.levels_buttons.Count);
        Assert.Equal(6, menu.mission.Count);
        Assert.All(menu.all_objective_text, text => Assert.False(string.IsNullOrWhiteSpace(text)));
    }

    [Fact]
    public void Menu_SetsEveryReferenceOfTheMenuComponent_AndEachPanelCarriesTheClipItIsClosedWith()
    {
        using var t = new ContentTestHost();
        t.LoadGame(1);
        var m = Assert.Single(All<Menu_Manager>(t));
        // The references are listed by hand, so a new field on Menu_Manager is covered only once
        // it is added here.
        Assert.All(new object?[]
        {
            m.static_plane, m.menu, m.quitDialogue, m.levelsDialogue, m.settingDialogue, m.soundOn, m.soundOff,
            m.musicOn, m.musicOff, m.store_obj, m.bg_Menu_Sprite, m.bg_Store_Sprite, m.temploading, m.container_Slider,
            m.ad_life_dialogue, m.quit, m.RewardStorePanel, m.missions_Text, m.level_Number_Text, m.start,
            m.start_disable, m.locked_levels, m.video_panel, m.loading,
        }, Assert.NotNull);
        Assert.Equal(6, m.levels_disable_buttons.Count);
        Assert.Equal(3, m.plane_images.Count);
        Assert.NotEmpty(m.locked);
        Assert.All(m.levels_buttons.Concat(m.levels_disable_buttons).Concat(m.plane_images).Concat(m.locked), Assert.NotNull);
        Assert.All(m.mission, Assert.NotNull);
        Assert.Equal(6, m.all_objective_text.Count);
        // The store and the menu must hold the same dialogue object, not two alike, so that
        // opening it from one is seen by the other.
        Assert.Same(Store_Manager.instance!.ad_life_dialogue, m.ad_life_dialogue);

        // Pairs each panel with the clip name Menu_Manager uses for it. A panel without a
        // ClipPlayer fails with the same message as one that lacks the clip.
        foreach (var (panel, clip) in new[]
        {
            (m.menu, Menu_Manager.MenuClip), (m.store_obj, Menu_Manager.StoreClip), (m.quitDialogue, Menu_Manager.QuitClip),
            (m.levelsDialogue, Menu_Manager.LevelsClip), (m.settingDialogue, Menu_Manager.SettingClip),
        })
        {
            var player = panel!.GetComponent<Engine.Animation.ClipPlayer>();
            Assert.True(player?[clip] != null, $"{panel.Path} has no clip \"{clip}\"");
        }
    }
}
