// Splits one script line into words. A word in double quotes keeps its blanks and may hold \" and
// \\; a # outside quotes starts a comment. Quoted words are marked so "12" can stay a text.
using System.Text;

namespace Skyhop.Engine.Automation;

public readonly record struct ScriptWord(string Text, bool Quoted)
{
    public override string ToString() => Quoted ? "\"" + Text + "\"" : Text;
}

public static class ScriptTokenizer
{
    /// <summary>The words of a line; <paramref name="error"/> says what is wrong when it returns null.</summary>
    public static List<ScriptWord>? Split(string line, out string? error)
    {
        error = null;
        var words = new List<ScriptWord>();
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') break;
            if (c == '"')
            {
                var text = new StringBuilder();
                i++;
                bool closed = false;
                while (i < line.Length)
                {
                    char q = line[i++];
                    if (q == '"') { closed = true; break; }
                    if (q == '\\' && i < line.Length && (line[i] == '"' || line[i] == '\\')) q = line[i++];
                    text.Append(q);
                }
                if (!closed) { error = "a quoted text is not closed"; return null; }
                words.Add(new ScriptWord(text.ToString(), true));
                continue;
            }
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '"') i++;
            words.Add(new ScriptWord(line[start..i], false));
        }
        return words;
    }
}
