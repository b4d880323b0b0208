// The engine's own software mixer: every playing voice is resampled from its clip's rate (times its
// pitch) with linear interpolation and summed into one interleaved stereo float stream at 44.1 kHz,
// scaled by the master listener volume and passed through a soft clipper whose ceiling lies 1 dB
// under full scale, so the output never peaks above -1 dBFS. Volume, mute and distance changes ramp
// over a few milliseconds instead of clicking. While a clip marked as ducking (a voice line, an
// alert) is heard, the music channel is lowered under it, quickly down and slowly back up.
//
// Threads: the backends call Mix on the main thread once per frame (the headless host in its
// present step, the window host whenever the device stream wants another buffer). Mix and every
// change to the voice list take one lock, so a backend that moves Mix to a device callback thread
// stays correct; the per-source values the mixer reads (gain, pitch) are single floats the main
// thread publishes, and all transform reading (3-D distances) happens on the main thread.
//
// Steady state allocates nothing: voices are pooled, the voice list only grows.
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Audio;

public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    /// <summary>The most voices (one-shots and clips at a point) the pool hands out at once.</summary>
    public const int MaxPooledVoices = 256;

    const int RampFrames = 256;
    const float ClipKnee = 0.7f;

    /// <summary>The loudest sample the mixer hands out: 1 dB under full scale.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>The music's gain under a voice line or an alert: about -9 dB, kept under that by the ramps.</summary>
    public const float DuckGain = 0.35f;

    // Seconds the duck takes to go down (a word must not wait for it) and to come back up.
    const float DuckAttack = 0.06f, DuckRelease = 0.45f;
    float duck = 1f;

    readonly Lock gate = new();
    readonly Stack<Voice> pool = new();
    readonly List<AudioListener> listeners = new();
    Voice[] voices = new Voice[64];
    int voiceCount;
    int pooledInUse;
    bool warnedFull;
    float listenerVolume = 1f;

    public AudioMixer()
    {
        for (int i = 0; i < 32; i++) pool.Push(new Voice());
    }

    /// <summary>Master volume of everything heard, 0 (silence) … 1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Volume of the music channel, 0 … 1, on top of each source's own volume.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Volume of the effects channel (every source not marked as music, and clips at a point), 0 … 1.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    float musicVolume = 1f, effectsVolume = 1f;

    float ChannelGain(AudioSource? owner) => owner is { Channel: AudioChannel.Music } ? musicVolume * duck : effectsVolume;

    /// <summary>Stereo frames mixed (or moved on) since the mixer was made: where the output stream is, as a recording of it counts.</summary>
    public long FramesMixed => Interlocked.Read(ref framesMixed);

    long framesMixed;

    /// <summary>The music's ducking factor right now: 1 when nothing ducks it, down to <see cref="DuckGain"/>.</summary>
    public float MusicDuck => duck;

    // Moves the duck toward its target for a block of frames; callers hold the lock.
    void UpdateDuck(int frames)
    {
        bool ducking = false;
        for (int i = 0; i < voiceCount && !ducking; i++)
        {
            var v = voices[i];
            ducking = v.Clip is { DucksMusic: true } && !v.Paused && v.Volume * (v.Owner?.MixGain ?? v.PointGain) * ChannelGain(v.Owner) > 0f;
        }
        float target = ducking ? DuckGain : 1f;
        float seconds = (float)frames / SampleRate;
        float step = seconds / (ducking ? DuckAttack : DuckRelease) * (1f - DuckGain);
        duck = duck > target ? MathF.Max(target, duck - step) : MathF.Min(target, duck + step);
    }

    /// <summary>Voices playing or paused right now (sources, one-shots, clips at a point).</summary>
    public int Voices { get { lock (gate) return voiceCount; } }

    /// <summary>The listener distances are measured from: the most recently enabled one, or none.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Plays a clip once at a world position, through a voice that ends with the clip.</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null || clip.FrameCount == 0) return;
        float gain = DistanceGain(position, 1f, AudioSource.DefaultMaxDistance);
        lock (gate)
        {
            var v = RentVoice();
            if (v == null) return;
            v.Clip = clip;
            v.Volume = Math.Clamp(volume, 0f, 1f);
            v.Point = position;
            v.PointGain = gain;
            Add(v);
        }
    }

    /// <summary>Silences every voice at once (sources keep their settings and can play again).</summary>
    public void StopAll()
    {
        lock (gate)
            while (voiceCount > 0) RemoveAt(voiceCount - 1);
    }

    /// <summary>Mixes the next <paramref name="frames"/> stereo frames into <paramref name="interleaved"/>.</summary>
    public void Mix(Span<float> interleaved, int frames)
    {
        if (frames < 0 || interleaved.Length < frames * 2)
            throw new ArgumentException($"The buffer holds {interleaved.Length} samples; {frames} stereo frames need {frames * 2}.");
        var output = interleaved[..(frames * 2)];
        output.Clear();
        lock (gate)
        {
            UpdateDuck(frames);
            Interlocked.Add(ref framesMixed, frames);
            for (int i = 0; i < voiceCount;)
            {
                if (Render(voices[i], output, frames)) i++;
                else RemoveAt(i);
            }
        }
        ScaleAndClip(output, listenerVolume);
    }

    // The master volume and the soft clipper over the whole block. Most of a mix lies inside the
    // knee, where the clipper changes nothing: whole vectors of it are only scaled, with the same
    // multiplication as the clipper's path, so the output is the same to the bit.
    static void ScaleAndClip(Span<float> output, float master)
    {
        int k = 0;
        if (Vector.IsHardwareAccelerated && output.Length >= Vector<float>.Count)
        {
            var samples = MemoryMarshal.Cast<float, Vector<float>>(output);
            var scale = new Vector<float>(master);
            var knee = new Vector<float>(ClipKnee);
            for (int v = 0; v < samples.Length; v++)
            {
                var scaled = samples[v] * scale;
                // NaN compares false, so a vector holding one goes through the clipper.
                if (Vector.LessThanOrEqualAll(Vector.Abs(scaled), knee)) samples[v] = scaled;
                else
                    for (int j = 0; j < Vector<float>.Count; j++)
                    {
                        int at = v * Vector<float>.Count + j;
                        output[at] = SoftClip(output[at] * master);
                    }
            }
            k = samples.Length * Vector<float>.Count;
        }
        for (; k < output.Length; k++) output[k] = SoftClip(output[k] * master);
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> as mixing would, without making samples:
    /// for hosts that nobody listens to, so clips still end and loops keep their place.</summary>
    public void Advance(int frames)
    {
        if (frames <= 0) return;
        lock (gate)
        {
            UpdateDuck(frames);
            Interlocked.Add(ref framesMixed, frames);
            for (int i = 0; i < voiceCount;)
            {
                if (AdvanceVoice(voices[i], frames)) i++;
                else RemoveAt(i);
            }
        }
    }

    bool AdvanceVoice(Voice v, int frames)
    {
        var clip = v.Clip;
        if (clip == null || clip.FrameCount == 0) return false;
        if (v.Paused) return true;
        var owner = v.Owner;
        float pitch = owner?.MixPitch ?? 1f;
        v.AppliedGain = v.Volume * (owner?.MixGain ?? v.PointGain) * ChannelGain(owner);
        v.Fresh = false;
        if (pitch <= 0f) return true;
        return Skip(v, (double)clip.SampleRate / SampleRate * pitch * frames, clip.FrameCount);
    }

    // Renders one voice into the block; false when its clip ended and it leaves the mixer.
    bool Render(Voice v, Span<float> output, int frames)
    {
        var clip = v.Clip;
        if (clip == null || clip.FrameCount == 0) return false;
        if (v.Paused) return true;

        var owner = v.Owner;
        float pitch = owner?.MixPitch ?? 1f;
        float target = v.Volume * (owner?.MixGain ?? v.PointGain) * ChannelGain(owner);
        float start = v.Fresh ? target : v.AppliedGain;
        v.Fresh = false;
        v.AppliedGain = target;
        if (pitch <= 0f) return true;

        double step = (double)clip.SampleRate / SampleRate * pitch;
        int count = clip.FrameCount;
        if (start == 0f && target == 0f) return Skip(v, step * frames, count);

        var samples = clip.SamplesForBlock();
        bool stereo = clip.Channels == 2;
        int ramp = Math.Min(RampFrames, frames);
        // A gain that did not change needs no ramp: the ramp's formula would give that gain anyway.
        int ramping = start == target ? 0 : ramp;
        if (samples == null) return RenderStreamed(v, clip, output, frames, start, target, ramping, ramp, step);
        double pos = v.Position;
        // From 0 to below this position a frame and the one after it lie inside the clip (no wrap,
        // no end), so those frames are read without bounds checks.
        double inside = count - 1;
        ref float src = ref MemoryMarshal.GetArrayDataReference(samples);
        ref float dst = ref MemoryMarshal.GetReference(output);
        int i = 0;
        if (!stereo && step == 1.0 && pos >= 0 && pos == Math.Floor(pos))
            i = RenderUnitStep(ref src, ref dst, (int)Math.Min(frames, inside - pos), (int)pos, start, target, ramping, ramp);
        pos += i;
        for (; i < frames; i++)
        {
            float gain = i < ramping ? start + (target - start) * (i + 1) / ramp : target;
            float frac;
            if (pos >= 0 && pos < inside)
            {
                int a = (int)pos;
                frac = (float)(pos - a);
                if (stereo)
                {
                    ref float f = ref Unsafe.Add(ref src, a * 2);
                    float l0 = f, r0 = Unsafe.Add(ref f, 1), l1 = Unsafe.Add(ref f, 2), r1 = Unsafe.Add(ref f, 3);
                    Unsafe.Add(ref dst, i * 2) += (l0 + (l1 - l0) * frac) * gain;
                    Unsafe.Add(ref dst, i * 2 + 1) += (r0 + (r1 - r0) * frac) * gain;
                }
                else
                {
                    float s0 = Unsafe.Add(ref src, a), s1 = Unsafe.Add(ref src, a + 1);
                    float s = (s0 + (s1 - s0) * frac) * gain;
                    Unsafe.Add(ref dst, i * 2) += s;
                    Unsafe.Add(ref dst, i * 2 + 1) += s;
                }
            }
            else
            {
                if (!Neighbours(v, ref pos, count, out int a, out int b)) return false;
                frac = (float)(pos - a);
                if (stereo) AddStereo(output, i, samples[a * 2], samples[b * 2], samples[a * 2 + 1], samples[b * 2 + 1], frac, gain);
                else AddMono(output, i, samples[a], samples[b], frac, gain);
            }
            pos += step;
        }
        return EndOfBlock(v, pos, count);
    }

    // One frame between two of the clip's, added in: the same arithmetic wherever the samples come from.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void AddStereo(Span<float> output, int i, float l0, float l1, float r0, float r1, float frac, float gain)
    {
        output[i * 2] += (l0 + (l1 - l0) * frac) * gain;
        output[i * 2 + 1] += (r0 + (r1 - r0) * frac) * gain;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void AddMono(Span<float> output, int i, float s0, float s1, float frac, float gain)
    {
        float s = (s0 + (s1 - s0) * frac) * gain;
        output[i * 2] += s;
        output[i * 2 + 1] += s;
    }

    // The two frames a position lies between, wrapping a loop; false (the voice rewound) when the clip ended.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Neighbours(Voice v, ref double pos, int count, out int a, out int b)
    {
        a = b = 0;
        if (pos >= count)
        {
            if (!v.Loop) { v.Position = 0; return false; }
            pos %= count;
        }
        a = (int)pos;
        b = a + 1;
        if (b >= count) b = v.Loop ? 0 : a;
        return true;
    }

    // Where the voice stands after a block; false when its clip ended.
    static bool EndOfBlock(Voice v, double pos, int count)
    {
        if (pos >= count && !v.Loop) { v.Position = 0; return false; }
        v.Position = v.Loop && pos >= count ? pos % count : pos;
        return true;
    }

    // A clip that plays from its stream: the general loop's arithmetic, frame by frame, on samples
    // read a window at a time into the voice, so the output is the same to the bit as from memory.
    static bool RenderStreamed(Voice v, AudioClip clip, Span<float> output, int frames, float start, float target, int ramping, int ramp, double step)
    {
        int count = clip.FrameCount;
        bool stereo = clip.Channels == 2;
        double pos = v.Position;
        for (int i = 0; i < frames; i++)
        {
            float gain = i < ramping ? start + (target - start) * (i + 1) / ramp : target;
            if (!Neighbours(v, ref pos, count, out int a, out int b)) return false;
            float frac = (float)(pos - a);
            if (stereo) AddStereo(output, i, v.Streamed(clip, a, 0), v.Streamed(clip, b, 0), v.Streamed(clip, a, 1), v.Streamed(clip, b, 1), frac, gain);
            else AddMono(output, i, v.Streamed(clip, a, 0), v.Streamed(clip, b, 0), frac, gain);
            pos += step;
        }
        return EndOfBlock(v, pos, count);
    }

    // A mono clip played at its own rate from a whole frame (the music, an engine at its base pitch)
    // is read straight through, four frames at a time: the same arithmetic as the general loop, lane
    // by lane (the position stays whole, so the interpolation's fraction is 0), so the same samples
    // to the bit. Only frames whose next frame is inside the clip; returns how many it mixed.
    static int RenderUnitStep(ref float src, ref float dst, int safe, int at, float start, float target, int ramping, int ramp)
    {
        if (!Sse.IsSupported || safe < 4) return 0;
        int n = safe & ~3;
        var zero = Vector128<float>.Zero;
        var change = Vector128.Create(target - start);
        var from = Vector128.Create(start);
        var steady = Vector128.Create(target);
        var span = Vector128.Create((float)ramp);
        for (int i = 0; i < n; i += 4)
        {
            var s0 = Vector128.LoadUnsafe(ref src, (nuint)(at + i));
            var s1 = Vector128.LoadUnsafe(ref src, (nuint)(at + i + 1));
            Vector128<float> gain;
            if (i >= ramping) gain = steady;
            else if (i + 4 <= ramping) gain = from + change * Vector128.Create((float)(i + 1), i + 2, i + 3, i + 4) / span;
            else return i; // the ramp ends inside these four frames: the general loop takes over
            var mixed = (s0 + (s1 - s0) * zero) * gain;
            ref float o = ref Unsafe.Add(ref dst, i * 2);
            (Vector128.LoadUnsafe(ref o) + Sse.UnpackLow(mixed, mixed)).StoreUnsafe(ref o);
            ref float o2 = ref Unsafe.Add(ref o, 4);
            (Vector128.LoadUnsafe(ref o2) + Sse.UnpackHigh(mixed, mixed)).StoreUnsafe(ref o2);
        }
        return n;
    }

    // A silent voice still moves on, so unmuting it later resumes where it would have been.
    static bool Skip(Voice v, double advance, int count)
    {
        double pos = v.Position + advance;
        if (pos >= count)
        {
            if (!v.Loop) { v.Position = 0; return false; }
            pos %= count;
        }
        v.Position = pos;
        return true;
    }

    // Soft knee above 0.7: quiet mixes pass untouched, loud ones bend towards (never past) the ceiling.
    static float SoftClip(float x)
    {
        if (float.IsNaN(x)) return 0f;
        float a = MathF.Abs(x);
        if (a <= ClipKnee) return x;
        float y = ClipKnee + (Ceiling - ClipKnee) * MathF.Tanh((a - ClipKnee) / (Ceiling - ClipKnee));
        return MathF.CopySign(MathF.Min(y, Ceiling), x);
    }

    // ---- Voices (callers hold the lock unless stated) ----

    internal void Start(Voice v)
    {
        lock (gate) { if (!v.InMixer) Add(v); }
    }

    internal void Remove(Voice v)
    {
        lock (gate)
        {
            int i = Array.IndexOf(voices, v, 0, voiceCount);
            if (i >= 0) RemoveAt(i);
        }
    }

    /// <summary>Starts a pooled voice that follows <paramref name="owner"/>'s settings and ends with its clip.</summary>
    internal void PlayOneShot(AudioSource owner, AudioClip clip, float volume)
    {
        lock (gate)
        {
            var v = RentVoice();
            if (v == null) return;
            v.Clip = clip;
            v.Owner = owner;
            v.Volume = Math.Clamp(volume, 0f, 1f);
            Add(v);
        }
    }

    /// <summary>Stops (<paramref name="pause"/> null) or pauses/resumes every voice of a source.</summary>
    internal void ForOwner(AudioSource owner, bool? pause)
    {
        lock (gate)
        {
            for (int i = voiceCount - 1; i >= 0; i--)
            {
                var v = voices[i];
                if (v.Owner != owner) continue;
                if (pause is bool p) v.Paused = p;
                else RemoveAt(i);
            }
        }
    }

    internal double GetPosition(Voice v) { lock (gate) return v.Position; }

    internal void SetPosition(Voice v, double frames) { lock (gate) v.Position = frames; }

    internal void AddListener(AudioListener l) { if (!listeners.Contains(l)) listeners.Add(l); }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    /// <summary>Main thread: refreshes the attenuation of clips played at a point from the listener's new position.</summary>
    internal void UpdatePointVoices(Vector3 listenerPosition)
    {
        lock (gate)
        {
            for (int i = 0; i < voiceCount; i++)
            {
                var v = voices[i];
                if (v.Owner == null)
                    v.PointGain = Attenuation(Vector3.Distance(v.Point, listenerPosition), 1f, AudioSource.DefaultMaxDistance);
            }
        }
    }

    /// <summary>Main thread: the distance gain of a point heard by the current listener (1 without one).</summary>
    internal float DistanceGain(Vector3 point, float minDistance, float maxDistance)
    {
        var l = Listener;
        return l == null ? 1f : Attenuation(Vector3.Distance(point, l.Transform.Position), minDistance, maxDistance);
    }

    /// <summary>Full volume inside the minimum distance, then falling as min/d, held at the maximum distance.</summary>
    internal static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        float min = MathF.Max(minDistance, 1e-3f);
        float d = Math.Clamp(distance, min, MathF.Max(min, maxDistance));
        return min / d;
    }

    Voice? RentVoice()
    {
        if (pooledInUse >= MaxPooledVoices)
        {
            if (!warnedFull) Log.Warning($"Audio: {MaxPooledVoices} one-shot voices are already playing; further ones are dropped.");
            warnedFull = true;
            return null;
        }
        var v = pool.Count > 0 ? pool.Pop() : new Voice();
        v.Reset();
        v.Pooled = true;
        pooledInUse++;
        return v;
    }

    void Add(Voice v)
    {
        if (voiceCount == voices.Length) Array.Resize(ref voices, voices.Length * 2);
        v.Fresh = true;
        v.InMixer = true;
        voices[voiceCount++] = v;
    }

    void RemoveAt(int i)
    {
        var v = voices[i];
        voices[i] = voices[--voiceCount];
        voices[voiceCount] = null!;
        v.InMixer = false;
        if (v.Pooled)
        {
            v.Reset();
            v.Pooled = false;
            pooledInUse--;
            pool.Push(v);
        }
    }
}
