// `skyhop --replay FILE` as a player runs it: a flight flown in a data folder leaves its replay
// under replays/, which plays back headless to its last frame without touching the player's
// saves; a file that is damaged, from another build or for a level that changed is refused in one
// line with exit code 2 before anything runs.
using Skyhop.Content.Replays;
using Skyhop.Content.Tests.Flights;
using Skyhop.Desktop.CommandLine;
using Skyhop.Engine.Core;
using Skyhop.Engine.Replay;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Tests.Replays;

public sealed class ReplayCommandLineTests : IClassFixture<ReplayCommandLineTests.FlownLevel>, IDisposable
{
    /// <summary>Level 1 flown once by its script in a data folder the class shares.</summary>
    public sealed class FlownLevel : IDisposable
    {
        public FlownLevel()
        {
            Folder = Path.Combine(Path.GetTempPath(), "skyhop-replays-" + Guid.NewGuid().ToString("N"));
            Data = Path.Combine(Folder, "data");
            var (code, _, _) = Skyhop([
                "--headless", "--no-ads", "--data-dir", Data, "--scene", "2", "--plane", "0",
                "--script", Path.Combine(FlightScriptRun.ScriptFolder(), "level1.txt")]);
            Assert.Equal(0, code);
        }

        public string Folder { get; }
        public string Data { get; }
        public string Replays => Path.Combine(Data, ReplayLibrary.FolderName);

        public void Dispose()
        {
            try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        }
    }

    readonly FlownLevel flown;
    readonly string scratch = Path.Combine(Path.GetTempPath(), "skyhop-replay-scratch-" + Guid.NewGuid().ToString("N"));

    public ReplayCommandLineTests(FlownLevel flown)
    {
        this.flown = flown;
        Directory.CreateDirectory(scratch);
    }

    public void Dispose()
    {
        try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
    }

    static (int Code, string Error, IReadOnlyList<string> Logged) Skyhop(string[] args)
    {
        var error = new StringWriter();
        var before = Console.Error;
        using var log = new LogRecorder();
        Console.SetError(error);
        try
        {
            int code = GameRun.Start(args, () => new SkyhopContent(), _ => throw new InvalidOperationException("headless only"), TextWriter.Null);
            return (code, error.ToString(), log.Messages);
        }
        finally { Console.SetError(before); }
    }

    string OnlyRecentFlight() => Assert.Single(Directory.GetFiles(flown.Replays, "flight-*" + ReplayFile.Extension));

    [Fact]
    public void AFlownLevel_LeavesItsFlightAndItsBestLanding_UnderReplays()
    {
        var recent = ReplayFile.Read(OnlyRecentFlight());
        var best = ReplayFile.Read(Path.Combine(flown.Replays, "best-level1-plane0" + ReplayFile.Extension));
        Assert.Equal(2, recent.SceneIndex);
        Assert.Equal(recent.FrameCount, best.FrameCount);
        // Both name the program's version first, so a player's replay can be matched to a release.
        Assert.All(new[] { recent, best }, r => Assert.StartsWith(ProgramVersion.Text + " build ", r.GameVersion));
        Assert.True(recent.Attachments.ContainsKey(FlightTrack.AttachmentName));
        Assert.True(File.Exists(Path.Combine(flown.Data, TouchdownRecords.FileName)));
    }

    [Fact]
    public void Replay_PlaysToItsLastFrame_AndLeavesThePlayersSavesAsTheyWere()
    {
        var file = OnlyRecentFlight();
        var frames = ReplayFile.Read(file).FrameCount;
        var settings = Path.Combine(flown.Data, Engine.Storage.SettingsStore.FileName);
        var savedBefore = File.ReadAllText(settings);
        var cardsBefore = File.ReadAllText(Path.Combine(flown.Data, TouchdownRecords.FileName));
        var analytics = Path.Combine(flown.Data, "analytics.jsonl");
        var eventsBefore = File.ReadAllText(analytics);

        var (code, error, logged) = Skyhop(["--headless", "--data-dir", flown.Data, "--replay", file]);

        Assert.True(code == 0, error);
        Assert.Contains(logged, m => m.Contains($"Replay stopped after {frames} of {frames} frames."));
        Assert.Contains(logged, m => m.StartsWith("Touchdown: ", StringComparison.Ordinal));
        Assert.Equal(savedBefore, File.ReadAllText(settings));
        Assert.Equal(cardsBefore, File.ReadAllText(Path.Combine(flown.Data, TouchdownRecords.FileName)));
        Assert.Equal(file, OnlyRecentFlight());
        // The flight was flown without adverts and its events logged then: so is the replay, and it logs none.
        Assert.Contains(logged, m => m.Contains("the advertising service is absent"));
        Assert.Equal(eventsBefore, File.ReadAllText(analytics));
    }

    public static TheoryData<string, string> Spoilt => new()
    {
        { "flipped", "damaged: its checksum does not match its contents" },
        { "cut", "damaged: the file is cut short or has bytes added" },
        { "text", "not a replay file" },
        { "build", $"recorded with another version of the game, 0.0.9+abc1234 build 1-2-3 (this is {FlightRecording.Version})" },
        { "format", "written by another version of the game (replay format 9, this one reads 1)" },
        { "level", "level \"Level1\" no longer matches the one this flight was recorded in" },
        { "scene", "recorded in scene 12 \"Level1\", which this game does not have" },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void ASpoiltReplay_IsRefusedInOneLine_WithExitCode2(string how, string reason)
    {
        var good = File.ReadAllBytes(OnlyRecentFlight());
        var path = Path.Combine(scratch, how + ReplayFile.Extension);
        File.WriteAllBytes(path, how switch
        {
            "flipped" => Flip(good, good.Length / 2),
            "cut" => good[..(good.Length - 100)],
            "text" => "hello"u8.ToArray(),
            "build" => Altered(good, d => new ReplayData { GameVersion = "0.0.9+abc1234 build 1-2-3", SceneIndex = d.SceneIndex, SceneName = d.SceneName }),
            "format" => Format(good, 9),
            "level" => Altered(good, d => { d.SceneFingerprint ^= 1; return d; }),
            "scene" => Altered(good, d => new ReplayData { GameVersion = d.GameVersion, SceneIndex = 12, SceneName = d.SceneName }),
            _ => throw new ArgumentException(how),
        });

        var (code, error, _) = Skyhop(["--headless", "--data-dir", Path.Combine(scratch, "data"), "--replay", path]);

        // The log may have said what it did before the level was checked; the refusal is one line of its own.
        Assert.Equal(GameRun.BadCommandLine, code);
        var refusals = error.Split('\n').Where(l => l.StartsWith("skyhop:", StringComparison.Ordinal)).ToArray();
        Assert.Equal([$"skyhop: --replay: {path}: {reason}"], refusals);
    }

    static byte[] Flip(byte[] b, int at)
    {
        var copy = (byte[])b.Clone();
        copy[at] ^= 0x40;
        return copy;
    }

    static byte[] Format(byte[] b, int format)
    {
        var copy = (byte[])b.Clone();
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(8), format);
        return copy;
    }

    static byte[] Altered(byte[] b, Func<ReplayData, ReplayData> change)
    {
        var d = change(ReplayFile.Decode(b));
        return ReplayFile.Encode(d);
    }
}
