// A headless host for one game test: fixed 1/60 s frames, settings in memory, the game's
// class-level state registered (so every host starts from a fresh run), and a check at the end
// that nothing logged an error the test did not expect.
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Scenes;

namespace Skyhop.Game.Tests;

public sealed class GameTestHost : IDisposable
{
    readonly List<string> errors = new();
    readonly Action<LogLevel, string> sink;

    public GameTestHost()
    {
        Backend = new HeadlessBackend();
        var options = new HostOptions();
        options.StateAssemblies.Add(typeof(HeliController).Assembly);
        sink = (level, message) => { if (level == LogLevel.Error) lock (errors) errors.Add(message); };
        Log.AddSink(sink);
        Host = new EngineHost(Backend, options);
    }

    public EngineHost Host { get; }
    public HeadlessBackend Backend { get; }
    public Scene Scene => Host.Scenes.Active;

    /// <summary>Builds a scene the way content does and makes it live, so every reference is set before creation.</summary>
    public Scene Load(Action<Scene> build)
    {
        Host.Scenes.SetBuildList(new[] { new SceneDefinition("test", scene => Build(scene, build)) });
        Host.Scenes.LoadNow(0);
        return Host.Scenes.Active;
    }

    static IEnumerable<float> Build(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield return 1f;
    }

    public void Frames(int n) => Host.RunFrames(n);

    public void Seconds(float s) => Host.RunFrames((int)MathF.Round(s * 60f));

    public void Dispose()
    {
        Host.Dispose();
        Log.RemoveSink(sink);
        if (errors.Count != 0)
            throw new Xunit.Sdk.XunitException("Unexpected logged errors:\n" + string.Join("\n", errors));
    }
}
