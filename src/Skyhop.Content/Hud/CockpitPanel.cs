// The cockpit view's instrument panel, in place of the speed dial and the angle meter while the
// flying plane's cockpit camera is on: airspeed, attitude and altitude on top, heading and fuel
// below. It reads the same values the flight screen shows (the controller's speed readout, the
// plane's height and attitude, the mission's fuel steps). Drawn immediate-mode; texts are rebuilt
// only when what they show changes.
using System.Globalization;
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Hud;

public sealed class CockpitPanel : Component
{
    public HeliController? plane;

    /// <summary>The flight screen's own gauges, hidden while the panel shows.</summary>
    public SceneObject?[] standIns = Array.Empty<SceneObject?>();
    public SceneObject? panel;

    /// <summary>While the help is up neither the panel nor the gauges are drawn: both are drawn onto the frame after the help's canvas.</summary>
    public HelpOverlay? help;

    static readonly Color Face = new(0.04f, 0.05f, 0.07f, 1f);
    static readonly Color Rim = new(0.5f, 0.53f, 0.58f, 1f);
    static readonly Color Ink = new(0.92f, 0.94f, 0.96f, 1f);
    static readonly Color Sky = new(0.25f, 0.5f, 0.85f, 1f);
    static readonly Color Ground = new(0.5f, 0.34f, 0.18f, 1f);

    /// <summary>km/h at the end of the airspeed needle's sweep, for a light plane.</summary>
    public const float SpeedSweepKmh = 400f;

    readonly Cached speedText = new("{0:000}"), altText = new("{0} m"), headingText = new("{0:000}°");

    /// <summary>Whether the flying plane looks through its cockpit camera now.</summary>
    public static bool InCockpit(HeliController? plane)
    {
        if (plane == null) return false;
        foreach (var cam in plane.All_camera)
            if (cam is { Enabled: true } && cam.GetComponent<CockpitCam>() != null) return true;
        return false;
    }

    protected override void OnLateUpdate()
    {
        bool cockpit = InCockpit(plane), helpUp = help is { IsShown: true };
        bool panelOn = cockpit && !helpUp, standInsOn = !cockpit && !helpUp;
        if (panel != null && panel.ActiveSelf != panelOn) panel.SetActive(panelOn);
        foreach (var o in standIns)
            if (o != null && o.ActiveSelf != standInsOn) o.SetActive(standInsOn);
    }

