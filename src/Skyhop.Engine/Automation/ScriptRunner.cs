// Runs an automation script on a host, one command after another, advancing the host's frames
// itself (wait, frames, tap, until, drag), so the same runner drives the headless host and the
// window. Keys go through the headless backend's held keys, or through the input state's
// scripted keys in the window. The first failing line ends the run; its line number, text and
// reason make the result. Keys the script still holds are let go at the end.
// Conditions (ScriptCondition*.cs): scene N|NAME, shown/hidden PATH, text PATH == "…",
// key NAME == VALUE | missing, static Class.field == VALUE, timescale == X, and placement as a
// player judges it by eye: x|y|z PATH <|<=|>|>= N, distance PATH PATH <… N, heading PATH within A B
// (degrees clockwise from +z), bearing PATH PATH within A B (the second object relative to where
// the first faces). Paths (ObjectPaths.cs) also take tag:NAME, the one shown object with that tag.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.Automation;

public sealed partial class ScriptRunner
{
    /// <summary>Frames a second the script's seconds are counted in.</summary>
    public const float FramesPerSecond = 60f;

    readonly EngineHost host;
    readonly HashSet<KeyCode> heldKeys = new();
    long startFrame;

    public ScriptRunner(EngineHost host, string? baseDirectory = null)
    {
        this.host = host;
        BaseDirectory = baseDirectory ?? Directory.GetCurrentDirectory();
    }

    /// <summary>Where relative dump and screenshot file names are written.</summary>
    public string BaseDirectory { get; }

    /// <summary>The run stops (and fails, if lines remain) after this many frames; 0 = no limit.</summary>
    public long FrameLimit { get; set; }

    /// <summary>Raised after every frame the script runs (benchmarks time frames through it).</summary>
    public event Action? FrameRan;

    long FramesRun => host.Time.FrameCount - startFrame;

    public ScriptResult RunFile(string path)
    {
        var script = ScriptParser.Load(path, out var error);
        return script != null ? Run(script) : new ScriptResult(false, new ScriptError(0, Path.GetFileName(path), error!), 0, 0);
    }

    /// <summary>Runs a script that has no file; its includes are named from <see cref="BaseDirectory"/>.</summary>
    public ScriptResult RunText(string text, string name = "script") => Run(ScriptParser.Parse(text, name, BaseDirectory));

    public ScriptResult Run(Script script)
    {
        startFrame = host.Time.FrameCount;
        if (!script.IsValid) return new ScriptResult(false, script.Errors[0], 0, 0);
        if (FirstUnknownScene(script) is { } unknown) return new ScriptResult(false, unknown, 0, 0);
        int done = 0;
        try
        {
            foreach (var command in script.Commands)
            {
                var why = Execute(command);
                if (why != null) return new ScriptResult(false, new ScriptError(command.Line, command.Text, why, command.Source), FramesRun, done);
                done++;
            }
            return new ScriptResult(true, null, FramesRun, done);
        }
        finally { ReleaseHeldKeys(); }
    }

    /// <summary>
    /// A line waiting for or expecting a scene this game does not have would only time out (or wait
    /// an hour): the build list is known once the host runs, so such a line fails before the first frame.
    /// </summary>
    ScriptError? FirstUnknownScene(Script script)
    {
        foreach (var c in script.Commands)
        {
            if (c.Condition is not { Kind: ConditionKind.Scene } cond) continue;
            bool known = !cond.Expected.Quoted && int.TryParse(cond.Subject, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)
                ? index >= 0 && index < host.Scenes.SceneCount
                : host.Scenes.IndexOf(cond.Subject) >= 0;
            if (!known)
                return new ScriptError(c.Line, c.Text, string.Create(CultureInfo.InvariantCulture,
                    $"there is no scene '{cond.Subject}' (build indices 0 to {host.Scenes.SceneCount - 1}, or a scene's name)"), c.Source);
        }
        return null;
    }

