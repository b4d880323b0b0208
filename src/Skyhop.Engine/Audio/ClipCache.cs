// Clips made in code, kept in a folder across runs so the next start reads them instead of making
// them again. Each file is named and stamped with a key made of the clip's name, the version of
// whatever made it (given by the caller: it must change whenever the made samples could) and the
// runtime and processor, whose float maths the samples depend on; a clip made by anything else is
// never served. A file holds the samples exactly as made, behind a header with their count and a
// SHA-256 of the whole: a file cut short, damaged or from another version reads as absent and is
// made again. Writes go through a temporary file of the writer's own and a rename, so processes sharing
// the folder never see or leave a torn file. The cache is only a shortcut: a folder that cannot be
// read or written costs the time to make the clips, says so in the log once, and nothing else.
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Skyhop.Engine.Core;
using Skyhop.Engine.Storage;

namespace Skyhop.Engine.Audio;

public sealed class ClipCache
{
    /// <summary>Layout of the files; part of every key, so a new layout never reads an old file.</summary>
    public const int FormatVersion = 1;

    public const string Extension = ".clip";

    // No clip of the game comes near this; a larger file is not one of ours.
    const long MaxFileBytes = 256L << 20;
    const int HashBytes = 32;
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
        Path.Combine(Folder, $"{FileSafe(name)}.{Convert.ToHexStringLower(Key(name).AsSpan(0, 8))}{Extension}");

    /// <summary>The kept clip, or null when there is none that is whole and made by this version.</summary>
    public AudioClip? TryRead(string name)
    {
        var read = AtomicFile.Read(PathOf(name), MaxFileBytes);
        if (!read.Succeeded)
        {
            if (read.Exists) Log.Debug($"Clip cache: {PathOf(name)} cannot be read ({read.Error}); the clip is made again.");
            return null;
        }
        var clip = Decode(read.Content!, Key(name), out var reason);
        if (clip == null) Log.Debug($"Clip cache: {PathOf(name)} is not usable ({reason}); the clip is made again.");
        return clip;
    }

    /// <summary>Keeps the clip under <paramref name="name"/>; false (logged once per cache) when the folder cannot take it.</summary>
    public bool Write(string name, AudioClip clip)
    {
        var path = PathOf(name);
        var temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(path, Encode(clip, Key(name)), temp);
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

    /// <summary>Keeps the clip on a worker thread; <see cref="WaitForWrites"/> waits for it.</summary>
    public void WriteInBackground(string name, AudioClip clip)
    {
        lock (gate) writing++;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try { Write(name, clip); }
            finally { lock (gate) { writing--; Monitor.PulseAll(gate); } }
        }, null);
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

    /// <summary>The key of a clip name under this cache's version (SHA-256).</summary>
    public byte[] Key(string name) => SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n',
        FormatVersion.ToString(System.Globalization.CultureInfo.InvariantCulture),
        version, name, RuntimeInformation.FrameworkDescription, RuntimeInformation.ProcessArchitecture.ToString(),
        BitConverter.IsLittleEndian ? "le" : "be")));

    // magic, key, sample rate, channels, name length, sample count, hash, name, samples
    const int FixedHeader = 8 + HashBytes + 4 * 4 + HashBytes;

    /// <summary>A clip as a cache file under <paramref name="key"/>.</summary>
    public static byte[] Encode(AudioClip clip, ReadOnlySpan<byte> key)
    {
        var name = Encoding.UTF8.GetBytes(clip.Name);
        var samples = MemoryMarshal.AsBytes(clip.Samples.AsSpan());
        var data = new byte[FixedHeader + name.Length + samples.Length];
        var d = data.AsSpan();
        Magic.CopyTo(d);
        key.CopyTo(d[8..]);
        int at = 8 + HashBytes;
        BinaryPrimitives.WriteInt32LittleEndian(d[at..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(d[(at + 4)..], clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(d[(at + 8)..], name.Length);
        BinaryPrimitives.WriteInt32LittleEndian(d[(at + 12)..], clip.Samples.Length);
        name.CopyTo(d[FixedHeader..]);
        samples.CopyTo(d[(FixedHeader + name.Length)..]);
        Checksum(d, d.Slice(at + 16, HashBytes));
        return data;
    }

    /// <summary>The clip in a cache file, or null with the reason when it is not a whole file made under <paramref name="key"/>.</summary>
    public static AudioClip? Decode(ReadOnlySpan<byte> data, ReadOnlySpan<byte> key, out string? reason)
    {
        reason = null;
        if (data.Length < FixedHeader || !data[..8].SequenceEqual(Magic)) { reason = "not a clip file"; return null; }
        if (!data.Slice(8, HashBytes).SequenceEqual(key)) { reason = "made by another version"; return null; }
        int at = 8 + HashBytes;
        int rate = BinaryPrimitives.ReadInt32LittleEndian(data[at..]);
        int channels = BinaryPrimitives.ReadInt32LittleEndian(data[(at + 4)..]);
        int nameLength = BinaryPrimitives.ReadInt32LittleEndian(data[(at + 8)..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(data[(at + 12)..]);
        if (rate <= 0 || channels is < 1 or > 2 || nameLength is < 0 or > 1024 || count < 0 || count % channels != 0)
        { reason = "a damaged header"; return null; }
        if (data.Length != FixedHeader + nameLength + (long)count * sizeof(float))
        { reason = $"{data.Length} bytes where the header promises {FixedHeader + nameLength + (long)count * sizeof(float)}"; return null; }
        Span<byte> hash = stackalloc byte[HashBytes];
        Checksum(data, hash);
        if (!hash.SequenceEqual(data.Slice(at + 16, HashBytes))) { reason = "the content does not match its hash"; return null; }
        var body = data[(FixedHeader + nameLength)..];
        var samples = MemoryMarshal.Cast<byte, float>(body).ToArray();
        var name = Encoding.UTF8.GetString(data.Slice(FixedHeader, nameLength));
        return AudioClip.FromSamples(name, samples, rate, channels);
    }

    // Over everything but the hash itself: the header's numbers matter as much as the samples.
    static void Checksum(ReadOnlySpan<byte> file, Span<byte> into)
    {
        using var h = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        h.AppendData(file[..(FixedHeader - HashBytes)]);
        h.AppendData(file[FixedHeader..]);
        h.GetHashAndReset(into);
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
