// The predicted-touchdown marker: with the gear down, sinking, and within reach of the target
// landing zone, a marker lies on the ground where the present flight path meets it, tinted by
// where that is (inside the landing zone, on the runway short of it or past it, off the runway).
// The flight path is the plane's smoothed velocity; the marker eases toward each new prediction,
// no faster than a top speed, so it glides rather than jumps. Reads the plane after its step; no
// allocation a frame.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Hangar;
using Skyhop.Game.Mission;

namespace Skyhop.Game.Flight;

public class TouchdownPredictor : Component
{
    public enum Spot { None, InZone, ShortOrLong, OffRunway }

    /// <summary>Horizontal distance from the landing zone's centre within which the marker shows.</summary>
    public const float Reach = 600f;

    /// <summary>Sink rate (units a second) below which the plane is not descending to anything.</summary>
    public const float MinSink = 0.05f;

    /// <summary>Rates (per second) at which the velocity estimate and the marker follow.</summary>
    public const float VelocityRate = 10f, MarkerRate = 8f;

    /// <summary>Distance from the plane at which the marker starts to grow, so a far prediction still reads.</summary>
    public const float GrowBeyond = 50f, MostGrowth = 5f;

    /// <summary>The marker's top speed over the ground (units a second): a shallow path swings its far end fast.</summary>
    public const float MarkerTopSpeed = 120f;

    // ---- Settings and scene references ----
    public HeliController?[] controllers = Array.Empty<HeliController?>();
    public RunwayFrame runway;
    public SceneObject? marker;
    public Material? markerMaterial;
    public Color inZoneColor = new(0.25f, 0.9f, 0.35f, 0.9f);
    public Color shortOrLongColor = new(1f, 0.7f, 0.12f, 0.9f);
    public Color offRunwayColor = new(0.95f, 0.2f, 0.16f, 0.9f);

    Vector3 last, velocity, shownAt;
    bool haveLast, shown;

    /// <summary>Where the marker is, and what kind of ground it marks; None while it is hidden.</summary>
    public Spot Current { get; private set; }
    public Vector3 MarkerPosition => shownAt;

    /// <summary>The ground point the present flight path meets (before easing).</summary>
    public Vector3 Target { get; private set; }

    /// <summary>What kind of ground <paramref name="p"/> is, on this runway.</summary>
    public Spot Classify(Vector3 p)
    {
        var (along, across) = runway.Place(p);
        if (MathF.Abs(across) > runway.width * 0.5f || MathF.Abs(along) > runway.length * 0.5f) return Spot.OffRunway;
        return along >= 0f && along <= runway.landingZoneLength ? Spot.InZone : Spot.ShortOrLong;
    }

    protected override void OnLateUpdate()
    {
        int n = Store_Manager.plane_number;
        var plane = n >= 0 && n < controllers.Length ? controllers[n] : null;
        float dt = Time.DeltaTime;
        if (plane == null) { Hide(); return; }
        if (dt <= 0f) return;
        var p = plane.Transform.Position;
        if (haveLast)
            velocity = Vector3.Lerp(velocity, (p - last) / dt, 1f - MathF.Exp(-VelocityRate * dt));
        last = p;
        haveLast = true;

        float height = p.Y - HeliController.GroundHeight;
        var toZone = runway.LandingZoneCenter - p;
        toZone.Y = 0f;
        bool active = plane.isLandingGear && velocity.Y < -MinSink && height > TouchdownMonitor.ContactMargin
            && toZone.Length() <= Reach && !Game_Manager.isComplete && !Game_Manager.isFailed;
        if (!active) { Hide(); return; }

        float t = height / -velocity.Y;
        var target = p + velocity * t;
        target.Y = runway.center.Y;
        Target = target;
        // A path that meets the ground far beyond the runway marks nothing a pilot could use.
        var fromZone = target - runway.LandingZoneCenter;
        fromZone.Y = 0f;
        if (fromZone.Length() > Reach) { Hide(); return; }
        if (shown)
        {
            var step = Vector3.Lerp(shownAt, target, 1f - MathF.Exp(-MarkerRate * dt)) - shownAt;
            float most = MarkerTopSpeed * dt;
            shownAt += step.Length() > most ? Vector3.Normalize(step) * most : step;
        }
        else shownAt = target;
        shown = true;
        Current = Classify(shownAt);
        if (marker != null)
        {
            marker.Transform.Position = shownAt + new Vector3(0f, 0.06f, 0f);
            float grow = Math.Clamp(Vector3.Distance(p, shownAt) / GrowBeyond, 1f, MostGrowth);
            marker.Transform.LocalScale = new Vector3(grow, 1f, grow);
            if (!marker.ActiveSelf) marker.SetActive(true);
        }
        if (markerMaterial != null)
            markerMaterial.Color = Current == Spot.InZone ? inZoneColor : Current == Spot.ShortOrLong ? shortOrLongColor : offRunwayColor;
    }

    void Hide()
    {
        shown = false;
        Current = Spot.None;
        if (marker is { ActiveSelf: true }) marker.SetActive(false);
    }
}
