// One run of the program as the command line asked: the data folder and log, the host on the
// chosen backend, the game's scenes, then a script, the benchmark flight or plain play until the
// window closes, the game quits or the time or frame limit is reached.
using System.Globalization;
using Skyhop.Engine.Automation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Storage;

namespace Skyhop.Desktop.CommandLine;

public static class GameRun
{
    public const int Success = 0;
    public const int Failed = 1;
    public const int BadCommandLine = 2;

    /// <summary>Parses the command line and runs; the process exit code.</summary>
    public static int Start(string[] args, Func<IGameContent> content, Func<CommandLineOptions, IBackend> windowBackend, TextWriter output)
    {
        CommandLineOptions options;
        try { options = CommandLineParser.Parse(args, Environment.GetEnvironmentVariable); }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"skyhop: {e.Message}");
            Console.Error.WriteLine("Try 'skyhop --help' for the options.");
            return BadCommandLine;
        }
        if (options.Help)
        {
            output.WriteLine(CommandLineParser.Usage);
            return Success;
        }
        if (options.Version)
        {
            output.WriteLine($"skyhop {ProgramVersion.Text}");
            return Success;
        }
        return Run(options, content, windowBackend, output);
    }

    public static int Run(CommandLineOptions o, Func<IGameContent> makeContent, Func<CommandLineOptions, IBackend> windowBackend, TextWriter output)
    {
        Script? script = null;
        if (o.ScriptFile != null && (script = ScriptParser.Load(o.ScriptFile, out var scriptError)) == null)
            return Refuse($"--script: {scriptError}");
        if (o.FlagsFile != null && !File.Exists(o.FlagsFile))
            return Refuse($"--flags: no file {ScriptText.Printable(o.FlagsFile)}");
        Engine.Replay.ReplayData? replay = null;
        if (o.ReplayFile != null)
        {
            try { replay = Engine.Replay.ReplayFile.Read(o.ReplayFile); }
            catch (Engine.Replay.ReplayException e) { return Refuse($"--replay: {ShortPath.Of(Path.GetFullPath(o.ReplayFile))}: {e.Message}"); }
        }
        try { Directory.CreateDirectory(o.DataDirectory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse($"--data-dir: cannot use {ShortPath.Of(o.DataDirectory)}: {ShortPath.Message(e, o.DataDirectory)}");
        }

        // Before the log file: a second copy must not even move the first one's log aside.
        using var folder = DataFolderLock.Take(o.DataDirectory, out var unlocked, "replays");
        if (folder == null)
            return Refuse($"--data-dir: {ShortPath.Of(o.DataDirectory)} is in use by another running copy of Skyhop; one data folder serves one game at a time");

        using var terminal = new TerminalLog();
        using var logFile = LogFile.Open(o.DataDirectory);
        try
        {
            var content = makeContent();
            var hostOptions = HostOptionsFor(o, content);
            // A replay plays with the adverts of the run that recorded it: they may come up in flight.
            foreach (var key in new[] { LaunchSettings.Ads })
                if (replay?.LaunchSetting(key) is { } recorded) hostOptions.Settings[key] = recorded;
            content.Prepare(hostOptions);
            IBackend backend;
            try { backend = o.Headless || o.Soak ? new HeadlessBackend() : windowBackend(o); }
            catch (InvalidOperationException e)
            {
                Log.Error($"{e.Message} Run with --headless to play without a window.");
                return Failed;
            }
            using var host = new EngineHost(backend, hostOptions);
            host.Platform.OpenUrlsForReal = !backend.IsHeadless;
            Log.Info($"Skyhop on the {backend.Name} host, data in {ShortPath.Of(o.DataDirectory)}.");
            if (unlocked != null) Log.Debug($"No lock on the data folder ({unlocked}).");
            host.Scenes.SetBuildList(content.BuildList);

            string sceneText = o.Timedemo ? content.Timedemo.Scene
                : o.Soak ? SoakSettings.FirstLevel.ToString(CultureInfo.InvariantCulture)
                : o.Scene ?? "0";
            int scene = SceneIndex(host, sceneText);
            if (scene < 0)
            {
                var names = string.Join(", ", content.BuildList.Select((d, i) => $"{i} {d.Name}"));
                return Refuse($"--scene: no scene '{sceneText}' (the scenes are: {names})");
            }
            content.Configure(host);
            if (replay != null) return ReplayViewing.Run(host, replay, o, Refuse, terminal.Begin);
            terminal.Begin();
            host.Scenes.LoadNow(scene);

            int code;
            if (o.Timedemo) code = Timedemo.Run(host, content.Timedemo, output);
            else if (o.Soak) code = Soak.Run(host, new SoakSettings(FrameLimit(o) ?? 1800L * (long)ScriptRunner.FramesPerSecond), output);
            else if (script != null) code = RunScript(host, script, o);
            else { Play(host, o); code = Success; }
            // A player sees the notice in the window; an unattended run says it through its exit code.
            if (!host.SaveAll() && host.Backend.IsHeadless && code == Success)
            {
                Log.Error("The run's progress could not be saved: " + string.Join("; ", host.Saves.Failures.Select(f => $"{f.Key}: {f.Value}")));
                code = Failed;
            }
            return code;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Outside any component step (content building, a backend fault): the log keeps the cause.
            terminal.Begin();
            Log.Error($"Skyhop stopped: {e}");
            return Failed;
        }
    }

    internal static int Refuse(string message)
    {
        // One line whatever the message carries from a file or the command line.
        Console.Error.WriteLine($"skyhop: {ScriptText.Printable(message, 4 * ScriptText.MaxShown)}");
        return BadCommandLine;
    }

    internal static HostOptions HostOptionsFor(CommandLineOptions o, IGameContent content)
    {
        // The timedemo mixes on the headless host too, as its figures count the mixer's work.
        var h = new HostOptions { DataDirectory = o.DataDirectory, Silent = (o.Headless || o.Soak) && !o.Timedemo };
        h.StateAssemblies.AddRange(content.StateAssemblies);
        h.Settings[LaunchSettings.Ads] = o.Ads switch
        {
            AdsMode.None => LaunchSettings.AdsNone,
            AdsMode.Instant => LaunchSettings.AdsInstant,
            _ => LaunchSettings.AdsNormal,
        };
        if (o.FlagsFile != null) h.Settings[LaunchSettings.FlagsFile] = Path.GetFullPath(o.FlagsFile);
        if (o.Plane is { } plane) h.Settings[LaunchSettings.Plane] = plane.ToString(CultureInfo.InvariantCulture);
        if (o.Scene != null) h.Settings[LaunchSettings.StartScene] = o.Scene;
        if (o.Timedemo) h.Settings[LaunchSettings.Timedemo] = "true";
        if (o.Soak) h.Settings[LaunchSettings.Soak] = "true";
        if (o.NoGhost) h.Settings[LaunchSettings.Ghost] = LaunchSettings.Off;
        if (Environment.GetEnvironmentVariable("SKYHOP_SOUND_TRACE") is { Length: > 0 } trace)
            h.Settings[LaunchSettings.SoundTrace] = Path.GetFullPath(trace);
        return h;
    }

    /// <summary>A build index or a scene name; -1 when the build list has neither.</summary>
    internal static int SceneIndex(EngineHost host, string text)
    {
        // Only plain digits count as an index, so "-1" or " 3" is looked up as a name. With six
        // scenes "5" gives 5 and "6" gives -1.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            return index < host.Scenes.SceneCount ? index : -1;
        return host.Scenes.IndexOf(text);
    }

    static int RunScript(EngineHost host, Script script, CommandLineOptions o)
    {
        var name = ScriptText.Printable(script.Name);
        if (!script.IsValid)
        {
            // Every bad line at once, so a script is mended in one go.
            foreach (var error in script.Errors) Log.Error($"{name}: {error}");
            Log.Error($"Script failed: {name} has {script.Errors.Count} bad line(s); nothing was run.");
            return Failed;
        }
        var runner = new ScriptRunner(host) { FrameLimit = FrameLimit(o) ?? 0 };
        var result = runner.Run(script);
        if (result.Succeeded) { Log.Info(result.Describe(name)); return Success; }
        Log.Error("Script failed: " + result.Describe(name));
        return Failed;
    }

    // --seconds counts frames at 60 a second: a run of a fixed length in frames on either host, whatever
    // the window's frame rate (script waits, by contrast, follow the host's clock).
    internal static long? FrameLimit(CommandLineOptions o)
    {
        // Rounded up so that a short positive time still gives a frame: 0.01 s is 0.6 frames and
        // becomes 1.
        long? fromSeconds = o.Seconds is { } s ? (long)MathF.Ceiling(s * ScriptRunner.FramesPerSecond) : null;
        // With both limits the earlier one wins: 2 seconds and 100 frames give min(120, 100) =
        // 100.
        if (fromSeconds is { } a && o.Frames is { } b) return Math.Min(a, b);
        return fromSeconds ?? o.Frames;
    }

    static void Play(EngineHost host, CommandLineOptions o)
    {
        long? limit = FrameLimit(o);
        if (limit == null && o.Headless)
            Log.Warning("Headless play without --seconds or --frames runs until the game quits.");
        long start = host.Time.FrameCount;
        // Measured from the count at entry, so frames the host counted before play do not use up
        // the limit.
        host.Run(() => limit is { } l && host.Time.FrameCount - start >= l);
        Log.Info($"Stopped after {host.Time.FrameCount - start} frames.");
    }
}
