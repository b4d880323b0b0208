// Text from outside (a script line, a command-line value) as a message may show it: control
// characters escaped, so a line never moves the cursor, rings the bell or starts a terminal escape,
// and long text shortened, so a huge line does not flood the terminal or the log.
using System.Globalization;
using System.Text;

namespace Skyhop.Engine.Automation;

public static class ScriptText
{
    public const int MaxShown = 120;

    public static string Printable(string text, int maxLength = MaxShown)
    {
        var b = new StringBuilder(Math.Min(text.Length, maxLength) + 16);
        int i = 0;
        for (; i < text.Length && b.Length < maxLength; i++)
        {
            char ch = text[i];
            switch (ch)
            {
                case '\t': b.Append("\\t"); break;
                case '\r': b.Append("\\r"); break;
                case '\n': b.Append("\\n"); break;
                case '\\': b.Append('\\'); break;
                default:
                    // C0 and C1 controls, DEL, and the bidirectional overrides that can reorder what a reader sees.
                    if (char.IsControl(ch) || ch is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069')
                        b.Append(ch <= 0xFF ? $"\\x{(int)ch:x2}" : $"\\u{(int)ch:x4}");
                    else b.Append(ch);
                    break;
            }
        }
        if (i < text.Length)
            b.Append(string.Create(CultureInfo.InvariantCulture, $"… ({text.Length} characters)"));
        return b.ToString();
    }
}
