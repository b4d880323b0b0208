// Shows the flying plane's height above the runways' level in metres on the world scale
// ("ALT 34 m"), rebuilt only when the shown number changes.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Flight;

namespace Skyhop.Content.Hud;

public sealed class AltitudeReadout : Component
{
    public HeliController? plane;
    int shown = int.MinValue;

    /// <summary>The plane's height in whole metres above where it stands on its gear, never below 0.</summary>
    public static int AltitudeOf(HeliController plane) =>
        Math.Max(0, (int)MathF.Round(WorldScale.Meters(plane.Transform.Position.Y - HeliController.GroundHeight)));

    protected override void OnUpdate()
    {
        if (plane == null || GetComponent<Text>() is not { } text) return;
        int alt = AltitudeOf(plane);
        if (alt == shown) return;
        shown = alt;
        text.Value = string.Create(CultureInfo.InvariantCulture, $"ALT {alt} m");
    }
}
