// A one-scene stand-in game for the command-line tests: a lit ground, a camera
// and a ring of turning boxes, so the window, the headless host, scripts and the benchmark all
// have something to run.
using System.Numerics;
using System.Reflection;
using Skyhop.Content.FlightTest;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Desktop.Tests.Demo;

/// <summary>
/// The tests depend on the names and numbers in here: scripts look for "Box 3", and a dump test
/// expects "Box 1" to turn 30 degrees a second. Build is an iterator that yields its progress,
/// rising to 1, between the parts of the scene.
/// </summary>
public sealed class DemoContent : IGameContent
{
    public const string SceneName = "Demo";

    public IReadOnlyList<SceneDefinition> BuildList { get; } = [new SceneDefinition(SceneName, Build)];

    public IReadOnlyList<Assembly> StateAssemblies { get; } = [];

    /// <summary>
    /// Settable at creation, so a test can bring a shorter route or its own targets.
    /// </summary>
    public TimedemoRoute Timedemo { get; init; } = new(SceneName, "wait 10\n");

    public void Configure(EngineHost host) { }

    static IEnumerable<float> Build(Scene scene)
    {
        var sky = scene.CreateObject("Environment");
        sky.AddComponent<SceneLighting>(l => l.SunDirection = new Vector3(-0.4f, -1f, 0.3f));

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 6f, -14f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        yield return 0.3f;

        var ground = scene.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(40f, 0.2f, 40f);
        ground.Transform.Position = new Vector3(0f, -0.6f, 0f);
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = FlightTestMeshes.Box(); r.Material = new Material(new Color(0.35f, 0.6f, 0.3f)); });
        yield return 0.6f;

        var box = FlightTestMeshes.Box();
        // The boxes stand 45 degrees apart on a circle of radius 5. Box 1 (i = 0) is at (5, 0.5,
        // 0) and Box 3 (i = 2) at about (0, 0.5, 5).
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.Tau / 8f;
            var o = scene.CreateObject("Box " + (i + 1));
            o.Transform.Position = new Vector3(MathF.Cos(angle) * 5f, 0.5f, MathF.Sin(angle) * 5f);
            // Half plus half a cosine or sine keeps each channel within 0 … 1; Box 1 gets (1, 0.5,
            // 0.8).
            var hue = new Color(0.5f + 0.5f * MathF.Cos(angle), 0.5f + 0.5f * MathF.Sin(angle), 0.8f);
            o.AddComponent<MeshRenderer>(r => { r.Mesh = box; r.Material = new Material(hue); });
            // The lambda captures the loop variable itself, so the right speed depends on it being
            // called before the next pass. Box 3 gets 30 + 10 * 2 = 50.
            o.AddComponent<DemoSpinner>(s => s.DegreesPerSecond = 30f + 10f * i);
        }
        yield return 1f;
    }
}
