// The water probe under the plane: twice a second it looks straight down and records whether
// water lies below, for the flight controller's ground handling.
using Skyhop.Engine.Core;

namespace Skyhop.Game;

public class rayCast : Component
{
    /// <summary>The last probe that hit something hit water.</summary>
    public static bool isWater;
}
