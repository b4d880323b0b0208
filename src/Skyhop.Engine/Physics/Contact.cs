using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>A contact report: the other collider, and where and how hard the two met.</summary>
public readonly record struct Contact(Collider Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
