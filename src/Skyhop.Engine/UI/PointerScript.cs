// A scripted pointer for automation: press at a point, travel in a straight line over some real
// seconds, release. The UI system advances it one frame at a time in place of the real pointer,
// so a drag looks to every control exactly like a player's.
using System.Numerics;

namespace Skyhop.Engine.UI;

public sealed class PointerScript
{
    readonly Vector2 from, to;
    readonly float seconds;
    float elapsed;
    int phase;

    internal PointerScript(Vector2 from, Vector2 to, float seconds)
    {
        this.from = from;
        this.to = to;
        this.seconds = MathF.Max(0f, seconds);
    }

    public Vector2 From => from;
    public Vector2 To => to;

    /// <summary>The pointer has been released at the end point.</summary>
    public bool IsDone { get; private set; }

    /// <summary>This frame's pointer: pressed at the start on the first frame, moving, then released at the end.</summary>
    internal (bool Held, Vector2 Position) Advance(float dt)
    {
        switch (phase)
        {
            case 0:
                phase = 1;
                return (true, from);
            case 1:
                elapsed += dt;
                float t = seconds <= 0f ? 1f : MathF.Min(1f, elapsed / seconds);
                if (t >= 1f) phase = 2;
                return (true, Vector2.Lerp(from, to, t));
            default:
                IsDone = true;
                return (false, to);
        }
    }
}
