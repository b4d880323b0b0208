// A scene load in progress: real progress while the builder runs, done once the scene is active.
namespace Skyhop.Engine.Scenes;

public sealed class SceneLoad
{
    internal SceneLoad(Scene scene, IEnumerator<float> steps)
    {
        Scene = scene;
        Steps = steps;
    }

    internal Scene Scene { get; }
    internal IEnumerator<float> Steps { get; }
    internal bool Built { get; set; }

    /// <summary>0 … 1; reaches 1 when building has finished.</summary>
    public float Progress { get; internal set; }

    /// <summary>Time spent running the scene's builder, summed over the frames it took.</summary>
    public TimeSpan BuildTime { get; internal set; }

    /// <summary>The loaded scene has replaced the previous one.</summary>
    public bool IsDone { get; internal set; }

    public int BuildIndex => Scene.BuildIndex;
    public string Name => Scene.Name;
}
