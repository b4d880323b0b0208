// W/A/S/D steer like the arrow keys: while one is held it holds the matching arrow through the
// touch-controls layer, so the flight controller, which asks only for arrows, sees it. It must
// update before the planes (build the flight screen first), because a held key counts from the
// moment it is held in the frame.
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;

namespace Skyhop.Content.Hud;

public sealed class DesktopSteering : Component
{
    static readonly (KeyCode Letter, KeyCode Arrow)[] Pairs =
    {
        (KeyCode.W, KeyCode.UpArrow), (KeyCode.S, KeyCode.DownArrow),
        (KeyCode.A, KeyCode.LeftArrow), (KeyCode.D, KeyCode.RightArrow),
    };

    protected override void OnUpdate()
    {
        var input = Host.Input;
        foreach (var (letter, arrow) in Pairs)
            if (input.IsPhysicalKeyHeld(letter)) input.HoldVirtualKey(arrow);
    }
}
