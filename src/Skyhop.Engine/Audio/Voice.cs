// One playing sound inside the mixer. A source's main voice belongs to the source for its whole
// life; one-shots and clips played at a point come from the mixer's pool and go back to it when
// their clip ends, so nothing outside the mixer holds on to a pooled voice.
using System.Numerics;

namespace Skyhop.Engine.Audio;

internal sealed class Voice
{
    public AudioClip? Clip;

    /// <summary>The source whose volume, pitch, mute and placement this voice follows; null for a clip played at a point.</summary>
    public AudioSource? Owner;

    /// <summary>Read position in clip frames (fractional: the mixer resamples).</summary>
    public double Position;
    public bool Loop;
    public bool Paused;

    /// <summary>Taken from the pool; returned to it when the clip ends or the owner stops.</summary>
    public bool Pooled;

    /// <summary>In the mixer's list of voices (playing or paused).</summary>
    public bool InMixer;

    /// <summary>The voice's own factor: the one-shot or point volume, 1 for a source's main voice.</summary>
    public float Volume = 1f;

    /// <summary>Distance attenuation of a clip played at a point, refreshed by the listener each frame.</summary>
    public float PointGain = 1f;
    public Vector3 Point;

    /// <summary>The gain the last block ended with; changes ramp from here so they do not click.</summary>
    public float AppliedGain;
    public bool Fresh;

    // The frames of a streamed clip read last: [windowStart, windowStart + windowFrames) of windowClip.
    float[]? window;
    AudioClip? windowClip;
    int windowStart, windowFrames;
    bool warnedUnreadable;

    /// <summary>Frames a voice reads from a stream at a time: some 0.2 s, a read every dozen frames of the game.</summary>
    public const int WindowFrames = 8192;

    /// <summary>Sample <paramref name="channel"/> of <paramref name="frame"/> of a streamed clip, read a window at a time.</summary>
    public float Streamed(AudioClip clip, int frame, int channel)
    {
        if (clip != windowClip || frame < windowStart || frame >= windowStart + windowFrames) Fill(clip, frame);
        return window![(frame - windowStart) * clip.Channels + channel];
    }

    void Fill(AudioClip clip, int frame)
    {
        int channels = clip.Channels;
        window ??= new float[WindowFrames * 2];
        windowClip = clip;
        windowStart = frame;
        windowFrames = Math.Min(WindowFrames, clip.FrameCount - frame);
        var into = window.AsSpan(0, windowFrames * channels);
        if (clip.Stream!.Read((long)frame * channels, into)) return;
        into.Clear();
        if (!warnedUnreadable) Skyhop.Engine.Core.Log.Warning($"Audio: '{clip.Name}' could not be read as it played; it goes on silent.");
        warnedUnreadable = true;
    }

    public void Reset()
    {
        Clip = null;
        Owner = null;
        Position = 0;
        Loop = false;
        Paused = false;
        InMixer = false;
        Volume = 1f;
        PointGain = 1f;
        Point = default;
        AppliedGain = 0f;
        Fresh = true;
        windowClip = null;
    }
}
