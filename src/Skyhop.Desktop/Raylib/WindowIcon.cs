// The window's icon: the program's picture in assets/icon/, handed to the platform layer once the
// window is up (the title bar, the task bar and the window switcher show it). A missing or unreadable
// file leaves the platform's default icon and says so in the log.
using Skyhop.Engine.Core;
using static Raylib_cs.Raylib;

namespace Skyhop.Desktop.Raylib;

internal static class WindowIcon
{
    /// <summary>Where the icon is found beside the program.</summary>
    public static string DefaultFile => Path.Combine(AppContext.BaseDirectory, "assets", "icon", "skyhop.png");

    /// <summary>Sets the icon from a PNG; false (and a warning) when it cannot be read.</summary>
    public static bool Set(string file)
    {
        if (!File.Exists(file))
        {
            Log.Warning($"Window icon: no file {file}; the window keeps the system's icon.");
            return false;
        }
        var image = LoadImage(file);
        if (!IsImageValid(image))
        {
            Log.Warning($"Window icon: {file} is not a picture the window can use.");
            return false;
        }
        // The platform layer takes 8-bit RGBA only.
        ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        SetWindowIcon(image);
        UnloadImage(image);
        return true;
    }
}
