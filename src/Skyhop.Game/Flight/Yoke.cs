// The cockpit yoke model follows the shared stick position: it slides along its pitch axis and
// turns about its roll axis, easing toward the stick with rate 1 per second.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Game.Flight;

public class Yoke : Component
{
    public float MaxPitchTranslationMeters = 0.3f;
    public float MaxRollDeflectionDegrees = 30f;
    public Vector3 PitchAxis = new(0f, 0.3f, 0f);
    public Vector3 RollAxis = new(0f, 0f, 1f);
    public Vector3 InitialPosition;
    public Quaternion InitialRotation = Quaternion.Identity;
    public float pitch;
    public float roll;

    protected override void OnStart()
    {
        PitchAxis = Unit(PitchAxis);
        RollAxis = Unit(RollAxis);
        InitialPosition = Transform.LocalPosition;
        InitialRotation = Transform.LocalRotation;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        var p = Aircraft_Handle.position;
        pitch = MathUtil.Lerp(pitch, p.Y * MaxPitchTranslationMeters, dt);
        Transform.LocalPosition = InitialPosition + PitchAxis * pitch;
        roll = MathUtil.Lerp(roll, -(p.X * MaxRollDeflectionDegrees), dt);
        Transform.LocalRotation = InitialRotation;
        Transform.Rotate(RollAxis, roll, Space.Self);
    }

    // A zero axis stays zero rather than turning into NaN.
    static Vector3 Unit(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : v;
}
