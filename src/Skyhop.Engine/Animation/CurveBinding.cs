// A curve tied to the object (and, for alpha, the components) it drives under one player.
// Bindings are resolved at a clip's first sample and again when a bound object is destroyed or missing.
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Animation;

internal struct CurveBinding
{
    public AnimationCurve Curve;
    public SceneObject? Target;
    public IAlphaTarget[] AlphaTargets;

    public static CurveBinding Resolve(AnimationCurve curve, SceneObject root)
    {
        var target = curve.Path.Length == 0 ? root : FindPath(root, curve.Path);
        var alpha = Array.Empty<IAlphaTarget>();
        if (target != null && curve.Property == AnimatedProperty.Alpha)
            alpha = target.GetComponents<IAlphaTarget>().ToArray();
        return new CurveBinding { Curve = curve, Target = target, AlphaTargets = alpha };
    }

    /// <summary>The bound object was destroyed, or was missing (it may have been made since).</summary>
    public readonly bool IsStale => Target is null or { IsDestroyed: true };

    // Looked up without allocating: a missing target is looked for again at every sample.
    static SceneObject? FindPath(SceneObject root, string path)
    {
        var current = root;
        var rest = path.AsSpan();
        while (current != null)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            SceneObject? next = null;
            foreach (var child in current.ChildList)
                if (!child.IsDestroyed && part.SequenceEqual(child.Name)) { next = child; break; }
            if (slash < 0 || next == null) return next;
            current = next;
            rest = rest[(slash + 1)..];
        }
        return null;
    }

    public readonly void Apply(float time, float weight)
    {
        var t = Target;
        if (t == null) return;
        var v = Curve.Evaluate(time);
        var tr = t.Transform;
        switch (Curve.Property)
        {
            case AnimatedProperty.LocalPosition:
                tr.LocalPosition = weight >= 1f ? v : System.Numerics.Vector3.Lerp(tr.LocalPosition, v, weight);
                break;
            case AnimatedProperty.LocalEulerAngles:
                tr.LocalEulerAngles = weight >= 1f ? v : System.Numerics.Vector3.Lerp(tr.LocalEulerAngles, v, weight);
                break;
            case AnimatedProperty.LocalScale:
                tr.LocalScale = weight >= 1f ? v : System.Numerics.Vector3.Lerp(tr.LocalScale, v, weight);
                break;
            case AnimatedProperty.Alpha:
                foreach (var a in AlphaTargets)
                    a.Alpha = weight >= 1f ? v.X : a.Alpha + (v.X - a.Alpha) * weight;
                break;
            case AnimatedProperty.Active:
                if (weight >= 0.5f) t.SetActive(v.X >= 0.5f);
                break;
        }
    }
}
