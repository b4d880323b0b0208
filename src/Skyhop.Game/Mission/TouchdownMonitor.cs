// Watches the flying plane from its first touchdown on the gear to rest and makes the touchdown
// card from the flight itself: the touchdown is the first frame, after the plane has flown, on which
// the controller's ground hold caught it (the wheels meet the ground at its ground height); the
// sink rate is the plane's descent over the frame before, read from where its steps put it;
// bounces and the roll-out come from the frames after. Nothing else moves the plane on the ground,
// so a flight and its replay give the same card. Reads the plane after its step; changes nothing.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Game.Flight;
using Skyhop.Game.Hangar;

namespace Skyhop.Game.Mission;

public class TouchdownMonitor : Component
{
    /// <summary>Seconds the wheels must stay off the ground for a hop to count as a bounce.</summary>
    public const float BounceSeconds = 0.2f;

    /// <summary>Height above the ground height within which a plane counts as on the ground for the readouts that predict it.</summary>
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
        bool touching = plane.GroundHeld;

        if (dt > 0f)
        {
            switch (phase)
            {
                case Phase.Waiting:
                    if (p.Y > HeliController.GroundHeight + FlownHeight) phase = Phase.Airborne;
                    break;
                case Phase.Airborne:
                    if (touching && havePrev)
                    {
                        verticalSpeed = MathF.Max(0f, prevDescent);
                        contact = p;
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
            CenterlineOffset = MathF.Abs(across),
            PastThreshold = along + runway.length * 0.5f,
            Bounces = bounces,
            RollOut = roll.Length(),
            Crashed = crashed,
        };
        Log.Info($"Touchdown: {Card.Stars} star(s), {string.Join(", ", Card.Lines().Select(l => $"{l.Label.ToLowerInvariant()} {l.Value}"))}{(crashed ? ", ended in a crash" : "")}.");
        Finished?.Invoke(Card);
    }
}
