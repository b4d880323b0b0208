// The host's clocks. Game time is scaled by TimeScale and stops at 0; real time always runs.
namespace Skyhop.Engine.Core;

public sealed class GameTime
{
    float timeScale = 1f;

    /// <summary>The longest game step one frame may take, so a stall cannot throw objects across the map.</summary>
    public const float MaxStep = 0.1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the host started.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>The frame rate the game asks for; the window host paces to it, -1 = as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The fixed step of the physics world.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Puts the clocks where a recorded run had them (a replay starting).</summary>
    internal void Restore(double time, double realTime, float scale)
    {
        Time = time;
        RealTime = realTime;
        TimeScale = scale;
    }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxStep);
        DeltaTime = UnscaledDeltaTime * timeScale;
        Time += DeltaTime;
        RealTime += realDelta;
        FrameCount++;
    }
}
