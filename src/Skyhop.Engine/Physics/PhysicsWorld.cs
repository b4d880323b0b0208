// PLACEHOLDER: the physics module replaces this file.
namespace Skyhop.Engine.Physics;

public sealed class PhysicsWorld
{
    internal PhysicsWorld(Hosting.EngineHost host) { _ = host; }

    internal void Simulate(float gameDelta) { _ = gameDelta; }
}
