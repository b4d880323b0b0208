// The replay file: an 8-byte mark, the format number, the body's length, the body and a CRC-32 of
// the body. Reading checks all four, so a truncated or altered file is named as damaged in one
// sentence rather than played into a different flight. The body holds the start (see ReplayData),
// the frames and the attachments.
using System.Buffers.Binary;
using System.Text;
using Skyhop.Engine.Storage;

namespace Skyhop.Engine.Replay;

/// <summary>
/// Encode builds the whole body in memory and then wraps it with a header and checksum; Decode
/// checks that wrapping before DecodeBody parses a single field. DecodeBody repeats the field order
/// of Encode by hand, since the body carries no field names, so the two must change together. Read
/// loads a file under a size limit and hands its bytes to Decode. Both directions use Crc32 over
/// the body alone.
/// </summary>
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

    public static byte[] Encode(ReplayData d)
    {
        using var body = new MemoryStream();
        // The writer is disposed before the body is copied out, so everything it wrote has reached
        // the stream by then.
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(d.GameVersion);
            w.Write(d.SceneIndex);
            w.Write(d.SceneName);
            w.Write(d.SceneFingerprint);
            w.Write(d.RandomSeed);
            w.Write(d.GameTime);
            w.Write(d.RealTime);
            w.Write(d.TimeScale);
            w.Write(d.PhysicsAccumulator);
            w.Write(d.ScreenSize.X);
            w.Write(d.ScreenSize.Y);
            w.Write(d.HasFocus);
            w.Write(d.DurationSeconds);
            w.Write(d.Settings.Count);
            // Sorting by ordinal key makes equal contents give identical bytes, whatever order the
            // entries were added in.
            foreach (var (key, value) in d.Settings.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.Write(key);
                // A tag byte tells DecodeBody which type follows: 0 for an int, 1 for a string. A
                // value of another type fails the cast.
                if (value is int i) { w.Write((byte)0); w.Write(i); }
                else { w.Write((byte)1); w.Write((string)value); }
            }
            w.Write(d.Statics.Count);
            foreach (var (key, value) in d.Statics.OrderBy(kv => kv.Key, StringComparer.Ordinal)) { w.Write(key); w.Write(value); }
            w.Write(d.FrameCount);
            // Frames vary in size, so their byte length is stored beside their number.
            w.Write(d.Frames.Length);
            w.Write(d.Frames);
            w.Write(d.Attachments.Count);
            foreach (var (name, bytes) in d.Attachments.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.Write(name);
                w.Write(bytes.Length);
                w.Write(bytes);
            }
        }
        var payload = body.ToArray();
        // The 12 is format, length and checksum at 4 bytes each. A 100-byte body gives a 120-byte
        // file: body from 16, checksum at 116.
        var file = new byte[Mark.Length + 12 + payload.Length];
        Mark.CopyTo(file, 0);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8), FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(12), payload.Length);
        payload.CopyTo(file, 16);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(16 + payload.Length), Crc32.Of(payload));
        return file;
    }

    /// <summary>The replay in <paramref name="file"/>, or a <see cref="ReplayException"/> saying in one sentence why not.</summary>
    public static ReplayData Decode(ReadOnlySpan<byte> file)
    {
        // 20 bytes is the header and checksum around an empty body; testing it first keeps the
        // fixed-offset reads below in range.
        if (file.Length < 20 || !file[..8].SequenceEqual(Mark)) throw new ReplayException("not a replay file");
        int format = BinaryPrimitives.ReadInt32LittleEndian(file[8..]);
        // Tested before length and checksum, so a file in another format is reported as that and
        // not as damaged.
        if (format != FormatVersion) throw new ReplayException($"written by another version of the game (replay format {format}, this one reads {FormatVersion})");
        int length = BinaryPrimitives.ReadInt32LittleEndian(file[12..]);
        if (length < 0 || file.Length != 16 + length + 4) throw new ReplayException("damaged: the file is cut short or has bytes added");
        var payload = file.Slice(16, length);
        if (Crc32.Of(payload) != BinaryPrimitives.ReadUInt32LittleEndian(file[(16 + length)..])) throw new ReplayException("damaged: its checksum does not match its contents");
        // A matching checksum does not prove the fields parse, so parsing failures are turned into
        // the one exception type callers expect.
        try { return DecodeBody(payload.ToArray()); }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException or OverflowException)
        {
            throw new ReplayException($"damaged: {e.Message}");
        }
    }

    static ReplayData DecodeBody(byte[] payload)
    {
        using var r = new BinaryReader(new MemoryStream(payload), Encoding.UTF8);
        var settings = new Dictionary<string, object>(StringComparer.Ordinal);
        var statics = new Dictionary<string, string>(StringComparer.Ordinal);
        string version = r.ReadString();
        int scene = r.ReadInt32();
        string name = r.ReadString();
        ulong fingerprint = r.ReadUInt64();
        int seed = r.ReadInt32();
        double gameTime = r.ReadDouble(), realTime = r.ReadDouble();
        float timeScale = r.ReadSingle();
        double accumulator = r.ReadDouble();
        var screen = new System.Numerics.Vector2(r.ReadSingle(), r.ReadSingle());
        bool focus = r.ReadBoolean();
        double duration = r.ReadDouble();
        // The count is read once, in the loop's initializer, ahead of the first key.
        for (int i = 0, n = Count(r); i < n; i++)
        {
            var key = r.ReadString();
            settings[key] = r.ReadByte() == 0 ? r.ReadInt32() : r.ReadString();
        }
        // C# evaluates the index before the right-hand side, so the key is read first, as written.
        // A repeated key keeps its last value.
        for (int i = 0, n = Count(r); i < n; i++) statics[r.ReadString()] = r.ReadString();
        var data = new ReplayData
        {
            GameVersion = version, SceneIndex = scene, SceneName = name, SceneFingerprint = fingerprint,
            RandomSeed = seed, GameTime = gameTime, RealTime = realTime, TimeScale = timeScale,
            PhysicsAccumulator = accumulator, ScreenSize = screen, HasFocus = focus, DurationSeconds = duration,
            Settings = settings, Statics = statics,
        };
        data.FrameCount = Count(r);
        // ReadBytes returns fewer bytes at the stream's end instead of throwing; the attachment
        // count read next then throws.
        data.Frames = r.ReadBytes(Count(r));
        for (int i = 0, n = Count(r); i < n; i++)
        {
            var key = r.ReadString();
            data.Attachments[key] = r.ReadBytes(Count(r));
        }
        // Bytes left over mean the reads did not line up with the body.
        if (r.BaseStream.Position != payload.Length) throw new FormatException("it holds more than one replay");
        return data;
    }

    /// <summary>
    /// Zero is a valid empty section. A negative count is refused because a loop would silently
    /// treat it as empty.
    /// </summary>
    static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        return n >= 0 ? n : throw new FormatException($"a count reads {n}");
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
