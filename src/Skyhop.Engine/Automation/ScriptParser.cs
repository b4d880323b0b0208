// Reads a whole script into commands. Every line is checked first; the errors name the line, what
// it says and what is wrong, so a script with a typo fails before it changes anything. `include
// FILE` splices another script in at that line while parsing, so a typo in an included file also
// fails before the first frame. Included names are relative to the including file's folder (a
// folder of scripts can move as a whole); absolute names, files over MaxFileBytes, nesting deeper
// than MaxIncludeDepth and a file that includes itself are refused.
using System.Globalization;

namespace Skyhop.Engine.Automation;

public sealed record ScriptError(int Line, string Text, string Message, string? Source = null)
{
    // The line and the message may carry whatever the file held: shown shortened and escaped.
    // Included lines name their file, relative to the folder of the script that was run.
    public override string ToString() =>
        (Source == null ? "" : ScriptText.Printable(Source) + " ") +
        $"line {Line}: {ScriptText.Printable(Text)}: {ScriptText.Printable(Message, ScriptText.MaxShown * 4)}";
}

public sealed class Script
{
    internal Script(string name, List<ScriptCommand> commands, List<ScriptError> errors)
    {
        Name = name;
        Commands = commands;
        Errors = errors;
    }

    public string Name { get; }
    public IReadOnlyList<ScriptCommand> Commands { get; }
    public IReadOnlyList<ScriptError> Errors { get; }
    public bool IsValid => Errors.Count == 0;
}

public static class ScriptParser
{
    /// <summary>The time-out of <c>until</c> when the line gives none, in seconds.</summary>
    public const float DefaultTimeout = 30f;

    /// <summary>The longest wait, time-out or drag a line may ask for: an hour of game time, far past any flight.</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>Scripts are a few hundred lines; anything far larger is not a script. Each included file too.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>How deep includes may nest below the script that was run.</summary>
    public const int MaxIncludeDepth = 8;

    /// <summary>All the text one run may read through includes: a file included many times counts each time.</summary>
    public const long MaxIncludedBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Reads and parses a script file and every file it includes; null with <paramref name="error"/>
    /// set when the file itself is missing, not a regular file (a pipe or a device would block or
    /// never end), or larger than <see cref="MaxFileBytes"/>. The same faults in an included file
    /// are bad lines of the file that includes it.
    /// </summary>
    public static Script? Load(string path, out string? error)
    {
        error = ReadScript(path, out var text);
        if (error != null) return null;
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var parse = new IncludeChain(folder);
        parse.Open.Add(full);
        parse.Lines(text!, source: null, folder);
        return new Script(Path.GetFileName(path), parse.Commands, parse.Errors);
    }

    /// <summary>
    /// Parses text that has no file of its own; its includes are taken from
    /// <paramref name="baseDirectory"/>, and without one an include is a bad line.
    /// </summary>
    public static Script Parse(string text, string name = "script", string? baseDirectory = null)
    {
        var parse = new IncludeChain(baseDirectory == null ? null : Path.GetFullPath(baseDirectory));
        parse.Lines(text, source: null, folder: parse.Root);
        return new Script(name, parse.Commands, parse.Errors);
    }

    static string? ReadScript(string path, out string? text)
    {
        text = null;
        var read = Storage.AtomicFile.Read(path, MaxFileBytes);
        if (!read.Exists) return $"no file {ScriptText.Printable(path)}";
        if (!read.Succeeded) return $"cannot read {ScriptText.Printable(path)}: {read.Error}";
        text = new System.Text.UTF8Encoding(false).GetString(read.Content!);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        return null;
    }

    sealed class IncludeChain(string? root)
    {
        public readonly string? Root = root;
        public readonly List<ScriptCommand> Commands = new();
        public readonly List<ScriptError> Errors = new();
        // The files being read, outermost first: an include of any of them would never end.
        public readonly List<string> Open = new();
        int depth;
        long included;
        bool overLimit;

