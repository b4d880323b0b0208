using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>
/// A contact report: the other collider, and where and how hard the two met. <see cref="Normal"/> points
/// from the other collider towards the receiving one; <see cref="RelativeVelocity"/> is the receiver's
/// velocity minus the other's just before the step in which they touched.
/// </summary>
public readonly record struct Contact(Collider Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
