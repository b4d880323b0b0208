// One entry of the build list: a name and the code that builds the scene. The builder yields its
// progress (0 … 1) between pieces of work, so a background load can spread it over frames.
namespace Skyhop.Engine.Scenes;

public delegate IEnumerable<float> SceneBuilder(Scene scene);

public sealed record SceneDefinition(string Name, SceneBuilder Build)
{
    /// <summary>A scene built in one piece by <paramref name="build"/>.</summary>
    public static SceneDefinition InOnePiece(string name, Action<Scene> build) => new(name, scene => OnePiece(scene, build));

    static IEnumerable<float> OnePiece(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield return 1f;
    }
}