        public void Lines(string text, string? source, string? folder)
        {
            var lines = text.Replace("\r\n", "\n").Split('\n');
            for (int i = 0; i < lines.Length; i++)
            {
                var words = ScriptTokenizer.Split(lines[i], out var tokenError);
                string shown = StripComment(lines[i]);
                if (words == null) { Errors.Add(new ScriptError(i + 1, shown, tokenError!, source)); continue; }
                if (words.Count == 0) continue;
                if (words[0] is { Quoted: false, Text: "include" })
                {
                    if (Include(words, folder) is { } why) Errors.Add(new ScriptError(i + 1, shown, why, source));
                    continue;
                }
                var command = ParseLine(i + 1, shown, words, out var error);
                if (command != null)
                {
                    command.Source = source;
                    Commands.Add(command);
                }
                else Errors.Add(new ScriptError(i + 1, shown, error!, source));
            }
        }

        string? Include(List<ScriptWord> words, string? folder)
        {
            if (words.Count != 2) return "usage: include FILE";
            var name = words[1].Text;
            if (folder == null) return "include needs a script file: this script has no folder to take its name from";
            if (Path.IsPathRooted(name)) return $"'{name}' is not relative: included scripts are named from the including script's folder";
            if (depth >= MaxIncludeDepth) return $"includes nest more than {MaxIncludeDepth} deep";
            var full = Path.GetFullPath(Path.Combine(folder, name));
            if (Open.Contains(full, StringComparer.Ordinal)) return $"'{name}' is already being included, so it would include itself without end";
            if (overLimit) return null; // said once already; the script is invalid either way
            if (ReadScript(full, out var text) is { } why) return why;
            included += text!.Length;
            if (included > MaxIncludedBytes)
            {
                overLimit = true;
                return $"the included scripts come to more than {MaxIncludedBytes} characters";
            }
            Open.Add(full);
            depth++;
            Lines(text!, Root == null ? full : Path.GetRelativePath(Root, full).Replace('\\', '/'), Path.GetDirectoryName(full));
            depth--;
            Open.RemoveAt(Open.Count - 1);
            return null;
        }
    }

