// A headless host for the audio and service tests: optionally a data folder (so a second host on
// the same folder is the next run of the program), launch settings, the game's class-level state
// registered, every log line kept, and a check at the end that no error was logged unexpectedly.
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Scenes;

namespace Skyhop.Game.Tests;

public sealed class ServiceHost : IDisposable
{
    readonly Action<LogLevel, string> sink;
    readonly List<(LogLevel Level, string Message)> lines = new();

    public ServiceHost(string? dataDirectory = null, IReadOnlyDictionary<string, string>? settings = null)
    {
        Backend = new HeadlessBackend();
        var options = new HostOptions { DataDirectory = dataDirectory };
        options.StateAssemblies.Add(typeof(PlaySound).Assembly);
        if (settings != null)
            foreach (var (k, v) in settings) options.Settings[k] = v;
        sink = (level, message) => { lock (lines) lines.Add((level, message)); };
        Log.AddSink(sink);
        Host = new EngineHost(Backend, options);
    }

    public EngineHost Host { get; }
    public HeadlessBackend Backend { get; }

    public IReadOnlyList<string> Messages { get { lock (lines) return lines.Select(l => l.Message).ToArray(); } }
    public IReadOnlyList<string> Warnings { get { lock (lines) return lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray(); } }
    public IReadOnlyList<string> Errors { get { lock (lines) return lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray(); } }

    /// <summary>Builds a scene the way content does and makes it live, so every reference is set before creation.</summary>
    public Scene Load(Action<Scene> build)
    {
        Host.Scenes.SetBuildList(new[] { new SceneDefinition("test", scene => { build(scene); return new[] { 1f }; }) });
        Host.Scenes.LoadNow(0);
        return Host.Scenes.Active;
    }

    /// <summary>Runs frames of 1/60 s.</summary>
    public void Frames(int count) => Host.RunFrames(count);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        Host.Dispose();
        Log.RemoveSink(sink);
        if (Errors.Count != 0)
            throw new Xunit.Sdk.XunitException("Unexpected logged errors:\n" + string.Join("\n", Errors));
    }
}

/// <summary>A data folder for one test, removed afterwards.</summary>
public sealed class TempDataDir : IDisposable
{
    public TempDataDir() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "skyhop-test-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
