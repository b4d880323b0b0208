// A flight recorded in the window, where every frame lasts as long as drawing it took, replays on
// the headless host bit for bit: the recording keeps each frame's real length, and the headless
// playback steps by those lengths instead of its own fixed 1/60 s. The whole campaign flown in the
// window (the menu, the hangar and six levels with three planes, one after the other in one run)
// gives six flights, and each of them replays headless on a fresh run the same way. A landing flown
// in the window gets the card its trajectory gives, and its headless replay the same card.
using Skyhop.Desktop.Raylib;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Replay;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.Replays;

public sealed class WindowReplayTests
{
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
        using (var window = WindowHost())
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
        using (var window = WindowHost())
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

    /// <summary>A window host with the game's scenes and set-up, paced as the program paces its window, without sound.</summary>
    /// <remarks>
    /// NOTE: a script's waits and time-outs count frames at 60 a second; unpaced, a quiet machine draws
    /// some hundreds a second and a time-out of 30 s runs out after a few seconds of flight.
    /// </remarks>
    static EngineHost WindowHost()
    {
        var options = new HostOptions();
        options.StateAssemblies.Add(typeof(Game.Flight.HeliController).Assembly);
        var content = new SkyhopContent();
        var window = new EngineHost(new RaylibBackend(new WindowOptions(VSync: false, TargetFps: 60) { NoAudio = true, RememberWindow = false }), options);
        window.Scenes.SetBuildList(content.BuildList);
        content.Configure(window);
        return window;
    }

    [WindowFact]
    public void TheCampaignFlownInTheWindow_EachOfItsSixFlightsReplaysHeadless_OnEveryFrame()
    {
        var flights = new List<(ReplayData Flight, List<PoseBits> Poses)>();
        var data = new TempDataDir();
        var pictures = new TempDataDir();
        var options = new HostOptions { DataDirectory = data.Path };
        options.StateAssemblies.Add(typeof(Game.Flight.HeliController).Assembly);
        options.Settings[LaunchSettings.Ads] = LaunchSettings.AdsInstant;
        var content = new SkyhopContent();
        string folder = Environment.CurrentDirectory;
        try
        {
            // The campaign takes its pictures in the current folder.
            Environment.CurrentDirectory = pictures.Path;
            // Paced as the program paces its window: the campaign's time-outs count frames at 60 a
            // second, and the splash, drawn in a millisecond, would not reach its four seconds.
            using var window = new EngineHost(new RaylibBackend(new WindowOptions(VSync: false, TargetFps: 60) { NoAudio = true, RememberWindow = false }), options);
            window.Scenes.SetBuildList(content.BuildList);
            content.Configure(window);
            List<PoseBits>? poses = null;
            long startFrame = long.MaxValue;
            // The loader swaps a level in at the end of a frame; its recording holds the frames after that one.
            window.Replays.RecordingStarted += _ => { poses = new List<PoseBits>(); startFrame = window.Time.FrameCount; };
            window.Replays.RecordingStopped += d => flights.Add((d, poses!));
            var runner = new ScriptRunner(window);
            runner.FrameRan += () => { if (poses != null && window.Time.FrameCount > startFrame) poses.Add(PoseBits.Of(window)); };
            window.Scenes.LoadNow(0);
            var path = Path.Combine(Flights.FlightScriptRun.ScriptFolder(), "..", "campaign", "campaign.txt");
            var result = runner.RunFile(path);
            Assert.True(result.Succeeded, result.Describe("campaign.txt in the window"));
        }
        finally
        {
            Environment.CurrentDirectory = folder;
            pictures.Dispose();
            data.Dispose();
        }

        Assert.Equal([2, 3, 4, 5, 6, 7], flights.Select(f => f.Flight.SceneIndex));
        foreach (var (flight, flown) in flights)
        {
            Assert.True(flown.Count >= flight.FrameCount, $"level {flight.SceneIndex - 1}: {flown.Count} frames ran, {flight.FrameCount} recorded");
            using var p = ReplayRun.GameHost();
            var replayed = ReplayRun.Play(p.Host, ReplayFile.Decode(ReplayFile.Encode(flight)));
            int diff = ReplayRun.FirstDifference(flown.GetRange(0, flight.FrameCount), replayed);
            Assert.True(diff < 0, $"level {flight.SceneIndex - 1}: the headless replay leaves the window's flight at frame {diff} of {flight.FrameCount}");
            Assert.True(Game.Mission.Game_Manager.isComplete, $"level {flight.SceneIndex - 1}: the replayed mission did not complete");
        }
    }
}
