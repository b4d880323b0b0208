// The tilt camera: above height 20 it leans with the tilt (on Android) or the stick axes
// (elsewhere); lower down it holds the orientation it started with.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Game.Flight;

public class CamController : Component
{
    public const float TiltHeight = 20f;
    public const string AndroidPlatform = "Android";

    public Vector3 rot;
    public Vector3 startPos;
    public Vector3 input;

    protected override void OnStart() => rot = startPos = Transform.LocalEulerAngles;

    protected override void OnUpdate()
    {
        input = Host.Platform.RunningPlatform == AndroidPlatform
            ? AccelerometerCalibrator.CalliberatedInput
            : new Vector3(Host.Input.GetAxis("Horizontal"), Host.Input.GetAxis("Vertical"), 0f);
        if (Transform.Position.Y > TiltHeight)
        {
            float dt = Time.DeltaTime;
            rot.X = MathUtil.LerpAngle(rot.X, input.Y * 45f, 1.75f * dt);
            rot.Y = MathUtil.LerpAngle(rot.Y, input.X * 70f, 1.5f * dt);
            rot.Z = MathUtil.LerpAngle(rot.Z, input.X * 50f, 1.5f * dt);
            Transform.LocalEulerAngles = rot;
        }
        else Transform.LocalEulerAngles = startPos;
    }
}
