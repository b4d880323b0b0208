using System.Runtime.InteropServices;
using Skyhop.Desktop.Raylib;

namespace Skyhop.Desktop.Tests.Raylib;

public class NativeOutputTests
{
    [DllImport("libc", EntryPoint = "write")]
    static extern nint Write(int fd, byte[] buffer, nint count);

    // What a native library prints to the process's standard error while the call runs is caught,
    // and standard error works as before afterwards.
    [Fact]
    public void WhatNativeCodePrintsToStandardError_IsCaught_AndStandardErrorIsBackAfterwards()
    {
        if (!OperatingSystem.IsLinux()) return;
        var line = "ALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default\n"u8.ToArray();
        var caught = NativeOutput.Capture(() => Write(2, line, line.Length));
        Assert.Equal("ALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default\n", caught);

        var again = NativeOutput.Capture(() => { });
        Assert.Equal("", again);
        Assert.True(Write(2, [], 0) >= 0, "standard error is no longer writable");
    }
}
