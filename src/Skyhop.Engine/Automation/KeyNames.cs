// Key names a script may use: the short names players know (Up, Escape, PageUp, P), the key
// code names themselves (UpArrow, Alpha1), or a number, which is taken as the key code.
using System.Globalization;
using Skyhop.Engine.Input;

namespace Skyhop.Engine.Automation;

public static class KeyNames
{
    static readonly Dictionary<string, KeyCode> aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Up"] = KeyCode.UpArrow,
        ["Down"] = KeyCode.DownArrow,
        ["Left"] = KeyCode.LeftArrow,
        ["Right"] = KeyCode.RightArrow,
        ["Esc"] = KeyCode.Escape,
        ["Enter"] = KeyCode.Return,
        ["Shift"] = KeyCode.LeftShift,
        ["Ctrl"] = KeyCode.LeftControl,
        ["Control"] = KeyCode.LeftControl,
    };

    /// <summary>The key a script means by <paramref name="name"/>; false for an unknown name or a code out of range.</summary>
    public static bool TryParse(string name, out KeyCode key)
    {
        key = KeyCode.None;
        if (string.IsNullOrWhiteSpace(name)) return false;
        if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var code))
        {
            if (code <= 0 || code >= 512) return false;
            key = (KeyCode)code;
            return true;
        }
        if (aliases.TryGetValue(name, out key)) return true;
        // NOTE: Enum.TryParse also accepts "12" or "A,B"; numbers were handled above and commas are refused here.
        // It also reads "-1" or "+5" as numbers no key has: only names of the keys count.
        if (name.Contains(',') || !Enum.TryParse(name, ignoreCase: true, out key) || key == KeyCode.None || !Enum.IsDefined(key)
            || !char.IsAsciiLetter(name[0]))
        {
            key = KeyCode.None;
            return false;
        }
        return true;
    }
}
