namespace Skyhop.Content.Tests.Replays;

/// <summary>A test that opens a window; skipped with the reason when there is no display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Desktop.Raylib.DisplayCheck.Problem() is { } problem) Skip = $"needs a window, but there is {problem}; run under Xvfb";
    }
}
