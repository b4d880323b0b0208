// The approach drawn on the touchdown card: its points are the flight's own track samples over the
// last stretch before the touchdown, converted to metres past the threshold and metres up, covering
// at least 600 m; a synthetic flight that took off from the same runway before its approach shows
// only the approach, on the 3° reference path it was flown along.
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Engine.Automation;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.Replays;

public sealed class ApproachPlotTests
{
    [Fact]
    public void ThePlotOfALanding_IsItsTrackOverTheLast600mAndMore_AsTheCardShowsIt()
    {
        using var t = ReplayRun.GameHost();
        t.LoadGame(2);
        var result = new ScriptRunner(t.Host).RunFile(Path.Combine(Flights.FlightScriptRun.ScriptFolder(), "landing-soft.txt"));
        Assert.True(result.Succeeded, result.Describe("landing-soft.txt"));
        t.Seconds(2f);
        var monitor = t.Host.World.FindAnyOfType<TouchdownMonitor>()!;
        var log = t.Host.World.FindAnyOfType<FlightLog>()!;
        var card = monitor.Card!;
        var plot = ApproachPlot.Of(log.Track, monitor.runway, card)!;

        float m = WorldScale.MetersPerUnit;
        Vector2 Expected(int i, float ground) => new((monitor.runway.Place(log.Track.PositionAt(i)).Along + monitor.runway.length * 0.5f) * m, (log.Track.PositionAt(i).Y - ground) * m);
        // The last point is the last sample short of the touchdown, at height 0; the ones before are the samples before it.
        int last = Enumerable.Range(0, log.Track.Count).Last(i => Expected(i, 0f).X <= card.PastThreshold * m);
        float ground = log.Track.PositionAt(last).Y;
        int n = plot.Track.Count;
        for (int k = 0; k < n; k++) Assert.Equal(Expected(last - (n - 1 - k), ground), plot.Track[k]);
        Assert.Equal(0f, plot.Track[^1].Y);
        Assert.InRange(plot.Track[0].X, card.PastThreshold * m - ApproachPlot.WindowMeters, card.PastThreshold * m - 600f);
        Assert.All(plot.Track, p => Assert.InRange(p.Y, -1f, 400f));
        Assert.Equal(card.PastThreshold * m, plot.TouchdownDistance);

        // The card draws the same plot once its dialog is up.
        Assert.True(t.Host.Scenes.FindByName("TouchdownCard", includeHidden: true)!.IsShown);
        var view = t.Host.World.FindAnyOfType<ApproachPlotView>()!;
        Assert.Equal(plot.Track, view.Plot!.Track);
    }

    [Fact]
    public void AnEarlierTakeOffFromTheSameRunway_StaysOutOfThePlot()
    {
        float m = WorldScale.MetersPerUnit;
        var runway = new RunwayFrame { center = Vector3.Zero, heading = 0f, length = 160f, width = 10f, landingZoneLength = 40f };
        float threshold = -80f;
        var track = new FlightTrack();
        // Take-off roll and climb-out along the runway, then away.
        for (float z = threshold; z < 400f; z += 4f) track.Add(new Vector3(0f, MathF.Max(0f, (z - threshold - 60f) * 0.2f), z), Quaternion.Identity);
        for (float x = 0f; x < 600f; x += 10f) track.Add(new Vector3(x, 80f, 400f), Quaternion.Identity);
        // Back round to a straight 3° approach to the aim point, touching down on it.
        var plotAim = ((runway.landingZoneLength + runway.length) * 0.5f) * m;
        float aimZ = plotAim / m + threshold;
        float slope = MathF.Tan(3f * MathF.PI / 180f);
        for (float z = aimZ - 330f; z <= aimZ + 0.01f; z += 3f) track.Add(new Vector3(0f, (aimZ - z) * slope, z), Quaternion.Identity);
        for (float z = aimZ + 3f; z < aimZ + 60f; z += 3f) track.Add(new Vector3(0f, 0f, z), Quaternion.Identity);
        var card = new TouchdownCard { PastThreshold = aimZ - threshold + 0.5f };

        var plot = ApproachPlot.Of(track, runway, card)!;
        Assert.Equal(plotAim, plot.AimDistance, 3);
        Assert.True(plot.Track.Count > ApproachPlot.WindowMeters / m / 3f - 2, $"{plot.Track.Count} points");
        // Every point on the approach, none of the take-off: each lies on the 3° path to the aim point.
        Assert.All(plot.Track, p => Assert.Equal(plot.ReferenceHeight(p.X), p.Y, 1));
        Assert.True(plot.Track[0].X >= plot.From);
        Assert.InRange(plot.Track[0].X - plot.From, 0f, 3f * m + 0.01f);
    }
}
