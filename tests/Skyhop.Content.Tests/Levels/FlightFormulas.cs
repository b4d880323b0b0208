// The flight controller's per-frame formulas written out again, independently of the controller,
// for a plane flying straight ahead (no turn, no brake, no boost press): the speed follows the
// throttle, the pitch input follows the up and down keys and relaxes toward a centred stick, the
// nose follows the pitch input, the plane steps along the nose it had, and with the gear down
// nothing lower than the ground height is kept. Tests step it beside a real level and compare every frame.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Game.Flight;

namespace Skyhop.Content.Tests.Levels;

public sealed class FlightFormulas
{
    public Vector3 Position;
    public Vector3 Rot;
    public float Speed, SpeedBoost, PitchInput;
    public bool GearDown = true;

    /// <summary>Starts from where the controller stands now.</summary>
    public static FlightFormulas From(HeliController h) => new()
    {
        Position = h.Transform.Position,
        Rot = h.rot,
        Speed = h.speed,
        SpeedBoost = h.speedBoost,
        PitchInput = h.joyPos.Y,
        GearDown = h.isLandingGear,
    };

    /// <summary>One frame of <paramref name="dt"/> at throttle <paramref name="throttle"/>; <paramref name="pitchKey"/> is +1 for the up key (nose down), −1 for down, 0 for none.</summary>
    public void Step(float dt, float throttle, int pitchKey)
    {
        // The step along the nose goes by the attitude written last frame: this frame's is written after it.
        var attitude = Rot;
        Speed = MathUtil.Lerp(Speed, throttle * SpeedBoost, 0.2f * dt);
        if (pitchKey > 0) PitchInput = MathUtil.Lerp(PitchInput, 1.2f, dt);
        if (pitchKey < 0) PitchInput = MathUtil.Lerp(PitchInput, -1.2f, dt);
        if (Speed > 0.6f && Position.Y <= 3f) PitchInput = MathUtil.Lerp(PitchInput, 0f, dt);
        if (Speed > 0.1f) PitchInput = MathUtil.Lerp(PitchInput, 0f, dt);
        float gain = Speed < 0.3f ? 10f : 15f;
        Rot.X = MathUtil.LerpAngle(Rot.X, PitchInput * gain, dt);
        float pitch = attitude.X * MathUtil.Deg2Rad, heading = attitude.Y * MathUtil.Deg2Rad;
        var nose = new Vector3(MathF.Sin(heading) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(heading) * MathF.Cos(pitch));
        Position += nose * (Speed * 10f * dt);
        if (Position.Y <= 2f && GearDown) Position.Y = 2f;
        SpeedBoost = MathUtil.Lerp(SpeedBoost, 1f, 0.8f * dt);
    }
}
