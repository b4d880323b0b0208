// A headless host for one test: fixed 1/60 s frames, settings in memory (or a temporary folder),
// and a check at the end that nothing logged an error the test did not expect.
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Engine.Tests.Support;

public sealed class TestHost : IDisposable
{
    readonly LogRecorder log = new();
    int expectedErrors;

    public TestHost(string? dataDirectory = null, Action<HostOptions>? configure = null)
    {
        Backend = new HeadlessBackend();
        var options = new HostOptions { DataDirectory = dataDirectory };
        configure?.Invoke(options);
        Host = new EngineHost(Backend, options);
    }

    public EngineHost Host { get; }
    public HeadlessBackend Backend { get; }
    public global::Skyhop.Engine.Scenes.Scene Scene => Host.Scenes.Active;
    public IReadOnlyList<string> Errors => log.Errors;

    /// <summary>Declares that the test expects this many logged errors (checked at the end).</summary>
    public void ExpectErrors(int count) => expectedErrors = count;

    public SceneObject Create(string name, SceneObject? parent = null)
    {
        if (parent != null) return new SceneObject(name, parent);
        return Scene.CreateObject(name);
    }

    public void Frames(int n) => Host.RunFrames(n);

    public void Dispose()
    {
        Host.Dispose();
        log.Dispose();
        var errors = log.Errors;
        if (errors.Count != expectedErrors)
            throw new Xunit.Sdk.XunitException($"Expected {expectedErrors} logged error(s), got {errors.Count}:\n" + string.Join("\n", errors));
    }
}
