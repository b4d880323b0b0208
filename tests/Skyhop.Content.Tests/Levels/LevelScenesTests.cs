// Each level scene as the game looks it up: the plane objects and what they carry, the camera
// sets, the flight screen with its clips, the gauges and the mission's objects, the terrain and
// the sea with their tags, the zones, the route and the loader.
using Skyhop.Content.Levels;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Flight;
using Skyhop.Game.Frontend;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.Levels;

/// <summary>
/// The first test reads a level straight after loading, so it sees the built scene before a frame
/// has run; the other two let frames pass first, because they check what the game's components do
/// with that scene. Each test makes its own ContentTestHost and disposes of it at the end.
/// </summary>
public sealed class LevelScenesTests
{
    /// <summary>
    /// Runs for each build index that LevelDefinitionsTests supplies and takes what differs between
    /// levels from the catalogue entry, so a changed level definition needs no change here. The
    /// counts written out, such as seven planes and twelve fuel marks, hold for all of those
    /// levels.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelDefinitionsTests.BuildIndices), MemberType = typeof(LevelDefinitionsTests))]
    public void LevelScene_HoldsWhatTheGameLooksUp(int buildIndex)
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(buildIndex);
        var level = LevelCatalog.ForBuildIndex(buildIndex)!;

        // Single throws unless there is exactly one manager, so a duplicate fails here just as a
        // missing one does.
        var manager = scene.AllObjects().SelectMany(o => o.GetComponents<Game_Manager>()).Single();
        Assert.Equal(buildIndex, manager.current_Level);
        Assert.Equal(level.IsDemo, manager.isDemo_level);
        Assert.Equal(level.HasSeagullStart, manager.isSegull_level);
        Assert.Equal(7, manager.Player_Collection.Length);
        for (int i = 0; i < 7; i++)
        {
            // The array index is the plane number: it gives the object its name, and planes 5 and
            // 6 differ from the rest in having their controller on already and isPlane_Max set.
            var plane = manager.Player_Collection[i]!;
            Assert.Equal(LevelBuilder.PlaneName(i), plane.Name);
            Assert.Equal("Player", plane.Tag);
            var h = plane.GetComponent<HeliController>()!;
            // Before the first frame: the mission manager has not switched on plane 0 … 4's controller yet.
            Assert.Equal(i >= 5, h.Enabled);
            Assert.NotNull(plane.GetComponent<Rigidbody>());
            Assert.NotNull(plane.GetComponent<collisionDetect>());
            Assert.True(plane.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.NotNull(plane.Find("CameraHelper")!.GetComponent<CapsuleCollider>());
            Assert.NotNull(plane.Find("Probe")!.GetComponent<rayCast>());
            Assert.NotNull(plane.Find("StrikeTrigger")!.GetComponent<triggerEnterRing>());
            Assert.NotNull(plane.Find("Shadow")!.GetComponent<BlobShadow>());
            // At least five cameras, with no empty slot and no camera used twice. Slot 0 must be
            // the manager's own main camera, so the seven planes share that one.
            Assert.True(h.All_camera.Length >= 5 && h.All_camera.All(c => c != null));
            Assert.Equal(h.All_camera.Length, h.All_camera.Distinct().Count());
            Assert.Same(manager.main_Camera, h.All_camera[0]);
            Assert.Equal("MainCamera", h.All_camera[0]!.Object.Tag);
            Assert.NotNull(h.mCameraObj);
            Assert.NotNull(h.missionCompleteCamera);
            Assert.Equal(i >= 5, h.isPlane_Max);
            Assert.Equal(level.StartsInAir, h.isFly);
            Assert.Equal(level.AreaRadius, h.boundry_val);
            // Which gear field must be filled depends on the plane: 1 needs gearAnim, while 0 and
            // 2 to 5 need gearAnim2. Plane 6 gets the string, which is not null, so nothing is
            // asked of it.
            Assert.NotNull(i == 1 ? h.gearAnim : i <= 5 ? h.gearAnim2 : "no gear clips");
            Assert.NotNull(h.Throttle);
            Assert.NotNull(h.Speed_particles);
            Assert.NotNull(h.air_particles);
        }

        var hud = manager.gamePlay!;
        var clips = hud.GetComponent<ClipPlayer>()!;
        Assert.NotNull(clips["game_play"]);
        Assert.NotNull(clips["throttle_slide"]);
        Assert.Equal(12, manager.fuel.Length);
        Assert.All(manager.fuel, f => Assert.NotNull(f));
        Assert.NotNull(manager.throtle_Slider!.GetComponent<Slider>());
        Assert.StartsWith("CASH: ", manager.life_Health!.Value);
        Assert.NotNull(manager.pauseDialogue);
        Assert.NotNull(manager.completeDialogue);
        Assert.NotNull(manager.failedDialogue);
        Assert.NotNull(manager.alert_fuel);
        Assert.NotNull(manager.fuel_Counter_bg!.GetComponent<Fuel_count_down>());
        Assert.NotNull(manager.Wrong_Landing);
        Assert.NotNull(manager.fuel_end_text);
        Assert.NotNull(manager.joyStick!.GetComponent<OnScreenStick>());
        // Compares two booleans, so a level without the seagull start must leave this reference
        // null, and not merely may.
        Assert.Equal(level.HasSeagullStart, manager.segull != null);

        Assert.NotNull(scene.FindAllNamed("SliderMgr").Single().GetComponent<sliderMgr>());
        var activator = scene.AllObjects().SelectMany(o => o.GetComponents<plane_activator>()).Single();
        // A TimeLimit of null in the catalogue means an untimed level, and the activator's flag
        // must agree.
        Assert.Equal(level.TimeLimit != null, activator.isTime_Based);
        Assert.Equal(7, activator.players.Length);
        Assert.NotNull(activator.Score!.GetComponent<Text>());

        var all = scene.AllObjects().ToList();
        Assert.Contains(all, o => o.Tag == "Environment" && o.GetComponent<HeightfieldCollider>() != null);
        // The sea has to be a solid box, not a trigger. An object tagged "Water" without a
        // BoxCollider does not match the pattern either, because null fails it.
        Assert.Contains(all, o => o.Tag == "Water" && o.GetComponent<BoxCollider>() is { IsTrigger: false });
        // Assert.Single hands back the one match, so a second landing zone in a level would fail
        // here.
        var zone = Assert.Single(all, o => o.Tag == "landstay");
        Assert.True(zone.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(level.RouteZones.Length, all.Count(o => o.Tag == "box_Trig"));

        var route = all.SelectMany(o => o.GetComponents<Follow_Checkpoints>()).Single();
        Assert.Equal(level.Checkpoints.Length, route.checkpoints.Length);
        // Checkpoints 2 and 3 begin switched off while 0 is on. Indexing up to 3 also means that a
        // level needs at least four checkpoints to pass.
        Assert.False(route.checkpoints[2]!.ActiveSelf);
        Assert.False(route.checkpoints[3]!.ActiveSelf);
        Assert.True(route.checkpoints[0]!.ActiveSelf);
        // A marker's this_number must equal its checkpoint's place in the array, so reordering
        // checkpoints without renumbering their markers fails here.
        for (int i = 0; i < route.checkpoints.Length; i++)
            Assert.Equal(i, route.checkpoints[i]!.Find("Marker")!.GetComponent<destroy_this>()!.this_number);
    }

    /// <summary>
    /// The rows take the first, a middle and the last plane (0, 3 and 6), each on a different
    /// level.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(4, 3)]
    [InlineData(7, 6)]
    public void OnlyTheChosenPlane_IsShown_AndTheFollowCameraTakesIt(int buildIndex, int planeNumber)
    {
        // The plane is chosen through a launch setting, given as text while the host is being
        // configured, so it is in place before the level loads.
        using var t = new ContentTestHost(o => o.Settings[Engine.Hosting.LaunchSettings.Plane] = planeNumber.ToString());
        var scene = t.LoadGame(buildIndex);
        // Planes 0 to 4 load with their controller off, so the mission manager needs these frames
        // to switch on the chosen one before the last assertion reads it.
        t.Frames(2);
        for (int i = 0; i < 7; i++)
            Assert.Equal(i == planeNumber, scene.FindPath(LevelBuilder.PlaneName(i))!.IsShown);
        var follow = scene.FindPath("Main Camera")!.GetComponent<SmoothFollowCSharp>()!;
        // The camera looks at the chosen plane's follow point, which rides above it.
        Assert.Same(scene.FindPath(LevelBuilder.PlaneName(planeNumber) + "/" + FollowFraming.PointName)!.Transform, follow.target);
        Assert.True(scene.FindPath(LevelBuilder.PlaneName(planeNumber))!.GetComponent<HeliController>()!.Enabled);
    }

    /// <summary>
    /// With the saved Demo value at 0 the hint is shown, and with 1 it is gone.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheThrottleHint_StandsBesideTheThrottle_OnlyUntilItHasBeenObeyed(int demo, bool shown)
    {
        using var t = new ContentTestHost();
        // Saved before the level loads, so the scene starts up with this value.
        t.Host.Settings.SetInt(Game.State.SavedKeys.Demo, demo);
        t.LoadGame(LevelCatalog.CoastalAirstrip.BuildIndex);
        t.Seconds(2);
        // Hidden objects are included in the search so that the row expecting no hint still gets
        // an object whose parts can be checked.
        var hint = t.Host.Scenes.FindByName("ThrottleHint", includeHidden: true)!;
        Assert.Equal(shown, hint.Find("Hand")!.IsShown);
        Assert.Equal(shown, hint.Find("HandleAnim")!.IsShown);
    }
}
