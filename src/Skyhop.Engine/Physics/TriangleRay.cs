// A ray against one triangle that counts hits on its edges and corners (with a small tolerance), so a
// ray through the shared edge or vertex of neighbouring triangles always hits one of them.
using System.Numerics;

namespace Skyhop.Engine.Physics;

internal static class TriangleRay
{
    const float EdgeTolerance = 1e-5f;

    /// <summary>Front faces only: corners clockwise seen from where the ray comes from.</summary>
    public static bool Intersect(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var e1 = b - a;
        var e2 = c - a;
        var front = Vector3.Cross(e1, e2);
        if (Vector3.Dot(direction, front) >= 0f) return false;
        var p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-20f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        float t = Vector3.Dot(e2, q) * inv;
        if (t < 0f) return false;
        distance = t;
        normal = Vector3.Normalize(front);
        return true;
    }
}
