// Reads a JSON file of our own whose top level is an object, one entry at a time, so a bad entry
// costs that entry and a file cut short or broken part-way costs only what follows the bad byte:
// the same recovery the saved settings have. A key given twice keeps the last and names the
// earlier; nesting deeper than the reader's limit ends the reading there. Callers check each
// value for its own range.
using System.Text;
using System.Text.Json;

namespace Skyhop.Engine.Storage;

public static class JsonEntries
{
    /// <summary>
    /// The entries of the top-level object, the last of duplicates kept. <paramref name="dropped"/>
    /// names what could not be read (duplicates, whatever follows a bad byte, a top level that is
    /// not an object).
    /// </summary>
    public static Dictionary<string, JsonElement> Read(ReadOnlySpan<byte> content, List<string> dropped)
    {
        var entries = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (content.StartsWith(Encoding.UTF8.Preamble)) content = content[Encoding.UTF8.Preamble.Length..];
        var reader = new Utf8JsonReader(content, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (!reader.Read()) { dropped.Add("everything (the file is empty)"); return entries; }
            if (reader.TokenType != JsonTokenType.StartObject) { dropped.Add("everything (the top level is not an object)"); return entries; }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                using var value = JsonDocument.ParseValue(ref reader);
                if (entries.ContainsKey(key)) dropped.Add($"an earlier {Short(key)} (given twice; the last is kept)");
                entries[key] = value.RootElement.Clone();
            }
        }
        catch (JsonException e)
        {
            dropped.Add($"whatever follows byte {reader.BytesConsumed} ({e.Message.Split('.')[0]})");
        }
        return entries;
    }

    /// <summary>A key or value as a log line may show it.</summary>
    public static string Short(string s) => s.Length <= 40 ? s : s[..40] + "…";

    /// <summary>
    /// The first <paramref name="maxBytes"/> of a file; a larger file is read that far and
    /// <paramref name="cut"/> says so, its start still worth reading entry by entry.
    /// </summary>
    public static FileReadResult ReadStart(string path, int maxBytes, out string? cut)
    {
        cut = null;
        var read = AtomicFile.Read(path, maxBytes);
        if (read.Succeeded || !read.Exists || !FileKind.IsRegular(path)) return read;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length <= maxBytes) return read;
            var start = new byte[maxBytes];
            int n = stream.ReadAtLeast(start, maxBytes, throwOnEndOfStream: false);
            cut = $"everything past its first {maxBytes} bytes (the file has {stream.Length})";
            return FileReadResult.Ok(start[..n]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileReadResult.Fail(e.Message);
        }
    }
}
