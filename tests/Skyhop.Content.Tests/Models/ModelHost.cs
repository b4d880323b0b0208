// A headless host for the model tests, failing the test if anything logged an error.
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Content.Tests.Models;

internal sealed class ModelHost : IDisposable
{
    /// <summary>
    /// Filled under a lock by the sink, and read only after the sink has been removed.
    /// </summary>
    readonly List<string> errors = new();
    readonly Action<LogLevel, string> sink;

    public ModelHost()
    {
        sink = (level, message) => { if (level == LogLevel.Error) lock (errors) errors.Add(message); };
        // Attached before the host is built, so errors during its construction count too.
        Log.AddSink(sink);
        Host = new EngineHost(new HeadlessBackend(), new HostOptions());
    }

    public EngineHost Host { get; }

    public SceneObject Create(string name) => Host.Scenes.Active.CreateObject(name);

    public void Frames(int n) => Host.RunFrames(n);

    public void Dispose()
    {
        // The host goes first, while the sink still listens, so errors logged during shutdown also
        // fail the test.
        Host.Dispose();
        Log.RemoveSink(sink);
        if (errors.Count != 0) throw new Xunit.Sdk.XunitException("Logged errors:\n" + string.Join("\n", errors));
    }
}
