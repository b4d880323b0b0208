using Skyhop.Engine.Scenes;

namespace Skyhop.Bench;

/// <summary>The trigger volumes of the benchmark scene; none until the physics module has box triggers.</summary>
public static class BenchTriggers
{
    public static int Build(Scene scene, int count) { _ = scene; _ = count; return 0; }
}
