// The window library's own log lines go to our log (warnings to the file at debug level, errors as
// warnings) instead of its plain printing. It also guards the one failure the library does not
// survive: when its platform layer cannot start (no display connection, no window), the library
// goes on and crashes on GL functions it never loaded, so that line ends the program at once with
// a message saying why, instead of a bare segmentation fault.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Skyhop.Engine.Core;

namespace Skyhop.Desktop.Raylib;

internal static unsafe class LibraryLog
{
    const int ErrorLevel = 5;

    // Lines after which the library's window setup does not come back alive.
    static readonly string[] Fatal =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "GLAD: Cannot load OpenGL extensions",
    ];

    public static void Install() => Raylib_cs.Raylib.SetTraceLogCallback(&OnLine);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnLine(int level, sbyte* text, sbyte* args)
    {
        var format = Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
        string message;
        try { message = Raylib_cs.Logging.GetLogMessage((IntPtr)text, (IntPtr)args); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { message = format; }
        if (Array.Exists(Fatal, f => format.StartsWith(f, StringComparison.Ordinal)))
        {
            var why = $"The window cannot open: {message.Trim()} (the display at DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")} did not take the window's connection). Run with --headless to play without a window.";
            Log.Error(why);
            Console.Error.Flush();
            // The library would crash right after this line; nothing is open yet that needs closing.
            Environment.Exit(1);
        }
        if (level >= ErrorLevel) Log.Warning("Window library: " + message.Trim());
        else Log.Debug("Window library: " + message.Trim());
    }
}
