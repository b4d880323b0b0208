namespace Skyhop.Engine.Physics;

internal enum ReportKind : byte { Enter, Inside, Leave, Contact }

/// <summary>One report of a physics step for a pair of colliders, delivered after the step.</summary>
internal readonly record struct PhysicsReport(ReportKind Kind, Collider A, Collider B, Contact ForA = default, Contact ForB = default);
