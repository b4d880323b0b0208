// The touchdown card against flights with known outcomes on level 1: a flat, slow landing on the
// centreline earns three stars, the level's own steeper approach two, a jet's hard landing, a
// landing well off the centreline and a hop that ends in a crash one. Each figure the card shows
// is checked against the same figure worked out from the plane's trajectory, frame by frame.
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Content.Levels;
using Skyhop.Content.Tests.Flights;
using Skyhop.Engine.Automation;
using Skyhop.Engine.UI;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.Replays;

public sealed class TouchdownCardTests
{
    const float Ground = HeliController.GroundHeight + TouchdownMonitor.ContactMargin;
    static readonly Runway Strip = LevelCatalogue.CoastalAirstrip.TargetRunway;

    [Theory]
    [InlineData("landing-soft.txt", 0, 3, 0, false)]
    [InlineData("level1.txt", 0, 2, 0, false)]
    [InlineData("level1-jet.txt", 5, 1, 0, false)]
    [InlineData("landing-offcentre.txt", 0, 1, 0, false)]
    [InlineData("landing-bounce.txt", 0, 1, 1, true)]
    public void TheCard_GradesTheLanding_WithFiguresFromTheTrajectory(string script, int plane, int stars, int bounces, bool crashed)
    {
        using var t = ReplayRun.GameHost(plane);
        t.LoadGame(LevelCatalogue.CoastalAirstrip.BuildIndex);
        var track = new List<Vector3>();
        var onWheels = new List<bool>();
        var runner = new ScriptRunner(t.Host);
        runner.FrameRan += () =>
        {
            var player = t.Host.Scenes.FindWithTag("Player");
            track.Add(player?.Transform.Position ?? track[^1]);
            onWheels.Add(player?.GetComponent<HeliController>()?.WheelsOnGround ?? false);
        };
        var result = runner.RunFile(Path.Combine(FlightScriptRun.ScriptFolder(), script));
        Assert.True(result.Succeeded, result.Describe(script));
        var card = t.Host.World.FindAnyOfType<TouchdownMonitor>()!.Card;
        Assert.NotNull(card);

        Assert.Equal(stars, card.Stars);
        Assert.Equal(bounces, card.Bounces);
        Assert.Equal(crashed, card.Crashed);

        // The frame after the climb-out that brought the wheels down (the physics shows the contact
        // from the next frame on), and the sink over that frame: the plane's own descent onto the tarmac.
        int climbed = track.FindIndex(p => p.Y > Ground + TouchdownMonitor.FlownHeight);
        int k = onWheels.FindIndex(climbed, touching => touching) - 1;
        var contact = track[k];
        // Down to one frame of sink into the tarmac before the contact pushes back.
        Assert.InRange(contact.Y, HeliController.GroundHeight - card.VerticalSpeed / 60f - 0.01f, Ground);
        Near(card.VerticalSpeed, (track[k - 1].Y - track[k].Y) * 60f, "sink rate");
        Near(card.CentrelineOffset, MathF.Abs(contact.X - Strip.Centre.X), "centreline");
        Near(card.PastThreshold, contact.Z - (Strip.Centre.Z - Strip.Length / 2f), "past threshold");
        int hops = 0, off = 0;
        for (int i = k + 1; i < track.Count; i++)
        {
            off = onWheels[i] ? 0 : off + 1;
            if (off == (int)(TouchdownMonitor.BounceSeconds * 60f) + 1) hops++;
        }
        Assert.Equal(hops, card.Bounces);
        if (!crashed)
        {
            // At rest the plane stands where the track ends.
            var rest = track[^1];
            Near(card.RollOut, new Vector2(rest.X - contact.X, rest.Z - contact.Z).Length(), "roll-out");
        }

        // The card beside the end dialog shows these same figures.
        Assert.True(t.Scene.FindPath("DialogCanvas/TouchdownCard")!.IsShown);
        var lines = card.Lines().ToArray();
        for (int i = 0; i < lines.Length; i++)
        {
            Assert.Equal(lines[i].Label, t.Scene.FindPath($"DialogCanvas/TouchdownCard/Label{i}")!.GetComponent<Text>()!.Value);
            Assert.Equal(lines[i].Value, t.Scene.FindPath($"DialogCanvas/TouchdownCard/Value{i}")!.GetComponent<Text>()!.Value);
        }
        for (int i = 0; i < 3; i++)
            Assert.Equal(i < stars ? TouchdownCardTheme.StarLit : TouchdownCardTheme.StarEmpty,
                t.Scene.FindPath($"DialogCanvas/TouchdownCard/Star{i}")!.GetComponent<Text>()!.Color);
    }

    static void Near(float shown, float fromTrack, string what) =>
        Assert.True(MathF.Abs(shown - fromTrack) <= MathF.Max(0.05f * MathF.Abs(fromTrack), 0.01f),
            $"{what}: the card shows {shown}, the trajectory gives {fromTrack}");

    [Theory]
    [InlineData(0.9f, 1.0f, 0, 3)]
    [InlineData(1.01f, 1.0f, 0, 2)]
    [InlineData(0.5f, 1.6f, 0, 2)]
    [InlineData(0.5f, 0.2f, 1, 2)]
    [InlineData(2.01f, 0.2f, 0, 1)]
    [InlineData(0.5f, 4.01f, 0, 1)]
    [InlineData(0.5f, 0.2f, 2, 1)]
    public void Stars_FollowTheWorstFigure_ByTheOneTable(float sink, float offset, int bounces, int stars) =>
        Assert.Equal(stars, new TouchdownCard { VerticalSpeed = sink, CentrelineOffset = offset, Bounces = bounces }.Stars);

    [Fact]
    public void TheHelp_SaysTheGradeTableInWords()
    {
        var lines = TouchdownGrades.Describe();
        Assert.Equal(3, lines.Count);
        Assert.Equal("★★★  sinking 1 m/s or less, within 1.5 m of the centre line, no bounce", lines[0]);
        Assert.Equal("★★  sinking 2 m/s or less, within 4 m of the centre line, at most 1 bounce", lines[1]);
        Assert.StartsWith("★  ", lines[2]);
    }
}
