// Compares a live value (a saved setting, a class-level field, the time scale) with the value a
// script wrote, by the live value's type: true/false for flags, whole numbers for integers, a
// small tolerance for floating point (0.1 is not exact), exact text for strings.
using System.Globalization;
using System.Numerics;

namespace Skyhop.Engine.Automation;

public static class ValueMatch
{
    const double RelativeTolerance = 1e-5;

    public static bool TryParseFloat(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>Whether <paramref name="actual"/> equals what the script wrote; <paramref name="shown"/> is the actual value as a script would write it.</summary>
    public static bool Matches(object? actual, ScriptWord expected, out string shown)
    {
        shown = Show(actual);
        string e = expected.Text;
        switch (actual)
        {
            case null:
                return !expected.Quoted && e == "null";
            case string s:
                return s == e;
            case bool b:
                return !expected.Quoted && bool.TryParse(e, out var eb) && eb == b;
            case Enum en:
                return en.ToString() == e
                    || (long.TryParse(e, NumberStyles.Integer, CultureInfo.InvariantCulture, out var el) && Convert.ToInt64(en, CultureInfo.InvariantCulture) == el);
            case float or double or decimal:
            {
                double a = Convert.ToDouble(actual, CultureInfo.InvariantCulture);
                return !expected.Quoted && TryParseFloat(e, out var ed) && Close(a, ed);
            }
            case sbyte or byte or short or ushort or int or uint or long or ulong:
            {
                if (expected.Quoted) return false;
                if (long.TryParse(e, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ei))
                    return actual is ulong u ? ei >= 0 && (ulong)ei == u : Convert.ToInt64(actual, CultureInfo.InvariantCulture) == ei;
                return false;
            }
            default:
                return shown == e;
        }
    }

    static bool Close(double a, double b)
    {
        if (double.IsNaN(a) || double.IsNaN(b)) return double.IsNaN(a) && double.IsNaN(b);
        if (a == b) return true;
        return Math.Abs(a - b) <= RelativeTolerance * Math.Max(1.0, Math.Max(Math.Abs(a), Math.Abs(b)));
    }

    /// <summary>A value as a script writes it: texts quoted, numbers in invariant form, null as null.</summary>
    public static string Show(object? value) => value switch
    {
        null => "null",
        string s => ScriptCondition.Quote(s),
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        Vector2 v => string.Create(CultureInfo.InvariantCulture, $"({v.X}, {v.Y})"),
        Vector3 v => string.Create(CultureInfo.InvariantCulture, $"({v.X}, {v.Y}, {v.Z})"),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
