// Kept for scene content that still refers to it; it has no behaviour of its own.
using Skyhop.Engine.Core;

namespace Skyhop.Game.Flight;

public class SmoothLookAt : Component
{
    public bool enabled;
}
