/*
 * Checks that a clip sounds the same whether its samples stay in memory, are read back whole from
 * elsewhere, or come piecemeal from a stream. The tests play noise through a mixer, either
 * directly or through an AudioSource in a test host, and compare the output with a clip that held
 * its samples throughout. Store and CountingStream stand on the supplying side and count reads, so
 * a test can also tell when samples were fetched and how often. Later tests make those reads fail
 * and expect silence and one logged warning instead of an exception.
 */
using System.Numerics;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Audio;

// Clips whose samples are kept elsewhere too: they may let them go while unplayed and must play
// exactly as a clip that always held them.
public class ClipSamplesTests
{
    /// <summary>
    /// Values lie between -0.8 and 0.8. The fixed seed makes two calls with the same arguments give
    /// equal samples, so a clip and its reference can be built apart.
    /// </summary>
    static float[] Noise(int count, int seed = 3)
    {
        var rng = new Random(seed);
        return Enumerable.Range(0, count).Select(_ => (float)(rng.NextDouble() * 1.6 - 0.8)).ToArray();
    }

    // Plays the clip at a point through a fresh mixer, at a pitch-free rate that the mixer must resample.
    static float[] Played(AudioClip clip, int frames)
    {
        // A new mixer for each call leaves no voice or position behind, so two results can be
        // compared from their first frame.
        var mixer = new AudioMixer();
        mixer.PlayClipAtPoint(clip, Vector3.Zero, 0.9f);
        return Clips.Mix(mixer, frames);
    }

    /// <summary>
    /// Hands out a copy on each read, so nothing done to a returned array can change what a later
    /// read gives.
    /// </summary>
    sealed class Store(float[] samples)
    {
        public int Reads;
        public float[] Read() { Reads++; return (float[])samples.Clone(); }
    }

    /// <summary>
    /// The sample array holds 6000 × channels values, 12000 in stereo, while the clip must still
    /// report 6000 frames. The 9000 mixed frames outlast the 44100 clip but stop inside the 22050
    /// one, so both a clip's end and its middle are compared.
    /// </summary>
    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    [InlineData(1, 32000)]
    public void AClipThatLetItsSamplesGo_PlaysTheSameToTheBit_AndReadsThemOnce(int channels, int rate)
    {
        var samples = Noise(6000 * channels);
        var store = new Store(samples);
        var clip = AudioClip.FromSamples("engine_2", (float[])samples.Clone(), rate, channels);
        // Must come before LetGoOfSamples, which refuses while the clip has no way to read its
        // samples back.
        clip.KeepElsewhere(store.Read);

        Assert.True(clip.LetGoOfSamples());
        Assert.False(clip.HoldsSamples);
        // What a source or the mixer asks before playing must not need the samples.
        Assert.Equal(6000, clip.FrameCount);
        Assert.Equal(6000f / rate, clip.Length);
        Assert.Equal(0, store.Reads);

        var expected = Played(AudioClip.FromSamples("engine_2", samples, rate, channels), 9000);
        var played = Played(clip, 9000);
        // Comparing bit patterns is stricter than comparing floats: 0 and -0 are equal as floats
        // but differ here.
        Assert.Equal(expected.Select(BitConverter.SingleToInt32Bits), played.Select(BitConverter.SingleToInt32Bits));
        Assert.Equal(1, store.Reads);

        // Once played it holds them for good: the mixer never waits for a read twice.
        Assert.False(clip.LetGoOfSamples());
        Played(clip, 9000);
        Assert.True(clip.HoldsSamples);
        Assert.Equal(1, store.Reads);
    }

    /// <summary>
    /// Each row holds a function, so the clip is built inside the test that uses it. The last row
    /// starts without samples: there is nothing to let go, so the answer is false although the clip
    /// holds none.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>, bool> WhoLetsGo => new()
    {
        { "no way back", () => AudioClip.FromSamples("a", Noise(100), 44100), false },
        { "a way back, unplayed", () => WithWayBack(AudioClip.FromSamples("a", Noise(100), 44100)), true },
        { "a way back, kept for playing", () => { var c = WithWayBack(AudioClip.FromSamples("a", Noise(100), 44100)); c.Keep(); return c; }, false },
        { "a way back, played", () => { var c = WithWayBack(AudioClip.FromSamples("a", Noise(100), 44100)); Played(c, 10); return c; }, false },
        { "kept elsewhere from the start", () => AudioClip.KeptElsewhere("a", 100, 44100, 1, () => Noise(100)), false },
    };

