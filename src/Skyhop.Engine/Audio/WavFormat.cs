namespace Skyhop.Engine.Audio;

/// <summary>Sample encodings the WAV writer can produce.</summary>
public enum WavFormat
{
    Pcm8,
    Pcm16,
    Float32,
}
