// A flight recorded in the window, where every frame lasts as long as drawing it took, replays on
// the headless host bit for bit: the recording keeps each frame's real length, and the headless
// playback steps by those lengths instead of its own fixed 1/60 s. A landing flown in the window
// gets the card its trajectory gives, and its headless replay the same card.
using Skyhop.Engine.Automation;
using Skyhop.Engine.Replay;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.Replays;

public sealed class WindowReplayTests
{
    /// <summary>Frames of about 25 ms: the take-off only needs them varied.</summary>
    const float TakeOffClockRate = 8f;

    /// <summary>
    /// Frames of about 15 ms, near a player's 60 a second: the soft landing's flare is let go at a
    /// height, and in frames three or four times as long the plane can level off above the strip and float.
    /// </summary>
    const float LandingClockRate = 4f;

    // Level 1's take-off and first turn: slider, keys and a gear press, a few hundred window frames.
    const string TakeOff = """
        until shown Throttle timeout 5
        set Throttle 1
        tap X
        wait 4
        hold Down
        until shown GearButton timeout 15
        wait 1.2
        tap G
        until y tag:Player > 10 timeout 15
        release Down
        hold Right
        wait 1.5
        release Right
        wait 2
        """;

    [WindowFact]
    public void AWindowRecording_ReplaysHeadless_OnEveryFrame()
    {
        ReplayData? flight;
        var flown = new List<PoseBits>();
        var lengths = new HashSet<float>();
        using (var window = WindowRun.Host(TakeOffClockRate))
        {
            window.Scenes.LoadNow(2);
            var runner = new ScriptRunner(window);
            runner.FrameRan += () =>
            {
                flown.Add(PoseBits.Of(window));
                lengths.Add(window.Time.UnscaledDeltaTime);
            };
            var result = runner.RunText(TakeOff, "take-off in the window");
            Assert.True(result.Succeeded, result.Describe("take-off in the window"));
            flight = window.Replays.StopRecording();
        }
        Assert.NotNull(flight);
        Assert.True(lengths.Count > 20, $"the window's frames were nearly all alike ({lengths.Count} lengths), so pacing was not tested");

        using var p = ReplayRun.GameHost();
        var replayed = ReplayRun.Play(p.Host, ReplayFile.Decode(ReplayFile.Encode(flight)));
        Assert.Equal(flight.FrameCount, replayed.Count);
        int diff = ReplayRun.FirstDifference(flown.GetRange(0, flight.FrameCount), replayed);
        Assert.True(diff < 0, $"the headless replay leaves the window's flight at frame {diff} of {flight.FrameCount}");
    }

    [WindowFact]
    public void AWindowLanding_GetsTheCardItsTrajectoryGives_AndItsHeadlessReplayTheSameCard()
    {
        ReplayData? flight = null;
        TouchdownCard? flown;
        var track = new List<TrackFrame>();
        using (var window = WindowRun.Host(LandingClockRate))
        {
            // The recording stops when the flight ends, before the script does.
            window.Replays.RecordingStopped += d => flight ??= d;
            window.Scenes.LoadNow(Content.Levels.LevelCatalog.CoastalAirstrip.BuildIndex);
            var runner = new ScriptRunner(window);
            runner.FrameRan += () =>
            {
                var plane = window.Scenes.FindWithTag("Player");
                track.Add(new TrackFrame(plane?.Transform.Position ?? track[^1].Position,
                    plane?.GetComponent<Game.Flight.HeliController>()?.GroundHeld ?? false, window.Time.DeltaTime));
            };
            var result = runner.RunFile(Path.Combine(Flights.FlightScriptRun.ScriptFolder(), "landing-soft.txt"));
            Assert.True(result.Succeeded, result.Describe("landing-soft.txt in the window"));
            flown = window.World.FindAnyOfType<TouchdownMonitor>()?.Card;
            flight ??= window.Replays.StopRecording();
        }
        Assert.NotNull(flown);
        Assert.NotNull(flight);
        TrajectoryCard.From(track, Content.Levels.LevelCatalog.CoastalAirstrip.TargetRunway).Matches(flown);

        using var p = ReplayRun.GameHost();
        ReplayRun.Play(p.Host, ReplayFile.Decode(ReplayFile.Encode(flight)));
        Assert.Equal(flown, p.Host.World.FindAnyOfType<TouchdownMonitor>()?.Card);
    }
}
