/*
 * Loads a level, forces its flight pieces, dialogs, cockpit panel and help overlay visible
 * together, and measures them at the four screen sizes and three interface sizes of LayoutChecks.
 * For each of the twelve combinations the test sets the size, runs a frame, and only then reads
 * rectangles, from UI elements or, for the dial, from the queued draw commands. The layout helpers
 * append lines to one shared problems list instead of asserting, so a single run reports the
 * faults of all sizes together.
 */
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using static Skyhop.Content.Tests.LayoutChecks;

namespace Skyhop.Content.Tests.Hud;

public class HudLayoutTests
{
    // Everything the flight screen can show at once: controls, gauges, readouts and alerts.
    static readonly string[] FlightPieces =
    {
        "Canvas/HelpButton", "Canvas/ThrottleFrame", "Canvas/SpeedDial/SpeedometerReading", "Canvas/AngleMeterFrame", "Canvas/Stick",
        "Canvas/BoostButton", "Canvas/CameraButton", "Canvas/GearSlot", "Canvas/BrakeSlot", "Canvas/Altitude",
        "Canvas/ThrottleHint", "Canvas/BoundaryWarning", "Canvas/RouteAlert", "Canvas/AltitudeAlert",
        "MissionCanvas/LifeCash", "MissionCanvas/Timer", "MissionCanvas/Rings", "MissionCanvas/FuelGauge",
        "MissionCanvas/PauseButton", "MissionCanvas/RouteArrow",
    };

    /// <summary>The speedometer's dial is immediate-mode drawing, not an element; it is seen by what it queued for drawing.</summary>
    const string DrawnDial = "speedometer dial";

    // What the cockpit panel takes the place of.
    static readonly string[] CockpitStandIns = { DrawnDial, "Canvas/SpeedDial/SpeedometerReading", "Canvas/AngleMeterFrame" };

    static readonly string[] Alerts = { "Canvas/BoundaryWarning", "Canvas/RouteAlert", "Canvas/AltitudeAlert" };
    static readonly string[] Dialogs = { "DialogCanvas/PauseDialog", "DialogCanvas/CompleteDialog", "DialogCanvas/FailedDialog", "DialogCanvas/PreferencesPanel" };

