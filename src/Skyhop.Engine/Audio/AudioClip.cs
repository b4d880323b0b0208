// A sound held in memory as float samples (-1..1), interleaved when stereo, at its own sample rate;
// the mixer resamples while it plays. Clips come from WAV data or from samples made in code.
namespace Skyhop.Engine.Audio;

public sealed class AudioClip
{
    AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>The samples, interleaved by channel. NOTE: the clip owns this array; changing it changes what plays.</summary>
    public float[] Samples { get; }

    /// <summary>While this clip is heard (a voice line, an alert), the mixer lowers the music under it.</summary>
    public bool DucksMusic { get; set; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>A clip over the given samples (kept, not copied): mono, or stereo interleaved left/right.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Only mono and stereo clips are played.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (samples.Length % channels != 0) throw new ArgumentException("A stereo clip needs an even number of samples.", nameof(samples));
        return new AudioClip(name, samples, sampleRate, channels);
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
