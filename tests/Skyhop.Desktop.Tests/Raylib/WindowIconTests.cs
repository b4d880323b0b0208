// The icon the window shows, read back from the X server the way a window manager reads it (the
// window's _NET_WM_ICON property), and compared pixel for pixel with the program's icon file.
using System.Runtime.InteropServices;
using Skyhop.Desktop.Raylib;
using Skyhop.Engine.Hosting;
using static Raylib_cs.Raylib;

namespace Skyhop.Desktop.Tests.Raylib;

/// <summary>
/// The window is found by its title, so the title given to the host and the one searched for must
/// be the same string.
/// </summary>
public class WindowIconTests
{
    const string Title = "icon test";

    [DisplayFact]
    public void TheWindow_CarriesTheProgramsIcon()
    {
        // Checked before a window opens, so a missing icon file fails with its path instead of
        // looking like a window without an icon.
        Assert.True(File.Exists(WindowIcon.DefaultFile), $"no icon beside the program: {WindowIcon.DefaultFile}");
        uint[] shown;
        using (var host = new EngineHost(new RaylibBackend(new WindowOptions(320, 180, Title, VSync: false, TargetFps: 0) { NoAudio = true })))
        {
            // Frames run first and the property is read inside the using block, before the host is
            // disposed and its window with it.
            host.RunFrames(2);
            shown = X11.IconOf(Title) ?? throw new Xunit.Sdk.XunitException($"the X server has no window \"{Title}\" with an icon");
        }

        var file = LoadImage(WindowIcon.DefaultFile);
        try
        {
            Assert.Equal((uint)file.Width, shown[0]);
            Assert.Equal((uint)file.Height, shown[1]);
            // Differences are counted rather than asserted one by one, so a failure tells how much
            // of the picture is wrong.
            int differing = 0;
            for (int y = 0; y < file.Height; y++)
                for (int x = 0; x < file.Width; x++)
                {
                    var c = GetImageColor(file, x, y);
                    // Packs the colour as the property stores it, alpha in the top byte: A 255, R
                    // 16, G 32, B 48 gives 0xFF102030.
                    uint argb = (uint)c.A << 24 | (uint)c.R << 16 | (uint)c.G << 8 | c.B;
                    // The first two numbers are width and height, so pixels start at index 2, row
                    // by row. In an icon 64 wide, pixel (3, 1) is at 2 + 64 + 3 = 69.
                    if (shown[2 + y * file.Width + x] != argb) differing++;
                }
            Assert.Equal(0, differing);
        }
        finally { UnloadImage(file); }
    }

    /// <summary>Just enough of the X client library to find a window by its title and read its icon.</summary>
    static class X11
    {
        const string Lib = "libX11.so.6";

        /// <summary>The icon property's numbers (width, height, then ARGB pixels), or null.</summary>
        public static uint[]? IconOf(string title)
        {
            if (!OperatingSystem.IsLinux()) return null;
            var display = XOpenDisplay(null);
            if (display == 0) return null;
            try
            {
                // This lists the direct children of the root window only; windows nested deeper
                // are not searched. A return of 0 means the query failed.
                if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out uint count) == 0) return null;
                var windows = new nuint[count];
                // Window ids are C longs, pointer-sized on Linux, hence the step of IntPtr.Size.
                // They are copied out so that the library's list can be freed before the search.
                for (int i = 0; i < count; i++) windows[i] = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (children != 0) XFree(children);
                foreach (var w in windows)
                {
                    // A window without a name is passed over; many children of the root have none.
                    if (XFetchName(display, w, out var name) == 0 || name == 0) continue;
                    // The text becomes a managed string before the library's buffer is freed on
                    // the next line.
                    var text = Marshal.PtrToStringUTF8(name);
                    XFree(name);
                    if (text == title) return Icon(display, w);
                }
                return null;
            }
            finally { XCloseDisplay(display); }
        }

        static uint[]? Icon(nint display, nuint window)
        {
            var atom = XInternAtom(display, "_NET_WM_ICON", false);
            const nuint Cardinal = 6;
            // The length is counted in 32-bit units, so 1 << 24 leaves room for 16,777,216
            // numbers. A result other than 0 is a failure, and a null pointer means there is
            // nothing to read or free.
            if (XGetWindowProperty(display, window, atom, 0, 1 << 24, false, Cardinal, out _, out int format,
                    out nuint items, out _, out var data) != 0 || data == 0) return null;
            try
            {
                if (format != 32) return null;
                // Format-32 items come as the client's C longs, whatever their width.
                var values = new uint[items];
                // On 64-bit Linux each 32-bit item fills 8 bytes. The cast keeps the low 32 bits,
                // so a sign-extended upper half of an opaque pixel does no harm.
                for (int i = 0; i < (int)items; i++) values[i] = (uint)Marshal.ReadIntPtr(data, i * IntPtr.Size);
                return values;
            }
            finally { XFree(data); }
        }

        [DllImport(Lib)] static extern nint XOpenDisplay(string? name);
        // What these two return carries no meaning.
        [DllImport(Lib)] static extern void XCloseDisplay(nint display);
        [DllImport(Lib)] static extern nuint XDefaultRootWindow(nint display);
        [DllImport(Lib)] static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
        [DllImport(Lib)] static extern int XFetchName(nint display, nuint window, out nint name);
        [DllImport(Lib)] static extern nuint XInternAtom(nint display, string name, bool onlyIfExists);
        /// <summary>
        /// Windows and atoms are C unsigned longs, hence nuint, and a C# bool is marshalled as the
        /// 4-byte integer that Xlib uses. The caller owns the returned data and must release it
        /// with XFree.
        /// </summary>
        [DllImport(Lib)]
        static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, bool delete,
            nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
        [DllImport(Lib)] static extern void XFree(nint data);
    }
}
