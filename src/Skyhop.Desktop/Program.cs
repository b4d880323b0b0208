using Skyhop.Desktop.CommandLine;
using Skyhop.Engine.Hosting;

namespace Skyhop.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        GameRun.Start(args, ContentLocator.Find, WindowBackend, Console.Out);

    // Interim until the window backend is in the tree.
    static IBackend WindowBackend() => throw new InvalidOperationException("The window backend is not built in yet; run with --headless.");
}
