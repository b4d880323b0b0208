// A headless host for one game test: fixed 1/60 s frames, settings in memory or in a data folder
// (a second host on the same folder is the next run of the program), launch settings, the game's
// class-level state registered (so every host starts from a fresh run), every log line kept, and a
// check at the end that nothing logged an error the test did not expect.
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Scenes;
using Skyhop.Game.Flight;

namespace Skyhop.Game.Tests;

public sealed class GameTestHost : IDisposable
{
    readonly LogRecorder log = new();

    public GameTestHost(string? dataDirectory = null, IReadOnlyDictionary<string, string>? settings = null)
    {
        Backend = new HeadlessBackend();
        var options = new HostOptions { DataDirectory = dataDirectory };
        options.StateAssemblies.Add(typeof(HeliController).Assembly);
        if (settings != null)
            foreach (var (k, v) in settings) options.Settings[k] = v;
        Host = new EngineHost(Backend, options);
    }

    public EngineHost Host { get; }
    public HeadlessBackend Backend { get; }
    public Scene Scene => Host.Scenes.Active;

    public IReadOnlyList<string> Messages => log.Messages;
    public IReadOnlyList<string> Warnings => log.Warnings;
    public IReadOnlyList<string> Errors => log.Errors;

    /// <summary>Builds a scene the way content does and makes it live, so every reference is set before creation.</summary>
    public Scene Load(Action<Scene> build)
    {
        Host.Scenes.SetBuildList(new[] { SceneDefinition.InOnePiece("test", build) });
        Host.Scenes.LoadNow(0);
        return Host.Scenes.Active;
    }

    public void Frames(int n) => Host.RunFrames(n);

    public void Seconds(float s) => Host.RunFrames((int)MathF.Round(s * 60f));

    public void Dispose()
    {
        Host.Dispose();
        log.Dispose();
        if (Errors.Count != 0)
            throw new Xunit.Sdk.XunitException("Unexpected logged errors:\n" + string.Join("\n", Errors));
    }
}
