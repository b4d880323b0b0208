// Ray casts, against colliders where their transforms are now (moves since the last step count).
// Candidates come from the library's bounding-box tree; convex shapes are tested by the
// library, triangles here.
// NOTE: the library's own triangle test misses rays that pass exactly through a shared edge or a
// vertex (a ray straight down onto a grid point of a height field, say); the test here counts
// edges and corners as inside. Like collisions, rays hit triangles from the front only, and a ray that
// starts inside a convex collider does not hit that collider.
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Skyhop.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<IDynamicTreeProxy> candidates = new();
    static readonly Comparison<RaycastHit> byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>The first collider along the ray within <paramref name="maxDistance"/> (may be infinite).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        if (!Gather(origin, direction, out var o, out var d)) return false;
        bool found = false;
        foreach (var proxy in candidates)
        {
            if (!TryHit(proxy, o, d, includeTriggers, out var h) || h.Distance > maxDistance) continue;
            if (!found || h.Distance < hit.Distance) { hit = h; found = true; }
        }
        candidates.Clear();
        return found;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, bool includeTriggers = false) =>
        Raycast(origin, direction, float.PositiveInfinity, out hit, includeTriggers);

    /// <summary>
    /// Every collider along the ray, nearest first, one hit each, into <paramref name="results"/> (cleared
    /// first; reusing one list allocates nothing). Returns the count.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results, bool includeTriggers = false)
    {
        results.Clear();
        if (!Gather(origin, direction, out var o, out var d)) return 0;
        foreach (var proxy in candidates)
        {
            if (!TryHit(proxy, o, d, includeTriggers, out var h) || h.Distance > maxDistance) continue;
            int same = -1;
            for (int i = 0; i < results.Count && same < 0; i++)
                if (results[i].Collider == h.Collider) same = i;
            if (same < 0) results.Add(h);
            else if (h.Distance < results[same].Distance) results[same] = h;
        }
        candidates.Clear();
        results.Sort(byDistance);
        return results.Count;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
    {
        var list = new List<RaycastHit>();
        RaycastAll(origin, direction, maxDistance, list, includeTriggers);
        return list.ToArray();
    }

    bool Gather(Vector3 origin, Vector3 direction, out JVector o, out JVector d)
    {
        Flush();
        SyncTransforms();
        candidates.Clear();
        o = origin.ToJ();
        d = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        d = (direction / length).ToJ();
        var sink = new CollectionSink<IDynamicTreeProxy>(candidates);
        world.DynamicTree.Query(ref sink, o, d);
        return candidates.Count > 0;
    }

    bool TryHit(IDynamicTreeProxy proxy, in JVector o, in JVector d, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } c) return false;
        if (c.IsTrigger && !includeTriggers) return false;
        Vector3 origin = o.ToNumerics(), dir = d.ToNumerics();
        float distance;
        Vector3 normal;
        if (shape is TriangleShape triangle)
        {
            triangle.GetWorldVertices(out var a, out var b, out var cc);
            if (!TriangleRay.Intersect(origin, dir, a.ToNumerics(), b.ToNumerics(), cc.ToNumerics(), out distance, out normal)) return false;
        }
        else
        {
            if (!shape.RayCast(o, d, out var n, out var lambda)) return false;
            normal = n.ToNumerics();
            // Zero normal: the ray starts inside the shape.
            if (normal == Vector3.Zero) return false;
            normal = Vector3.Normalize(normal);
            distance = lambda;
        }
        hit = new RaycastHit(c, origin + dir * distance, normal, distance);
        return true;
    }
}
