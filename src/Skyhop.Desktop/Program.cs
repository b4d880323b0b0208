using Skyhop.Content;
using Skyhop.Desktop.CommandLine;
using Skyhop.Desktop.Raylib;

namespace Skyhop.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        GameRun.Start(args, () => new SkyhopContent(), Window, Console.Out);

    // The benchmark measures frames unpaced, one fixed game step each, and always mixes the sound;
    // play is paced to the display.
    static RaylibBackend Window(CommandLineOptions o) =>
        new(o.Timedemo
            ? new WindowOptions(VSync: false, TargetFps: 0) { FixedFrameSeconds = Timedemo.FrameSeconds, MixWithoutDevice = true, RememberWindow = false }
            : new WindowOptions());
}
