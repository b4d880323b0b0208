// Reads a whole script into commands. Every line is checked first; the errors name the line, what
// it says and what is wrong, so a script with a typo fails before it changes anything.
using System.Globalization;

namespace Skyhop.Engine.Automation;

public sealed record ScriptError(int Line, string Text, string Message)
{
    // The line and the message may carry whatever the file held: shown shortened and escaped.
    public override string ToString() =>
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

    /// <summary>Scripts are a few hundred lines; anything far larger is not a script.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// Reads and parses a script file; null with <paramref name="error"/> set when it is missing,
    /// not a regular file (a pipe or a device would block or never end), or larger than
    /// <see cref="MaxFileBytes"/>.
    /// </summary>
    public static Script? Load(string path, out string? error)
    {
        var read = Storage.AtomicFile.Read(path, MaxFileBytes);
        error = !read.Exists ? $"no file {ScriptText.Printable(path)}"
            : !read.Succeeded ? $"cannot read {ScriptText.Printable(path)}: {read.Error}"
            : null;
        if (error != null) return null;
        var text = new System.Text.UTF8Encoding(false).GetString(read.Content!);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        return Parse(text, Path.GetFileName(path));
    }

    public static Script Parse(string text, string name = "script")
    {
        var commands = new List<ScriptCommand>();
        var errors = new List<ScriptError>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var words = ScriptTokenizer.Split(lines[i], out var tokenError);
            string shown = StripComment(lines[i]);
            if (words == null) { errors.Add(new ScriptError(i + 1, shown, tokenError!)); continue; }
            if (words.Count == 0) continue;
            var command = ParseLine(i + 1, shown, words, out var error);
            if (command != null) commands.Add(command);
            else errors.Add(new ScriptError(i + 1, shown, error!));
        }
        return new Script(name, commands, errors);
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
                if (!int.TryParse(w[1].Text, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                { error = $"'{w[1].Text}' is not a whole number of frames"; return null; }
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
        _ => $"unknown command '{verb}' (wait, frames, hold, release, tap, click, press, unpress, drag, set, call, until, expect, dump, screenshot)",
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
        if (TryFloat(w, out var s) && s >= 0f) return s;
        error = $"'{w.Text}' is not a number of seconds (0 or more)";
        return null;
    }
}
