// What the renderer draws this frame: the view camera, the scene's lighting and every visible
// renderable of the active scene and of the survivors. Hidden subtrees are skipped whole. The
// lists are reused from frame to frame so gathering does not allocate.
using Skyhop.Engine.Core;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Rendering;

public sealed class RenderQuery
{
    public Camera? Camera { get; private set; }
    public SceneLighting? Lighting { get; private set; }
    public List<MeshRenderer> Meshes { get; } = new();
    public List<SpriteRenderer> Sprites { get; } = new();
    public List<ParticleEmitter> Emitters { get; } = new();
    public List<BlobShadow> Shadows { get; } = new();
    public List<Camera> Cameras { get; } = new();

    /// <summary>Gathers from the active scene and the survivors.</summary>
    public void Gather(SceneManager scenes) => Gather(scenes.Active, scenes.Persistent);

    public void Gather(Scene active, Scene? survivors)
    {
        Camera = null;
        Lighting = null;
        Meshes.Clear();
        Sprites.Clear();
        Emitters.Clear();
        Shadows.Clear();
        Cameras.Clear();
        Walk(active.Roots);
        if (survivors != null) Walk(survivors.Roots);
        Camera = ChooseView(Cameras);
    }

    /// <summary>The enabled camera with the highest depth; the first one met wins a tie.</summary>
    public static Camera? ChooseView(IReadOnlyList<Camera> cameras)
    {
        Camera? best = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            if (best == null || c.Depth > best.Depth) best = c;
        }
        return best;
    }

    /// <summary>The view camera alone, without gathering renderers (for game code placing screen markers).</summary>
    public static Camera? FindView(SceneManager scenes)
    {
        Camera? best = null;
        FindView(scenes.Active.Roots, ref best);
        FindView(scenes.Persistent.Roots, ref best);
        return best;
    }

    static void FindView(IReadOnlyList<SceneObject> objects, ref Camera? best)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveSelf || o.IsDestroyed) continue;
            var comps = o.Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Camera { Enabled: true, IsDestroyed: false } c && (best == null || c.Depth > best.Depth))
                    best = c;
            FindView(o.Children, ref best);
        }
    }

    void Walk(IReadOnlyList<SceneObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveSelf || o.IsDestroyed) continue;
            var comps = o.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (!c.Enabled || c.IsDestroyed) continue;
                switch (c)
                {
                    case MeshRenderer m when m.Visible && m.Mesh != null && m.Mesh.TriangleCount > 0: Meshes.Add(m); break;
                    case SpriteRenderer s when s.Visible: Sprites.Add(s); break;
                    case ParticleEmitter e: Emitters.Add(e); break;
                    case BlobShadow b when b.Visible: Shadows.Add(b); break;
                    case Camera cam: Cameras.Add(cam); break;
                    case SceneLighting l: Lighting ??= l; break;
                }
            }
            Walk(o.Children);
        }
    }
}