    [Theory]
    [InlineData(2)] // level 1: the throttle hint
    [InlineData(4)] // level 3: the mission timer
    public void NoTwoShownPieces_Overlap_AtEveryResolutionAndInterfaceSize(int buildIndex)
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(buildIndex);
        t.Seconds(1.5f);
        ShowEverything(scene);
        var problems = new List<string>();
        foreach (var screen in Screens)
            foreach (var scale in Scales)
            {
                t.Backend.ScreenSize = screen;
                t.Host.Ui.UserScale = scale;
                // A frame at the new size: the dial is drawn for it and the bottom-left corner follows the dial.
                t.Frames(1);
                string at = $"{screen.X}x{screen.Y} at {scale * 100f}%";
                // Must follow the frame above, because the rectangle is read from what that frame
                // queued for drawing.
                var dial = DrawnDialRect(t);
                var pieces = FlightPieces.Select(p => (p, Rect(scene, p))).Append((p: DrawnDial, dial)).ToList();
                foreach (var (path, r) in pieces) InsideScreen(problems, at, path, r, screen);
                // Apart makes no exception for parent and child, so the speedometer's reading has
                // to lie clear of the drawn dial although its path runs through Canvas/SpeedDial.
                Apart(problems, at, pieces);
                // The cockpit panel stands in for the dial and the meter; the briefing card floats over the alerts.
                // The help stands over the middle of the paused view, as a dialog does (its own layout: the screen layout tests).
                var cockpit = ("Canvas/CockpitPanel", Rect(scene, "Canvas/CockpitPanel"));
                Apart(problems, at, pieces.Where(p => !CockpitStandIns.Contains(p.p)).Append(cockpit).ToList());
                var controls = pieces.Where(p => !Alerts.Contains(p.p)).ToList();
                InsideScreen(problems, at, "HelpCanvas/HelpOverlay", Rect(scene, "HelpCanvas/HelpOverlay"), screen);
                Apart(problems, at, controls.Append(("DialogCanvas/Briefing", Rect(scene, "DialogCanvas/Briefing"))).ToList());
                foreach (var dialog in Dialogs)
                {
                    var d = scene.FindPath(dialog)!;
                    InsideScreen(problems, at, dialog, d.GetComponent<UiElement>()!.ScreenRect, screen);
                    // Takes the dialog's direct child buttons, and those one level down only when
                    // their parent is named General or Controls. Hidden buttons count too, and a
                    // button nested deeper is not compared.
                    var buttons = d.GetComponentsInChildren<Button>(includeHidden: true)
                        .Where(b => b.Object.Parent == d || b.Object.Parent?.Parent == d && b.Object.Parent.Name is "General" or "Controls")
                        .Select(b => (dialog + "/" + b.Object.Name, b.Element!.ScreenRect)).ToList();
                    Apart(problems, at, buttons);
                }
                TheDialsPlaceIsWhereItIsDrawn(problems, at, scene, dial);
                ThePlatesTextsKeepToThePlate(problems, at, scene);
            }
        // Asserted after both loops, so a fault at one size does not hide those at the next.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    static void ShowEverything(Scene scene)
    {
        foreach (var path in FlightPieces.Concat(Dialogs).Append("Canvas/CockpitPanel").Append("HelpCanvas/HelpOverlay"))
            scene.FindPath(path)!.SetActive(true);
        // The slide-in buttons at rest in their slots.
        foreach (var path in new[] { "Canvas/GearSlot/GearButton", "Canvas/BrakeSlot/BrakeButton" })
        {
            // The clip player above the button is stopped before the position is set, so that a
            // running slide cannot move the button again. Local zero then puts it at its slot's
            // origin.
            var o = scene.FindPath(path)!;
            o.SetActive(true);
            o.GetComponentInParent<Engine.Animation.ClipPlayer>()?.Stop();
            o.Transform.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>
    /// A missing path fails the test with its name. The object found must carry a UiElement.
    /// </summary>
    static Rect Rect(Scene scene, string path)
    {
        var o = scene.FindPath(path) ?? throw new Xunit.Sdk.XunitException($"no {path}");
        return o.GetComponent<UiElement>()!.ScreenRect;
    }

    /// <summary>
    /// Half a pixel of slack applies on each side: on a 1280 wide screen a right edge at 1280.4
    /// passes and one at 1280.6 is reported.
    /// </summary>
    static void InsideScreen(List<string> problems, string at, string path, Rect r, Vector2 screen)
    {
        if (!Inside(r, new Rect(0f, 0f, screen.X, screen.Y)))
            problems.Add($"{at}: {path} {Describe(r)} leaves the screen");
    }

    /// <summary>
    /// Finds the dial by its face texture. Anything but exactly one such command ends the test at
    /// once, since there would be no single rectangle to compare.
    /// </summary>
    static Rect DrawnDialRect(ContentTestHost t)
    {
        var faces = t.Host.Draw.Commands.Where(c => c.Texture == SpeedometerArt.Face()).ToList();
        Assert.Single(faces);
        return faces[0].Rect;
    }

    /// <summary>
    /// Compares position and size separately, each within Slack, so a dial of the right size drawn
    /// 0.6 pixels to the side is still reported.
    /// </summary>
    static void TheDialsPlaceIsWhereItIsDrawn(List<string> problems, string at, Scene scene, Rect dial)
    {
        var slot = Rect(scene, "Canvas/SpeedDial");
        if (MathF.Abs(slot.X - dial.X) > Slack || MathF.Abs(slot.Y - dial.Y) > Slack || MathF.Abs(slot.Width - dial.Width) > Slack || MathF.Abs(slot.Height - dial.Height) > Slack)
            problems.Add($"{at}: the layout keeps {Describe(slot)} for the dial drawn at {Describe(dial)}");
    }

    /// <summary>
    /// The plate is left out of the Apart list because its texts are meant to lie inside it; only
    /// the four texts are compared with each other.
    /// </summary>
    static void ThePlatesTextsKeepToThePlate(List<string> problems, string at, Scene scene)
    {
        const string plate = "Canvas/SpeedDial/SpeedometerReading";
        var p = Rect(scene, plate);
        var texts = new[] { "SpeedNumber", "Unit", "Text", "Caption" }.Select(n => (plate + "/" + n, Rect(scene, plate + "/" + n))).ToList();
        foreach (var (path, r) in texts)
            if (!Inside(r, p))
                problems.Add($"{at}: {path} {Describe(r)} reaches out of its plate {Describe(p)}");
        Apart(problems, at, texts);
    }
}
