// Clips made in code, kept in a folder across runs so the next start reads them instead of making
// them again. Each file is named after the clip and stamped with a key made of the clip's name, the
// version of whatever made it (given by the caller: it must change whenever the made samples could)
// and the runtime and processor, whose float maths the samples depend on; a clip made by anything
// else is never served. A file holds the samples exactly as made, behind a header with their count
// and a checksum of the whole: a file cut short, damaged or from another version reads as absent
// and is made again. Writes go through a temporary file of the writer's own and a rename, so
// processes sharing the folder never see or leave a torn file. The cache is only a shortcut: a
// folder that cannot be read or written costs the time to make the clips, says so in the log once,
// and nothing else. A clip opened from the cache (TryOpen) reads its samples from the file only when
// it is played or asked for them, and a clip made and kept here may let its samples go until then.
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;
using Skyhop.Engine.Core;
using Skyhop.Engine.Storage;

namespace Skyhop.Engine.Audio;

public sealed class ClipCache
{
    /// <summary>Layout of the files; part of every key, so a new layout never reads an old file.</summary>
    public const int FormatVersion = 2;

    public const string Extension = ".clip";

    const int MaxKeyBytes = 4096, MaxNameBytes = 1024;

    /// <summary>
    /// The most samples a kept clip may hold: three minutes of stereo at 44.1 kHz, five times the
    /// music (the longest clip made, 3 M samples). A header claiming more is damaged, and is
    /// refused before anything is allocated.
    /// </summary>
    public const int MaxSamples = 3 * 60 * 44_100 * 2;
    const int MaxSampleRate = 192_000;
    static ReadOnlySpan<byte> Magic => "SKYCLIP\n"u8;

    // Temporary files older than this are left over from a process that ended mid-write.
    static readonly TimeSpan StaleTemporary = TimeSpan.FromMinutes(10);

    readonly string version;
    int warned;
    int writing;
    readonly object gate = new();

    /// <param name="folder">Where the files live; made when the first clip is written.</param>
    /// <param name="version">What made the clips: a changed maker must give a different version.</param>
    public ClipCache(string folder, string version)
    {
        Folder = folder;
        this.version = version;
    }

    public string Folder { get; }

    /// <summary>The file a clip of this name is kept in.</summary>
    public string PathOf(string name) =>
        Path.Combine(Folder, $"{FileSafe(name)}.{Checksum(Key(name)):x16}{Extension}");

    /// <summary>The kept clip, or null when there is none that is whole and made by this version.</summary>
    public AudioClip? TryRead(string name)
    {
        var key = Key(name);
        return Open(name, (stream, out reason) => Read(stream, key, out reason));
    }

    /// <summary>
    /// The kept clip without its samples: it reads them from the file when it is first played or asked
    /// for them. The whole file is checked (its checksum) now, so a damaged one reads as absent here as
    /// with <see cref="TryRead"/>; should the file be gone or changed by the time the samples are read,
    /// <paramref name="otherwise"/> gives them.
    /// </summary>
    public AudioClip? TryOpen(string name, Func<float[]> otherwise)
    {
        var key = Key(name);
        return Open(name, (stream, out reason) =>
        {
            if (!Check(stream, key, out var head, out reason)) return null;
            var clip = AudioClip.KeptElsewhere(head.Name, head.Count, head.Rate, head.Channels,
                () => ReadSamples(name, head.Count, head.Rate, head.Channels) ?? otherwise());
            if (head.Count >= StreamFrom && KeptFile.Open(stream.Name, head.Bytes) is { } played) clip.PlayFrom(played);
            return clip;
        });
    }

    /// <summary>Clips of at least this many samples (the music) play from their file instead of from memory.</summary>
    public const int StreamFrom = 1 << 20;

    // A kept clip's samples read from its file as it plays. The file is held open, so a newer file
    // renamed over it (the same samples, from another copy of the program) or its removal leaves
    // these reads as they were.
    sealed class KeptFile : ClipStream
    {
        readonly Microsoft.Win32.SafeHandles.SafeFileHandle file;
        readonly long samplesAt;

        KeptFile(Microsoft.Win32.SafeHandles.SafeFileHandle file, long samplesAt)
        {
            this.file = file;
            this.samplesAt = samplesAt;
        }

