// Conditions on where objects are, as a player judges by eye: how high or how far along an
// object is (x, y, z of its world position), how far apart two objects are, which way an object
// faces (its heading: 0 along +z, 90 along +x, seen from above), and on which side one object sees
// another (its bearing: the direction to the other relative to the first one's heading, negative
// to the left, positive to the right). Angles take an arc "within A B", read clockwise from A to
// B in degrees, so "within 350 10" and "within -10 10" are the same twenty degrees around north.
using System.Globalization;
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Engine.Automation;

public enum Comparison { Less, LessOrEqual, Greater, GreaterOrEqual }

public sealed partial class ScriptCondition
{
    internal const string PlacementUsage =
        "x|y|z PATH <|<=|>|>= N, distance PATH PATH <|<=|>|>= N, heading PATH within A B, bearing PATH PATH within A B";

    /// <summary>The second object of distance and bearing.</summary>
    public string Other { get; private init; } = "";
    public Comparison Compare { get; private init; }
    /// <summary>The bound of a comparison, or the start of an arc.</summary>
    public float Low { get; private init; }
    /// <summary>The end of an arc.</summary>
    public float High { get; private init; }

    static ScriptCondition? ParsePlacement(string head, IReadOnlyList<ScriptWord> w, out string? error)
    {
        error = null;
        switch (head)
        {
            case "x" or "y" or "z" when w.Count == 4:
                if (!TryComparison(w[2], w[3], out var cmp, out var bound, out error)) return null;
                return new ScriptCondition(ConditionKind.Coordinate, w[1].Text, new ScriptWord(head, false)) { Compare = cmp, Low = bound };
            case "distance" when w.Count == 5:
                if (!TryComparison(w[3], w[4], out var dcmp, out var dist, out error)) return null;
                return new ScriptCondition(ConditionKind.Distance, w[1].Text, default) { Other = w[2].Text, Compare = dcmp, Low = dist };
            case "heading" when w.Count == 5 && IsWithin(w[2]):
                if (!TryArc(w[3], w[4], out var a, out var b, out error)) return null;
                return new ScriptCondition(ConditionKind.Heading, w[1].Text, default) { Low = a, High = b };
            case "bearing" when w.Count == 6 && IsWithin(w[3]):
                if (!TryArc(w[4], w[5], out var ba, out var bb, out error)) return null;
                return new ScriptCondition(ConditionKind.Bearing, w[1].Text, default) { Other = w[2].Text, Low = ba, High = bb };
        }
        error = "usage: " + PlacementUsage;
        return null;
    }

    static bool IsWithin(ScriptWord w) => !w.Quoted && w.Text == "within";

    static bool TryComparison(ScriptWord op, ScriptWord number, out Comparison cmp, out float bound, out string? error)
    {
        error = null;
        bound = 0f;
        cmp = (op.Quoted ? "" : op.Text) switch
        {
            "<" => Comparison.Less,
            "<=" => Comparison.LessOrEqual,
            ">" => Comparison.Greater,
            ">=" => Comparison.GreaterOrEqual,
            _ => (Comparison)(-1),
        };
        if ((int)cmp < 0) { error = $"'{op.Text}' is not one of <, <=, >, >="; return false; }
        if (!TryNumber(number, out bound)) { error = $"'{number.Text}' is not a number"; return false; }
        return true;
    }

    static bool TryArc(ScriptWord from, ScriptWord to, out float a, out float b, out string? error)
    {
        error = null;
        b = 0f;
        if (!TryNumber(from, out a) || !TryNumber(to, out b)) { error = "the arc's ends must be numbers of degrees"; return false; }
        return true;
    }

    static bool TryNumber(ScriptWord w, out float value)
    {
        value = 0f;
        if (w.Quoted || !ValueMatch.TryParseFloat(w.Text, out var d) || !double.IsFinite(d)) return false;
        value = (float)d;
        return true;
    }

    ConditionResult EvaluatePlacement(EngineHost host)
    {
        var obj = ObjectPaths.Resolve(host, Subject, out var why);
        if (obj == null) return ConditionResult.No(why!);
        SceneObject? other = null;
        if (Kind is ConditionKind.Distance or ConditionKind.Bearing)
        {
            other = ObjectPaths.Resolve(host, Other, out why);
            if (other == null) return ConditionResult.No(why!);
        }
        var p = obj.Transform.Position;
        switch (Kind)
        {
            case ConditionKind.Coordinate:
            {
                float v = Expected.Text switch { "x" => p.X, "y" => p.Y, _ => p.Z };
                return Compared(v) ? ConditionResult.Yes : ConditionResult.No($"'{obj.Path}' is at {Expected.Text} {Show(v)}");
            }
            case ConditionKind.Distance:
            {
                float d = Vector3.Distance(p, other!.Transform.Position);
                return Compared(d) ? ConditionResult.Yes : ConditionResult.No($"'{obj.Path}' is {Show(d)} from '{other.Path}'");
            }
            case ConditionKind.Heading:
            {
                float h = HeadingOf(obj.Transform.Forward);
                return InArc(h, Low, High) ? ConditionResult.Yes : ConditionResult.No($"'{obj.Path}' heads {Show(h)} degrees");
            }
            default:
            {
                var d = other!.Transform.Position - p;
                if (d.X * d.X + d.Z * d.Z < 1e-8f) return ConditionResult.No($"'{other.Path}' is straight above or below '{obj.Path}'");
                float bearing = MathUtil.DeltaAngle(HeadingOf(obj.Transform.Forward), HeadingOf(d));
                return InArc(bearing, Low, High)
                    ? ConditionResult.Yes
                    : ConditionResult.No($"'{other.Path}' bears {Show(bearing)} degrees from '{obj.Path}'");
            }
        }
    }

    bool Compared(float v) => Compare switch
    {
        Comparison.Less => v < Low,
        Comparison.LessOrEqual => v <= Low,
        Comparison.Greater => v > Low,
        _ => v >= Low,
    };

    /// <summary>Degrees 0 … 360 of a direction seen from above: 0 along +z, 90 along +x.</summary>
    public static float HeadingOf(Vector3 direction)
    {
        float h = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        return h < 0f ? h + 360f : h;
    }

    /// <summary>Whether an angle lies on the arc read clockwise from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static bool InArc(float angle, float from, float to)
    {
        if (to - from >= 360f) return true;
        float width = Mod360(to - from);
        return Mod360(angle - from) <= width + 1e-4f;
    }

    static float Mod360(float a)
    {
        float m = a % 360f;
        return m < 0f ? m + 360f : m;
    }

    static string Show(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
