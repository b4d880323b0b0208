namespace Skyhop.Engine.Animation;

public enum CurveInterpolation
{
    Linear,
    /// <summary>Eases out of each key and into the next (zero slope at every key).</summary>
    Smooth,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
