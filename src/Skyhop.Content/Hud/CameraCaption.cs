// Names the view the flying plane's camera button has reached, under the button's own caption,
// so the player knows which view is on (the head-on view looks back at the plane from ahead).
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Flight;

namespace Skyhop.Content.Hud;

public sealed class CameraCaption : Component
{
    /// <summary>The views of a level plane's camera set, in its order.</summary>
    public static readonly string[] Views = { "FOLLOW", "CHASE", "HEAD-ON", "COCKPIT", "FALL", "ORBIT", "TILT" };

    public HeliController? plane;
    public Text? caption;

    protected override void OnUpdate()
    {
        if (plane == null || caption == null) return;
        int i = plane.camera_Index;
        var wanted = i >= 0 && i < Views.Length ? Views[i] : "";
        if (caption.Value != wanted) caption.Value = wanted;
    }
}
