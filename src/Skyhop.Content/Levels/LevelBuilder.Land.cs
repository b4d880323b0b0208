// The level's land (its heights and the meshes of every terrain chunk at every level of detail),
// which is most of a level's build: pure work on the level's definition, so it can be made on a
// worker thread before the level is built, while the window opens.
using Skyhop.Content.World;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Levels;

public static partial class LevelBuilder
{
    internal sealed record Land(Terrain Terrain, Mesh[][] Chunks);

    static Task<Land>? landAhead;
    static LevelDefinition? landAheadOf;

    /// <summary>Starts making the land of <paramref name="level"/> on a worker thread; its next build takes it.</summary>
    public static void MakeLandAhead(LevelDefinition level)
    {
        landAheadOf = level;
        Volatile.Write(ref landAhead, Task.Run(() => MakeLand(level)));
    }

    // Taken by one build only, so no two scenes ever share a mesh.
    internal static Land TakeLand(LevelDefinition level)
    {
        var ahead = ReferenceEquals(landAheadOf, level) ? Interlocked.Exchange(ref landAhead, null) : null;
        return ahead?.Result ?? MakeLand(level);
    }

    static Land MakeLand(LevelDefinition level)
    {
        var terrain = Terrain.Generate(LevelLand.Recipe(level));
        int n = terrain.ChunksPerSide;
        var chunks = new Mesh[n * n][];
        for (int cz = 0; cz < n; cz++)
            for (int cx = 0; cx < n; cx++)
            {
                var levels = new Mesh[Terrain.LodSteps.Length];
                for (int l = 0; l < levels.Length; l++) levels[l] = terrain.ChunkMesh(cx, cz, l);
                chunks[cz * n + cx] = levels;
            }
        return new Land(terrain, chunks);
    }
}
