// Picks each terrain chunk's detail level from its distance to the camera that is the view this
// frame, and hides scenery groups that are too far to matter and chunks of seabed that the sea
// covers whole. Meshes are made once; a swap only changes which one the renderer draws, so the
// per-frame step allocates nothing.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.World;

public sealed class TerrainLod : Component
{
    sealed class Chunk
    {
        public required MeshRenderer Renderer;
        public required Mesh[] Levels;
        public required Vector3 Center;
        public required float Top;
        public int Shown = -1;
    }

    readonly List<Chunk> chunks = new();
    readonly List<(MeshRenderer Renderer, Vector3 Center)> scenery = new();
    Camera[] cameras = Array.Empty<Camera>();

    /// <summary>Distances (from the camera to a chunk's centre) where detail drops to the next level.</summary>
    public float[] LevelDistances { get; set; } = [210f, 460f];

    /// <summary>Scenery groups beyond this distance are not drawn.</summary>
    public float SceneryDistance { get; set; } = 430f;

    /// <summary>
    /// The height of an opaque sea drawn over the whole terrain, or negative infinity for none. A chunk
    /// whose every level lies below it is not drawn while the camera is above it: the sea hides each of
    /// its pixels, so the renderer would set up its triangles for nothing (a third of the chunks or more
    /// on the coastal levels).
    /// </summary>
    public float SeaSurface { get; set; } = float.NegativeInfinity;

    /// <summary>The camera the distances were last measured from (for tests and the benchmark).</summary>
    public Vector3 LastViewPosition { get; private set; }

    public void AddChunk(MeshRenderer renderer, Mesh[] levels, Vector3 center)
    {
        float top = float.NegativeInfinity;
        foreach (var m in levels) top = MathF.Max(top, m.VertexCount > 0 ? m.Bounds.Max.Y : float.NegativeInfinity);
        chunks.Add(new Chunk { Renderer = renderer, Levels = levels, Center = center, Top = top });
    }

    public void AddScenery(MeshRenderer renderer, Vector3 center) => scenery.Add((renderer, center));

    /// <summary>The detail level each chunk shows now.</summary>
    public int LevelOf(int chunk) => chunks[chunk].Shown;

    public int ChunkCount => chunks.Count;

    protected override void OnStart()
    {
        // Hidden ones too: the seagull's and the landing camera come on later.
        var found = new List<Camera>();
        foreach (var o in Object.Scene!.AllObjects())
            found.AddRange(o.GetComponents<Camera>());
        cameras = [.. found];
        Refresh();
    }

    protected override void OnLateUpdate() => Refresh();

    void Refresh()
    {
        var view = Engine.Rendering.RenderQuery.ChooseView(cameras);
        if (view == null) return;
        var eye = view.Transform.Position;
        LastViewPosition = eye;
        // From below, the sea's surface is not drawn (its back faces are culled), so the seabed shows.
        bool overSea = eye.Y > SeaSurface;
        foreach (var c in chunks)
        {
            bool shown = !(overSea && c.Top < SeaSurface);
            if (c.Renderer.Visible != shown) c.Renderer.Visible = shown;
            float d = Vector2.Distance(new Vector2(eye.X, eye.Z), new Vector2(c.Center.X, c.Center.Z));
            int level = 0;
            while (level < LevelDistances.Length && d > LevelDistances[level]) level++;
            level = Math.Min(level, c.Levels.Length - 1);
            if (level == c.Shown) continue;
            c.Shown = level;
            c.Renderer.Mesh = c.Levels[level];
        }
        float far2 = SceneryDistance * SceneryDistance;
        foreach (var (r, center) in scenery)
            r.Visible = Vector3.DistanceSquared(eye, center) < far2;
    }
}
