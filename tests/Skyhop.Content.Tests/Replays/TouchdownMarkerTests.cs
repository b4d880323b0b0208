// The predicted-touchdown marker on level 1's soft landing: hidden until the gear is down and the
// plane sinks within reach of the landing zone, then on the ground ahead, red while the path meets
// the ground off the runway, green once it meets the landing zone; where it settles is where the
// wheels come down, and it eases from one prediction to the next rather than jumping. Which kind of
// ground a point is (amber for the runway short of the zone or past it) is checked on its own.
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Content.Levels;
using Skyhop.Content.Tests.Flights;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.Replays;

public sealed class TouchdownMarkerTests
{
    [Fact]
    public void OnASoftLanding_TheMarkerGoesFromOffTheRunwayToTheZone_AndMarksWhereTheWheelsComeDown()
    {
        using var t = ReplayRun.GameHost();
        t.LoadGame(LevelCatalog.CoastalAirstrip.BuildIndex);
        var predictor = t.Host.World.FindAnyOfType<TouchdownPredictor>()!;
        var marker = t.Scene.FindPath("Environment/TouchdownMarker")!;
        var material = marker.GetComponent<MeshRenderer>()!.Material!;
        var seen = new List<(TouchdownPredictor.Spot Spot, Vector3 At, bool Shown, Color Tint, bool Gear, float Y)>();
        var runner = new ScriptRunner(t.Host);
        runner.FrameRan += () =>
        {
            var plane = t.Host.Scenes.FindWithTag("Player")!;
            seen.Add((predictor.Current, predictor.MarkerPosition, marker.IsShown, material.Color,
                plane.GetComponent<HeliController>()?.isLandingGear ?? false, plane.Transform.Position.Y));
        };
        var result = runner.RunFile(Path.Combine(FlightScriptRun.ScriptFolder(), "landing-soft.txt"));
        Assert.True(result.Succeeded, result.Describe("landing-soft.txt"));

        // Never shown with the gear up, nor once the wheels are down.
        Assert.DoesNotContain(seen, s => s.Shown && !s.Gear);
        int contact = seen.FindIndex(seen.FindIndex(s => s.Y > 10f), s => s.Y <= HeliController.GroundHeight + TouchdownMonitor.ContactMargin);
        Assert.DoesNotContain(seen.Skip(contact), s => s.Shown);

        var shown = seen.Take(contact).Where(s => s.Shown).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, s => Assert.Equal(Palette.Of(s.Spot switch
        {
            TouchdownPredictor.Spot.InZone => ColorRole.TouchdownInside,
            TouchdownPredictor.Spot.ShortOrLong => ColorRole.TouchdownShortOrLong,
            _ => ColorRole.TouchdownOffRunway,
        }).WithAlpha(TouchdownMarkerColors.Alpha), s.Tint));
        // Red while the shallow path still meets the ground far beyond the strip, green at the end.
        Assert.Equal(TouchdownPredictor.Spot.OffRunway, shown[0].Spot);
        Assert.Equal(TouchdownPredictor.Spot.InZone, shown[^1].Spot);

        // Where it settled is where the wheels touched, and a frame never moves it by much.
        var card = t.Host.World.FindAnyOfType<TouchdownMonitor>()!.Card!;
        var strip = LevelCatalog.CoastalAirstrip.TargetRunway;
        var touchedAt = new Vector2(strip.Center.X, strip.Center.Z - strip.Length / 2f + card.PastThreshold);
        Assert.True(MathF.Abs(shown[^1].At.Z - touchedAt.Y) < 3f, $"the marker settled at z {shown[^1].At.Z}, the wheels came down at z {touchedAt.Y}");
        float largestStep = 0f;
        for (int i = 1; i < seen.Count; i++)
            if (seen[i].Shown && seen[i - 1].Shown) largestStep = MathF.Max(largestStep, Vector3.Distance(seen[i].At, seen[i - 1].At));
        Assert.True(largestStep < 4f, $"the marker jumped {largestStep} units in one frame");
    }

    [Theory]
    [InlineData(0f, 10f, TouchdownPredictor.Spot.InZone)]
    [InlineData(0f, 59f, TouchdownPredictor.Spot.InZone)]
    [InlineData(0f, -10f, TouchdownPredictor.Spot.ShortOrLong)]
    [InlineData(0f, 61f, TouchdownPredictor.Spot.ShortOrLong)]
    [InlineData(9.9f, 40f, TouchdownPredictor.Spot.InZone)]
    [InlineData(-10.1f, 40f, TouchdownPredictor.Spot.OffRunway)]
    [InlineData(0f, -90.5f, TouchdownPredictor.Spot.OffRunway)]
    [InlineData(0f, 90.5f, TouchdownPredictor.Spot.OffRunway)]
    public void GroundIsClassedByTheRunwayAndItsZone(float across, float along, TouchdownPredictor.Spot spot)
    {
        // A runway turned off the axes, so a mix-up of along and across shows.
        var p = new TouchdownPredictor { runway = new RunwayFrame { center = new Vector3(100f, 0f, 50f), heading = 30f, length = 180f, width = 20f, landingZoneLength = 60f } };
        float rad = 30f * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        Assert.Equal(spot, p.Classify(p.runway.center + forward * along + right * across));
    }
}
