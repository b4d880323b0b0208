// A crash rewound and flown on is, for the player's saves, a flight that never crashed: level 5
// crashed on its approach, rewound and completed leaves the cash, the life cash, the level keys
// and the analytics log as the same route flown without the crash does, apart from the crash's own
// event; it is kept as one flight, marked rewound; and its replay flies the rewound flight.
using System.Globalization;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Replay;
using Skyhop.Game.Flight;
using Skyhop.Game.State;

namespace Skyhop.Content.Tests.Replays;

public sealed class RewindTests : IDisposable
{
    readonly TempDataDir folder = new();

    public void Dispose() => folder.Dispose();

    sealed record Flown(string Dir, List<PoseBits> PosesAfterRewind, int RewindFrames);

    Flown Fly(string name, string script)
    {
        var dir = folder.File(name);
        var poses = new List<PoseBits>();
        int rewindFrames = -1;
        using (var t = new ContentTestHost(o =>
        {
            o.DataDirectory = dir;
            o.Settings[LaunchSettings.Ads] = LaunchSettings.AdsNone;
            o.Settings[LaunchSettings.Plane] = "0";
        }))
        {
            // Levels 1 to 4 flown before: level 5's fee falls due as it starts, so it is charged
            // in the flight, and charged again in the rewind's replayed part unless that is undone.
            t.Host.Settings.SetInt(SavedKeys.LevelPlayed, 4);
            t.Host.Settings.SetInt(SavedKeys.LevelUnlocked, 5);
            t.Host.Settings.SetInt(SavedKeys.HealthIndex, 100000);
            t.LoadGame(6);
            var runner = new ScriptRunner(t.Host);
            runner.FrameRan += () =>
            {
                if (t.Host.Replays.RewindsInRecording == 0) return;
                if (rewindFrames < 0) rewindFrames = t.Host.Replays.LastRewindFrames;
                poses.Add(PoseBits.Of(t.Host));
            };
            var result = runner.RunFile(Path.Combine(Flights.FlightScriptRun.ScriptFolder(), script));
            Assert.True(result.Succeeded, result.Describe(script));
            Assert.True(t.Host.SaveAll());
        }
        return new Flown(dir, poses, rewindFrames);
    }

    static string[] Events(string dir) =>
        File.ReadAllLines(Path.Combine(dir, "analytics.jsonl"))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Select(e => $"{e.GetProperty("event").GetString()} {e.GetProperty("parameter").GetString()}={e.GetProperty("value")}")
            .ToArray();

