// The cockpit interior's instruments and its presence: the interior is shown only while the
// plane's cockpit camera is on (from outside it would poke through the thinner fuselages), and its
// needles read what the flight screen's cockpit panel reads: airspeed, attitude, altitude,
// heading and the mission's fuel steps.
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Levels;

public sealed class CockpitGauges : Component
{
    /// <summary>Metres of altitude for one turn of the altimeter's needle.</summary>
    public const float AltitudePerTurn = 300f;

    public HeliController? plane;
    public Camera? view;
    public SceneObject? interior;
    public Transform? speedNeedle, altitudeNeedle, horizon, headingCard, fuelBar;

    protected override void OnLateUpdate()
    {
        bool on = view is { Enabled: true };
        if (interior != null && interior.ActiveSelf != on) interior.SetActive(on);
        if (!on || plane == null) return;

        // The same sweep as the flight screen's airspeed dial: light planes to 400 km/h, jets five times that.
        float shown = plane.displayV;
        float sweep = Math.Clamp(shown / (CockpitPanel.SpeedSweepKmh * plane.isPlane_Exspeed), 0f, 1f);
        Turn(speedNeedle, 135f - 270f * sweep);
        var t = plane.Transform;
        Turn(altitudeNeedle, -360f * (MathF.Max(0f, t.Position.Y) % AltitudePerTurn) / AltitudePerTurn);
        var euler = t.EulerAngles;
        if (horizon != null)
        {
            float pitch = MathUtil.DeltaAngle(0f, euler.X), bank = MathUtil.DeltaAngle(0f, euler.Z);
            horizon.LocalEulerAngles = new Vector3(0f, 0f, bank);
            horizon.LocalPosition = horizon.LocalPosition with { Y = Math.Clamp(pitch * 0.0015f, -0.04f, 0.04f) };
        }
        Turn(headingCard, euler.Y);
        if (fuelBar != null)
        {
            int steps = Game_Manager.instance?.fuel_index is { } f ? Math.Clamp(f + 1, 0, 12) : 12;
            fuelBar.LocalScale = new Vector3(1f, MathF.Max(0.01f, steps / 12f), 1f);
        }
    }

    static void Turn(Transform? needle, float degrees)
    {
        if (needle != null) needle.LocalEulerAngles = new Vector3(0f, 0f, degrees);
    }
}
