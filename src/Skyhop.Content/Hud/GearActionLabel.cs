// The gear button's caption: what a press will do to the flying plane's gear, read from the
// plane itself every frame, so it is right whichever face the button shows and on every level.
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Flight;

namespace Skyhop.Content.Hud;

public sealed class GearActionLabel : Component
{
    public const string Lower = "LOWER GEAR", Raise = "RAISE GEAR";

    public HeliController? plane;
    public Text? caption;

    // The button comes in on the height tick, after this frame's steps: right from its first frame.
    protected override void OnEnabled() => OnUpdate();

    protected override void OnUpdate()
    {
        if (plane == null || caption == null) return;
        var wanted = plane.isLandingGear ? Raise : Lower;
        if (caption.Value != wanted) caption.Value = wanted;
    }
}
