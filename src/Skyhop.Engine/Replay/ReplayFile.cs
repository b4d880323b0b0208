// The replay file: an 8-byte mark, the format number, the body's length, the body and a CRC-32 of
// the body. Reading checks all four, so a truncated or altered file is named as damaged in one
// sentence rather than played into a different flight. The body holds the start (see ReplayData),
// the frames and the attachments, laid out by one list of fields (Layout) that both the writer and
// the reader follow; every value is checked as it is read, and the frames are walked once before
// the replay is handed out, so a shared file that lies about itself is refused, never played.
using System.Buffers.Binary;
using System.Text;
using Skyhop.Engine.Storage;

namespace Skyhop.Engine.Replay;

public static class ReplayFile
{
    /// <summary>The file name ending replays carry.</summary>
    public const string Extension = ".skyreplay";

    /// <summary>
    /// Decode accepts only this exact number. Changing the order or type of any body field needs a
    /// new one, or older files pass every check and are misread.
    /// </summary>
    public const int FormatVersion = 1;
    /// <summary>
    /// Eight bytes long, which the fixed offsets 8, 12 and 16 in Encode and Decode rely on.
    /// </summary>
    static readonly byte[] Mark = "SKYHOPRP"u8.ToArray();

    // Limits for what a file may claim. Each is far above what a real flight has (a level's
    // flight is minutes long; the game has eight scenes, a few dozen keys and fields, two attachments).
    const int MaxScenes = 1024, MaxEntries = 10_000, MaxAttachments = 64;
    const int MaxFrames = 60 * 60 * 60 * 24;
    const double MaxClockSeconds = 1e9;
    const float MaxTimeScale = 100f;

    /// <summary>The largest drawable side a recording may name (a side of 0 is a window shrunk away).</summary>
    public const float MaxScreenSide = 16384f;

    /// <summary>The body, field by field in file order; the writer and the reader both walk this list.</summary>
    static readonly ReplayField[] Layout =
    [
        ReplayField.Text("build", d => d.GameVersion, (d, v) => d.GameVersion = v, 1024),
        ReplayField.Int("scene index", d => d.SceneIndex, (d, v) => d.SceneIndex = v, 0, MaxScenes),
        ReplayField.Text("scene name", d => d.SceneName, (d, v) => d.SceneName = v, 1024),
        ReplayField.UInt64("scene fingerprint", d => d.SceneFingerprint, (d, v) => d.SceneFingerprint = v),
        ReplayField.Int("random seed", d => d.RandomSeed, (d, v) => d.RandomSeed = v),
        ReplayField.Double("game time", d => d.GameTime, (d, v) => d.GameTime = v, 0, MaxClockSeconds),
        ReplayField.Double("real time", d => d.RealTime, (d, v) => d.RealTime = v, 0, MaxClockSeconds),
        ReplayField.Single("time scale", d => d.TimeScale, (d, v) => d.TimeScale = v, 0f, MaxTimeScale),
        ReplayField.Double("physics step remainder", d => d.PhysicsAccumulator, (d, v) => d.PhysicsAccumulator = v, 0, 1),
        ReplayField.Single("screen width", d => d.ScreenSize.X, (d, v) => d.ScreenSize = d.ScreenSize with { X = ScreenSide("screen width", v) }, 0f, MaxScreenSide),
        ReplayField.Single("screen height", d => d.ScreenSize.Y, (d, v) => d.ScreenSize = d.ScreenSize with { Y = ScreenSide("screen height", v) }, 0f, MaxScreenSide),
        ReplayField.Bool("focus", d => d.HasFocus, (d, v) => d.HasFocus = v),
        ReplayField.Double("duration", d => d.DurationSeconds, (d, v) => d.DurationSeconds = v, 0, MaxClockSeconds),
        ReplayField.List("saved settings", d => d.Settings.OrderBy(kv => kv.Key, StringComparer.Ordinal), WriteSetting, ReadSetting, MaxEntries, 3),
        ReplayField.List("class-level values", d => d.Statics.OrderBy(kv => kv.Key, StringComparer.Ordinal),
            (w, kv) => { w.Write(kv.Key); w.Write(kv.Value); },
            (r, d) => Add(d.Statics, r.Text("class-level value's name", 1024), r.Text("class-level value")), MaxEntries, 2),
        ReplayField.Int("frame count", d => d.FrameCount, (d, v) => d.FrameCount = v, 0, MaxFrames, count: true),
        ReplayField.Bytes("frames", d => d.Frames, (d, v) => d.Frames = v),
        ReplayField.List("attachments", d => d.Attachments.OrderBy(kv => kv.Key, StringComparer.Ordinal),
            (w, kv) => { w.Write(kv.Key); w.Write(kv.Value.Length); w.Write(kv.Value); },
            (r, d) => Add(d.Attachments, r.Text("attachment's name", 1024), r.Bytes("attachment")), MaxAttachments, 5),
    ];

