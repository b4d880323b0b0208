// Colours of the touchdown card and the ghost, in one place beside the HUD's own panel and accent
// colours; the marker's colours carry meaning and come from the palette (TouchdownMarkerColours).
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Hud;

public static class TouchdownCardTheme
{
    public static readonly Color Background = new(0.07f, 0.09f, 0.13f, 0.94f);
    public static readonly Color Band = new(0.2f, 0.34f, 0.62f, 0.95f);
    public static readonly Color Muted = new(0.72f, 0.78f, 0.88f);
    public static readonly Color StarLit = HudWidgets.Accent;
    public static readonly Color StarEmpty = new(0.3f, 0.33f, 0.4f);

    /// <summary>The ghost flying the best landing: a pale, see-through plane.</summary>
    public static readonly Color Ghost = new(0.75f, 0.86f, 1f, 0.35f);
}
