// PLACEHOLDER: the physics module replaces this file.
namespace Skyhop.Engine.Physics;

public abstract class Collider : Core.Component
{
    public bool IsTrigger { get; set; }
}
