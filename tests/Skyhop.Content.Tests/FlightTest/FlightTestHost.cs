// The game's content on a headless host, opened in the flight test scene.
using System.Runtime.CompilerServices;
using Skyhop.Content.FlightTest;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Content.Tests.FlightTest;

public sealed class FlightTestHost : IDisposable
{
    readonly ContentTestHost content = new();

    public FlightTestHost()
    {
        int index = new SkyhopContent().BuildList.ToList().FindIndex(d => d.Name == FlightTestScene.SceneName);
        content.LoadGame(index);
    }

    public EngineHost Host => content.Host;
    public HeadlessBackend Backend => content.Backend;

    public SceneObject Find(string path) =>
        Host.Scenes.FindPath(path) ?? Host.Scenes.FindByName(path, includeHidden: true) ?? throw new Xunit.Sdk.XunitException($"no object '{path}'");

    public void Seconds(float s) => content.Seconds(s);

    /// <summary>The committed flight script next to this file.</summary>
    public static string ScriptPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "flight-test.txt");

    public void Dispose() => content.Dispose();
}
