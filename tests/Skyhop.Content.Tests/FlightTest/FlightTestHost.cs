// The game's content on a headless host, opened in the flight test scene, with a check at the end
// that nothing logged an error.
using System.Runtime.CompilerServices;
using Skyhop.Content.FlightTest;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Content.Tests.FlightTest;

public sealed class FlightTestHost : IDisposable
{
    readonly List<string> errors = new();
    readonly Action<LogLevel, string> sink;

    public FlightTestHost()
    {
        Content = new SkyhopContent();
        Backend = new HeadlessBackend();
        var options = new HostOptions();
        options.StateAssemblies.AddRange(Content.StateAssemblies);
        sink = (level, message) => { if (level == LogLevel.Error) lock (errors) errors.Add(message); };
        Log.AddSink(sink);
        Host = new EngineHost(Backend, options);
        Host.Scenes.SetBuildList(Content.BuildList);
        Content.Configure(Host);
        Host.Scenes.LoadNow(Host.Scenes.IndexOf(FlightTestScene.SceneName));
    }

    public SkyhopContent Content { get; }
    public EngineHost Host { get; }
    public HeadlessBackend Backend { get; }

    public SceneObject Find(string path) =>
        Host.Scenes.FindPath(path) ?? Host.Scenes.FindByName(path, includeHidden: true) ?? throw new Xunit.Sdk.XunitException($"no object '{path}'");

    public void Seconds(float s) => Host.RunFrames((int)MathF.Round(s * 60f));

    /// <summary>The committed flight script next to this file.</summary>
    public static string ScriptPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "flight-test.txt");

    public void Dispose()
    {
        Host.Dispose();
        Log.RemoveSink(sink);
        if (errors.Count != 0) throw new Xunit.Sdk.XunitException("Unexpected logged errors:\n" + string.Join("\n", errors));
    }
}
