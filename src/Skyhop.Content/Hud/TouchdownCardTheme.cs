// Colours of the touchdown card and the predicted-touchdown marker, in one place beside the HUD's
// own panel and accent colours, so a palette change touches one file.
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

    /// <summary>The predicted touchdown lies inside the landing zone.</summary>
    public static readonly Color MarkerInZone = new(0.25f, 0.9f, 0.35f, 0.9f);
    /// <summary>On the runway, but short of the landing zone or past it.</summary>
    public static readonly Color MarkerShortOrLong = new(1f, 0.7f, 0.12f, 0.9f);
    /// <summary>Off the runway.</summary>
    public static readonly Color MarkerOffRunway = new(0.95f, 0.2f, 0.16f, 0.9f);
}
