// A clip built in code: named curves of keyed values for the player's object and its descendants.
// Its length is the one given, or else the time of its last key.
using System.Numerics;

namespace Skyhop.Engine.Animation;

public sealed class AnimationClip
{
    readonly List<AnimationCurve> curves = new();
    float length;

    public AnimationClip(string name, float length = 0f)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds; 0 or less means "until the last key".</summary>
    public float Length
    {
        get
        {
            if (length > 0f) return length;
            float end = 0f;
            foreach (var c in curves) end = MathF.Max(end, c.EndTime);
            return end;
        }
        set => length = float.IsNaN(value) ? 0f : MathF.Max(0f, value);
    }

    /// <summary>The mode new clip states start with.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    public IReadOnlyList<AnimationCurve> Curves => curves;

    /// <summary>The curve of a property of the object at <paramref name="path"/> ("" = the player's object), made when missing.</summary>
    public AnimationCurve Curve(string path, AnimatedProperty property)
    {
        foreach (var c in curves)
            if (c.Property == property && c.Path == path) return c;
        var curve = new AnimationCurve(path, property);
        curves.Add(curve);
        return curve;
    }

    public AnimationClip Key(string path, AnimatedProperty property, float time, Vector3 value)
    {
        Curve(path, property).AddKey(time, value);
        return this;
    }

    public AnimationClip Key(string path, AnimatedProperty property, float time, float value) =>
        Key(path, property, time, new Vector3(value, 0f, 0f));

    /// <summary>An on/off key for the object at <paramref name="path"/>.</summary>
    public AnimationClip Key(string path, float time, bool active) =>
        Key(path, AnimatedProperty.Active, time, active ? 1f : 0f);

    public AnimationClip Keys(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        var curve = Curve(path, property);
        foreach (var k in keys) curve.AddKey(k.Time, k.Value);
        return this;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {WrapMode})";
}
