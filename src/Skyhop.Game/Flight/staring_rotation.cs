// Turns and pushes its object by the shared stick position when scene content asks it to.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Game.Flight;

public class staring_rotation : Component
{
    /// <summary>The stick object of the scene; the movement reads the shared position instead.</summary>
    public Aircraft_Handle? aH;

    public void staring_movement()
    {
        var p = Aircraft_Handle.position;
        Transform.Rotate(new Vector3(0f, 0f, -p.X), Space.Self);
        Transform.Translate(new Vector3(0f, 0f, p.Y), Space.Self);
    }
}
