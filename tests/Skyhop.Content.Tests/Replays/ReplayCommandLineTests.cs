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

/// <summary>
/// Runs the game's command-line entry point inside the test process and judges it by exit code,
/// error text, log messages and the files it leaves behind. The shared fixture flies level 1 once,
/// and the tests take its recent flight and best landing as good input. Damaged inputs are copies,
/// made by changing raw bytes, by decoding and encoding again, or by patching the body and sealing
/// it. Runs that are not meant to play the good replay use a data folder under the test's own
/// scratch folder, because the shared folder must keep exactly one recent flight.
/// </summary>
public sealed class ReplayCommandLineTests : IClassFixture<ReplayCommandLineTests.FlownLevel>, IDisposable
{
    /// <summary>Level 1 flown once by its script in a data folder the class shares.</summary>
    public sealed class FlownLevel : IDisposable
    {
        /// <summary>
        /// xUnit builds a class fixture once, before the first test of the class, so an assertion
        /// that fails in here fails every test that depends on it.
        /// </summary>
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
            // A missing folder or a file still held open raises an IOException, which is dropped:
            // leftovers in the temp folder must not fail the tests.
            try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        }
    }

    readonly FlownLevel flown;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each theory row gets its own
    /// folder under a new Guid.
    /// </summary>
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

    /// <summary>
    /// Calls GameRun.Start in this process while Console.Error points at a string, then returns the
    /// exit code, what reached the error stream and the logged messages.
    /// </summary>
    static (int Code, string Error, IReadOnlyList<string> Logged) Skyhop(string[] args)
    {
        var error = new StringWriter();
        // Console.Error belongs to the whole process, so the old writer is put back in the finally
        // block even when the run throws.
        var before = Console.Error;
        using var log = new LogRecorder();
        Console.SetError(error);
        try
        {
            // The third argument throws as soon as it is called, so the argument lists in this
            // class all include --headless.
            int code = GameRun.Start(args, () => new SkyhopContent(), _ => throw new InvalidOperationException("headless only"), TextWriter.Null);
            return (code, error.ToString(), log.Messages);
        }
        finally { Console.SetError(before); }
    }

    /// <summary>
    /// Assert.Single fails on no file as well as on two, so each call also checks that no run has
    /// added a flight to the shared folder.
    /// </summary>
    string OnlyRecentFlight() => Assert.Single(Directory.GetFiles(flown.Replays, "flight-*" + ReplayFile.Extension));

    [Fact]
    public void AFlownLevel_LeavesItsFlightAndItsBestLanding_UnderReplays()
    {
        var recent = ReplayFile.Read(OnlyRecentFlight());
        var best = ReplayFile.Read(Path.Combine(flown.Replays, "best-level1-plane0" + ReplayFile.Extension));
        Assert.Equal(2, recent.SceneIndex);
        // Equal frame counts tie the two files to the same flight, which is kept once as recent
        // and once as best.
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
        // Taken from the file, so the log line checked below must name the recorded length both as
        // frames played and as frames in total.
        var frames = ReplayFile.Read(file).FrameCount;
        var settings = Path.Combine(flown.Data, Engine.Storage.SettingsStore.FileName);
        var savedBefore = File.ReadAllText(settings);
        var cardsBefore = File.ReadAllText(Path.Combine(flown.Data, TouchdownRecords.FileName));
        var analytics = Path.Combine(flown.Data, "analytics.jsonl");
        var eventsBefore = File.ReadAllText(analytics);

        // --no-ads is not passed here although the fixture flew with it; the check for the absent
        // advertising service below therefore depends on what the replay brings along.
        var (code, error, logged) = Skyhop(["--headless", "--data-dir", flown.Data, "--replay", file]);

        Assert.True(code == 0, error);
        Assert.Contains(logged, m => m.Contains($"Replay stopped after {frames} of {frames} frames."));
        // Shows that the landing itself happened again, which the frame count alone would not.
        Assert.Contains(logged, m => m.StartsWith("Touchdown: ", StringComparison.Ordinal));
        Assert.Equal(savedBefore, File.ReadAllText(settings));
        Assert.Equal(cardsBefore, File.ReadAllText(Path.Combine(flown.Data, TouchdownRecords.FileName)));
        Assert.Equal(file, OnlyRecentFlight());
        // The flight was flown without adverts and its events logged then: so is the replay, and it logs none.
        Assert.Contains(logged, m => m.Contains("the advertising service is absent"));
        Assert.Equal(eventsBefore, File.ReadAllText(analytics));
    }

    /// <summary>
    /// The first value picks an arm of the switch in the test below, the second is the whole reason
    /// printed after the path. A new row needs its own arm, or the switch throws ArgumentException.
    /// </summary>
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
        // Arms built with Altered carry a valid checksum, so they get as far as the check they are
        // meant for. The "build" and "scene" replays hold little more than version and scene,
        // which is enough since they must be refused on those. Flipping the lowest bit with ^= 1
        // gives a different fingerprint whatever its value was.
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

        // Even a refusal that needs the level built (its fingerprint) is the only line the terminal shows.
        Assert.Equal(GameRun.BadCommandLine, code);
        Assert.Equal([$"skyhop: --replay: {path}: {reason}"], Lines(error));
    }

    /// <summary>
    /// Dropping empty entries removes the piece after the final line break: "a\n" gives one line,
    /// not two.
    /// </summary>
    static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Files a player might be sent: the checksum made right again over contents that lie.</summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "more frames than recorded", "damaged: frame " },
        { "a class-level flag that is no flag", "damaged: the class-level value " },
        { "a binding to no key", "damaged: its input binding of " },
        { "an endless time scale", "damaged: the time scale reads Infinity" },
        { "a screen of 1e-30", "damaged: the screen width reads 1E-30, less than a pixel" },
        { "frames 2 GB long", "damaged: the frames runs past the end of the file" },
        { "a setting of no kind", "is of kind 7, neither a whole number (0) nor a text (1)" },
        { "a key given twice", "is given twice" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AHostileReplay_IsRefusedInOneLine_BeforeAnyFrameRuns(string how, string reason)
    {
        var good = File.ReadAllBytes(OnlyRecentFlight());
        var path = Path.Combine(scratch, "hostile" + ReplayFile.Extension);
        // Values that ReplayData can hold are changed through Altered. A length that lies, an
        // unknown kind byte or a repeated key has no place in the decoded object, so those are
        // written straight into the bytes.
        File.WriteAllBytes(path, how switch
        {
            "more frames than recorded" => Altered(good, d => { d.FrameCount += 10; return d; }),
            "a class-level flag that is no flag" => Altered(good, d => { d.Statics[d.Statics.First(kv => kv.Value is "True" or "False").Key] = "maybe"; return d; }),
            "a binding to no key" => Altered(good, d =>
            {
                var key = d.Statics.Keys.Single(k => k.EndsWith("input", StringComparison.Ordinal));
                // Replaces the digits after each "|name:" and keeps the prefix, so "|Jump:32"
                // would become "|Jump:9999". The braces in ${1} are needed: $19999 would be read
                // as a group number.
                d.Statics[key] = System.Text.RegularExpressions.Regex.Replace(d.Statics[key], @"(\|\w+:)\d+", "${1}9999", System.Text.RegularExpressions.RegexOptions.None, TimeSpan.FromSeconds(1));
                return d;
            }),
            "an endless time scale" => Altered(good, d => { d.TimeScale = float.PositiveInfinity; return d; }),
            "a screen of 1e-30" => Altered(good, d => { d.ScreenSize = new System.Numerics.Vector2(1e-30f); return d; }),
            "frames 2 GB long" => Spot(good, "length of the frames", int.MaxValue),
            "a setting of no kind" => SettingKind(good, 7),
            "a key given twice" => Duplicate(good),
            _ => throw new ArgumentException(how),
        });

        var (code, error, logged) = Skyhop(["--headless", "--data-dir", Path.Combine(scratch, "data"), "--replay", path]);

        Assert.Equal(GameRun.BadCommandLine, code);
        var line = Assert.Single(Lines(error));
        Assert.StartsWith($"skyhop: --replay: {path}: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // The flight was recorded in scene 2, so a message starting this way would mean its level
        // had been loaded.
        Assert.DoesNotContain(logged, m => m.StartsWith("Scene 2", StringComparison.Ordinal));
    }

    [Fact]
    public void ASceneThatDoesNotExist_IsRefusedInOneLine_AfterTheHostStarted()
    {
        var (code, error, _) = Skyhop(["--headless", "--no-ads", "--data-dir", Path.Combine(scratch, "data"), "--scene", "99"]);
        Assert.Equal(GameRun.BadCommandLine, code);
        // Only the start is compared, so the list of scenes can grow without breaking the test.
        Assert.StartsWith("skyhop: --scene: no scene '99' (the scenes are: 0 ", Assert.Single(Lines(error)), StringComparison.Ordinal);
    }

    [Fact]
    public void ALongDataFolder_IsShownShortened_NeverAsOneGiantLine()
    {
        // 25 names of 200 characters and 24 separators make 5,024 characters, so a line that
        // quoted the path whole would far exceed the 600 allowed below.
        var deep = Path.Combine(scratch, string.Join('/', Enumerable.Repeat(new string('d', 200), 25)));
        var (code, error, _) = Skyhop(["--headless", "--no-ads", "--data-dir", deep, "--scene", "99"]);
        Assert.Equal(GameRun.BadCommandLine, code);
        Assert.All(Lines(error), l => Assert.True(l.Length < 600, $"a line of {l.Length} characters"));
    }

    public static TheoryData<string> SpoiltTracks => new() { "a sample count whose size overflows", "two billion samples", "an attachment 2 GB long", "a checksum that does not match" };

    [Theory]
    [MemberData(nameof(SpoiltTracks))]
    public void ABestLandingThatLies_CostsOnlyItsGhost_WithOneWarning(string how)
    {
        var best = File.ReadAllBytes(Path.Combine(flown.Replays, "best-level1-plane0" + ReplayFile.Extension));
        var track = ReplayFile.Decode(best).Attachments[FlightTrack.AttachmentName];
        // The sample count is the little-endian int at byte 4 of the attachment, the same place
        // that Track overwrites.
        int samples = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(track.AsSpan(4));
        var data = Path.Combine(scratch, "data");
        var file = Path.Combine(data, ReplayLibrary.FolderName, "best-level1-plane0" + ReplayFile.Extension);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Track and Spot seal the file again, so its checksum holds and the lie has to be found in
        // the contents. Flip at Length - 2 does the reverse: it lands in the four checksum bytes
        // at the end and leaves the contents whole.
        File.WriteAllBytes(file, how switch
        {
            // 28 × 2^30 is 7 × 2^32: in 32 bits the size comes round to what the attachment really holds.
            "a sample count whose size overflows" => Track(best, track, samples + (1 << 30)),
            "two billion samples" => Track(best, track, int.MaxValue),
            "an attachment 2 GB long" => Spot(best, "length of the attachment", int.MaxValue),
            "a checksum that does not match" => Flip(best, best.Length - 2),
            _ => throw new ArgumentException(how),
        });

        // Skyhop returns messages only; this recorder is here to tell errors and warnings apart.
        using var log = new LogRecorder();
        var (code, error, _) = Skyhop(["--headless", "--no-ads", "--data-dir", data, "--scene", "2", "--plane", "0", "--frames", "120"]);

        Assert.True(code == 0, error);
        Assert.Empty(log.Errors);
        // The predicate counts only warnings that name this file, so other warnings do not matter.
        Assert.Single(log.Warnings, w => w.Contains(file, StringComparison.Ordinal));
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("Ghost of the best landing", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("the cards cannot be written")]
    [InlineData("the replays cannot be written")]
    public void ABestLandingAndItsCard_AreKeptTogether_OrNeither(string how)
    {
        // The folder starts empty, so a best landing or card found after the run can only come
        // from it.
        var data = Path.Combine(scratch, "data");
        Directory.CreateDirectory(data);
        var cards = Path.Combine(data, TouchdownRecords.FileName);
        var replays = Path.Combine(data, ReplayLibrary.FolderName);
        // Each blocked as a full disk would block it: the write fails, the file's old state stays.
        if (how == "the cards cannot be written") Directory.CreateDirectory(cards);
        else File.WriteAllText(replays, "");

        var (code, error, _) = Skyhop([
            "--headless", "--no-ads", "--data-dir", data, "--scene", "2", "--plane", "0",
            "--script", Path.Combine(FlightScriptRun.ScriptFolder(), "level1.txt")]);

        // Headless, progress that could not be kept ends the run with 1 (a player sees the notice).
        Assert.True(code == GameRun.Failed, error);
        // This check counts when the cards are blocked. With replays blocked, that path is a plain
        // file, nothing can lie beneath it, and File.Exists simply returns false.
        Assert.False(File.Exists(Path.Combine(replays, "best-level1-plane0" + ReplayFile.Extension)), "a best landing without its card");
        // This one counts when the replays are blocked. In the other case a directory stands at
        // the path, and File.Exists is false for a directory.
        Assert.False(File.Exists(cards), "a card without its best landing");
        // Neither outcome may leave a staged file behind; the folder is looked into only if it is
        // one, since GetFiles throws on a plain file.
        if (Directory.Exists(replays)) Assert.Empty(Directory.GetFiles(replays, "*" + ReplayLibrary.StagedExtension));
    }

    static byte[] Track(byte[] best, byte[] track, int count)
    {
        // Finds the attachment by its own bytes, then subtracts BodyOffset because the count is
        // written into the body, not into the whole file.
        int at = best.AsSpan().IndexOf(track) - ReplayFile.BodyOffset;
        // The body lies between BodyOffset and the last four bytes, the checksum; Seal makes a
        // complete file of it again with a checksum that matches.
        var body = best[ReplayFile.BodyOffset..^4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(at + 4), count);
        return ReplayFile.Seal(body);
    }

    static byte[] Spot(byte[] good, string name, int value)
    {
        // Spots gives named positions counted from the start of the file; the first with this name
        // is used, and First throws if there is none.
        var spot = ReplayFile.Spots(good).First(s => s.Name == name);
        var body = good[ReplayFile.BodyOffset..^4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(spot.Offset - ReplayFile.BodyOffset), value);
        return ReplayFile.Seal(body);
    }

    // The kind byte follows the first saved setting's key (a fresh folder's flight has none: one is added).
    static byte[] SettingKind(byte[] good, byte kind)
    {
        good = Altered(good, d => { d.Settings["p_Cash"] = 6500; return d; });
        var key = ReplayFile.Spots(good).First(s => s.Name == "length of the saved setting's key");
        var body = good[ReplayFile.BodyOffset..^4];
        // Steps over the length field and the key: with a one-byte length at body offset 100 and
        // the key "p_Cash", the kind is at 100 + 1 + 6 = 107. Only one byte of the length is read,
        // which is enough for a short key.
        int at = key.Offset - ReplayFile.BodyOffset + key.Width + body[key.Offset - ReplayFile.BodyOffset];
        body[at] = kind;
        return ReplayFile.Seal(body);
    }

    // The second class-level value renamed to the first's name, same length so the file stays whole otherwise.
    static byte[] Duplicate(byte[] good)
    {
        var d = ReplayFile.Decode(good);
        var names = d.Statics.Keys.Order(StringComparer.Ordinal).ToArray();
        // Pairs each name with its neighbour in ordinal order, so a, b, c gives (a, b) and (b, c),
        // and takes the first pair of equal length. First throws if no neighbours match.
        var (first, second) = names.Zip(names.Skip(1)).First(p => p.First.Length == p.Second.Length);
        var body = good[ReplayFile.BodyOffset..^4];
        var from = System.Text.Encoding.UTF8.GetBytes(second);
        int at = body.AsSpan().IndexOf(from);
        // Overwrites the name in place; with equal lengths the length fields and everything after
        // them stay right, leaving the repeated key as the only thing wrong.
        System.Text.Encoding.UTF8.GetBytes(first).CopyTo(body, at);
        return ReplayFile.Seal(body);
    }

    static byte[] Flip(byte[] b, int at)
    {
        var copy = (byte[])b.Clone();
        // XOR with a single set bit always changes the byte, for example 0x41 to 0x01, and the
        // clone keeps the caller's array as it was.
        copy[at] ^= 0x40;
        return copy;
    }

    static byte[] Format(byte[] b, int format)
    {
        var copy = (byte[])b.Clone();
        // The format number is the int at byte 8. The file is not sealed again, yet the test
        // expects the format to be named, so the reader must look at it before the checksum.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(8), format);
        return copy;
    }

    /// <summary>
    /// Decodes, lets the caller change the object or return a new one, and encodes the result,
    /// which writes a checksum that fits the altered contents.
    /// </summary>
    static byte[] Altered(byte[] b, Func<ReplayData, ReplayData> change)
    {
        var d = change(ReplayFile.Decode(b));
        return ReplayFile.Encode(d);
    }
}