    static void WriteSetting(BinaryWriter w, KeyValuePair<string, object> kv)
    {
        w.Write(kv.Key);
        if (kv.Value is int i) { w.Write((byte)0); w.Write(i); }
        else { w.Write((byte)1); w.Write((string)kv.Value); }
    }

    static void ReadSetting(ReplayBodyReader r, ReplayData d)
    {
        var key = r.Text("saved setting's key", 1024);
        object value = r.Byte("saved setting's kind") switch
        {
            0 => r.Int("saved setting"),
            1 => r.Text("saved setting"),
            var k => throw ReplayBodyReader.Damaged($"saved setting '{Shown(key)}' is of kind {k}, neither a whole number (0) nor a text (1)"),
        };
        Add(d.Settings, key, value);
    }

    static void Add<T>(Dictionary<string, T> into, string key, T value)
    {
        if (!into.TryAdd(key, value)) throw ReplayBodyReader.Damaged($"'{Shown(key)}' is given twice");
    }

    // 0 is what a window shrunk to nothing reports; anything else below a pixel is no screen.
    static float ScreenSide(string name, float v) =>
        v == 0f || v >= 1f ? v : throw ReplayBodyReader.Damaged(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"the {name} reads {v}, less than a pixel"));

    static string Shown(string s) => s.Length <= 40 ? s : s[..40] + "…";

    public static byte[] Encode(ReplayData d)
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
            foreach (var field in Layout) field.Write(w, d);
        return Seal(body.ToArray());
    }

    /// <summary>Where the body starts in a file.</summary>
    public const int BodyOffset = 16;

    /// <summary>A file around <paramref name="payload"/>: the mark, the format, its length and its checksum.</summary>
    public static byte[] Seal(ReadOnlySpan<byte> payload)
    {
        var file = new byte[Mark.Length + 12 + payload.Length];
        Mark.CopyTo(file, 0);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8), FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(12), payload.Length);
        payload.CopyTo(file.AsSpan(BodyOffset));
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(BodyOffset + payload.Length), Crc32.Of(payload));
        return file;
    }

    /// <summary>Every count and length of a sound file and where it sits, as the reader meets them.</summary>
    public static IReadOnlyList<ReplayFileSpot> Spots(ReadOnlySpan<byte> file)
    {
        Decode(file);
        var spots = new List<ReplayFileSpot>();
        var r = new ReplayBodyReader(file[BodyOffset..^4].ToArray(), BodyOffset, spots);
        foreach (var field in Layout) field.Read(r, new ReplayData());
        return spots;
    }

    /// <summary>The replay in <paramref name="file"/>, or a <see cref="ReplayException"/> saying in one sentence why not.</summary>
    public static ReplayData Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 20 || !file[..8].SequenceEqual(Mark)) throw new ReplayException("not a replay file");
        int format = BinaryPrimitives.ReadInt32LittleEndian(file[8..]);
        if (format != FormatVersion) throw new ReplayException($"written by another version of the game (replay format {format}, this one reads {FormatVersion})");
        int length = BinaryPrimitives.ReadInt32LittleEndian(file[12..]);
        if (length < 0 || file.Length != 16L + length + 4) throw new ReplayException("damaged: the file is cut short or has bytes added");
        var payload = file.Slice(16, length);
        if (Crc32.Of(payload) != BinaryPrimitives.ReadUInt32LittleEndian(file[(16 + length)..])) throw new ReplayException("damaged: its checksum does not match its contents");
        var r = new ReplayBodyReader(payload.ToArray());
        var data = new ReplayData();
        foreach (var field in Layout) field.Read(r, data);
        if (!r.AtEnd) throw new ReplayException("damaged: it holds more than one replay");
        if (data.FrameCount > data.Frames.Length) throw new ReplayException($"damaged: {data.FrameCount} frames are promised in {data.Frames.Length} bytes");
        ReplayPlayer.Check(data);
        return data;
    }

    /// <summary>Replays larger than this are not read: a long flight's file is well under a megabyte.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The replay in the file, or a <see cref="ReplayException"/> saying in one sentence why not.</summary>
    public static ReplayData Read(string path)
    {
        var read = AtomicFile.Read(path, MaxFileBytes);
        if (!read.Exists) throw new ReplayException("there is no such file");
        // The file exists but yielded no content, so the reader's own error goes into the message.
        if (read.Content is not { } bytes) throw new ReplayException($"cannot be read: {read.Error}");
        return Decode(bytes);
    }
}

/// <summary>CRC-32 (the common polynomial), for telling a damaged file from a sound one.</summary>
internal static class Crc32
{
    static readonly uint[] Table = MakeTable();

    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            // One step per bit, lowest first. Entry 128 shifts down to 1 in seven steps, and the
            // eighth leaves exactly the polynomial.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }

    public static uint Of(ReadOnlySpan<byte> data)
    {
        // Starting from all ones makes leading zero bytes count. With the final inversion, empty
        // input gives 0.
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
