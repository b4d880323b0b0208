// How long each frame lasts on the host's clock. For a player that is the real time the backend
// measured. A host given an average frame length instead runs faster (or slower) than real time:
// every frame lasts as long as it really took, times a rate that follows the recent real lengths so
// that the frames keep near the average. The frames keep their real variation (a frame drawn twice as
// slowly lasts twice as long), a busy machine makes the run slower but not its frames longer, and
// the game's step cap still applies behind this. Tests use it to fly minutes of the game in a window
// in seconds.
namespace Skyhop.Engine.Hosting;

public sealed class HostClock
{
    /// <summary>How much of each new real length the running mean takes up: about the last 20 frames count.</summary>
    const double Smoothing = 0.05;

    readonly double average;
    double meanReal;

    /// <param name="averageFrameSeconds">The frames' average length on this clock; 0 follows real time.</param>
    public HostClock(float averageFrameSeconds)
    {
        average = averageFrameSeconds > 0f && float.IsFinite(averageFrameSeconds) ? averageFrameSeconds : 0;
    }

    /// <summary>The frame's length on this clock, from the real seconds it took.</summary>
    public float FrameSeconds(float realSeconds)
    {
        if (average == 0 || !(realSeconds > 0f)) return realSeconds;
        meanReal = meanReal == 0 ? realSeconds : meanReal + (realSeconds - meanReal) * Smoothing;
        return (float)(realSeconds * (average / meanReal));
    }
}