    /// <summary>
    /// The copy is taken while the clip still holds its samples; reading c.Samples inside the
    /// lambda would ask the clip for the very data it had let go.
    /// </summary>
    static AudioClip WithWayBack(AudioClip c)
    {
        var samples = (float[])c.Samples.Clone();
        c.KeepElsewhere(() => samples);
        return c;
    }

    [Theory]
    [MemberData(nameof(WhoLetsGo))]
    public void OnlyAnUnplayedClipThatCanReadItsSamplesBack_LetsThemGo(string what, Func<AudioClip> make, bool letsGo)
    {
        var clip = make();
        var before = clip.HoldsSamples;
        Assert.True(letsGo == clip.LetGoOfSamples(), what);
        // A refusal must leave the state as it was, which is not the same as holding samples: a
        // clip kept elsewhere from the start is empty both before and after.
        Assert.True(letsGo ? !clip.HoldsSamples : clip.HoldsSamples == before, what);
    }

    [Fact]
    public void AHostThatNobodyHears_MovesItsVoicesOnWithoutReadingASample()
    {
        using var t = new TestHost();
        var store = new Store(Noise(20_000));
        var clip = AudioClip.KeptElsewhere("music", 20_000, 44100, 1, store.Read);
        var source = t.Create("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        // Advance moves playback on without producing sound. 50,000 frames over a 20,000 frame
        // loop is two full rounds and 10,000 frames, so the source should stand at 10,000 /
        // 44,100, about 0.2268 seconds.
        t.Host.Audio.Advance(50_000);

        Assert.Equal(0, store.Reads);
        Assert.False(clip.HoldsSamples);
        Assert.Equal((50_000 % 20_000) / 44100f, source.Time, 4);
    }

    [Fact]
    public void AMutedSource_ReadsNoSample_UntilItIsHeard()
    {
        using var t = new TestHost();
        var store = new Store(Noise(20_000));
        var source = t.Create("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.KeptElsewhere("engine_full_0", 20_000, 44100, 1, store.Read);
        source.Loop = true;
        source.Mute = true;
        source.Play();
        // A frame runs between each change to the source and the mix, so the test does not ask for
        // a change to be heard without one.
        t.Frames(1);
        Clips.Mix(t.Host.Audio, 4000);
        Assert.Equal(0, store.Reads);

        source.Mute = false;
        t.Frames(1);
        // Shows that the unmuted source really sounds; the read count alone would not prove that
        // the samples reached the output.
        Assert.NotEqual(0, Clips.SoundingFrames(Clips.Mix(t.Host.Audio, 4000)));
        Assert.Equal(1, store.Reads);
    }

    /// <summary>
    /// The offset indexes the interleaved array, so it counts samples, not frames: stereo frame 100
    /// starts at 200. A range beyond the array throws in AsSpan instead of being padded. A failing
    /// read is counted too and leaves the buffer untouched.
    /// </summary>
    sealed class CountingStream(float[] samples) : ClipStream
    {
        public int Reads;
        public bool Fails;

        public override bool Read(long offset, Span<float> into)
        {
            Reads++;
            if (Fails) return false;
            samples.AsSpan((int)offset, into.Length).CopyTo(into);
            return true;
        }
    }

    // Block sizes, a loop shorter and one longer than a stream window, stereo, a resampled rate, a
    // pitch, a seek and a pause, a volume ramp: each played from memory and from a stream.
    [Theory]
    [InlineData(1, 44100, 20_000, true, 1f, 0f)]
    [InlineData(1, 44100, 3_000, true, 1f, 0f)]
    [InlineData(2, 44100, 20_000, true, 1f, 0.31f)]
    [InlineData(1, 32000, 20_000, true, 1.37f, 0f)]
    [InlineData(2, 22050, 9_000, false, 0.8f, 0.05f)]
    [InlineData(1, 44100, 30_000, false, 1f, 0.5f)]
    public void AClipPlayedFromItsStream_SoundsTheSameToTheBitAsFromMemory(int channels, int rate, int frames, bool loop, float pitch, float seek)
    {
        var samples = Noise(frames * channels, seed: frames);
        // Both clips go through this same sequence in a host of their own, so a difference in the
        // output can only come from where the samples are read.
        float[] Run(AudioClip clip)
        {
            using var t = new TestHost();
            var source = t.Create("music").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = loop;
            source.Pitch = pitch;
            source.Play();
            if (seek > 0f) source.Time = seek;
            var heard = new List<float>();
            // The paused block is mixed and kept as well, so the silence and the resumption are
            // compared too. In the last row the seek lands on frame 22,050 of 30,000, leaving
            // 7,950; the unpaused blocks before the 4096 one use 4,494, so the clip ends inside
            // that block.
            foreach (var (block, volume, paused) in new[] { (735, 1f, false), (1024, 0.4f, false), (512, 0.4f, true), (2000, 1f, false), (735, 0.7f, false), (4096, 0.7f, false), (9000, 1f, false) })
            {
                source.Volume = volume;
                if (paused) source.Pause(); else source.UnPause();
                t.Frames(1);
                heard.AddRange(Clips.Mix(t.Host.Audio, block));
            }
            return heard.ToArray();
        }

        var stream = new CountingStream(samples);
        // The length counts samples over both channels, so 20,000 stereo frames are passed as
        // 40,000. The whole-clip reader throws, so playback that fell back on it could not match
        // the memory run.
        var streamed = AudioClip.KeptElsewhere("FlightMusic", samples.Length, rate, channels, () => throw new InvalidOperationException("read whole"));
        streamed.PlayFrom(stream);
        var fromMemory = Run(AudioClip.FromSamples("FlightMusic", samples, rate, channels));
        var fromStream = Run(streamed);

        // Without this, two silent runs would pass the comparison below.
        Assert.NotEqual(0, Clips.SoundingFrames(fromMemory));
        Assert.Equal(fromMemory.Select(BitConverter.SingleToInt32Bits), fromStream.Select(BitConverter.SingleToInt32Bits));
        Assert.False(streamed.HoldsSamples);
        // The upper bound fails a mixer that goes back to the stream for each frame or small step.
        Assert.InRange(stream.Reads, 1, 40);
    }

    [Fact]
    public void AClipThatGivesUpItsSamplesForAStream_WhilePlaying_GoesOnWithoutASeam()
    {
        var samples = Noise(40_000, seed: 8);
        float[] Run(bool switchToStream)
        {
            using var t = new TestHost();
            var clip = AudioClip.FromSamples("FlightMusic", (float[])samples.Clone(), 44100);
            var source = t.Create("music").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.Play();
            t.Frames(1);
            var heard = new List<float>(Clips.Mix(t.Host.Audio, 5000));
            // The switch comes at frame 5,000 with the voice still playing. The next 50,000 frames
            // cross the loop point at 40,000, so the stream must carry on mid-clip and also wrap
            // to the start.
            if (switchToStream) clip.PlayFrom(new CountingStream(samples));
            heard.AddRange(Clips.Mix(t.Host.Audio, 50_000));
            Assert.Equal(!switchToStream, clip.HoldsSamples);
            return heard.ToArray();
        }
        Assert.Equal(Run(false).Select(BitConverter.SingleToInt32Bits), Run(true).Select(BitConverter.SingleToInt32Bits));
    }

    [Fact]
    public void AStreamThatCannotBeRead_PlaysSilence_WithOneWarning()
    {
        using var log = new LogRecorder();
        var stream = new CountingStream(Noise(20_000)) { Fails = true };
        var clip = AudioClip.KeptElsewhere("FlightMusic", 20_000, 44100, 1, () => new float[20_000]);
        clip.PlayFrom(stream);
        // 30,000 frames run past the clip's 20,000, leaving room for repeated failed reads, yet
        // the log may hold just one warning.
        Assert.Equal(0, Clips.SoundingFrames(Played(clip, 30_000)));
        Assert.Single(log.Warnings);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("a read that fails")]
    [InlineData("the wrong number of samples")]
    public void SamplesThatCannotBeReadBack_PlayAsSilence_WithAWarning(string how)
    {
        using var log = new LogRecorder();
        var clip = AudioClip.KeptElsewhere("brake", 2000, 44100, 1,
            () => how == "a read that fails" ? throw new IOException("the disk went away") : new float[1999]);

        Assert.Equal(0, Clips.SoundingFrames(Played(clip, 3000)));
        // After a failed or short read, Samples still has the promised 2000 entries, so code that
        // indexes by the clip's length stays within the array.
        Assert.Equal(2000, clip.Samples.Length);
        Assert.Single(log.Warnings);
        Assert.Contains("brake", log.Warnings[0]);
        Assert.Empty(log.Errors);
    }
}
