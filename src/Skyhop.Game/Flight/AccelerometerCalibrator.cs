// Device tilt relative to a "level" reading taken at start or on request. Only the tilt camera
// reads the result; the plane itself never reacts to tilt.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Game.Flight;

public class AccelerometerCalibrator : Component
{
    /// <summary>The reading taken as level, in units of one gravity.</summary>
    public static Vector3 FirstInput;

    /// <summary>Current reading minus <see cref="FirstInput"/>.</summary>
    public static Vector3 CalliberatedInput;

    protected override void OnStart() => Calliberate();

    protected override void OnUpdate() => CalliberatedInput = Host.Input.Acceleration - FirstInput;

    /// <summary>Takes the current tilt as the new level.</summary>
    public void Calliberate() => FirstInput = Host.Input.Acceleration;
}