    protected override void OnDrawImmediate(ImmediateDraw draw)
    {
        if (plane == null || panel is not { IsShown: true } || panel.GetComponent<UiElement>() is not { } element) return;
        var r = element.ScreenRect;
        float u = r.Width / 320f;
        float gauge = 92f * u;
        var top = r.Y + 10f * u;
        var speedAt = new Vector2(r.X + 14f * u + gauge * 0.5f, top + gauge * 0.5f);
        var attitudeAt = speedAt + new Vector2(gauge + 10f * u, 0f);
        var altitudeAt = attitudeAt + new Vector2(gauge + 10f * u, 0f);

        // Airspeed: the HUD's number and a needle over a 0 … 400 km/h sweep, five times that for a jet.
        float shown = plane.GroundSpeedKmh;
        Dial(draw, speedAt, gauge, u);
        float sweep = Math.Clamp(shown / (SpeedSweepKmh * plane.isPlane_Exspeed), 0f, 1f);
        Needle(draw, speedAt, gauge * 0.42f, 225f - sweep * 270f, u);
        Label(draw, speedText.For((int)MathF.Round(shown)), speedAt + new Vector2(-16f * u, 12f * u), 15f * u);
        Label(draw, "KM/H", speedAt + new Vector2(-13f * u, 28f * u), 10f * u);

        // Attitude: a horizon that slides with the pitch and turns with the bank.
        Dial(draw, attitudeAt, gauge, u);
        var euler = plane.Transform.EulerAngles;
        float pitch = MathUtil.DeltaAngle(0f, euler.X), bank = MathUtil.DeltaAngle(0f, euler.Z);
        float shift = Math.Clamp(pitch, -30f, 30f) / 30f * gauge * 0.3f;
        float w = gauge * 0.7f;
        draw.DrawRect(Rect.FromCenter(attitudeAt + new Vector2(0f, shift - gauge * 0.13f), new Vector2(w, gauge * 0.26f)), Sky, bank, new Vector2(0.5f, 0.5f));
        draw.DrawRect(Rect.FromCenter(attitudeAt + new Vector2(0f, shift + gauge * 0.13f), new Vector2(w, gauge * 0.26f)), Ground, bank, new Vector2(0.5f, 0.5f));
        draw.DrawRect(Rect.FromCenter(attitudeAt, new Vector2(gauge * 0.5f, 3f * u)), HudWidgets.Accent);

        // Altitude: the HUD's number, and a needle going round once every 100 m.
        int altitude = AltitudeReadout.AltitudeOf(plane);
        Dial(draw, altitudeAt, gauge, u);
        Needle(draw, altitudeAt, gauge * 0.42f, 90f - altitude % 100 * 3.6f, u);
        Label(draw, altText.For(altitude), altitudeAt + new Vector2(-18f * u, 12f * u), 14f * u);
        Label(draw, "ALT", altitudeAt + new Vector2(-10f * u, -30f * u), 10f * u);

        // Heading: a strip with the compass number over a moving scale.
        float lower = top + gauge + 12f * u;
        var strip = new Rect(r.X + 14f * u, lower, 190f * u, 40f * u);
        draw.DrawRect(strip, Face);
        float heading = MathUtil.WrapAngle360(euler.Y);
        for (int mark = -60; mark <= 60; mark += 10)
        {
            float deg = MathF.Floor(heading / 10f) * 10f + mark;
            float x = strip.Center.X + (deg - heading) * 1.4f * u;
            if (x < strip.X + 4f * u || x > strip.XMax - 4f * u) continue;
            float tall = ((int)deg % 30 == 0 ? 12f : 6f) * u;
            draw.DrawRect(new Rect(x - u, strip.YMax - tall, 2f * u, tall), Rim);
        }
        draw.DrawRect(new Rect(strip.Center.X - 1.5f * u, strip.Y, 3f * u, 14f * u), HudWidgets.Accent);
        Label(draw, headingText.For((int)MathF.Round(heading) % 360), new Vector2(strip.Center.X - 16f * u, strip.Y + 14f * u), 13f * u);

        // Fuel: twelve steps, coloured like the gauge.
        int steps = Game_Manager.instance?.fuel_index is { } f ? Math.Clamp(f + 1, 0, 12) : 12;
        var tank = new Rect(strip.XMax + 10f * u, lower, r.XMax - strip.XMax - 24f * u, 40f * u);
        draw.DrawRect(tank, Face);
        var fuelColor = Palette.Of(steps <= 3 ? ColorRole.FuelLow : steps <= 6 ? ColorRole.FuelHalf : ColorRole.FuelFull);
        draw.DrawRect(new Rect(tank.X + 4f * u, tank.Y + 20f * u, (tank.Width - 8f * u) * steps / 12f, 14f * u), fuelColor);
        Label(draw, "FUEL", new Vector2(tank.X + 6f * u, tank.Y + 3f * u), 11f * u);
    }

    static void Dial(ImmediateDraw draw, Vector2 center, float size, float u)
    {
        draw.DrawRect(Rect.FromCenter(center, new Vector2(size, size)), Rim);
        draw.DrawRect(Rect.FromCenter(center, new Vector2(size - 4f * u, size - 4f * u)), Face);
    }

    static void Needle(ImmediateDraw draw, Vector2 center, float length, float degrees, float u)
    {
        float rad = degrees * MathUtil.Deg2Rad;
        var dir = new Vector2(MathF.Cos(rad), -MathF.Sin(rad));
        var start = center + dir * (length * 0.2f);
        draw.DrawRect(new Rect(start.X, start.Y - 1.5f * u, length * 0.8f, 3f * u), HudWidgets.Accent, -degrees, new Vector2(0f, 0.5f));
    }

    static void Label(ImmediateDraw draw, string text, Vector2 at, float size) => draw.DrawText(text, at, size, Ink);

    /// <summary>A number's text, made again only when the number changes.</summary>
    sealed class Cached(string format)
    {
        int value = int.MinValue;
        string text = "";

        public string For(int v)
        {
            if (v != value) { value = v; text = string.Format(CultureInfo.InvariantCulture, format, v); }
            return text;
        }
    }
}
