// The keys of one property of one object in a clip. Before the first key the first value holds,
// after the last key the last value; keys stay sorted by time and a key at an existing time
// replaces it.
using System.Numerics;

namespace Skyhop.Engine.Animation;

public sealed class AnimationCurve
{
    readonly List<Keyframe> keys = new();
    CurveInterpolation interpolation;

    internal AnimationCurve(string path, AnimatedProperty property)
    {
        Path = path;
        Property = property;
        interpolation = property == AnimatedProperty.Active ? CurveInterpolation.Step : CurveInterpolation.Linear;
    }

    /// <summary>The target relative to the player's object: "" is the object itself, "Wing/Flap" a descendant.</summary>
    public string Path { get; }
    public AnimatedProperty Property { get; }
    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>How values between keys are found; an on/off curve always steps.</summary>
    public CurveInterpolation Interpolation
    {
        get => interpolation;
        set => interpolation = Property == AnimatedProperty.Active ? CurveInterpolation.Step : value;
    }

    public float EndTime => keys.Count == 0 ? 0f : keys[^1].Time;

    public AnimationCurve AddKey(float time, Vector3 value)
    {
        if (float.IsNaN(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "Key times start at 0.");
        int i = 0;
        while (i < keys.Count && keys[i].Time < time) i++;
        if (i < keys.Count && keys[i].Time == time) keys[i] = new Keyframe(time, value);
        else keys.Insert(i, new Keyframe(time, value));
        return this;
    }

    public Vector3 Evaluate(float time)
    {
        if (keys.Count == 0) return default;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int hi = 1;
        while (keys[hi].Time < time) hi++;
        var a = keys[hi - 1];
        var b = keys[hi];
        if (time < b.Time && interpolation == CurveInterpolation.Step) return a.Value;
        float f = (time - a.Time) / (b.Time - a.Time);
        if (interpolation == CurveInterpolation.Smooth) f = f * f * (3f - 2f * f);
        return Vector3.Lerp(a.Value, b.Value, f);
    }
}
