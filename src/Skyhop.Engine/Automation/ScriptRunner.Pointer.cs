namespace Skyhop.Engine.Automation;

public sealed partial class ScriptRunner
{
    // Interim: the UI system's pointer entry points are not in the tree yet.
    string? Pointer(ScriptCommand c) => $"'{c.Text}' needs the UI system's pointer support, which is not built in yet";
}
