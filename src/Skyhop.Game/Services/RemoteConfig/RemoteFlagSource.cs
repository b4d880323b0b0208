// Reads remote-flag values from a local JSON file: one object whose members are flag keys with
// true/false values ("true"/"false" texts are accepted too). The path comes from outside the
// program (the command line or flags.json), so the file is only ever read as bounded JSON text:
// no other scheme than a plain local file, nothing in it is run or looked up, and a file that is
// too large, not a regular file, or not such an object is a failed read, never a crash.
using System.Text.Json;

namespace Skyhop.Game.Services.RemoteConfig;

public static class RemoteFlagSource
{
    /// <summary>The biggest source read; twelve flags fit in well under a kilobyte.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>Reads flag values from <paramref name="path"/>; on failure says why in <paramref name="error"/>.</summary>
    public static bool TryRead(string path, out Dictionary<string, bool> values, out string error)
    {
        values = new Dictionary<string, bool>(StringComparer.Ordinal);
        if (!TryReadText(path, out var text, out error)) return false;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"{path} does not hold a JSON object";
                return false;
            }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (TryBool(member.Value, out bool v)) values[member.Name] = v;
            }
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = $"{path} is not valid JSON: {e.Message}";
            return false;
        }
    }

    /// <summary>Reads a small text file, refusing anything that is not a plain local file.</summary>
    public static bool TryReadText(string path, out string text, out string error)
    {
        text = "";
        if (string.IsNullOrWhiteSpace(path) || path.Contains("://", StringComparison.Ordinal))
        {
            error = $"'{path}' is not a local file path";
            return false;
        }
        try
        {
            var full = Path.GetFullPath(path);
            var info = new FileInfo(full);
            if (!info.Exists)
            {
                error = $"no file {full}";
                return false;
            }
            // NOTE: pipes and devices exist as files too, with a length of 0: opening a pipe would
            // block until someone writes to it, and /dev/zero never ends. A regular flags file is
            // never empty (an empty one is not JSON either), so length 0 is refused before opening.
            if (info.Length == 0)
            {
                error = $"{full} is empty or not a regular file";
                return false;
            }
            if (info.Length > MaxBytes)
            {
                error = $"{full} is larger than {MaxBytes} bytes";
                return false;
            }
            using var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var bytes = new byte[MaxBytes + 1];
            int total = 0, read;
            while (total < bytes.Length && (read = stream.Read(bytes, total, bytes.Length - total)) > 0) total += read;
            if (total > MaxBytes)
            {
                error = $"{full} is larger than {MaxBytes} bytes";
                return false;
            }
            text = System.Text.Encoding.UTF8.GetString(bytes, 0, total);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{path} cannot be read: {e.Message}";
            return false;
        }
    }

    static bool TryBool(JsonElement e, out bool value)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.True: value = true; return true;
            case JsonValueKind.False: value = false; return true;
            case JsonValueKind.String when bool.TryParse(e.GetString(), out value): return true;
            default: value = false; return false;
        }
    }
}
