/*
 * Starts whole runs of the game inside the test process and judges them by the exit code, the log
 * in the data folder and the printed output. GameRun.Start receives the arguments, a factory for
 * the content, one for the window and a writer. The window factory throws, so a run that tried to
 * open a window would hit that exception. The content is a small demo except where a test needs
 * the real game or a scene that fails to build. The last two tests start nothing and check how
 * parsed options become host settings.
 */
using System.Text.RegularExpressions;
using Skyhop.Desktop.CommandLine;
using Skyhop.Desktop.Tests.Demo;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Desktop.Tests.CommandLine;

public sealed class GameRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no two share a log, a script or
    /// saved settings.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("skyhop-run-").FullName;

    public void Dispose()
    {
        // A run of the real content goes on making and keeping its sounds in the data folder's
        // cache after it returns (a program waits for that only at its exit); removing the folder
        // meanwhile failed now and then with "Directory not empty".
        Skyhop.Content.Sounds.SoundCatalog.FinishCaching(TimeSpan.FromSeconds(30));
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Runs the demo headless. A null script leaves --script out; otherwise the text goes into
    /// run.txt, the name that then appears in log messages, with {dir} replaced so that dump
    /// commands write into the test's folder. The data folder is a subfolder, which keeps the
    /// script and the dumps out of it.
    /// </summary>
    int Run(string? script, params string[] args)
    {
        var all = new List<string> { "--headless", "--data-dir", Path.Combine(dir, "data") };
        if (script != null)
        {
            var file = Path.Combine(dir, "run.txt");
            File.WriteAllText(file, script.Replace("{dir}", dir));
            all.AddRange(["--script", file]);
        }
        all.AddRange(args);
        return GameRun.Start(all.ToArray(), () => new DemoContent(), _ => throw new InvalidOperationException("no window in tests"), TextWriter.Null);
    }

    /// <summary>
    /// Two kinds of failure are kept apart. A fault in the arguments, such as a missing file, an
    /// unknown scene or plane 7, gives BadCommandLine; a script that is read but has bad lines, a
    /// failed expectation or too few frames to finish gives Failed. With --frames 30 the run stops
    /// before wait 1 is over, while wait 0.4 fits into --seconds 0.5.
    /// </summary>
    [Theory]
    [InlineData("expect scene Demo\nframes 5\nexpect shown \"Box 3\"", new string[0], GameRun.Success)]
    [InlineData("expect scene 0\nexpect scene Menu", new string[0], GameRun.Failed)]
    [InlineData("click Nowhere", new string[0], GameRun.Failed)]
    [InlineData("wait 1\nfly 2\nfrmes 3", new string[0], GameRun.Failed)]
    [InlineData("wait 0.1\nwait 1", new[] { "--frames", "30" }, GameRun.Failed)]
    [InlineData("wait 0.4", new[] { "--seconds", "0.5" }, GameRun.Success)]
    [InlineData("wait 0.1", new[] { "--scene", "Nowhere" }, GameRun.BadCommandLine)]
    [InlineData("wait 0.1", new[] { "--scene", "1" }, GameRun.BadCommandLine)]
    [InlineData("wait 0.1", new[] { "--flags", "/nonexistent/flags.json" }, GameRun.BadCommandLine)]
    [InlineData(null, new[] { "--script", "/nonexistent/run.txt" }, GameRun.BadCommandLine)]
    [InlineData(null, new[] { "--frames", "abc" }, GameRun.BadCommandLine)]
    [InlineData(null, new[] { "--data-dir", "" }, GameRun.BadCommandLine)]
    [InlineData(null, new[] { "--script", "" }, GameRun.BadCommandLine)]
    [InlineData(null, new[] { "--flags", "" }, GameRun.BadCommandLine)]
    [InlineData(null, new[] { "--plane", "7" }, GameRun.BadCommandLine)]
    [InlineData(null, new[] { "--help" }, GameRun.Success)]
    public void ExitCode_SaysHowTheRunWent(string? script, string[] args, int expected) =>
        Assert.Equal(expected, Run(script, args));

    // Files that are not scripts: refused at once with one line, never read whole or waited on.
    [Theory]
    [InlineData("device")]
    [InlineData("pipe")]
    [InlineData("folder")]
    [InlineData("too-large")]
    public async Task AScriptThatIsNoSmallRegularFile_IsABadCommandLine(string kind)
    {
        string path = kind switch
        {
            "device" => "/dev/zero",
            "folder" => dir,
            _ => Path.Combine(dir, "script-" + kind),
        };
        if (kind == "pipe")
        {
            // The pipe is made with mkfifo, which is relied on under Linux alone; elsewhere the
            // case ends here.
            if (!OperatingSystem.IsLinux()) return;
            using var mk = System.Diagnostics.Process.Start("mkfifo", path);
            mk.WaitForExit();
        }
        // These are 1.8 million characters of valid commands, so the file can be refused only for
        // its size.
        if (kind == "too-large") File.WriteAllText(path, string.Concat(Enumerable.Repeat("wait 0.1\n", 200_000)));
        if (kind == "device" && !File.Exists(path)) return;

        // Opening a pipe that nobody writes to blocks, and /dev/zero has no end. Running on
        // another thread and racing a 20 second delay turns such a hang into a failed assertion.
        var run = Task.Run(() => Run(null, "--script", path));
        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))));
        Assert.Equal(GameRun.BadCommandLine, await run);
    }

    [Fact]
    public void AHugeBadLine_IsShortenedInTheLog_AndItsControlCharactersEscaped()
    {
        // An escape sequence that sets a terminal's title, followed by a million letters. The file
        // is still small enough to be read as a script, which is why the code below is Failed and
        // not BadCommandLine.
        var line = "\u001b]0;owned\u0007" + new string('x', 1_000_000);
        Assert.Equal(GameRun.Failed, Run(line));
        var log = File.ReadAllLines(Path.Combine(dir, "data", LogFile.FileName));
        var bad = Assert.Single(log, l => l.Contains("run.txt: line 1:", StringComparison.Ordinal));
        Assert.InRange(bad.Length, 1, 1200);
        Assert.Contains("\\x1b]0;owned\\x07", bad);
        Assert.DoesNotContain(bad, c => char.IsControl(c));
    }

    [Fact]
    public void AHeadlessRunWhoseSavesFailed_EndsWithAFailure()
    {
        // A folder where the settings file should be: nothing can be saved.
        var data = Path.Combine(dir, "data");
        // This also creates the data folder above it. The run uses the real content, so Dispose
        // has its sound cache to wait for.
        Directory.CreateDirectory(Path.Combine(data, Skyhop.Engine.Storage.SettingsStore.FileName));
        // A level writes its saved keys as the mission starts.
        int code = GameRun.Start(["--headless", "--data-dir", data, "--scene", "2", "--frames", "60"],
            () => new Skyhop.Content.SkyhopContent(), _ => throw new InvalidOperationException("no window in tests"), TextWriter.Null);
        // Reaching the frame limit gives Success, as the next test shows, so here it is the failed
        // saves that change the code.
        Assert.Equal(GameRun.Failed, code);
        var log = File.ReadAllText(Path.Combine(dir, "data", LogFile.FileName));
        Assert.Contains("progress could not be saved", log);
    }

    [Fact]
    public void HeadlessPlay_StopsAtTheFrameLimit_AndLogsToTheDataFolder_UnderTheVersion()
    {
        Assert.Equal(GameRun.Success, Run(null, "--frames", "45"));
        var log = File.ReadAllText(Path.Combine(dir, "data", LogFile.FileName));
        // Without the multiline option ^ matches the very start of the file, so this has to be the
        // first line logged. The version is escaped because dots and a plus have a meaning of
        // their own in a regex.
        Assert.Matches($@"^[0-9-]+ [0-9:.]+ Info +Skyhop {Regex.Escape(ProgramVersion.Text)} on .+, \.NET 10\.[^\n]*\n", log);
        Assert.Contains("Scene 0 \"Demo\" loaded.", log);
        Assert.Contains("Stopped after 45 frames.", log);
    }

    /// <summary>
    /// The content and window factories both throw, so the version must be printed before either is
    /// needed. The pattern further down takes forms such as 1.2.3, 1.2.3-dev, 1.2.3-dev.45+0a1b2c3
    /// and 1.2.3+0a1b2c3.
    /// </summary>
    [Fact]
    public void VersionOption_PrintsTheBuildsVersion_AndStartsNothing()
    {
        var output = new StringWriter();
        var data = Path.Combine(dir, "data");
        int code = GameRun.Start(["--version", "--data-dir", data], () => throw new InvalidOperationException("no game for --version"),
            _ => throw new InvalidOperationException("no window for --version"), output);
        Assert.Equal(GameRun.Success, code);
        Assert.Equal($"skyhop {ProgramVersion.Text}", output.ToString().TrimEnd());
        // Stamped by the build from the release tag or the base version, the commit count and the commit.
        Assert.Matches(@"^\d+\.\d+\.\d+(-dev(\.\d+\+[0-9a-f]{7,})?|\+[0-9a-f]{7,})$", ProgramVersion.Text);
        // Naming a data folder must not create it when nothing is started.
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void ScriptWithBadLines_ListsThemAll_AndRunsNothing()
    {
        Assert.Equal(GameRun.Failed, Run("wait 1\nfly 2\nfrmes 3\ndump {dir}/never.json"));
        var log = File.ReadAllText(Path.Combine(dir, "data", LogFile.FileName));
        Assert.Contains("run.txt: line 2: fly 2: unknown command 'fly'", log);
        Assert.Contains("run.txt: line 3: frmes 3: unknown command 'frmes'", log);
        Assert.False(File.Exists(Path.Combine(dir, "never.json")));
    }

    [Fact]
    public void ScriptDump_ShowsTheDemoSceneTurning()
    {
        // The two dumps lie one second of game time apart. The yaw may wrap between them, hence
        // the + 360 and the remainder: from 350 to 20 gives 20 - 350 + 360 = 30.
        Assert.Equal(GameRun.Success, Run("dump {dir}/a.json\nwait 1\ndump {dir}/b.json"));
        static double Yaw(string file)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            var box = doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == "Box 1");
            return box.GetProperty("euler")[1].GetDouble();
        }
        // Box 1 turns 30 degrees a second of game time.
        double turned = (Yaw(Path.Combine(dir, "b.json")) - Yaw(Path.Combine(dir, "a.json")) + 360) % 360;
        Assert.Equal(30.0, turned, 1);
    }

    [Fact]
    public void Timedemo_PrintsFrameTimesAllocationsAndRate()
    {
        var output = new StringWriter();
        int code = GameRun.Start(["--headless", "--timedemo", "--data-dir", Path.Combine(dir, "data")], () => new DemoContent(),
            _ => throw new InvalidOperationException("no window in tests"), output);

        Assert.Equal(GameRun.Success, code);
        var text = output.ToString();
        // Headless, the route is flown several times, each flight from a fresh load of the level,
        // after a warm-up flight that is named and left out.
        Assert.Matches($@"warm-up flights \(left out\): {Timedemo.HeadlessWarmupFlights}, simulated frames a second [1-9]\d*\r?\nflights: ", text);
        // The tripled braces put the number of rounds less one into a regex quantifier: with 3
        // rounds it reads {2}, so one rate and then two more after commas. The leading [1-9]
        // refuses a rate of 0.
        Assert.Matches($@"flights: {Timedemo.HeadlessRounds}, each from a fresh load of the level, simulated frames a second [1-9]\d*(, [1-9]\d*){{{Timedemo.HeadlessRounds - 1}}};", text);
        Assert.Matches(@"timedemo: 480 frames in scene ""Demo"" on the headless host", text);
        Assert.Matches(@"frame time: mean \d+\.\d{3} ms, p99 \d+\.\d{3} ms", text);
        Assert.Matches(@"logic and physics: \d+\.\d %", text);
        Assert.Matches(@"physics steps: \d+, of which still \d+, solved \d+", text);
        Assert.Matches(@"allocated: mean \d+ bytes a frame", text);
        Assert.Matches(@"simulated frames a second: [1-9]\d*", text);
    }

    [Fact]
    public void Timedemo_WithAMissedTarget_FailsAndNamesIt()
    {
        // No frame does its work in no time, so a logic target of 0 ms is missed on any machine.
        var targets = new TimedemoTargets { LogicMeanMs = 0, BytesPerFrame = double.PositiveInfinity };
        // The infinite byte target cannot be missed, so the report must count exactly one miss,
        // the mean logic time.
        var content = new DemoContent { Timedemo = new(DemoContent.SceneName, "wait 3\n", targets) };
        var output = new StringWriter();
        int code = GameRun.Start(["--headless", "--timedemo", "--data-dir", Path.Combine(dir, "data")], () => content,
            _ => throw new InvalidOperationException("no window in tests"), output);

        Assert.Equal(GameRun.Failed, code);
        Assert.Contains("targets: 1 missed", output.ToString());
        var log = File.ReadAllText(Path.Combine(dir, "data", LogFile.FileName));
        Assert.Matches(@"Timedemo target missed: logic and physics \d+\.\d{3} ms a frame, above 0 ms", log);
    }

    sealed class BrokenContent : IGameContent
    {
        public IReadOnlyList<Engine.Scenes.SceneDefinition> BuildList { get; } = [new("Broken", Build)];
        public IReadOnlyList<System.Reflection.Assembly> StateAssemblies { get; } = [];
        public TimedemoRoute Timedemo { get; } = new("Broken", "wait 1");
        public void Configure(EngineHost host) { }

        /// <summary>
        /// An iterator runs nothing until it is stepped, and the first step returns 0.5, so the
        /// exception comes with loading already under way and not when Build is called.
        /// </summary>
        static IEnumerable<float> Build(Engine.Scenes.Scene scene)
        {
            yield return 0.5f;
            throw new InvalidDataException("terrain data is corrupt");
        }
    }

    [Fact]
    public void ContentThatFailsToBuild_EndsTheRunWithTheCauseInTheLog()
    {
        // The exception must not leave Start: it becomes the exit code and a log line with its
        // type and message.
        int code = GameRun.Start(["--headless", "--frames", "5", "--data-dir", Path.Combine(dir, "data")], () => new BrokenContent(),
            _ => throw new InvalidOperationException("no window in tests"), TextWriter.Null);

        Assert.Equal(GameRun.Failed, code);
        Assert.Contains("Skyhop stopped: System.IO.InvalidDataException: terrain data is corrupt", File.ReadAllText(Path.Combine(dir, "data", LogFile.FileName)));
    }

    [Fact]
    public void LaunchChoices_ReachTheGameThroughTheHostSettings()
    {
        var o = CommandLineParser.Parse(["--no-ads", "--plane", "4", "--flags", "f.json", "--scene", "Menu"], _ => null);
        var h = GameRun.HostOptionsFor(o, new DemoContent());
        Assert.Equal(LaunchSettings.AdsNone, h.Settings[LaunchSettings.Ads]);
        Assert.Equal("4", h.Settings[LaunchSettings.Plane]);
        Assert.Equal(Path.GetFullPath("f.json"), h.Settings[LaunchSettings.FlagsFile]);
        Assert.Equal("Menu", h.Settings[LaunchSettings.StartScene]);
        Assert.Equal(o.DataDirectory, h.DataDirectory);
        // Without the flag the player's own setting decides; with it the ghost is off for the run.
        Assert.False(h.Settings.ContainsKey(LaunchSettings.Ghost));
        var noGhost = GameRun.HostOptionsFor(CommandLineParser.Parse(["--no-ghost"], _ => null), new DemoContent());
        Assert.Equal(LaunchSettings.Off, noGhost.Settings[LaunchSettings.Ghost]);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--headless" }, true)]
    [InlineData(new[] { "--headless", "--script", "s.txt" }, true)]
    [InlineData(new[] { "--soak" }, true)]
    [InlineData(new[] { "--timedemo" }, false)]
    [InlineData(new[] { "--timedemo", "--headless" }, false)]  // its figures count the mixer's work
    public void OnlyARunThatNobodyHears_IsSilent(string[] args, bool silent)
    {
        // The rows amount to this: a run is silent when it is headless or a soak, unless it is a
        // timedemo.
        var o = CommandLineParser.Parse(args, _ => null);
        Assert.Equal(silent, GameRun.HostOptionsFor(o, new DemoContent()).Silent);
    }
}
