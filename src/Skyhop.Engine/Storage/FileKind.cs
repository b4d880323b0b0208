// Whether a path names a regular file. The runtime's file information cannot tell a named pipe or a
// device from an empty file, and opening a pipe to find out blocks until someone writes to it, so
// on Linux the file type is asked of the system directly. Elsewhere every existing file counts as
// regular.
using System.Runtime.InteropServices;

namespace Skyhop.Engine.Storage;

internal static class FileKind
{
    const int AtCurrentDirectory = -100;
    const uint TypeField = 0x1;
    const int ModeOffset = 28;
    const int TypeMask = 0xF000;
    const int RegularType = 0x8000;

    public static bool IsRegular(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.Exists(path);
        var buffer = new byte[256];
        try
        {
            if (statx(AtCurrentDirectory, path, 0, TypeField, buffer) != 0) return File.Exists(path);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.Exists(path);
        }
        return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) == RegularType;
    }

    // The statx record has one layout on every Linux architecture, unlike stat's.
    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
