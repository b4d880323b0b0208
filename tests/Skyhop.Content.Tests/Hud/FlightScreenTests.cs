/*
 * Loads the menu and the levels on a headless host and checks the flight screen around the plane:
 * control bindings, briefing, help, pause and settings dialogs, corner readouts and ring markers.
 * Tests look objects up by scene path, press keys with Tap or call a screen's operations directly,
 * and run frames before they read the result. Mission flags live in Game_Manager's statics and the
 * chosen colours in Palette, so both reach beyond a single host. Tests that switch the palette
 * therefore set it back to standard as their last step.
 */
using Skyhop.Content.Hud;
using Skyhop.Content.Levels;
using Skyhop.Content.Settings;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.Hud;

public class FlightScreenTests
{
    /// <summary>
    /// Keeps the key down for one frame and runs two after its release, so the press has been
    /// handled and a next tap of the same key is a new one.
    /// </summary>
    static void Tap(ContentTestHost t, KeyCode key)
    {
        t.Backend.Hold(key);
        t.Frames(1);
        t.Backend.Release(key);
        t.Frames(2);
    }

    /// <summary>
    /// Walks every root of the scene and yields each binding with the path of its control, which
    /// the failure message needs. Hidden controls are included because dialogs and panels start
    /// closed.
    /// </summary>
    static IEnumerable<(UiBinding Binding, string Where)> BindingsOf(Scene scene)
    {
        foreach (var root in scene.Roots)
            foreach (var control in root.GetComponentsInChildren<UiControl>(includeHidden: true))
            {
                // A button has three events, click, press and release, and a binding may sit on
                // any of them. Controls of other kinds yield nothing.
                var events = control switch
                {
                    Button b => b.OnClick.Bindings.Concat(b.OnPointerDown.Bindings).Concat(b.OnPointerUp.Bindings),
                    Slider s => s.OnValueChanged.Bindings,
                    Toggle g => g.OnValueChanged.Bindings,
                    _ => Enumerable.Empty<UiBinding>(),
                };
                foreach (var b in events) yield return (b, control.Object.Path);
            }
    }

