// The whole campaign flown in the window (the menu, the hangar and six levels with three planes, one
// after the other in one run) gives six flights, recorded with the window's varied frame lengths,
// and each of them replays headless on a fresh run bit for bit, frame by frame.
using Skyhop.Engine.Automation;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Replay;

namespace Skyhop.Content.Tests.Replays;

public sealed class WindowCampaignTests
{
    /// <summary>
    /// Frames of 50 ms on average, the slowest at the game's 0.1 s step cap: about five minutes of the
    /// game in some 6,000 frames of nearly as many lengths.
    /// </summary>
    /// <remarks>
    /// NOTE: not longer. At 80 ms one run in six missed a ring on level 3, whose line across the valley
    /// is tight: the script lets go of a turn at a heading, and a frame that long overshoots it.
    /// </remarks>
    const float FrameSeconds = 0.05f;

    [WindowFact]
    public void TheCampaignFlownInTheWindow_EachOfItsSixFlightsReplaysHeadless_OnEveryFrame()
    {
        var flights = new List<(ReplayData Flight, List<PoseBits> Poses)>();
        var data = new TempDataDir();
        var pictures = new TempDataDir();
        var options = new HostOptions { DataDirectory = data.Path };
        options.Settings[LaunchSettings.Ads] = LaunchSettings.AdsInstant;
        string folder = Environment.CurrentDirectory;
        try
        {
            // The campaign takes its pictures in the current folder.
            Environment.CurrentDirectory = pictures.Path;
            using var window = WindowRun.Host(FrameSeconds, options);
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
