// A headless host for content tests: fixed 1/60 s frames, settings in memory, the game's
// class-level state registered, and a check at the end that nothing logged an error.
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Scenes;

namespace Skyhop.Content.Tests;

public sealed class ContentTestHost : IDisposable
{
    readonly LogRecorder log = new();

    public ContentTestHost(Action<HostOptions>? configure = null)
    {
        Backend = new HeadlessBackend();
        var options = new HostOptions();
        options.StateAssemblies.Add(typeof(Game.Flight.HeliController).Assembly);
        configure?.Invoke(options);
        Host = new EngineHost(Backend, options);
    }

    public EngineHost Host { get; }
    public HeadlessBackend Backend { get; }
    public Scene Scene => Host.Scenes.Active;

    public Scene Load(Action<Scene> build)
    {
        Host.Scenes.SetBuildList(new[] { SceneDefinition.InOnePiece("test", build) });
        Host.Scenes.LoadNow(0);
        return Host.Scenes.Active;
    }

    /// <summary>Loads the game's own build list and one of its scenes.</summary>
    public Scene LoadGame(int buildIndex)
    {
        var content = new SkyhopContent();
        Host.Scenes.SetBuildList(content.BuildList);
        content.Configure(Host);
        Host.Scenes.LoadNow(buildIndex);
        return Host.Scenes.Active;
    }

    public SceneObject Create(string name) => Host.Scenes.Active.CreateObject(name);

    public void Frames(int n) => Host.RunFrames(n);

    public void Seconds(float s) => Host.RunFrames((int)MathF.Round(s * 60f));

    public IReadOnlyList<string> Errors => log.Errors;
    public IReadOnlyList<string> Messages => log.Messages;
    public IReadOnlyList<string> Warnings => log.Warnings;

    public void Dispose()
    {
        Host.Dispose();
        log.Dispose();
        if (Errors.Count != 0)
            throw new Xunit.Sdk.XunitException("Unexpected logged errors:\n" + string.Join("\n", Errors));
    }
}
