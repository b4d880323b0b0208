// Turns the plane's first solid contact with terrain or water into a crash and a failed mission.
using Skyhop.Engine.Core;

namespace Skyhop.Game;

public class collisionDetect : Component
{
    /// <summary>The last crash was into water; kept across missions until a terrain crash.</summary>
    public static bool isWaterDetected;

    /// <summary>The crash was into terrain; cleared when a plane starts.</summary>
    public static bool environment_collision;
}
