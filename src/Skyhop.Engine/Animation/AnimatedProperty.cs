namespace Skyhop.Engine.Animation;

/// <summary>What a curve of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    /// <summary>Interpolated as a vector of angles in degrees (no shortest-arc wrapping), so 0 → 360 turns once.</summary>
    LocalEulerAngles,
    LocalScale,
    /// <summary>The x of the key values, given to every <see cref="IAlphaTarget"/> on the object.</summary>
    Alpha,
    /// <summary>The x of the key values, stepped: 0.5 or more switches the object on, less switches it off.</summary>
    Active,
}
