namespace Skyhop.Engine.Animation;

/// <summary>
/// A component whose opacity a clip can animate (UI images and texts). Alpha keys of a clip reach
/// every component on the target object that implements this.
/// </summary>
public interface IAlphaTarget
{
    /// <summary>0 = invisible … 1 = opaque.</summary>
    float Alpha { get; set; }
}
