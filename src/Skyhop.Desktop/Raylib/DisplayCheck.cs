// NOTE: the library's window setup crashes the process (instead of failing) when it cannot reach
// a display, so on Linux the X server is tried first and a missing one becomes a clear error.
// NOTE: the connection made to ask stays open until the window is up. An X server that loses its
// last client resets itself, and a connection tried during that reset is refused: closing ours
// just before the library opens its own made the window setup fail now and then (and then crash
// on GL functions it never loaded), most often on a fresh Xvfb whose only client we were.
using System.Runtime.InteropServices;

namespace Skyhop.Desktop.Raylib;

internal static partial class DisplayCheck
{
    // Asked once per process: the X client library is not safe to call from several threads at once.
    static readonly Lazy<string?> Answer = new(Ask, LazyThreadSafetyMode.ExecutionAndPublication);
    static IntPtr held;

    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? Problem() => Answer.Value;

    /// <summary>Lets go of the asking connection once the window holds its own.</summary>
    public static void WindowIsUp()
    {
        if (held == IntPtr.Zero) return;
        _ = XCloseDisplay(held);
        held = IntPtr.Zero;
    }

    static string? Ask()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "no display: DISPLAY is not set (use --headless, or run under a desktop session or Xvfb)";
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return $"no display: the X server at DISPLAY={name} does not answer";
            held = display;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X client library there is nothing to ask; let the window setup try.
        }
        return null;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
