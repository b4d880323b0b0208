// The landing markers of the target runway: two chevrons pointing down over the start of the
// landing zone that take turns, so the arrow seems to drop towards the strip, and a blinking light
// on each side of the threshold.
using System.Numerics;
using Skyhop.Content.World;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Frontend;

namespace Skyhop.Content.Levels;

public static partial class LevelBuilder
{
    public const float UpperArrowHeight = 13f, LowerArrowHeight = 9f;

    static readonly Color MarkerColor = new(1f, 0.62f, 0.1f);

    static void BuildLandingMarkers(LevelScene s)
    {
        var target = s.Level.TargetRunway;
        var root = s.TargetRunway.AddChild("LandingMarkers");
        // Over the first stretch of the landing zone, where the wheels should meet the strip.
        float along = -target.Length * 0.5f + 30f;
        var upper = Chevron(root, "Arrow1", new Vector3(0f, UpperArrowHeight, along));
        var lower = Chevron(root, "Arrow2", new Vector3(0f, LowerArrowHeight, along));
        root.AddComponent<animateArrow>(a => { a.Arrow1 = upper; a.Arrow2 = lower; });

        var glow = BeaconTexture();
        foreach (float side in new[] { -1f, 1f })
        {
            var light = root.AddChild(side < 0f ? "BeaconLeft" : "BeaconRight");
            light.Transform.LocalPosition = new Vector3(side * (target.Width * 0.5f + 3f), 1.5f, -target.Length * 0.5f + 10f);
            light.AddComponent<SpriteRenderer>(r => { r.Texture = glow; r.Size = new Vector2(3f, 3f); r.Color = new Color(1f, 0.3f, 0.2f); });
            light.AddComponent<blink>();
        }
    }

    static MeshRenderer Chevron(SceneObject parent, string name, Vector3 place)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = place;
        var b = new MeshBuilder();
        // Two bars meeting at the bottom, across the runway so a plane on approach sees them face on.
        b.At(new Vector3(-2.1f, 2f, 0f), new Vector3(0f, 0f, -45f)).Box(Vector3.Zero, new Vector3(6f, 1.1f, 0.4f), MarkerColor);
        b.At(new Vector3(2.1f, 2f, 0f), new Vector3(0f, 0f, 45f)).Box(Vector3.Zero, new Vector3(6f, 1.1f, 0.4f), MarkerColor);
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh("landing chevron"); r.Material = new Material(Color.White); });
    }

    static Texture BeaconTexture()
    {
        const int size = 16;
        var t = new Texture("beacon", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f)) / (size * 0.5f);
                float a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
        return t;
    }
}
