namespace Skyhop.Desktop.Tests.Raylib;

/// <summary>A test that opens a window; skipped with a message when there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (Skyhop.Desktop.Raylib.DisplayCheck.Problem() is { } problem)
            Skip = $"Needs a window, but there is {problem}. Run under Xvfb, e.g. `Xvfb :99 & DISPLAY=:99 dotnet test`.";
    }
}
