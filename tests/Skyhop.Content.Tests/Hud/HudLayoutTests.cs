using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Content.Tests.Hud;

public class HudLayoutTests
{
    static readonly Vector2[] Screens = { new(1280, 720), new(1920, 1080), new(1024, 576) };
    static readonly float[] Scales = { 0.75f, 1f, 1.5f };

    // Everything the flight screen can show at once: controls, gauges, readouts and alerts.
    static readonly string[] FlightPieces =
    {
        "Canvas/HelpButton", "Canvas/ThrottleFrame", "Canvas/SpeedDial", "Canvas/AngleMeterFrame", "Canvas/Stick",
        "Canvas/BoostButton", "Canvas/CameraButton", "Canvas/GearSlot", "Canvas/BrakeSlot", "Canvas/Altitude",
        "Canvas/ThrottleHint", "Canvas/BoundaryWarning", "Canvas/RouteAlert", "Canvas/AltitudeAlert",
        "MissionCanvas/LifeCash", "MissionCanvas/Timer", "MissionCanvas/Rings", "MissionCanvas/FuelGauge",
        "MissionCanvas/PauseButton", "MissionCanvas/RouteArrow",
    };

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
                string at = $"{screen.X}x{screen.Y} at {scale * 100f}%";
                var pieces = FlightPieces.Select(p => (p, Rect(scene, p))).ToList();
                foreach (var (path, r) in pieces) InsideScreen(problems, at, path, r, screen);
                Apart(problems, at, pieces);
                // The cockpit panel stands in for the dial and the meter; the help and the briefing card float over the alerts.
                var cockpit = ("Canvas/CockpitPanel", Rect(scene, "Canvas/CockpitPanel"));
                Apart(problems, at, pieces.Where(p => p.p is not ("Canvas/SpeedDial" or "Canvas/AngleMeterFrame")).Append(cockpit).ToList());
                var controls = pieces.Where(p => !Alerts.Contains(p.p)).ToList();
                Apart(problems, at, controls.Append(("Canvas/HelpOverlay", Rect(scene, "Canvas/HelpOverlay"))).ToList());
                Apart(problems, at, controls.Append(("DialogCanvas/Briefing", Rect(scene, "DialogCanvas/Briefing"))).ToList());
                foreach (var dialog in Dialogs)
                {
                    var d = scene.FindPath(dialog)!;
                    InsideScreen(problems, at, dialog, d.GetComponent<UiElement>()!.ScreenRect, screen);
                    var buttons = d.GetComponentsInChildren<Button>(includeHidden: true)
                        .Where(b => b.Object.Parent == d || b.Object.Parent?.Parent == d && b.Object.Parent.Name is "General" or "Controls")
                        .Select(b => (dialog + "/" + b.Object.Name, b.Element!.ScreenRect)).ToList();
                    Apart(problems, at, buttons);
                }
                SpeedDigitsInsideTheHub(problems, at, scene);
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    static void ShowEverything(Scene scene)
    {
        foreach (var path in FlightPieces.Concat(Dialogs).Append("Canvas/CockpitPanel").Append("Canvas/HelpOverlay"))
            scene.FindPath(path)!.SetActive(true);
        // The slide-in buttons at rest in their slots.
        foreach (var path in new[] { "Canvas/GearSlot/GearButton", "Canvas/BrakeSlot/BrakeButton" })
        {
            var o = scene.FindPath(path)!;
            o.SetActive(true);
            o.GetComponentInParent<Engine.Animation.ClipPlayer>()?.Stop();
            o.Transform.LocalPosition = Vector3.Zero;
        }
    }

    static Rect Rect(Scene scene, string path)
    {
        var o = scene.FindPath(path) ?? throw new Xunit.Sdk.XunitException($"no {path}");
        return o.GetComponent<UiElement>()!.ScreenRect;
    }

    static void InsideScreen(List<string> problems, string at, string path, Rect r, Vector2 screen)
    {
        const float slack = 0.5f;
        if (r.X < -slack || r.Y < -slack || r.XMax > screen.X + slack || r.YMax > screen.Y + slack)
            problems.Add($"{at}: {path} {Describe(r)} leaves the screen");
    }

    static void Apart(List<string> problems, string at, List<(string Path, Rect Rect)> pieces)
    {
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
            {
                var (a, b) = (pieces[i].Rect, pieces[j].Rect);
                float w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
                float h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
                if (w > 0.5f && h > 0.5f)
                {
                    var message = $"{at}: {pieces[i].Path} {Describe(a)} overlaps {pieces[j].Path} {Describe(b)}";
                    if (!problems.Contains(message)) problems.Add(message);
                }
            }
    }

    static void SpeedDigitsInsideTheHub(List<string> problems, string at, Scene scene)
    {
        var dial = Rect(scene, "Canvas/SpeedDial");
        float hub = dial.Width * 0.5f * SpeedDial.HubShare;
        foreach (var path in new[] { "Canvas/SpeedDial/SpeedNumber", "Canvas/SpeedDial/Unit" })
        {
            var r = Rect(scene, path);
            foreach (var corner in new[] { r.Position, new Vector2(r.XMax, r.Y), new Vector2(r.X, r.YMax), new Vector2(r.XMax, r.YMax) })
                if (Vector2.Distance(corner, dial.Center) > hub + 0.5f)
                    problems.Add($"{at}: {path} reaches out of the hub, where the needle sweeps");
        }
    }

    static string Describe(Rect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
