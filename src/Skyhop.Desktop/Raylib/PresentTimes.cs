namespace Skyhop.Desktop.Raylib;

/// <summary>
/// Seconds of one frame's drawing: our own work before anything is drawn (gathering, culling and
/// sorting the view), handing draws to the library, waiting at the end of the frame while the
/// renderer finishes and the buffers swap, and mixing the sound.
/// </summary>
public readonly record struct PresentTimes(double Prepare, double Submit, double Wait, double Audio)
{
    /// <summary>Part by part sums, for adding frames up.</summary>
    public static PresentTimes operator +(PresentTimes a, PresentTimes b) =>
        new(a.Prepare + b.Prepare, a.Submit + b.Submit, a.Wait + b.Wait, a.Audio + b.Audio);
}
