// The touchdown card against flights with known outcomes on level 1: a flat, slow landing on the
// centreline earns three stars; the level's own full-throttle approach, a jet's hard landing, a
// landing well off the centreline and a hop that ends in a crash fewer. Each figure the card shows
// is checked against the same figure worked out from the plane's trajectory, frame by frame.
using Skyhop.Content.Hud;
using Skyhop.Content.Levels;
using Skyhop.Content.Tests.Flights;
using Skyhop.Engine.Automation;
using Skyhop.Engine.UI;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.Replays;

/// <summary>
/// Flies each script on a game host while logging the plane frame by frame, then compares the
/// TouchdownMonitor's card with one rebuilt from that log, and the dialog's texts and star colours
/// with the card. The other tests fly nothing: they build cards by hand to pin the grade limits,
/// the sink words, the conversion to metres and the help text. Cards hold world units, so inputs
/// given in metres are divided by WorldScale.MetersPerUnit first.
/// </summary>
public sealed class TouchdownCardTests
{
    static readonly Runway Strip = LevelCatalog.CoastalAirstrip.TargetRunway;

    [Theory]
    [InlineData("landing-soft.txt", 0, 3, 0, false)]
    [InlineData("level1.txt", 0, 1, 0, false)]
    [InlineData("level1-jet.txt", 5, 1, 0, false)]
    [InlineData("landing-offcentre.txt", 0, 1, 0, false)]
    [InlineData("landing-bounce.txt", 0, 1, 1, true)]
    public void TheCard_GradesTheLanding_WithFiguresFromTheTrajectory(string script, int plane, int stars, int bounces, bool crashed)
    {
        using var t = ReplayRun.GameHost(plane);
        t.LoadGame(LevelCatalog.CoastalAirstrip.BuildIndex);
        var track = new List<TrackFrame>();
        var runner = new ScriptRunner(t.Host);
        // Subscribed before the script runs, so the log holds every frame the rebuilt card needs.
        runner.FrameRan += () =>
        {
            // A frame without a player repeats the last logged position and counts as off the
            // ground. The first frame has nothing to repeat, so the plane must exist by then.
            var player = t.Host.Scenes.FindWithTag("Player");
            track.Add(new TrackFrame(player?.Transform.Position ?? track[^1].Position,
                player?.GetComponent<HeliController>()?.GroundHeld ?? false, t.Host.Time.DeltaTime));
        };
        var result = runner.RunFile(Path.Combine(FlightScriptRun.ScriptFolder(), script));
        Assert.True(result.Succeeded, result.Describe(script));
        var card = t.Host.World.FindAnyOfType<TouchdownMonitor>()!.Card;
        Assert.NotNull(card);

        Assert.Equal(stars, card.Stars);
        Assert.Equal(bounces, card.Bounces);
        Assert.Equal(crashed, card.Crashed);
        var fromTrack = TrajectoryCard.From(track, Strip);
        // Exact float equality: the frame taken as contact must have the plane at GroundHeight
        // itself, not merely near it.
        Assert.Equal(HeliController.GroundHeight, track[fromTrack.Contact].Position.Y);
        fromTrack.Matches(card);

        // The card beside the end dialog shows these same figures.
        Assert.True(t.Scene.FindPath("DialogCanvas/TouchdownCard")!.IsShown);
        // The order of Lines() is tied to the scene names: line i must stand in Label{i} and
        // Value{i}.
        var lines = card.Lines().ToArray();
        for (int i = 0; i < lines.Length; i++)
        {
            Assert.Equal(lines[i].Label, t.Scene.FindPath($"DialogCanvas/TouchdownCard/Label{i}")!.GetComponent<Text>()!.Value);
            Assert.Equal(lines[i].Value, t.Scene.FindPath($"DialogCanvas/TouchdownCard/Value{i}")!.GetComponent<Text>()!.Value);
        }
        // Stars light from the left: with 1 star, Star0 is lit and Star1 and Star2 are empty.
        for (int i = 0; i < 3; i++)
            Assert.Equal(i < stars ? TouchdownCardTheme.StarLit : TouchdownCardTheme.StarEmpty,
                t.Scene.FindPath($"DialogCanvas/TouchdownCard/Star{i}")!.GetComponent<Text>()!.Color);
    }

    /// <summary>
    /// Rows sit close to the limits, and the worst figure decides: 0.77 m/s loses the third star
    /// although 5 m off centre would keep it. 1.5 m/s lies on its limit and still earns two; even
    /// 4.5 m/s keeps one.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 5f, 0, 3)]
    [InlineData(0.77f, 5f, 0, 2)]
    [InlineData(0.5f, 6.1f, 0, 2)]
    [InlineData(0.5f, 1f, 1, 2)]
    [InlineData(1.5f, 14.9f, 1, 2)]
    [InlineData(1.51f, 1f, 0, 1)]
    [InlineData(4.5f, 1f, 0, 1)]
    [InlineData(0.5f, 15.1f, 0, 1)]
    [InlineData(0.5f, 1f, 2, 1)]
    public void Stars_FollowTheWorstFigureInMeters_ByTheOneTable(float sinkMeters, float offsetMeters, int bounces, int stars) =>
        Assert.Equal(stars, new TouchdownCard
        {
            VerticalSpeed = sinkMeters / WorldScale.MetersPerUnit,
            CenterlineOffset = offsetMeters / WorldScale.MetersPerUnit,
            Bounces = bounces,
        }.Stars);

    /// <summary>
    /// Crashed stays unset here, so "crash landing" at 4.1 m/s comes from the sink rate alone.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "very good")]
    [InlineData(1.2f, "acceptable")]
    [InlineData(1.9f, "firm")]
    [InlineData(3.9f, "hard")]
    [InlineData(4.1f, "crash landing")]
    public void TheSinkRate_ReadsAsLandingReportsGradeIt(float sinkMeters, string word) =>
        Assert.Equal(word, TouchdownGrades.SinkWord(new TouchdownCard { VerticalSpeed = sinkMeters / WorldScale.MetersPerUnit }));

    [Fact]
    public void TheCard_ShowsMeters_ThroughTheWorldScale()
    {
        // The four figures together fit a scale of about 5.186 m per unit: 40 units give 207.4,
        // shown as 207, and 100 give 518.6, shown as 519.
        var lines = new TouchdownCard { VerticalSpeed = 0.2f, CenterlineOffset = 1f, PastThreshold = 40f, RollOut = 100f }.Lines().ToDictionary(l => l.Label, l => l.Value);
        Assert.Equal("1.04 m/s", lines["Sink rate"]);
        Assert.Equal("5.2 m", lines["Centreline"]);
        Assert.Equal("207 m", lines["Past threshold"]);
        Assert.Equal("519 m", lines["Roll-out"]);
    }

    [Fact]
    public void TheHelp_SaysTheGradeTableInWords()
    {
        // Best grade first, with the same limits the star rows straddle, so changing the table
        // means updating both tests.
        var lines = TouchdownGrades.Describe();
        Assert.Equal(4, lines.Count);
        Assert.Equal("★★★  sinking 0.76 m/s or less, within 6 m of the centre line, no bounce", lines[0]);
        Assert.Equal("★★  sinking 1.5 m/s or less, within 15 m of the centre line, at most 1 bounce", lines[1]);
        Assert.StartsWith("★  ", lines[2]);
        Assert.Equal("Sinking over 2 m/s is a firm landing, over 4 m/s a crash.", lines[3]);
    }
}
