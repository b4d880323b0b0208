namespace Skyhop.Desktop.Tests.Raylib;

/// <summary>A test that opens a window; skipped with a message when there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "Needs a display: DISPLAY is not set (run under Xvfb, e.g. `Xvfb :99 & DISPLAY=:99 dotnet test`).";
    }
}
