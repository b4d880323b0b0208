/*
 * Drives the flight test scene on a headless host with simulated keys, wheel and drags, then
 * checks the plane, the mission flags and the screen controls. A test that needs the scene opens
 * its own FlightTestHost, which a using statement disposes at the end. Input goes in through
 * Backend and needs frames to act, so a call to Seconds stands between an input and the check on
 * it. Game_Manager, PlaySound and plane_activator are reached through statics, which refer to the
 * scene loaded last.
 */
using System.Numerics;
using Skyhop.Content.FlightTest;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Engine.UI;
using Skyhop.Game.Audio;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.FlightTest;

public class FlightTestSceneTests
{
    [Fact]
    public void BuildList_HasTheFlightTestAfterTheEightGameScenes()
    {
        var content = new SkyhopContent();
        Assert.Equal("Menu", content.BuildList[SkyhopContent.MenuIndex].Name);
        // The index counts from zero, so 8 means eight scenes come before it. A missing scene
        // would give -1 and fail here too.
        Assert.Equal(8, content.BuildList.ToList().FindIndex(d => d.Name == FlightTestScene.SceneName));
        Assert.Contains(typeof(HeliController).Assembly, content.StateAssemblies);
    }

    [Fact]
    public void Scene_GivesTheControllerWhatALevelGivesIt()
    {
        using var t = new FlightTestHost();
        var heli = t.Find("Plane").GetComponent<HeliController>()!;
        Assert.True(heli.All_camera.Length >= 5);
        Assert.All(heli.All_camera, c => Assert.NotNull(c));
        // Camera 0 has to be the tagged and enabled one, because it is the view the flight begins
        // with.
        Assert.Equal("MainCamera", heli.All_camera[0]!.Object.Tag);
        Assert.True(heli.All_camera[0]!.Enabled);
        Assert.Equal("Environment", t.Find("Ground").Tag);
        // The top of the ground box lies at height 0, to three decimals.
        Assert.Equal(0f, t.Find("Ground").GetComponent<BoxCollider>()!.Bounds.Max.Y, 3);
        var zone = t.Find("LandingZone");
        Assert.Equal(HeliController.LandingZoneTag, zone.Tag);
        Assert.True(zone.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(HeliController.RouteZoneTag, t.Find("RouteZone").Tag);
        Assert.True(heli.boundry_val > 0);
        Assert.NotNull(heli.center_object);
        // Being the same object proves that the static points at this scene's manager and not at
        // one from an earlier host.
        Assert.Same(Game_Manager.instance, t.Find("GameManager").GetComponent<Game_Manager>());
        Assert.NotNull(PlaySound.instance);
    }

    [Fact]
    public void FlightScript_TakesOffFliesLandsInTheZoneAndStops()
    {
        using var t = new FlightTestHost();
        // RunFile plays the whole script on this host before it returns, so the checks below see
        // the scene as the script left it.
        var result = new ScriptRunner(t.Host).RunFile(FlightTestHost.ScriptPath());
        Assert.True(result.Succeeded, result.Describe("flight-test.txt"));
        Assert.True(Game_Manager.isComplete);
        Assert.False(Game_Manager.isFailed);
        var heli = t.Find("Plane").GetComponent<HeliController>()!;
        Assert.True(heli.speed <= HeliController.StallSpeed);
        Assert.True(heli.isLandingGear);
        var zone = t.Find("LandingZone").GetComponent<BoxCollider>()!.Bounds;
        var p = heli.Transform.Position;
        // Only X and Z are held against the zone's box, so the plane's height above it plays no
        // part.
        Assert.InRange(p.X, zone.Min.X, zone.Max.X);
        Assert.InRange(p.Z, zone.Min.Z, zone.Max.Z);
        // The mission flag is set before the notice has to be up, so a few frames run first.
        t.Seconds(0.1f);
        Assert.True(t.Find("CompleteNotice").IsShown);
    }

    /// <summary>
    /// From a closed throttle, Page Up gives 0.1 and Page Down stays at 0, the lower end of the
    /// range.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.PageUp, 0.1f)]
    [InlineData(KeyCode.PageDown, 0f)]
    public void PageKeys_StepTheThrottle(KeyCode key, float expected)
    {
        using var t = new FlightTestHost();
        t.Seconds(0.2f);
        t.Backend.Hold(key);
        t.Seconds(0.1f);
        t.Backend.Release(key);
        t.Seconds(0.1f);
        Assert.Equal(expected, t.Find("Throttle").GetComponent<Slider>()!.Value, 3);
    }

    [Fact]
    public void MouseWheel_MovesTheThrottle()
    {
        using var t = new FlightTestHost();
        t.Seconds(0.2f);
        t.Backend.Scroll = 3f;
        t.Seconds(0.05f);
        // From a closed throttle, 3 units of scroll end at 0.15, which is 0.05 a unit.
        Assert.Equal(0.15f, t.Find("Throttle").GetComponent<Slider>()!.Value, 3);
    }

    [Fact]
    public void KeyG_WorksTheGearButtonOnlyWhileItIsShown()
    {
        using var t = new FlightTestHost();
        var heli = t.Find("Plane").GetComponent<HeliController>()!;
        t.Seconds(0.5f);
        Assert.False(t.Find("GearButton").IsShown);
        // The button is hidden on the ground, so this key press must leave the gear down.
        Tap(t, KeyCode.G);
        Assert.True(heli.isLandingGear);

        // The plane is put in the air by hand instead of flying a take-off. Height, speed and a
        // matching throttle are set together, then 0.3 s of frames let the gear button appear.
        heli.Transform.Position = new Vector3(0f, 12f, 100f);
        heli.speed = 0.6f;
        t.Find("Throttle").GetComponent<Slider>()!.Value = 0.6f;
        t.Seconds(0.3f);
        Assert.True(t.Find("GearButton").IsShown);
        Tap(t, KeyCode.G);
        Assert.False(heli.isLandingGear);
    }

    [Fact]
    public void KeyB_HoldsTheBrakeWhileHeld()
    {
        using var t = new FlightTestHost();
        t.Seconds(0.5f);
        Assert.True(t.Find("BrakeButton").IsShown);
        t.Backend.Hold(KeyCode.B);
        t.Seconds(0.1f);
        // The flag and the on-screen mark are both read while the key is down and again after its
        // release, so a brake that latched would fail.
        Assert.True(plane_activator.instance!.buttonHold);
        Assert.True(t.Find("BrakeHeld").IsShown);
        t.Backend.Release(KeyCode.B);
        t.Seconds(0.1f);
        Assert.False(plane_activator.instance.buttonHold);
        Assert.False(t.Find("BrakeHeld").IsShown);
    }

    [Fact]
    public void KeysXCAndF1_WorkBoostCameraAndHelp()
    {
        using var t = new FlightTestHost();
        var heli = t.Find("Plane").GetComponent<HeliController>()!;
        t.Seconds(0.2f);
        Tap(t, KeyCode.X);
        Assert.True(heli.isBoost);
        Assert.True(t.Find("BoostOn").IsShown);
        Tap(t, KeyCode.C);
        // One press moves on from camera 0 to camera 1, and the index must agree with the camera
        // that is really enabled.
        Assert.Equal(1, heli.camera_Index);
        Assert.True(heli.All_camera[1]!.Enabled);
        Assert.False(t.Find("HelpOverlay").IsShown);
        Tap(t, KeyCode.F1);
        Assert.True(t.Find("HelpOverlay").IsShown);
        Tap(t, KeyCode.F1);
        Assert.False(t.Find("HelpOverlay").IsShown);
    }

    [Theory]
    [InlineData(KeyCode.W, 1f)]
    [InlineData(KeyCode.S, -1f)]
    public void LetterKeys_SteerLikeTheArrows(KeyCode key, float sign)
    {
        using var t = new FlightTestHost();
        var heli = t.Find("Plane").GetComponent<HeliController>()!;
        t.Seconds(0.2f);
        t.Backend.Hold(key);
        t.Seconds(0.5f);
        // Multiplying by the sign lets one limit serve both keys: for S, a pitch of -0.5 times -1
        // is 0.5 and passes, while a pitch the wrong way turns negative and fails.
        Assert.True(heli.joyPos.Y * sign > 0.3f, $"pitch input {heli.joyPos.Y}");
    }

    [Fact]
    public void OnScreenStick_SteersThroughTheArrowKeys()
    {
        using var t = new FlightTestHost();
        var heli = t.Find("Plane").GetComponent<HeliController>()!;
        t.Seconds(0.2f);
        var stick = t.Find("Stick").GetComponent<UiElement>()!;
        // Drag only begins the movement, 80 to the right with no vertical part, and the frames run
        // afterwards carry it out. The turn is read after 1 s, while the drag of 1.5 s still holds
        // the stick.
        Assert.NotNull(t.Host.Ui.Drag(stick, 80f, 0f, 1.5f));
        t.Seconds(1f);
        Assert.True(heli.joyPos.X > 0.2f, $"turn input {heli.joyPos.X}");
    }

    /// <summary>
    /// Holds the key for one frame at 60 a second, then runs two more with it up. Those let the
    /// release register, so that a second tap of the same key, as with F1, counts as a new press.
    /// </summary>
    static void Tap(FlightTestHost t, KeyCode key)
    {
        t.Backend.Hold(key);
        t.Seconds(1f / 60f);
        t.Backend.Release(key);
        t.Seconds(1f / 30f);
    }
}