    /// <summary>Carries out one command; null when it succeeded, else why it failed.</summary>
    string? Execute(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case ScriptVerb.Wait: return AdvanceSeconds(c.Seconds);
            case ScriptVerb.Frames: return AdvanceFrames(c.Count);
            case ScriptVerb.Hold: SetKey(c.Key, true); return null;
            case ScriptVerb.Release: SetKey(c.Key, false); return null;
            case ScriptVerb.Tap:
                SetKey(c.Key, true);
                var tapStop = AdvanceFrames(1);
                SetKey(c.Key, false);
                return tapStop;
            case ScriptVerb.Click:
            case ScriptVerb.Press:
            case ScriptVerb.Unpress:
            case ScriptVerb.Drag:
            case ScriptVerb.Set:
                return Pointer(c);
            case ScriptVerb.Call: return Call(c);
            case ScriptVerb.Until: return Until(c.Condition!, c.Seconds);
            case ScriptVerb.Expect:
            {
                var r = c.Condition!.Evaluate(host);
                return r.Holds ? null : r.Reason;
            }
            case ScriptVerb.Dump: return Dump(c.Path);
            case ScriptVerb.Screenshot: return Screenshot(c.Path);
        }
        return $"unknown command {c.Verb}";
    }

    // ---- Time ----

    /// <summary>Runs one frame; null, or why the run cannot go on.</summary>
    string? Step()
    {
        if (host.Backend.CloseRequested) return "the window was closed";
        if (host.Platform.QuitRequested) return "the game quit";
        if (FrameLimit > 0 && FramesRun >= FrameLimit) return $"the frame limit of {FrameLimit} was reached";
        host.RunFrame();
        FrameRan?.Invoke();
        return null;
    }

    string? AdvanceFrames(int count)
    {
        for (int i = 0; i < count; i++)
            if (Step() is { } stop) return stop;
        return null;
    }

    string? AdvanceSeconds(float seconds)
    {
        for (var span = Span(seconds); !span.IsOver; span.Add(host.Time.UnscaledDeltaTime))
            if (Step() is { } stop) return stop;
        return null;
    }

    string? Until(ScriptCondition condition, float timeout)
    {
        for (var span = Span(timeout); ; span.Add(host.Time.UnscaledDeltaTime))
        {
            var r = condition.Evaluate(host);
            if (r.Holds) return null;
            if (span.IsOver)
                return string.Create(CultureInfo.InvariantCulture, $"timed out after {timeout} s: {r.Reason}");
            if (Step() is { } stop) return $"{stop} while waiting: {r.Reason}";
        }
    }

    /// <summary>A span of the script's seconds starting now, judged first by the frame that just ran.</summary>
    ClockSpan Span(float seconds) =>
        new(seconds, host.Time.FrameCount > 0 ? host.Time.UnscaledDeltaTime : 1f / FramesPerSecond);

    /// <summary>
    /// Seconds of the host's unscaled clock (each frame's length, capped as the game's step is) since
    /// a wait or a time-out began. The clock, not a count of frames, so a script flies the same in a
    /// window drawing any number of frames a second, or running faster than real time; on the headless
    /// host every frame is 1/60 s, so a second is exactly 60 frames there. A span ends on the frame
    /// boundary nearest its length; as the coming frame's length is not known yet, the last one's stands in.
    /// </summary>
    struct ClockSpan(float seconds, float lastFrame)
    {
        double elapsed;

        public readonly bool IsOver => elapsed + lastFrame * 0.5 >= seconds;

        public void Add(float frame)
        {
            elapsed += frame;
            lastFrame = frame;
        }
    }

    // ---- Keys ----

    void SetKey(KeyCode key, bool down)
    {
        if (down) heldKeys.Add(key); else heldKeys.Remove(key);
        if (!host.Backend.TrySetHeldKey(key, down)) host.Input.SetScriptedKey(key, down);
    }

    void ReleaseHeldKeys()
    {
        foreach (var key in heldKeys.ToArray()) SetKey(key, false);
    }

    // ---- Objects ----

    string? Call(ScriptCommand c)
    {
        var obj = ObjectPaths.Resolve(host, c.Path, out var why);
        if (obj == null) return why;
        object? argument = c.Argument;
        int called = 0;
        int errorsBefore = Log.ErrorCount;
        foreach (var component in obj.Components.ToArray())
        {
            if (component.IsDestroyed) continue;
            var op = Operations.Resolve(component.GetType(), c.Operation);
            if (op == null) continue;
            Operations.Run(component, op, argument);
            called++;
        }
        // The operation's exception was logged and the game goes on, but the script has done something wrong.
        if (called > 0 && Log.ErrorCount != errorsBefore) return $"'{c.Operation}' on '{obj.Path}' logged an error: {FirstLine(Log.LastError)}";
        if (called > 0) return null;
        var types = string.Join(", ", obj.Components.Select(k => k.GetType().Name));
        return $"no component of '{obj.Path}' has an operation '{c.Operation}' (components: {(types.Length == 0 ? "none" : types)})";
    }

    static string FirstLine(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        int nl = text.IndexOf('\n');
        return (nl < 0 ? text : text[..nl]).TrimEnd();
    }

    // ---- Files ----

    // Null when the name cannot be a path at all (a NUL character).
    string? Resolve(string file)
    {
        try { return Path.GetFullPath(Path.Combine(BaseDirectory, file)); }
        catch (ArgumentException) { return null; }
    }

    string? Dump(string file)
    {
        if (Resolve(file) is not { } path) return "the file name is not a usable path";
        try { StateDump.WriteFile(host, path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not write {path}: {e.Message}";
        }
        Log.Info($"State written to {path}.");
        return null;
    }

    string? Screenshot(string file)
    {
        if (Resolve(file) is not { } path) return "the file name is not a usable path";
        if (host.Backend.IsHeadless)
        {
            Log.Warning($"No screenshot {path}: the headless host has no window.");
            return null;
        }
        var dir = Path.GetDirectoryName(path);
        try { if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not make the folder {dir}: {e.Message}";
        }
        if (!host.Backend.Screenshot(path)) return $"the window could not be saved to {path}";
        Log.Info($"Screenshot written to {path}.");
        return null;
    }
}
