// One field of the replay file's body: its name, how it is written and how it is read back, with
// the limits a value read from a file must keep. The file's layout is a list of these (ReplayFile),
// so the writer and the reader cannot drift apart and a new field is one line. Replays are files
// players share: every count and length is checked against its limit and against the bytes left
// before anything is allocated, and every number against its range before anything uses it.
using System.Globalization;
using System.Text;

namespace Skyhop.Engine.Replay;

internal sealed record ReplayField(string Name, Action<BinaryWriter, ReplayData> Write, Action<ReplayBodyReader, ReplayData> Read)
{
    public static ReplayField Text(string name, Func<ReplayData, string> get, Action<ReplayData, string> set, int maxBytes = ReplayBodyReader.MaxTextBytes) =>
        new(name, (w, d) => w.Write(get(d)), (r, d) => set(d, r.Text(name, maxBytes)));

    public static ReplayField Int(string name, Func<ReplayData, int> get, Action<ReplayData, int> set, int min = int.MinValue, int max = int.MaxValue, bool count = false) =>
        new(name, (w, d) => w.Write(get(d)), (r, d) => set(d, r.Int(name, min, max, count)));

    public static ReplayField UInt64(string name, Func<ReplayData, ulong> get, Action<ReplayData, ulong> set) =>
        new(name, (w, d) => w.Write(get(d)), (r, d) => set(d, r.UInt64()));

    public static ReplayField Double(string name, Func<ReplayData, double> get, Action<ReplayData, double> set, double min, double max) =>
        new(name, (w, d) => w.Write(get(d)), (r, d) => set(d, r.Double(name, min, max)));

    public static ReplayField Single(string name, Func<ReplayData, float> get, Action<ReplayData, float> set, float min, float max) =>
        new(name, (w, d) => w.Write(get(d)), (r, d) => set(d, r.Single(name, min, max)));

    public static ReplayField Bool(string name, Func<ReplayData, bool> get, Action<ReplayData, bool> set) =>
        new(name, (w, d) => w.Write(get(d)), (r, d) => set(d, r.Bool(name)));

    public static ReplayField Bytes(string name, Func<ReplayData, byte[]> get, Action<ReplayData, byte[]> set) =>
        new(name, (w, d) => { w.Write(get(d).Length); w.Write(get(d)); }, (r, d) => set(d, r.Bytes(name)));

    /// <summary>A list of at most <paramref name="maxCount"/> entries, each written and read by the given pair.</summary>
    public static ReplayField List<T>(string name, Func<ReplayData, IEnumerable<T>> get, Action<BinaryWriter, T> writeOne,
        Action<ReplayBodyReader, ReplayData> readOne, int maxCount, int minEntryBytes) =>
        new(name,
            (w, d) =>
            {
                var items = get(d).ToArray();
                w.Write(items.Length);
                foreach (var item in items) writeOne(w, item);
            },
            (r, d) =>
            {
                int n = r.Count(name, maxCount, minEntryBytes);
                for (int i = 0; i < n; i++) readOne(r, d);
            });
}

/// <summary>Where a count or a length sits in a replay file, for tools that alter files on purpose.</summary>
/// <param name="Offset">From the start of the file.</param>
/// <param name="Width">4 for a 32-bit number; 1 to 5 for a text's 7-bit length.</param>
public readonly record struct ReplayFileSpot(string Name, int Offset, int Width, bool SevenBit);

/// <summary>Reads the body's values, each checked; a <see cref="ReplayException"/> names the first that is wrong.</summary>
internal sealed class ReplayBodyReader(byte[] body, int bodyOffset = 0, List<ReplayFileSpot>? spots = null)
{
    /// <summary>Names, paths and the texts kept for class-level values are short; a key binding list is the longest.</summary>
    public const int MaxTextBytes = 64 * 1024;

    static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);
    readonly BinaryReader r = new(new MemoryStream(body), Strict);
    static readonly CultureInfo C = CultureInfo.InvariantCulture;

    long Left => body.Length - r.BaseStream.Position;
    public bool AtEnd => Left == 0;

    void Need(string name, long bytes)
    {
        if (bytes > Left) throw Damaged($"the {name} runs past the end of the file");
    }

    public static ReplayException Damaged(string why) => new($"damaged: {why}");

    void Note(string name, long at, bool sevenBit) =>
        spots?.Add(new ReplayFileSpot(name, bodyOffset + (int)at, (int)(r.BaseStream.Position - at), sevenBit));

    /// <param name="count">It counts or measures something that follows (tools altering files look for these).</param>
    public int Int(string name, int min = int.MinValue, int max = int.MaxValue, bool count = false)
    {
        Need(name, 4);
        long at = r.BaseStream.Position;
        int v = r.ReadInt32();
        if (count) Note(name, at, false);
        return v >= min && v <= max ? v : throw Damaged(string.Create(C, $"the {name} reads {v}, outside {min} … {max}"));
    }

    public ulong UInt64() { Need("fingerprint", 8); return r.ReadUInt64(); }

    public byte Byte(string name) { Need(name, 1); return r.ReadByte(); }

    public bool Bool(string name) => Byte(name) switch
    {
        0 => false,
        1 => true,
        var b => throw Damaged($"the {name} reads {b}, neither 0 nor 1"),
    };

    public double Double(string name, double min, double max)
    {
        Need(name, 8);
        double v = r.ReadDouble();
        return v >= min && v <= max ? v : throw Damaged(string.Create(C, $"the {name} reads {v}, outside {min} … {max}"));
    }

    public float Single(string name, float min, float max)
    {
        Need(name, 4);
        float v = r.ReadSingle();
        return v >= min && v <= max ? v : throw Damaged(string.Create(C, $"the {name} reads {v}, outside {min} … {max}"));
    }

    /// <summary>A count of entries of at least <paramref name="minEntryBytes"/> each, which the bytes left must be able to hold.</summary>
    public int Count(string name, int max, int minEntryBytes)
    {
        int n = Int($"number of {name}", 0, max, count: true);
        Need(name, (long)n * minEntryBytes);
        return n;
    }

    public byte[] Bytes(string name)
    {
        int n = Int($"length of the {name}", 0, int.MaxValue, count: true);
        Need(name, n);
        return r.ReadBytes(n);
    }

    /// <summary>A text as the writer's strings are kept: a 7-bit length, then UTF-8.</summary>
    public string Text(string name, int maxBytes = MaxTextBytes)
    {
        int n;
        long at = r.BaseStream.Position;
        try { n = r.Read7BitEncodedInt(); }
        catch (Exception e) when (e is FormatException or EndOfStreamException) { throw Damaged($"the length of the {name} is not a length"); }
        Note($"length of the {name}", at, true);
        if (n < 0 || n > maxBytes) throw Damaged(string.Create(C, $"the {name} is {n} bytes long, more than {maxBytes}"));
        Need(name, n);
        try { return Strict.GetString(r.ReadBytes(n)); }
        catch (DecoderFallbackException) { throw Damaged($"the {name} is not text"); }
    }
}
