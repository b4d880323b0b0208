// What native libraries print straight to the process's standard error (the sound library's
// device probing prints dozens of lines when there is no sound card) is caught while a call runs
// and handed back as text, so it can go into the log file instead of the player's terminal.
// Linux and other Unix systems only; elsewhere the call just runs.
using System.Runtime.InteropServices;

namespace Skyhop.Desktop.Raylib;

internal static partial class NativeOutput
{
    const int StandardErrorFd = 2;

    /// <summary>Runs <paramref name="call"/> with standard error going to a scratch file; returns what was printed.</summary>
    public static string Capture(Action call)
    {
        if (OperatingSystem.IsWindows()) { call(); return ""; }
        string scratch = Path.Combine(Path.GetTempPath(), $"skyhop-native-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        int saved = -1, target = -1;
        try
        {
            Console.Error.Flush();
            target = open(scratch, OpenWriteCreateTruncate, 0x180);
            saved = target >= 0 ? dup(StandardErrorFd) : -1;
            if (saved < 0 || dup2(target, StandardErrorFd) < 0)
            {
                // Nothing redirected: the call still runs, its noise goes where it always went.
                call();
                return "";
            }
            try { call(); }
            finally
            {
                _ = dup2(saved, StandardErrorFd);
            }
            return File.Exists(scratch) ? File.ReadAllText(scratch) : "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            call();
            return "";
        }
        finally
        {
            if (saved >= 0) _ = close(saved);
            if (target >= 0) _ = close(target);
            try { File.Delete(scratch); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    // O_WRONLY | O_CREAT | O_TRUNC on Linux.
    const int OpenWriteCreateTruncate = 0x1 | 0x40 | 0x200;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc")]
    private static partial int dup(int fd);

    [LibraryImport("libc")]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
