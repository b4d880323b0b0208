// The stick class of the flight screen. It publishes the shared stick position that the flight
// controller relaxes its own stick state toward, the yoke follows and the stick mover reads.
// Nothing writes a touch deflection into it, so it is the stick's rest point; the post-processing
// (dead zone, rescaling, snapping) keeps a centred value centred.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Flight;

public class Aircraft_Handle : Component
{
    /// <summary>Shared stick position, x left/right and y down/up, each −1 … 1.</summary>
    public static Vector2 position;

    /// <summary>Every stick of the scene, gathered on the first per-frame step of any of them; a
    /// destroyed stick leaves it.</summary>
    public static List<Aircraft_Handle> joysticks = new();

    /// <summary>Length of a tap window in seconds.</summary>
    public static float tapTimeDelta = 0.1f;

    public bool touchPad;
    public float touchPadPressed = 0.15f;
    public float touchPadReleased = 0.025f;
    public Rect touchZone;
    public float maximumOffset = 0.5f;
    public Vector2 deadZone;
    public bool normalize;
    public bool roundVertical;
    public bool roundHorizontal;
    public float roundThreshold = 0.5f;
    public int tapCount;

    int lastFingerId = -1;
    float tapTimeWindow;

    public bool IsFingerDown() => lastFingerId != -1;

    public float RoundPosition(float p)
    {
        if (p > 0f && p > roundThreshold) return 1f;
        if (p < 0f && p < -roundThreshold) return -1f;
        return 0f;
    }

    protected override void OnUpdate()
    {
        // NOTE: the list is replaced, never filled in place: its start value is shared by every run.
        if (joysticks.Count == 0) joysticks = Host.World.FindAllOfType<Aircraft_Handle>();
        TrackTouches(Time.DeltaTime);
        position = new Vector2(
            PostProcess(position.X, deadZone.X, roundHorizontal),
            PostProcess(position.Y, deadZone.Y, roundVertical));
    }

    // A stick that goes with its scene leaves the list, so the next scene gathers its own sticks and
    // the class-level list never holds an unloaded scene (and everything it reaches) alive.
    protected override void OnDestroyed()
    {
        if (joysticks.Contains(this)) joysticks = joysticks.FindAll(j => j != this);
    }

    /// <summary>Dead zone, then optional rescaling of the rest of the travel to 0 … 1 and snapping.</summary>
    public float PostProcess(float value, float dead, bool snap)
    {
        float magnitude = MathF.Abs(value);
        if (magnitude < dead) return 0f;
        if (!normalize) return value;
        float sign = value < 0f ? -1f : 1f;
        float scaled = sign * (magnitude - dead) / (1f - dead);
        return snap ? RoundPosition(scaled) : scaled;
    }

    // Touch-pad latching: the stick image it would tint is never assigned, so only the
    // bookkeeping runs. A latch is never released.
    void TrackTouches(float dt)
    {
        if (tapTimeWindow > 0f)
        {
            tapTimeWindow -= dt;
            return;
        }
        var touches = Host.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touchPad && touchZone.Contains(touch.Position) && touch.FingerId != lastFingerId)
            {
                lastFingerId = touch.FingerId;
                if (tapTimeWindow > 0f) tapCount += 1;
                else
                {
                    tapCount = 1;
                    tapTimeWindow = tapTimeDelta;
                }
            }
            if (touch.FingerId == lastFingerId && touch.TapCount > tapCount) tapCount = touch.TapCount;
        }
    }
}
