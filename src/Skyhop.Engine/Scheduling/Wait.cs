// What a timed sequence yields: one frame, game seconds or real seconds. Yielding null waits one
// frame; yielding another sequence waits until it finishes.
namespace Skyhop.Engine.Scheduling;

public abstract class Wait
{
    public static readonly Wait Frame = new FrameWait();

    public static Wait Seconds(float seconds) => new GameSecondsWait(seconds);

    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    sealed class FrameWait : Wait { }

    internal sealed class GameSecondsWait(float seconds) : Wait { public float Duration { get; } = seconds; }

    internal sealed class RealSecondsWait(float seconds) : Wait { public float Duration { get; } = seconds; }

    internal sealed class ConditionWait(Func<bool> condition) : Wait { public Func<bool> Condition { get; } = condition; }
}
