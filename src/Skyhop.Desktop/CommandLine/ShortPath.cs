// A path as a one-line message shows it: escaped like any outside text, and a long one cut in the
// middle, where the folders least worth reading are, so its start and its file name stay.
using Skyhop.Engine.Automation;

namespace Skyhop.Desktop.CommandLine;

public static class ShortPath
{
    const int Head = 40, Tail = 70;

    public static string Of(string path)
    {
        var shown = ScriptText.Printable(path, int.MaxValue);
        if (shown.Length <= Head + Tail + 10) return shown;
        return string.Concat(shown.AsSpan(0, Head), "…", shown.AsSpan(shown.Length - Tail));
    }

    /// <summary>An exception's message with every mention of <paramref name="path"/> shortened, itself kept to one short line.</summary>
    public static string Message(Exception e, string path)
    {
        var message = e.Message;
        foreach (var p in new[] { Path.GetFullPath(path), path }.Distinct().OrderByDescending(p => p.Length))
            if (p.Length > 0) message = message.Replace(p, Of(p), StringComparison.Ordinal);
        return ScriptText.Printable(message.TrimEnd('.'), 2 * ScriptText.MaxShown);
    }
}
