// Draws the speed needle of the flight screen: a bar at the angle the flight controller gives the
// needle object (degrees counter-clockwise from three o'clock, 108 at standstill), from the edge of
// the hub out towards the scale ticks. The digits live inside the hub, so the needle never crosses
// them. UI elements are not drawn turned, so the needle is immediate-mode drawing.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;

namespace Skyhop.Content.Hud;

public sealed class SpeedDial : Component
{
    /// <summary>The object whose world z angle is the needle's direction.</summary>
    public SceneObject? needle;
    public Color needleColor = new(1f, 0.3f, 0.2f);
    public Color tickColor = new(1f, 1f, 1f, 0.8f);

    /// <summary>Where the needle starts and ends, as shares of the dial's radius.</summary>
    public const float HubShare = 0.46f, TipShare = 0.86f;

    /// <summary>The box of the speed digits at the hub; with the unit below it, it stays inside the hub.</summary>
    public static readonly Vector2 DigitsSize = new(64f, 34f);

    protected override void OnDrawImmediate(ImmediateDraw draw)
    {
        var element = Object.GetComponent<UiElement>();
        if (element == null || needle == null) return;
        var r = element.ScreenRect;
        var c = r.Center;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        // Ticks every 20 speed units between the standstill and full-throttle angles.
        for (int i = 0; i <= 10; i++)
        {
            float angle = 108f - i * 28f;
            Bar(draw, c, radius * 0.78f, radius * 0.14f, 3f, angle, tickColor);
        }
        float z = needle.Transform.EulerAngles.Z;
        Bar(draw, c, radius * HubShare, radius * (TipShare - HubShare), 5f, z, needleColor);
    }

    // A bar from `from` to `from + length` along the angle (counter-clockwise, y up on screen).
    static void Bar(ImmediateDraw draw, Vector2 centre, float from, float length, float width, float degrees, Color color)
    {
        float rad = degrees * MathUtil.Deg2Rad;
        var dir = new Vector2(MathF.Cos(rad), -MathF.Sin(rad));
        var start = centre + dir * from;
        var rect = new Rect(start.X, start.Y - width * 0.5f, length, width);
        draw.DrawRect(rect, color, -degrees, new Vector2(0f, 0.5f));
    }
}
