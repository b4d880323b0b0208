// Picks each terrain chunk's detail level from its distance to the viewer, once a frame after
// the cameras have moved, and hides decorations (tree and rock batches) beyond their range.
// A level changes only when the distance passes its threshold by a margin, so a chunk sitting
// on a boundary does not flicker between two meshes.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Scenery;

public sealed class TerrainLod : Component
{
    /// <summary>Share of a threshold the distance must pass it by before the level changes.</summary>
    public const float Hysteresis = 0.08f;

    readonly List<TerrainChunk> chunks = new();
    readonly List<(MeshRenderer Renderer, float Range)> details = new();
    Camera? view;
    double nextCameraSearch;
    bool refreshed;

    /// <summary>Distances from the viewer to a chunk's box where detail drops to the next level.</summary>
    public float[] Distances = [260f, 850f];

    /// <summary>What distances are measured from; null: the camera the renderer draws from.</summary>
    public Transform? Viewer;

    public IReadOnlyList<TerrainChunk> Chunks => chunks;

    internal void Add(TerrainChunk chunk) => chunks.Add(chunk);

    /// <summary>Shows <paramref name="renderer"/> only while its box is within <paramref name="range"/> of the viewer.</summary>
    public void AddDetail(MeshRenderer renderer, float range) => details.Add((renderer, range));

    /// <summary>The level for a distance: the number of thresholds it is past, leaving <paramref name="current"/> only beyond the margin.</summary>
    public static int PickLevel(float distance, IReadOnlyList<float> thresholds, int current)
    {
        int level = LevelAt(distance, thresholds, 1f);
        if (current < 0 || level == current) return level;
        return level > current
            ? Math.Max(current, LevelAt(distance, thresholds, 1f + Hysteresis))
            : Math.Min(current, LevelAt(distance, thresholds, 1f - Hysteresis));
    }

    static int LevelAt(float distance, IReadOnlyList<float> thresholds, float scale)
    {
        int level = 0;
        while (level < thresholds.Count && distance >= thresholds[level] * scale) level++;
        return level;
    }

    protected override void OnLateUpdate()
    {
        var eye = Viewer ?? FindView()?.Transform;
        if (eye == null) return;
        Refresh(eye.Position);
    }

    /// <summary>Sets every chunk's level and every decoration's visibility for a viewer at <paramref name="eye"/>.</summary>
    public void Refresh(Vector3 eye)
    {
        // The first choice has no level to hold on to.
        foreach (var c in chunks) c.SetLevel(PickLevel(c.DistanceTo(eye), Distances, refreshed ? c.Level : -1));
        refreshed = true;
        foreach (var (r, range) in details)
        {
            var b = r.WorldBounds;
            r.Visible = Vector3.Distance(Vector3.Clamp(eye, b.Min, b.Max), eye) < range;
        }
    }

    Camera? FindView()
    {
        if (view is { IsActiveAndEnabled: true } && Time.RealTime < nextCameraSearch) return view;
        // Cameras switch rarely (crash, landing, player's choice): a search a second is enough.
        nextCameraSearch = Time.RealTime + 1f;
        view = RenderQuery.ChooseView(Host.World.FindAllOfType<Camera>());
        return view;
    }
}
