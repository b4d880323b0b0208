// Gives the predicted-touchdown marker its three colours from the palette's touchdown roles, and
// again whenever the player switches the palette, so the marker reads in the colour-blind set too.
using Skyhop.Engine.Core;
using Skyhop.Game.Flight;

namespace Skyhop.Content.Hud;

public sealed class TouchdownMarkerColors : Component
{
    /// <summary>The marker is a little see-through, so the runway's markings show under it.</summary>
    public const float Alpha = 0.9f;

    public TouchdownPredictor? predictor;

    int painted = -1;

    protected override void OnUpdate()
    {
        if (predictor == null || painted == Palette.Version) return;
        painted = Palette.Version;
        predictor.inZoneColor = Palette.Of(ColorRole.TouchdownInside).WithAlpha(Alpha);
        predictor.shortOrLongColor = Palette.Of(ColorRole.TouchdownShortOrLong).WithAlpha(Alpha);
        predictor.offRunwayColor = Palette.Of(ColorRole.TouchdownOffRunway).WithAlpha(Alpha);
    }
}
