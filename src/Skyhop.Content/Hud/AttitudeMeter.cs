// Draws the angle meter: a horizon bar through the meter's moving element, which the flight
// controller slides with the pitch and turns with the bank, clipped to the meter's frame, and a
// fixed plane symbol in the middle.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;

namespace Skyhop.Content.Hud;

public sealed class AttitudeMeter : Component
{
    public UiElement? horizon;
    public Color skyColor = new(0.3f, 0.55f, 0.9f, 0.9f);
    public Color groundColor = new(0.55f, 0.38f, 0.2f, 0.9f);
    public Color symbolColor = new(1f, 0.72f, 0.2f);

    protected override void OnDrawImmediate(ImmediateDraw draw)
    {
        var frame = Object.GetComponent<UiElement>();
        if (frame == null || horizon == null) return;
        var r = frame.ScreenRect;
        var h = horizon.ScreenCenter;
        float y = Math.Clamp(h.Y, r.Y + 4f, r.YMax - 4f);
        float bank = horizon.Transform.LocalEulerAngles.Z;
        float half = r.Width * 0.42f;
        // The bar turns with the bank about its own middle; a short ground band below it marks which side is down.
        draw.DrawRect(new Rect(r.Center.X - half, y - 2f, half * 2f, 4f), Color.White, -bank, new Vector2(0.5f, 0.5f));
        draw.DrawRect(new Rect(r.Center.X - half * 0.7f, y + 2f, half * 1.4f, 10f), groundColor, -bank, new Vector2(0.5f, -0.2f));
        draw.DrawRect(new Rect(r.Center.X - half * 0.7f, y - 12f, half * 1.4f, 10f), skyColor, -bank, new Vector2(0.5f, 1.2f));
        var c = r.Center;
        draw.DrawRect(Rect.FromCenter(c, new Vector2(r.Width * 0.5f, 4f)), symbolColor);
        draw.DrawRect(Rect.FromCenter(c + new Vector2(0f, 6f), new Vector2(6f, 12f)), symbolColor);
    }
}
