// One parsed script line. The parser checks every line before anything runs, so a typo on the
// last line fails the script before the first frame.
using Skyhop.Engine.Input;

namespace Skyhop.Engine.Automation;

public enum ScriptVerb
{
    Wait, Frames, Hold, Release, Tap, Click, Press, Unpress, Drag, Set, Call, Until, Expect, Dump, Screenshot,
}

public sealed class ScriptCommand
{
    public required int Line { get; init; }
    /// <summary>The line as written, without its comment, for failure messages.</summary>
    public required string Text { get; init; }
    public required ScriptVerb Verb { get; init; }
    /// <summary>The included file the line comes from, relative to the script that was run; null for that script's own lines.</summary>
    public string? Source { get; internal set; }

    /// <summary>Object path of pointer commands, set and call; the file of dump and screenshot.</summary>
    public string Path { get; init; } = "";
    public KeyCode Key { get; init; }
    /// <summary>Seconds of wait and drag, the time-out of until.</summary>
    public float Seconds { get; init; }
    /// <summary>The frame count of frames.</summary>
    public int Count { get; init; }
    /// <summary>The slider value of set.</summary>
    public float Value { get; init; }
    public float Dx { get; init; }
    public float Dy { get; init; }
    public string Operation { get; init; } = "";
    public int? Argument { get; init; }
    public ScriptCondition? Condition { get; init; }

    public override string ToString() => Text;
}
