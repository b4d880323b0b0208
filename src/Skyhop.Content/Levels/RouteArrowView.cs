// Draws the route arrow of the flight screen: an arrow texture in the element's rectangle, turned
// by the world z angle the direction indicator gives the object (counter-clockwise, 0 = up).
// UI elements are not drawn turned, so the arrow is immediate-mode drawing.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;

namespace Skyhop.Content.Levels;

public sealed class RouteArrowView : Component
{
    static Texture? arrow;

    public Color color = new(1f, 0.78f, 0.22f);

    protected override void OnDrawImmediate(ImmediateDraw draw)
    {
        var element = Object.GetComponent<UiElement>();
        if (element == null) return;
        float z = Transform.EulerAngles.Z;
        draw.DrawTexture(ArrowTexture(), element.ScreenRect, -z, new Vector2(0.5f, 0.5f), color);
    }

    /// <summary>A white arrow pointing up: a wide head over a shaft, soft at the edges.</summary>
    public static Texture ArrowTexture()
    {
        if (arrow != null) return arrow;
        const int n = 64;
        var t = new Texture("route arrow", n, n) { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n - 0.5f, v = (y + 0.5f) / n;
                // Head: a triangle from the tip at v = 0.06 to its base at v = 0.55.
                float headHalf = (v - 0.06f) / 0.49f * 0.44f;
                bool head = v >= 0.06f && v <= 0.55f && MathF.Abs(u) <= headHalf;
                bool shaft = v > 0.55f && v <= 0.94f && MathF.Abs(u) <= 0.13f;
                t.SetPixel(x, y, head || shaft ? Color.White : Color.Clear);
            }
        arrow = t;
        return t;
    }
}
