// PLACEHOLDER: the audio module replaces this file.
namespace Skyhop.Engine.Audio;

public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    public float ListenerVolume { get; set; } = 1f;

    /// <summary>Mixes the next <paramref name="frames"/> stereo frames into <paramref name="interleaved"/>.</summary>
    public void Mix(Span<float> interleaved, int frames) => interleaved[..(frames * 2)].Clear();
}