    [Theory]
    [InlineData(1)] // the menu
    [InlineData(2)]
    [InlineData(3)]
    public void EveryControl_IsBoundToAnOperationThatExists(int buildIndex)
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(buildIndex);
        var bindings = BindingsOf(scene).ToList();
        // The loop below would pass on an empty list, so this first makes sure that bindings were
        // found, those of the settings panel among them.
        Assert.Contains(bindings, b => b.Binding.Operation == nameof(PreferencesScreen.rebind));
        foreach (var (binding, where) in bindings)
        {
            // A binding to a component must name an operation of that component's type. One to a
            // scene object is satisfied by any component on it. A missing target or one of another
            // kind counts as unbound.
            bool exists = binding.Target switch
            {
                Component c => Operations.Resolve(c.GetType(), binding.Operation) != null,
                SceneObject o => o.Components.Any(c => Operations.Resolve(c.GetType(), binding.Operation) != null),
                _ => false,
            };
            Assert.True(exists, $"{where}: '{binding.Operation}' has no receiver");
        }
    }

    [Fact]
    public void TheBriefingCard_NamesTheLevel_AndGoesWithTheFirstKey_ThePauseDialogNamesTheLevel()
    {
        using var t = new ContentTestHost();
        // Build index 4 is level 3, as the menu takes index 1 and level 1 is index 2.
        var scene = t.LoadGame(4);
        t.Seconds(1f);
        Assert.True(scene.FindPath("DialogCanvas/Briefing")!.IsShown);
        Assert.Equal(LevelCatalog.MountainValley.Title, scene.FindPath("DialogCanvas/Briefing/Title")!.GetComponent<Text>()!.Value);
        Assert.Equal(LevelCatalog.MountainValley.MissionText, scene.FindPath("DialogCanvas/Briefing/Goal")!.GetComponent<Text>()!.Value);
        // One press does two things here: it sends the briefing away and pauses the mission.
        Tap(t, KeyCode.Escape);
        Assert.False(scene.FindPath("DialogCanvas/Briefing")!.IsShown);
        Assert.True(Game_Manager.isPause);
        // The mission's own label holds the build index (4), so the dialog shows the level's number beside it.
        Assert.Equal("4", scene.FindPath("DialogCanvas/PauseDialog/LevelNumber")!.GetComponent<Text>()!.Value);
        Assert.False(scene.FindPath("DialogCanvas/PauseDialog/LevelNumber")!.IsShown);
        Assert.Equal("LEVEL 3", scene.FindPath("DialogCanvas/PauseDialog/LevelCaption")!.GetComponent<Text>()!.Value);
        Assert.Equal("Mountain Valley", scene.FindPath("DialogCanvas/PauseDialog/LevelName")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheBackKey_OverTheHelp_ClosesTheHelpOnly_AndTheMissionDoesNotPause()
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(2);
        t.Seconds(1f);
        Tap(t, KeyCode.F1);
        Assert.True(scene.FindPath("HelpCanvas/HelpOverlay")!.IsShown);
        // The help has first claim on the key. If the mission heard it too, the pause dialog would
        // come up as the help closed.
        Tap(t, KeyCode.Escape);
        Assert.False(scene.FindPath("HelpCanvas/HelpOverlay")!.IsShown);
        Assert.False(Game_Manager.isPause);
        Assert.False(scene.FindPath("DialogCanvas/PauseDialog")!.IsShown);
        // The help stops game time while it shows, so the scale must be back at 1 once it has
        // gone.
        Assert.Equal(1f, t.Host.Time.TimeScale);
        // With the help gone, the same key pauses as always.
        Tap(t, KeyCode.Escape);
        Assert.True(Game_Manager.isPause);
    }

    [Fact]
    public void F1_PausesTheGameWhileTheHelpShows_AndTheHelpNamesTheRoundKeys()
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(2);
        t.Seconds(1f);
        // Slot 1 is the second key of the action. G keeps slot 0, which is why the row below reads
        // G / V: the help takes its text from the live bindings and not from a fixed list.
        t.Host.Input.Bindings.BindKey(FlightActions.Gear, 1, KeyCode.V);
        Tap(t, KeyCode.F1);
        Assert.True(scene.FindPath("HelpCanvas/HelpOverlay")!.IsShown);
        Assert.Equal(0f, t.Host.Time.TimeScale);
        // Reads a label by its path below the overlay; a wrong path throws at the lookup.
        string Says(string path) => scene.FindPath("HelpCanvas/HelpOverlay/" + path)!.GetComponent<Text>()!.Value;
        Assert.Equal(HelpOverlay.Title, Says("Title"));
        Assert.Equal(HelpOverlay.Goal, Says("Goal"));
        // Comparing label and keys as a pair ties them to one row, so the right keys beside the
        // wrong action fail.
        Assert.Equal(("Landing gear", "G / V"), (Says("Group1Row0/Label"), Says("Group1Row0/Keys")));
        Assert.Equal(("Throttle up / down", "Page Up / Page Down"), (Says("Group0Row0/Label"), Says("Group0Row0/Keys")));
        Assert.Equal(("Pause", "Esc"), (Says("Group2Row1/Label"), Says("Group2Row1/Keys")));
        Assert.Equal(("Full screen", "F11"), (Says("Group2Row3/Label"), Says("Group2Row3/Keys")));
        Assert.Contains("RESTART", Says("Mouse"));
        Assert.Equal(TouchdownGrades.Describe()[0], Says("Grade0"));
        // What is drawn straight onto the frame would lie over the panel: off while it is up.
        Assert.False(scene.FindPath("Canvas/SpeedDial")!.IsShown);
        Assert.False(scene.FindPath("MissionCanvas/RouteArrow/Arrow")!.IsShown);
        Tap(t, KeyCode.F1);
        Assert.False(scene.FindPath("HelpCanvas/HelpOverlay")!.IsShown);
        Assert.Equal(1f, t.Host.Time.TimeScale);
        // What the help switched off has to come back with its closing, not only the game time.
        Assert.True(scene.FindPath("Canvas/SpeedDial")!.IsShown);
        Assert.True(scene.FindPath("MissionCanvas/RouteArrow/Arrow")!.IsShown);
    }

    [Fact]
    public void TheSettingsPanel_OverThePauseDialog_KeepsKeysFromTheGame_AndAppliesWhatItChanges()
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(2);
        t.Seconds(1f);
        Tap(t, KeyCode.Escape);
        var screen = scene.FindPath("DialogCanvas/PreferencesPanel")!.GetComponent<PreferencesScreen>()!;
        // Step0 is at the low end of the gauge and Step11 at the full end, so the two cover both
        // colour roles. The standard colours are checked first, to make the later change count.
        var lowFuel = scene.FindPath("MissionCanvas/FuelGauge/Steps/Step0")!.GetComponent<Image>()!;
        var fullFuel = scene.FindPath("MissionCanvas/FuelGauge/Steps/Step11")!.GetComponent<Image>()!;
        Assert.Equal(Palette.Of(ColorRole.FuelLow, colorBlind: false), lowFuel.Color);
        Assert.Equal(Palette.Of(ColorRole.FuelFull, colorBlind: false), fullFuel.Color);
        screen.open();
        t.Frames(1);
        Assert.False(scene.FindPath("DialogCanvas/PauseDialog")!.IsShown, "the panel stands in for the dialog");

        // Esc closes the panel only: the game stays paused.
        Tap(t, KeyCode.Escape);
        Assert.False(screen.IsOpen);
        Assert.True(Game_Manager.isPause);
        Assert.True(scene.FindPath("DialogCanvas/PauseDialog")!.IsShown);

        screen.open();
        // The panel's operations are called directly, as its controls would call them. Each must
        // take effect at once, before anything is saved.
        screen.setColorBlind(true);
        screen.uiScaleUp();
        screen.setEffectsVolume(0.4f);
        t.Frames(2);
        Assert.Equal(Palette.Of(ColorRole.FuelFull, colorBlind: true), fullFuel.Color);
        // A step hidden while the palette changed shows in the new colours from its first frame.
        lowFuel.Object.SetActive(true);
        Assert.Equal(Palette.Of(ColorRole.FuelLow, colorBlind: true), lowFuel.Color);
        // One step up takes the scale from 1 to 1.05.
        Assert.Equal(1.05f, t.Host.Ui.UserScale, 3);
        Assert.Equal(0.4f, t.Host.Audio.EffectsVolume, 3);
        Assert.True(t.Host.Preferences.HasUnsavedChanges);

        // A key pressed for a new binding goes to the panel, not to the game.
        screen.showControls();
        // A cell's number is its row times the column count plus its column. Row 6 is the landing
        // gear; column 1 is its second key and column 3 its second pad button, which the checks
        // below read as slot 1 of Keys and of Pads.
        screen.rebind(6 * PreferencesScreen.Columns + 1);
        Tap(t, KeyCode.Escape);
        Assert.True(screen.IsOpen, "Esc while waiting for a key cancels the wait");
        // The cancelled wait is over, so the cell must be chosen again before V can be taken.
        screen.rebind(6 * PreferencesScreen.Columns + 1);
        Tap(t, KeyCode.V);
        Assert.Equal(KeyCode.V, t.Host.Input.Bindings.Keys(FlightActions.Gear)[1]);

        // Pad cells take the next pad button pressed after the click; one the gear already has is refused.
        var pad = new GamepadState { Connected = true };
        t.Backend.Gamepad = pad;
        // The wait has to begin before the button goes down, since only a press made after it
        // counts.
        screen.rebind(6 * PreferencesScreen.Columns + 3);
        pad.SetButton(GamepadButton.South, true);
        t.Frames(2);
        // The button is let go before the next wait, so that North is the only new press there.
        pad.SetButton(GamepadButton.South, false);
        Assert.Equal(PadInput.South, t.Host.Input.Bindings.Pads(FlightActions.Gear)[1]);
        // Row 9 is the camera. North already belongs to the gear, so the camera's second pad slot
        // stays empty and the status line names the owner.
        screen.rebind(9 * PreferencesScreen.Columns + 3);
        pad.SetButton(GamepadButton.North, true);
        t.Frames(2);
        pad.SetButton(GamepadButton.North, false);
        Assert.Equal(PadInput.None, t.Host.Input.Bindings.Pads(FlightActions.Camera)[1]);
        Assert.Contains("already Landing gear's", scene.FindPath("DialogCanvas/PreferencesPanel/Controls/Status")!.GetComponent<Text>()!.Value);
        screen.close();
        // Closing the panel leads back to the pause and does not resume the flight.
        Assert.True(Game_Manager.isPause);
        // The palette is static, so the standard colours are put back for the tests that follow.
        Palette.Use(false);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCornerReadouts_LeaveWithTheFlightScreen_WhenTheMissionEnds(bool completed)
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(2);
        t.Seconds(1f);
        string[] readouts = { "MissionCanvas/LifeCash", "MissionCanvas/Rings", "MissionCanvas/FuelGauge", "MissionCanvas/PauseButton", "MissionCanvas/RouteArrow" };
        Assert.All(readouts, p => Assert.True(scene.FindPath(p)!.IsShown, p + " is shown in flight"));
        // The timer is off in this flight and so is not among the readouts. It is checked again at
        // the end, because a restore that simply switched everything on would show it.
        Assert.False(scene.FindPath("MissionCanvas/Timer")!.ActiveSelf);

        // The flag is set by hand in place of a flown ending, and one frame must be enough for the
        // readouts to go.
        if (completed) Game_Manager.isComplete = true; else Game_Manager.isFailed = true;
        t.Frames(1);
        Assert.All(readouts, p => Assert.False(scene.FindPath(p)!.IsShown, p + " is gone after the end"));

        // Should the flags ever clear in the same scene, what was shown comes back, and only that.
        Game_Manager.isComplete = Game_Manager.isFailed = false;
        t.Frames(1);
        Assert.All(readouts, p => Assert.True(scene.FindPath(p)!.IsShown, p + " is back"));
        Assert.False(scene.FindPath("MissionCanvas/Timer")!.ActiveSelf);
    }

    [Fact]
    public void RingsAndAltitudeAndTheGearButton_TellTheTruth()
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(4);
        t.Seconds(1f);
        var rings = scene.FindPath("MissionCanvas/Rings/Text")!;
        var plane = scene.FindPath(LevelBuilder.PlaneName(0))!.GetComponent<HeliController>()!;
        var label = scene.FindPath("Canvas/GearSlot/GearButton/Action")!.GetComponent<Text>()!;
        var altitude = scene.FindPath("Canvas/Altitude/Text")!.GetComponent<Text>()!;
        Assert.Equal("RINGS 0/4", rings.GetComponent<Text>()!.Value);
        Assert.Equal("ALT 0 m", altitude.Value);

        // On the ground with the gear down, the button's first showing offers to raise it.
        Assert.True(plane.isLandingGear);
        // The button is hidden on the ground, so it is switched on by hand. No frame runs before
        // the label is read, so the text must be right from the moment it appears.
        scene.FindPath("Canvas/GearSlot/GearButton")!.SetActive(true);
        Assert.Equal(GearActionLabel.Raise, label.Value);
        // Only the plane's state changes here. The label has to follow it within a frame, with no
        // press of the button.
        plane.isLandingGear = false;
        t.Frames(1);
        Assert.Equal(GearActionLabel.Lower, label.Value);

        // The ring count is raised directly, without flying through a ring; the counter must
        // notice the change, show it and flash.
        Game_Manager.sprite_obj_count = 1;
        // Only the height changes. From 40, less the 2 at which the gear stands, 38 units remain,
        // and 197 m for them is about 5.2 m a unit.
        plane.Transform.Position = plane.Transform.Position with { Y = 40f };
        t.Frames(2);
        Assert.Equal("RINGS 1/4", rings.GetComponent<Text>()!.Value);
        Assert.True(rings.GetComponent<RingCounter>()!.IsFlashing);
        // 38 units above the gear's height, on the world scale.
        Assert.Equal("ALT 197 m", altitude.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACollectedMarker_ShowsPassed_InThePalettesOwnColorWhenColorBlind(bool colorBlind)
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(2);
        t.Frames(2);
        // The palette is switched after the scene has loaded, so the frame that follows must
        // repaint a marker that already exists.
        Palette.Use(colorBlind);
        t.Frames(1);
        var marker = scene.FindPath("Route/Checkpoint0/Marker")!;
        var sprite = marker.GetComponent<Engine.Rendering.SpriteRenderer>()!;
        // A ring still ahead is drawn in its palette colour at an opacity of 0.55; the passed
        // colour below is compared with its own.
        Assert.Equal(Palette.Of(ColorRole.RingAhead, colorBlind).WithAlpha(0.55f), sprite.Color);
        var plane = scene.FindPath(LevelBuilder.PlaneName(0))!;
        // Placing the plane on the marker stands for flying through it. The frames that follow let
        // the contact be noticed and the colour be painted.
        plane.Transform.Position = marker.Transform.Position;
        t.Frames(3);
        // The marker clears play_once when it is collected, so false proves that the contact was
        // counted before the colour is judged.
        Assert.False(marker.GetComponent<destroy_this>()!.play_once);
        // The standard palette keeps the pure green the marker itself paints.
        Assert.Equal(colorBlind ? Palette.Of(ColorRole.RingPassed, true) : new Engine.Rendering.Color(0f, 1f, 0f, 1f), sprite.Color);
        // Back to the standard palette, because the choice would otherwise outlast this host.
        Palette.Use(false);
    }
}
