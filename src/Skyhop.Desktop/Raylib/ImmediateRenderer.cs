// Draws the host's immediate-mode list in screen space, in the order it was queued.
using System.Numerics;
using Skyhop.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Skyhop.Desktop.Raylib;

/// <summary>
/// Turns each queued command into one library draw call, fetching textures through the shared
/// GpuCache and text through the FontSet, neither of which it owns. Later commands cover earlier
/// ones, so the loop must keep the list's order.
/// </summary>
internal sealed class ImmediateRenderer
{
    readonly GpuCache cache;
    readonly FontSet fonts;

    public ImmediateRenderer(GpuCache cache, FontSet fonts)
    {
        this.cache = cache;
        this.fonts = fonts;
    }

    public void Draw(ImmediateDraw list)
    {
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var color = GpuCache.Convert(c.Color);
            // A texture or text command whose content is null matches no case and is skipped.
            switch (c.Kind)
            {
                case DrawKind.Texture when c.Texture != null:
                {
                    var tex = cache.Get(c.Texture);
                    var (dest, origin) = Place(c.Rect, c.Pivot);
                    DrawTexturePro(tex, new Raylib_cs.Rectangle(0, 0, tex.Width, tex.Height), dest, origin, c.RotationDegrees, color);
                    break;
                }
                case DrawKind.Rect:
                {
                    var (dest, origin) = Place(c.Rect, c.Pivot);
                    DrawRectanglePro(dest, origin, c.RotationDegrees, color);
                    break;
                }
                case DrawKind.Text when c.Text != null:
                    fonts.Draw(c.Text, c.Rect.Position, c.FontSize, color);
                    break;
            }
        }
    }

    // The library places the rotation origin where the destination's corner would be, so move
    // the destination onto the pivot.
    static (Raylib_cs.Rectangle Dest, Vector2 Origin) Place(Rect r, Vector2 pivot)
    {
        // The pivot is a fraction of the size. A 100 by 40 rectangle at (10, 20) with pivot (0.5,
        // 0.5) gives origin (50, 20) and destination (60, 40); the library subtracts the origin,
        // so unrotated it lands at (10, 20) again.
        var origin = new Vector2(pivot.X * r.Width, pivot.Y * r.Height);
        return (new Raylib_cs.Rectangle(r.X + origin.X, r.Y + origin.Y, r.Width, r.Height), origin);
    }
}
