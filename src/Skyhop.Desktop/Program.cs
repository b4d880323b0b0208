using Skyhop.Desktop.CommandLine;
using Skyhop.Desktop.Raylib;

namespace Skyhop.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        GameRun.Start(args, ContentLocator.Find, () => new RaylibBackend(), Console.Out);
}
