namespace Skyhop.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force (mass × acceleration) acting through the next physics step.</summary>
    Force,
    /// <summary>An acceleration acting through the next physics step, whatever the mass.</summary>
    Acceleration,
    /// <summary>A momentum change (mass × velocity change), at once.</summary>
    Impulse,
    /// <summary>A velocity change, at once, whatever the mass.</summary>
    VelocityChange,
}