    static string StripComment(string line)
    {
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '"' && (i == 0 || line[i - 1] != '\\')) quoted = !quoted;
            else if (line[i] == '#' && !quoted && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i].Trim();
        }
        return line.Trim();
    }

    static ScriptCommand? ParseLine(int line, string text, List<ScriptWord> w, out string? error)
    {
        error = null;
        string verb = w[0].Quoted ? "" : w[0].Text;
        int args = w.Count - 1;
        switch (verb)
        {
            case "wait" when args == 1:
                return Seconds(w[1], out error) is { } s ? new ScriptCommand { Line = line, Text = text, Verb = ScriptVerb.Wait, Seconds = s } : null;
            case "frames" when args == 1:
                if (!int.TryParse(w[1].Text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > MaxSeconds * ScriptRunner.FramesPerSecond)
                { error = string.Create(CultureInfo.InvariantCulture, $"'{w[1].Text}' is not a whole number of frames (0 to {MaxSeconds * ScriptRunner.FramesPerSecond:0})"); return null; }
                return new ScriptCommand { Line = line, Text = text, Verb = ScriptVerb.Frames, Count = n };
            case "hold" or "release" or "tap" when args == 1:
                if (!KeyNames.TryParse(w[1].Text, out var key))
                { error = $"'{w[1].Text}' is not a key name or code (for example Up, Escape, P, PageUp, F1, 273)"; return null; }
                var keyVerb = verb == "hold" ? ScriptVerb.Hold : verb == "release" ? ScriptVerb.Release : ScriptVerb.Tap;
                return new ScriptCommand { Line = line, Text = text, Verb = keyVerb, Key = key };
            case "click" or "press" or "unpress" when args == 1:
                var pointerVerb = verb == "click" ? ScriptVerb.Click : verb == "press" ? ScriptVerb.Press : ScriptVerb.Unpress;
                return new ScriptCommand { Line = line, Text = text, Verb = pointerVerb, Path = w[1].Text };
            case "drag" when args is 3 or 4:
            {
                if (!TryFloat(w[2], out var dx) || !TryFloat(w[3], out var dy))
                { error = "DX and DY must be numbers of reference pixels"; return null; }
                float seconds = 0f;
                if (args == 4 && Seconds(w[4], out error) is { } ds) seconds = ds;
                else if (args == 4) return null;
                return new ScriptCommand { Line = line, Text = text, Verb = ScriptVerb.Drag, Path = w[1].Text, Dx = dx, Dy = dy, Seconds = seconds };
            }
            case "set" when args == 2:
                if (!TryFloat(w[2], out var value)) { error = $"'{w[2].Text}' is not a number"; return null; }
                return new ScriptCommand { Line = line, Text = text, Verb = ScriptVerb.Set, Path = w[1].Text, Value = value };
            case "call" when args is 2 or 3:
            {
                int? argument = null;
                if (args == 3)
                {
                    if (!int.TryParse(w[3].Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var a))
                    { error = $"the argument '{w[3].Text}' is not a whole number"; return null; }
                    argument = a;
                }
                return new ScriptCommand { Line = line, Text = text, Verb = ScriptVerb.Call, Path = w[1].Text, Operation = w[2].Text, Argument = argument };
            }
            case "until" when args >= 1:
            {
                float timeout = DefaultTimeout;
                int end = w.Count;
                if (w.Count >= 4 && w[^2] is { Quoted: false, Text: "timeout" })
                {
                    if (Seconds(w[^1], out error) is not { } t) return null;
                    timeout = t;
                    end -= 2;
                }
                var cond = ScriptCondition.Parse(w.GetRange(1, end - 1), out error);
                return cond == null ? null : new ScriptCommand { Line = line, Text = text, Verb = ScriptVerb.Until, Condition = cond, Seconds = timeout };
            }
            case "expect" when args >= 1:
            {
                var cond = ScriptCondition.Parse(w.GetRange(1, args), out error);
                return cond == null ? null : new ScriptCommand { Line = line, Text = text, Verb = ScriptVerb.Expect, Condition = cond };
            }
            case "dump" or "screenshot" when args == 1:
                return new ScriptCommand { Line = line, Text = text, Verb = verb == "dump" ? ScriptVerb.Dump : ScriptVerb.Screenshot, Path = w[1].Text };
        }
        error = Usage(verb);
        return null;
    }

    static string Usage(string verb) => verb switch
    {
        "wait" => "usage: wait SECONDS",
        "frames" => "usage: frames N",
        "hold" or "release" or "tap" => $"usage: {verb} KEY",
        "click" or "press" or "unpress" => $"usage: {verb} PATH",
        "drag" => "usage: drag PATH DX DY [SECONDS]",
        "set" => "usage: set PATH VALUE",
        "call" => "usage: call PATH OPERATION [INT]",
        "until" => "usage: until CONDITION [timeout SECONDS]",
        "expect" => "usage: expect CONDITION",
        "dump" or "screenshot" => $"usage: {verb} FILE",
        _ => $"unknown command '{verb}' (wait, frames, hold, release, tap, click, press, unpress, drag, set, call, until, expect, dump, screenshot, include)",
    };

    static bool TryFloat(ScriptWord w, out float value)
    {
        value = 0f;
        if (w.Quoted || !ValueMatch.TryParseFloat(w.Text, out var d) || !double.IsFinite(d)) return false;
        value = (float)d;
        return true;
    }

    static float? Seconds(ScriptWord w, out string? error)
    {
        error = null;
        if (TryFloat(w, out var s) && s >= 0f && s <= MaxSeconds) return s;
        error = string.Create(CultureInfo.InvariantCulture, $"'{w.Text}' is not a number of seconds (0 to {MaxSeconds:0})");
        return null;
    }
}
