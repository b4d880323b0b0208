// A sound held in memory as float samples (-1..1), interleaved when stereo, at its own sample rate;
// the mixer resamples while it plays. Clips come from WAV data or from samples made in code.
//
// A clip whose samples are kept elsewhere as well (a cache file) may let them go while nobody has
// played it, and reads them back, the same to the bit, when it is first played or asked for them: a
// run that never plays a clip (a headless run, the engines of planes not flown) does not hold its
// samples. Once played, or kept on purpose, a clip holds them for good, so the mixer never waits
// for a read twice. A long clip with a stream (the music) holds none of them while it plays: the
// mixer reads the few it needs each block from the stream.
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Audio;

public sealed class AudioClip
{
    volatile float[]? samples;
    Func<float[]>? readAgain;
    volatile bool kept;
    readonly Lock gate = new();

    AudioClip(string name, float[]? samples, int sampleCount, int sampleRate, int channels, Func<float[]>? readAgain)
    {
        Name = name;
        this.samples = samples;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        Channels = channels;
        this.readAgain = readAgain;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>
    /// The samples, interleaved by channel; read back first if the clip had let them go.
    /// NOTE: the clip owns this array; changing it changes what plays, and is lost if the clip lets it go.
    /// </summary>
    public float[] Samples => samples ?? ReadBack();

    /// <summary>Samples in all channels together; known without the samples themselves.</summary>
    public int SampleCount { get; }

    /// <summary>True while the samples are in memory; false while they are only kept elsewhere.</summary>
    public bool HoldsSamples => samples != null;

    /// <summary>Where the mixer reads the samples as it plays, while the clip does not hold them; null for most clips.</summary>
    public ClipStream? Stream { get; private set; }

    /// <summary>
    /// From now on the clip plays from <paramref name="stream"/>, which must give its samples, and
    /// lets go of those it holds (played or not: the mixer needs no more than a block from the stream).
    /// </summary>
    public void PlayFrom(ClipStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        lock (gate)
        {
            Stream = stream;
            readAgain ??= ReadWhole;
            samples = null;
        }
    }

    float[] ReadWhole()
    {
        var all = new float[SampleCount];
        if (!Stream!.Read(0, all)) throw new IOException("the stream could not be read");
        return all;
    }

    /// <summary>The samples the mixer plays for a block: null when it reads them from the stream.</summary>
    internal float[]? SamplesForBlock() => Stream != null ? samples : SamplesToPlay();

    /// <summary>While this clip is heard (a voice line, an alert), the mixer lowers the music under it.</summary>
    public bool DucksMusic { get; set; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => SampleCount / Channels;

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>A clip over the given samples (kept, not copied): mono, or stereo interleaved left/right.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Check(samples.Length, sampleRate, channels);
        return new AudioClip(name, samples, samples.Length, sampleRate, channels, null);
    }

    /// <summary>
    /// A clip whose <paramref name="sampleCount"/> samples are kept elsewhere: <paramref name="read"/>
    /// gives them, the same every time, when the clip is first played or asked for them.
    /// </summary>
    public static AudioClip KeptElsewhere(string name, int sampleCount, int sampleRate, int channels, Func<float[]> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Check(sampleCount, sampleRate, channels);
        return new AudioClip(name, null, sampleCount, sampleRate, channels, read);
    }

    static void Check(int count, int sampleRate, int channels)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Only mono and stereo clips are played.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (count % channels != 0) throw new ArgumentException("A stereo clip needs an even number of samples.", nameof(count));
    }

    /// <summary>
    /// From now on the samples can be had again from <paramref name="read"/> (which must give the same
    /// samples), so <see cref="LetGoOfSamples"/> may drop them.
    /// </summary>
    public void KeepElsewhere(Func<float[]> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        lock (gate) readAgain ??= read;
    }

    /// <summary>Drops the samples from memory if they can be read back and nobody has played or kept the clip; true if it did.</summary>
    public bool LetGoOfSamples()
    {
        lock (gate)
        {
            if (kept || readAgain == null || samples == null) return false;
            samples = null;
            return true;
        }
    }

    /// <summary>
    /// Holds the samples from now on: for a clip about to be played, so its samples are read here
    /// and not by the mixer. True when nothing needs reading first: they are in memory, or the
    /// clip plays from its stream.
    /// </summary>
    public bool Keep()
    {
        lock (gate) kept = true;
        return samples != null || Stream != null;
    }

    /// <summary>The samples the mixer plays: a clip once played holds them from then on.</summary>
    internal float[] SamplesToPlay()
    {
        if (!kept) Keep();
        return Samples;
    }

    float[] ReadBack()
    {
        lock (gate)
        {
            if (samples is { } held) return held;
            float[] read;
            try
            {
                read = readAgain!();
                if (read.Length != SampleCount) throw new InvalidDataException($"{read.Length} samples came back where {SampleCount} were kept.");
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A clip that cannot be had again plays as silence, as a missing clip would.
                Log.Warning($"Audio: the samples of '{Name}' could not be read back ({e.Message}); it stays silent.");
                read = new float[SampleCount];
            }
            samples = read;
            return read;
        }
    }

    /// <summary>Reads WAV data: 8/16/24-bit integer PCM or 32-bit float, mono or stereo.</summary>
    public static AudioClip FromWav(byte[] data, string name) => WavCodec.Read(data, name);

    /// <summary>Reads a WAV file; the clip is named after the file without its extension.</summary>
    public static AudioClip FromWav(string path) =>
        WavCodec.Read(File.ReadAllBytes(path), System.IO.Path.GetFileNameWithoutExtension(path));

    public byte[] ToWav(WavFormat format = WavFormat.Pcm16) => WavCodec.Write(this, format);

    public void WriteWav(string path, WavFormat format = WavFormat.Pcm16) => File.WriteAllBytes(path, ToWav(format));

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