    [Fact]
    public void ACrashRewoundAndFlownOn_EndsAsTheFlightWithoutTheCrash_AndReplaysAsFlown()
    {
        var straight = Fly("straight", "level5.txt");
        var rewound = Fly("rewound", "level5-rewind.txt");

        var a = new Engine.Storage.SettingsStore(straight.Dir);
        var b = new Engine.Storage.SettingsStore(rewound.Dir);
        foreach (var key in new[] { SavedKeys.Cash, SavedKeys.HealthIndex, SavedKeys.LevelPlayed, SavedKeys.LevelUnlocked })
        {
            Assert.True(a.HasKey(key), key);
            Assert.Equal(a.GetInt(key), b.GetInt(key));
        }
        Assert.Equal(6500, b.GetInt(SavedKeys.Cash));
        Assert.Equal(5, b.GetInt(SavedKeys.LevelPlayed));
        Assert.True(b.GetInt(SavedKeys.HealthIndex) < 100000, "level 5's fee was not charged");

        // The crash logged its own event when it happened; the replayed part logged nothing again.
        var withoutCrash = Events(rewound.Dir).Where(e => !e.StartsWith("Level_Failed ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(Events(straight.Dir), withoutCrash);
        Assert.Single(Events(rewound.Dir), e => e == "Level_Failed Level_No =6");

        // One flight, kept once, marked rewound, graded as any landing.
        var log = new Logbook(rewound.Dir);
        var entry = Assert.Single(log.Entries);
        Assert.True(entry.Rewound);
        Assert.Equal(FlightOutcome.Complete, entry.Outcome);
        Assert.True(entry.Landed);
        Assert.InRange(entry.Stars, 1, 3);
        var kept = Assert.Single(new ReplayLibrary(rewound.Dir).RecentFiles());
        Assert.Equal(entry.Replay, Path.GetFileName(kept));

        // The kept replay is the rewound flight: the part before the rewind point, then what was flown on.
        var replay = ReplayFile.Read(kept);
        Assert.True(rewound.RewindFrames > 1000, $"only {rewound.RewindFrames} frames were simulated again");
        int after = replay.FrameCount - rewound.RewindFrames;
        Assert.True(rewound.PosesAfterRewind.Count >= after, $"{rewound.PosesAfterRewind.Count} frames ran after the rewind, the replay holds {after}");
        using var p = ReplayRun.GameHost();
        var replayed = ReplayRun.Play(p.Host, replay);
        int diff = ReplayRun.FirstDifference(rewound.PosesAfterRewind.GetRange(0, after), replayed.GetRange(rewound.RewindFrames, after));
        Assert.True(diff < 0, string.Create(CultureInfo.InvariantCulture, $"the replay leaves the rewound flight {diff} frames after the rewind point"));
        Assert.True(Game.Mission.Game_Manager.isComplete);
    }

    [Fact]
    public void ARewindFromThePause_TakesTheFlightBack10sOfGameTime_WhereItWas_AndFliesOn()
    {
        using var t = ReplayRun.GameHost();
        t.LoadGame(2);
        // Each frame's pose by the recording's frame count, and the game time the level began at.
        var flown = new Dictionary<int, (PoseBits Pose, int Voices)>();
        double start = t.Host.Time.Time;
        var runner = new ScriptRunner(t.Host);
        runner.FrameRan += () => { if (t.Host.Replays.Recorder is { } r) flown.TryAdd(r.FrameCount, (PoseBits.Of(t.Host), t.Host.Audio.Voices)); };
        var result = runner.RunText("""
            until shown Throttle timeout 5
            set Throttle 1
            wait 4
            hold Down
            wait 14
            tap Escape
            until shown PauseDialog timeout 2
            """, "fly and pause");
        Assert.True(result.Succeeded, result.Describe("fly and pause"));
        Assert.True(Game.Mission.Game_Manager.isPause);
        double pausedAt = t.Host.Time.Time;
        (PoseBits Pose, int Voices)? caughtUp = null;
        t.Host.Replays.PlaybackEnded += () => caughtUp = (PoseBits.Of(t.Host), t.Host.Audio.Voices);

        result = runner.RunText("""
            expect shown PauseDialog/Rewind
            click PauseDialog/Rewind
            frames 1
            expect hidden PauseDialog
            expect static Game_Manager.isPause == false
            expect timescale == 1
            """, "rewind from the pause");
        Assert.True(result.Succeeded, result.Describe("rewind from the pause"));
        // Replayed up to the first frame at or past the moment 10 s back, then one frame flown on.
        Assert.InRange(pausedAt - t.Host.Time.Time, Game.Mission.FlightRewind.RewindSeconds - 2.01 / 60, Game.Mission.FlightRewind.RewindSeconds);
        Assert.True(t.Host.Time.Time - start > 5, "the rewind went back further than 10 s");
        // Caught up, the plane is where the flight had it after the same frame; one frame is flown on since.
        var r = t.Host.Replays.Recorder!;
        Assert.Equal(1, t.Host.Replays.RewindsInRecording);
        Assert.Equal(t.Host.Replays.LastRewindFrames + 1, r.FrameCount);
        // The sounds moved on with the frames simulated again: as many voices as the flight had then, not every one started since.
        Assert.Equal(flown[t.Host.Replays.LastRewindFrames], caughtUp);
        t.Seconds(2f);
        Assert.False(Game.Mission.Game_Manager.isFailed);
    }
}
