namespace Skyhop.Engine.Automation;

/// <summary>How a script run ended: success, or the first line that failed and why.</summary>
public sealed record ScriptResult(bool Succeeded, ScriptError? Failure, long Frames, int LinesRun)
{
    public string Describe(string scriptName) => Succeeded
        ? $"{ScriptText.Printable(scriptName)}: {LinesRun} line(s) succeeded over {Frames} frame(s)."
        : $"{ScriptText.Printable(scriptName)}: {Failure}";
}
