// Watches the flying plane from its first wheel contact on the target runway's level to rest and
// makes the touchdown card: sink rate, distances from the centreline and past the threshold,
// bounces and roll-out to where the plane stands. The wheels are on the ground while a wheel
// collider is in contact (see HeliController.WheelsOnGround); a contact counts only after the plane
// has flown, so a take-off run is not a landing. The physics finds a contact at the start of the step
// after the one that brought the wheels down, so the touchdown is where the plane was a frame before
// the contact shows, and the sink rate its descent over that frame. Reads the plane after its step;
// changes nothing it watches.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Game.Flight;
using Skyhop.Game.Hangar;

namespace Skyhop.Game.Mission;

public class TouchdownMonitor : Component
{
    /// <summary>Seconds the wheels must stay off the ground for a hop to count as a bounce.</summary>
    public const float BounceSeconds = 0.2f;

    /// <summary>Height above the ground height within which the wheels of a plane without wheel colliders count as touching.</summary>
    public const float ContactMargin = 0.01f;

    /// <summary>Height above the ground height the plane must have climbed before a contact is a landing.</summary>
    public const float FlownHeight = 2f;

    // ---- Settings and scene references ----
    public HeliController?[] controllers = Array.Empty<HeliController?>();
    public RunwayFrame runway;

    /// <summary>Ground movement in one frame below which a plane that has slowed to a stop counts as standing.</summary>
    public const float StandingStep = 1e-4f;

    enum Phase { Waiting, Airborne, Rolling, Stopping, Done }

    Phase phase;
    float prevY, prevDescent;
    bool havePrev;
    Vector3 contact, last;
    float airTime;
    bool hopCounted;
    float verticalSpeed;
    int bounces;

    /// <summary>The finished card of this flight, or null while none is finished.</summary>
    public TouchdownCard? Card { get; private set; }

    /// <summary>Raised once, when the card is finished.</summary>
    public event Action<TouchdownCard>? Finished;

    public bool HasTouchedDown => phase is Phase.Rolling or Phase.Stopping or Phase.Done;

    HeliController? Plane
    {
        get
        {
            int n = Store_Manager.plane_number;
            return n >= 0 && n < controllers.Length ? controllers[n] : null;
        }
    }

    protected override void OnLateUpdate()
    {
        if (phase == Phase.Done) return;
        var plane = Plane;
        if (plane == null) return;
        float dt = Time.DeltaTime;
        var p = plane.Transform.Position;
        float ground = HeliController.GroundHeight;
        bool touching = plane.WheelsOnGround;

        if (dt > 0f)
        {
            switch (phase)
            {
                case Phase.Waiting:
                    if (p.Y > ground + FlownHeight) phase = Phase.Airborne;
                    break;
                case Phase.Airborne:
                    if (touching && plane.isLandingGear && havePrev)
                    {
                        verticalSpeed = MathF.Max(0f, prevDescent);
                        contact = plane.HasWheels ? last : p;
                        phase = Phase.Rolling;
                    }
                    break;
                case Phase.Rolling:
                    if (!touching)
                    {
                        airTime += dt;
                        if (airTime > BounceSeconds && !hopCounted) { bounces++; hopCounted = true; }
                    }
                    else { airTime = 0f; hopCounted = false; }
                    // Slow enough for the landing to count, the plane still creeps on until it stands.
                    if (touching && plane.speed <= HeliController.StallSpeed) phase = Phase.Stopping;
                    break;
                case Phase.Stopping:
                    var step = p - last;
                    step.Y = 0f;
                    if (step.Length() < StandingStep) Finish(p, crashed: false);
                    break;
            }
            if (havePrev) prevDescent = (prevY - p.Y) / dt;
            prevY = p.Y;
            havePrev = true;
            last = p;
        }
        if (phase is Phase.Rolling or Phase.Stopping && Game_Manager.isFailed) Finish(p, crashed: true);
    }

    void Finish(Vector3 end, bool crashed)
    {
        phase = Phase.Done;
        var (along, across) = runway.Place(contact);
        var roll = end - contact;
        roll.Y = 0f;
        Card = new TouchdownCard
        {
            VerticalSpeed = verticalSpeed,
            CentrelineOffset = MathF.Abs(across),
            PastThreshold = along + runway.length * 0.5f,
            Bounces = bounces,
            RollOut = roll.Length(),
            Crashed = crashed,
        };
        Log.Info($"Touchdown: {Card.Stars} star(s), sink {Card.VerticalSpeed:F2} m/s, {Card.CentrelineOffset:F1} m off the centreline, {Card.Bounces} bounce(s){(crashed ? ", ended in a crash" : "")}.");
        Finished?.Invoke(Card);
    }
}
