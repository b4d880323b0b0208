// The program's version as the build stamped it into every assembly (Directory.Build.targets makes
// it from the last release tag and the commit), so a report, a log or a replay names the build that
// made it.
using System.Reflection;

namespace Skyhop.Engine.Core;

public static class ProgramVersion
{
    /// <summary>For example "0.1.0-dev.286+374f309", or "0.2.0+1a2b3c4" for a release.</summary>
    public static string Text { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The program, its version and what it runs on, as the log's first line gives it.</summary>
    public static string Banner =>
        $"Skyhop {Text} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} "
        + $"{System.Runtime.InteropServices.RuntimeInformation.OSArchitecture}, .NET {Environment.Version}";
}