        // The file as it was checked: its header (which holds the checksum of all of it) must be the same.
        public static KeptFile? Open(string path, byte[] checkedHeader)
        {
            try
            {
                var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                var head = new byte[checkedHeader.Length];
                if (RandomAccess.Read(file, head, 0) == head.Length && head.AsSpan().SequenceEqual(checkedHeader))
                    return new KeptFile(file, head.Length);
                file.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return null;
        }

        public override bool Read(long offset, Span<float> into)
        {
            var bytes = MemoryMarshal.AsBytes(into);
            try
            {
                long at = samplesAt + offset * sizeof(float);
                while (bytes.Length > 0)
                {
                    int n = RandomAccess.Read(file, bytes, at);
                    if (n <= 0) return false;
                    bytes = bytes[n..];
                    at += n;
                }
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { return false; }
        }
    }

    delegate AudioClip? FileReader(FileStream stream, out string? reason);

    // The clip a reader makes of the file kept under the name, or null (and why, in the debug log).
    AudioClip? Open(string name, FileReader read)
    {
        var path = PathOf(name);
        string? reason;
        try
        {
            if (!File.Exists(path)) return null;
            // Named pipes and devices have no end a reader can count on.
            if (!FileKind.IsRegular(path)) reason = "not a regular file";
            else
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 4096, FileOptions.SequentialScan);
                if (read(stream, out reason) is { } clip) return clip;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }
        Log.Debug($"Clip cache: {path} is not usable ({reason}); the clip is made again.");
        return null;
    }

    // The samples of a kept clip with this layout, or null when the file no longer holds them whole.
    float[]? ReadSamples(string name, int count, int rate, int channels)
    {
        var clip = TryRead(name);
        return clip != null && clip.SampleCount == count && clip.SampleRate == rate && clip.Channels == channels ? clip.Samples : null;
    }

    /// <summary>Keeps the clip under <paramref name="name"/>; false (logged once per cache) when the folder cannot take it.</summary>
    public bool Write(string name, AudioClip clip) => Write(name, clip.Name, clip.Samples, clip.SampleRate, clip.Channels);

    /// <summary>Keeps samples as the clip <paramref name="clipName"/> would be kept, without a clip to hold them.</summary>
    public bool Write(string name, string clipName, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        if (channels is < 1 or > 2 || sampleRate <= 0 || samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples in {channels} channels at {sampleRate} Hz are no clip.");
        var path = PathOf(name);
        var temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            // Not synced: a file cut short by a crash of the machine fails its check and is made again.
            AtomicFile.Write(path, Head(clipName, samples, sampleRate, channels, Key(name)), MemoryMarshal.AsBytes(samples), temp, durable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref warned, 1) == 0)
                Log.Warning($"Clip cache: cannot keep made sounds in {Folder} ({e.Message.TrimEnd('.')}); they are made again at the next start.");
            return false;
        }
        RemoveOthers(name, path);
        return true;
    }

    /// <summary>
    /// Keeps the clip on the cache's own writer thread, one clip at a time and below normal priority,
    /// so writing never holds up the thread pool that makes clips and pictures; <see cref="WaitForWrites"/> waits for it.
    /// With <paramref name="makeAgain"/>, a clip nobody has played or kept by the time it is written
    /// lets its samples go, to be read back from the file (or made again, should the file be gone).
    /// </summary>
    public void WriteInBackground(string name, AudioClip clip, Func<float[]>? makeAgain = null)
    {
        lock (gate) writing++;
        Writer.Add(() =>
        {
            try
            {
                if (Write(name, clip) && makeAgain != null)
                {
                    int count = clip.SampleCount, rate = clip.SampleRate, channels = clip.Channels;
                    clip.KeepElsewhere(() => ReadSamples(name, count, rate, channels) ?? makeAgain());
                    if (count >= StreamFrom && TryOpen(name, makeAgain)?.Stream is { } stream) clip.PlayFrom(stream);
                    else clip.LetGoOfSamples();
                }
            }
            finally { lock (gate) { writing--; Monitor.PulseAll(gate); } }
        });
    }

    static readonly Lazy<BlockingCollection<Action>> writer = new(() =>
    {
        var queue = new BlockingCollection<Action>();
        var thread = new Thread(() => { foreach (var write in queue.GetConsumingEnumerable()) WriteSafely(write); })
        { IsBackground = true, Name = "Skyhop clip cache", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return queue;
    });

    static BlockingCollection<Action> Writer => writer.Value;

    static int writerFaults;

    // Whatever goes wrong with one clip costs that clip and nothing else: a fault left to the thread
    // would end the program, and the cache is only a shortcut.
    static void WriteSafely(Action write)
    {
        try { write(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (Interlocked.Exchange(ref writerFaults, 1) == 0)
                Log.Warning($"Clip cache: a made sound could not be kept ({e.GetType().Name}: {e.Message}); it is made again at the next start.");
        }
    }

    /// <summary>Waits until every background write asked for so far is done; false if time ran out first.</summary>
    public bool WaitForWrites(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (writing > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
        }
        return true;
    }

    /// <summary>The key of a clip name under this cache's version, as stored in its file.</summary>
    public byte[] Key(string name) => Encoding.UTF8.GetBytes(string.Join('\n',
        FormatVersion.ToString(System.Globalization.CultureInfo.InvariantCulture),
        version, name, RuntimeInformation.FrameworkDescription, RuntimeInformation.ProcessArchitecture.ToString(),
        BitConverter.IsLittleEndian ? "le" : "be"));

    // magic, key length, sample rate, channels, name length, sample count, checksum; then key, name, samples
    const int ChecksumAt = 8 + 5 * 4, FixedHeader = ChecksumAt + 8;

    // Everything before the samples, its checksum covering the samples too (they follow it in the file).
    static byte[] Head(string clipName, ReadOnlySpan<float> samples, int sampleRate, int channels, ReadOnlySpan<byte> key)
    {
        var name = Encoding.UTF8.GetBytes(clipName);
        var head = new byte[FixedHeader + key.Length + name.Length];
        var d = head.AsSpan();
        Magic.CopyTo(d);
        BinaryPrimitives.WriteInt32LittleEndian(d[8..], key.Length);
        BinaryPrimitives.WriteInt32LittleEndian(d[12..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(d[16..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(d[20..], name.Length);
        BinaryPrimitives.WriteInt32LittleEndian(d[24..], samples.Length);
        key.CopyTo(d[FixedHeader..]);
        name.CopyTo(d[(FixedHeader + key.Length)..]);
        BinaryPrimitives.WriteUInt64LittleEndian(d[ChecksumAt..], FileChecksum(d, MemoryMarshal.AsBytes(samples)));
        return head;
    }

    // What a file says before its samples: their layout, the whole header (which the checksum covers) and the clip's name.
    readonly record struct Header(byte[] Bytes, int Rate, int Channels, int Count, int KeyLength, int NameLength)
    {
        public string Name => Encoding.UTF8.GetString(Bytes.AsSpan(FixedHeader + KeyLength, NameLength));
    }

    // Reads straight into the clip's own samples: a music clip is megabytes, copied once.
    static AudioClip? Read(Stream file, ReadOnlySpan<byte> key, out string? reason)
    {
        if (!ReadHeader(file, key, out var h, out reason)) return null;
        var samples = new float[h.Count];
        var body = MemoryMarshal.AsBytes(samples.AsSpan());
        try { file.ReadExactly(body); }
        catch (EndOfStreamException) { reason = "cut short while being read"; return null; }
        if (FileChecksum(h.Bytes, body) != BinaryPrimitives.ReadUInt64LittleEndian(h.Bytes.AsSpan(ChecksumAt)))
        { reason = "the content does not match its checksum"; return null; }
        return AudioClip.FromSamples(h.Name, samples, h.Rate, h.Channels);
    }

    // The same checks as Read, the samples passing through a small buffer instead of into a clip.
    static bool Check(Stream file, ReadOnlySpan<byte> key, out Header h, out string? reason)
    {
        if (!ReadHeader(file, key, out h, out reason)) return false;
        long left = (long)h.Count * sizeof(float);
        ulong sum = HeadChecksum(h.Bytes) ^ (ulong)left;
        Span<byte> buffer = stackalloc byte[16 * 1024];
        try
        {
            while (left > 0)
            {
                // Whole words but for the last piece, so the steps fall as over the samples in one piece.
                var piece = buffer[..(int)Math.Min(left, buffer.Length)];
                file.ReadExactly(piece);
                sum = Continue(sum, piece);
                left -= piece.Length;
            }
        }
        catch (EndOfStreamException) { reason = "cut short while being read"; return false; }
        if (sum != BinaryPrimitives.ReadUInt64LittleEndian(h.Bytes.AsSpan(ChecksumAt)))
        { reason = "the content does not match its checksum"; return false; }
        return true;
    }

    static bool ReadHeader(Stream file, ReadOnlySpan<byte> key, out Header header, out string? reason)
    {
        reason = null;
        header = default;
        Span<byte> fixedPart = stackalloc byte[FixedHeader];
        if (file.ReadAtLeast(fixedPart, FixedHeader, throwOnEndOfStream: false) < FixedHeader || !fixedPart[..8].SequenceEqual(Magic))
        { reason = "not a clip file"; return false; }
        int keyLength = BinaryPrimitives.ReadInt32LittleEndian(fixedPart[8..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(fixedPart[12..]);
        int channels = BinaryPrimitives.ReadInt32LittleEndian(fixedPart[16..]);
        int nameLength = BinaryPrimitives.ReadInt32LittleEndian(fixedPart[20..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(fixedPart[24..]);
        if (keyLength is < 0 or > MaxKeyBytes || nameLength is < 0 or > MaxNameBytes || rate is <= 0 or > MaxSampleRate
            || channels is < 1 or > 2 || count is < 0 or > MaxSamples || count % channels != 0)
        { reason = "a damaged header"; return false; }
        // The key first: a file of another version (or none at all) is never read further.
        if (keyLength != key.Length) { reason = "made by another version"; return false; }
        var head = new byte[FixedHeader + keyLength + nameLength];
        fixedPart.CopyTo(head);
        try
        {
            file.ReadExactly(head.AsSpan(FixedHeader));
            if (!head.AsSpan(FixedHeader, keyLength).SequenceEqual(key)) { reason = "made by another version"; return false; }
        }
        catch (EndOfStreamException) { reason = "cut short while being read"; return false; }
        long expected = FixedHeader + keyLength + nameLength + (long)count * sizeof(float);
        if (file.Length != expected) { reason = $"{file.Length} bytes where the header promises {expected}"; return false; }
        header = new Header(head, rate, channels, count, keyLength, nameLength);
        return true;
    }

    // Over everything but the checksum itself: the header's numbers matter as much as the samples.
    static ulong FileChecksum(ReadOnlySpan<byte> head, ReadOnlySpan<byte> samples) => Checksum(samples, HeadChecksum(head));

    static ulong HeadChecksum(ReadOnlySpan<byte> head) => Checksum(head[FixedHeader..], Checksum(head[..ChecksumAt]));

    /// <summary>
    /// A 64-bit checksum, eight bytes a step: each step is a one-to-one mix of the running value, so
    /// any change confined to one eight-byte word always changes the result, and others almost
    /// always. It finds damage, not tampering; unlike a cryptographic hash it needs no library
    /// started at run time, and it reads a music clip in a few milliseconds.
    /// </summary>
    public static ulong Checksum(ReadOnlySpan<byte> data, ulong seed = 0xCBF29CE484222325UL)
    {
        return Continue(seed ^ (ulong)data.Length, data);
    }

    // The checksum's steps over data that follows what the running value has seen; every piece but
    // the last must be a whole number of words.
    static ulong Continue(ulong h, ReadOnlySpan<byte> data)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (var w in words) h = Step(h, w);
        foreach (var b in data[(words.Length * 8)..]) h = Step(h, b);
        return h;
    }

    // One-to-one in the word for a given running value and in the running value for a given
    // word: a multiply by an odd number, then a shift-and-xor that carries the top bits down.
    static ulong Step(ulong h, ulong w)
    {
        const ulong Prime = 0x100000001B3UL;
        h = (h ^ w) * Prime;
        return h ^ (h >> 29);
    }

    // Earlier versions of this clip and temporary files of writers that never finished only take room.
    void RemoveOthers(string name, string kept)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Folder, FileSafe(name) + ".*"))
            {
                bool older = file.EndsWith(Extension, StringComparison.Ordinal) && file != kept
                             && Path.GetFileName(file).Count(c => c == '.') == 2;
                bool abandoned = file.EndsWith(".tmp", StringComparison.Ordinal)
                                 && DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > StaleTemporary;
                if (older || abandoned) File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static string FileSafe(string name)
    {
        var b = new StringBuilder(name.Length);
        foreach (var c in name) b.Append(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_');
        return b.ToString();
    }
}
