/*
 * Runs the mixer of a test host without a sound device and compares the samples it produces with
 * values worked out by hand. Tests create audio sources or clips at a point, mix a number of
 * frames and look at single positions in the result. The output is interleaved stereo, so frame n
 * has its left sample at n * 2 and its right one at n * 2 + 1. Mixing also moves the voices on: a
 * second call continues where the first ended, so the order and length of the calls are part of
 * what is tested.
 */
using System.Numerics;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void OneShots_Overlap_AndTheirSamplesAdd()
    {
        using var t = new TestHost();
        var source = t.Create("speaker").AddComponent<AudioSource>();
        source.PlayOneShot(Clips.Constant(0.2f, 1000), 1f);
        source.PlayOneShot(Clips.Constant(0.3f, 400), 0.5f);

        var mixed = Clips.Mix(t.Host.Audio, 1200);

        // Both voices sound in frames 0 to 399: 0.2 + 0.3 × 0.5 = 0.35. From frame 400 the longer
        // one is alone, and from frame 1000 there is silence.
        Assert.Equal(0.35f, mixed[0], 6);
        Assert.Equal(0.35f, mixed[399 * 2 + 1], 6);
        Assert.Equal(0.2f, mixed[400 * 2], 6);
        Assert.Equal(0f, mixed[1000 * 2]);
        // The 1200 mixed frames run past both clips, and a finished voice is dropped during the
        // mix itself.
        Assert.Equal(0, t.Host.Audio.Voices);
    }

    /// <summary>
    /// The expected level is 0.3 × music + (0.1 + 0.1) × effects. The last row gives 0.15 + 0.05 =
    /// 0.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0f, 1f, 0.2f)]  // music off: only the effect
    [InlineData(1f, 0f, 0.3f)]  // effects off: only the music, clips at a point too
    [InlineData(0.5f, 0.25f, 0.2f)]
    public void MusicAndEffects_HaveTheirOwnVolumes(float music, float effects, float expected)
    {
        using var t = new TestHost();
        var mixer = t.Host.Audio;
        mixer.MusicVolume = music;
        mixer.EffectsVolume = effects;
        var song = t.Create("music").AddComponent<AudioSource>(a => a.Channel = AudioChannel.Music);
        song.Clip = Clips.Constant(0.3f, 1000);
        song.Play();
        // The channel is left at its default here, and a clip at a point is given none; both must
        // follow EffectsVolume.
        t.Create("speaker").AddComponent<AudioSource>().PlayOneShot(Clips.Constant(0.1f, 1000), 1f);
        mixer.PlayClipAtPoint(Clips.Constant(0.1f, 1000), Vector3.Zero, 1f);

        var mixed = Clips.Mix(mixer, 600);

        Assert.Equal(expected, mixed[300 * 2], 5);
    }

    [Fact]
    public void ClipsAtAPoint_Overlap_AndEachVoiceEndsWithItsClip()
    {
        using var t = new TestHost();
        var mixer = t.Host.Audio;
        mixer.PlayClipAtPoint(Clips.Constant(0.25f, 500), Vector3.Zero, 1f);
        // No listener is added in this test, so the distance takes nothing off and only the volume
        // counts: 0.25 + 0.25 × 0.8 = 0.45.
        mixer.PlayClipAtPoint(Clips.Constant(0.25f, 800), new Vector3(0, 0, 3), 0.8f);
        Assert.Equal(2, mixer.Voices);

        var first = Clips.Mix(mixer, 600);
        Assert.Equal(0.45f, first[0], 6);
        // Frame 550 lies past the first clip's 500 frames, so only the second voice's 0.2 is left.
        Assert.Equal(0.2f, first[550 * 2], 6);
        Assert.Equal(1, mixer.Voices);

        // This block covers frames 600 to 1199, and the second clip ends at 800 within it.
        Clips.Mix(mixer, 600);
        Assert.Equal(0, mixer.Voices);
    }

    /// <summary>
    /// The length in output frames is 4410 × 44100 / (clip rate × pitch). At 22050 and pitch 1 that
    /// is 8820; pitch 2 makes up for the half rate and gives 4410 again.
    /// </summary>
    [Theory]
    [InlineData(44100, 1f, 4410)]
    [InlineData(44100, 2f, 2205)]
    [InlineData(44100, 0.5f, 8820)]
    [InlineData(22050, 1f, 8820)]
    [InlineData(22050, 2f, 4410)]
    public void PlaybackLength_FollowsPitchAndClipRate(int clipRate, float pitch, int expectedFrames)
    {
        using var t = new TestHost();
        var source = t.Create("s").AddComponent<AudioSource>(s => s.Pitch = pitch);
        source.Clip = Clips.Constant(0.5f, 4410, clipRate);
        source.Play();

        // Longer than the longest case, 8820 frames, so the end of the clip always falls inside
        // the block.
        var mixed = Clips.Mix(t.Host.Audio, 10000);

        Assert.Equal(expectedFrames, Clips.SoundingFrames(mixed));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void LowerRateClip_IsInterpolatedBetweenItsSamples()
    {
        using var t = new TestHost();
        var source = t.Create("s").AddComponent<AudioSource>();
        source.Clip = Clips.Ramp(100, 0.01f, rate: 22050);
        source.Play();

        var mixed = Clips.Mix(t.Host.Audio, 40);

        // At half the output rate, output frame n reads clip position n / 2. Frame 20 falls on
        // sample 10, which is 0.10; frame 21 falls at 10.5, halfway between 0.10 and 0.11.
        Assert.Equal(0.10f, mixed[20 * 2], 5);
        Assert.Equal(0.105f, mixed[21 * 2], 5);
        Assert.Equal(0.11f, mixed[22 * 2 + 1], 5);
    }

    /// <summary>
    /// A frame lost or repeated at the seam would shift the wave by up to 0.5 × 2π / 100, about
    /// 0.031, far above either tolerance. Off pitch the tolerance is wider because interpolated
    /// values lie slightly off the true sine.
    /// </summary>
    [Theory]
    [InlineData(1f, 1e-4f)]
    [InlineData(0.75f, 5e-3f)]
    [InlineData(1.5f, 5e-3f)]
    public void Loop_WrapsWithoutAGapOrRepeatedSample(float pitch, float tolerance)
    {
        using var t = new TestHost();
        // 441 Hz is exactly 100 frames a period, so a clip of 10 periods loops seamlessly; off pitch
        // the resampler must interpolate across the seam from the last frame to the first.
        var source = t.Create("engine").AddComponent<AudioSource>(s => { s.Loop = true; s.Pitch = pitch; });
        source.Clip = Clips.Sine(441, 1000, 0.5f);
        source.Play();

        var mixed = new float[5000 * 2];
        // Mixing in five blocks also checks that the position carries over from call to call. At
        // pitch 1 the seam falls on the block edges; at 0.75 it first comes after about 1333
        // frames, inside a block.
        for (int block = 0; block < 5; block++)
            t.Host.Audio.Mix(mixed.AsSpan(block * 2000), 1000);

        float worst = 0f;
        for (int n = 0; n < 5000; n++)
            worst = MathF.Max(worst, MathF.Abs(mixed[n * 2] - 0.5f * MathF.Sin(2 * MathF.PI * 441 * pitch * n / 44100f)));
        Assert.True(worst < tolerance, $"output strays from the continuous wave by {worst}");
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(1f, 0.4f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0f, 0f)]
    public void ListenerVolume_ScalesEverything(float master, float expected)
    {
        using var t = new TestHost();
        t.Host.Audio.ListenerVolume = master;
        var source = t.Create("s").AddComponent<AudioSource>(s => s.Loop = true);
        source.Clip = Clips.Constant(0.4f, 100);
        source.Play();
        // At volume 0 this voice adds nothing, so the expected level stays 0.4 × master although
        // two voices are playing.
        t.Host.Audio.PlayClipAtPoint(Clips.Constant(0.4f, 5000), Vector3.Zero, 0f);

        var mixed = Clips.Mix(t.Host.Audio, 1000);

        Assert.All(mixed, s => Assert.Equal(expected, s, 6));
    }

    [Fact]
    public void LoudMixes_StayUnderTheCeiling_ButStayLoud()
    {
        using var t = new TestHost();
        var source = t.Create("s").AddComponent<AudioSource>();
        // Six shots at 0.9 and six at -0.9 cancel out, so many voices are mixed without raising
        // the sum.
        for (int i = 0; i < 12; i++) source.PlayOneShot(Clips.Constant(i % 2 == 0 ? 0.9f : -0.9f, 200), 1f);
        source.PlayOneShot(Clips.Sine(300, 400, 1f), 1f);
        // Eight times 0.95 gives the 7.6 of the first frame, where the sine is still at 0. From
        // frame 300 the sine plays alone, and its peaks of 1 must be held under the ceiling too.
        for (int i = 0; i < 8; i++) t.Host.Audio.PlayClipAtPoint(Clips.Constant(0.95f, 300), Vector3.Zero);

        var mixed = Clips.Mix(t.Host.Audio, 400);

        // The ceiling is -1 dBFS: 10^(-1/20) = 0.8913.
        Assert.All(mixed, s => Assert.InRange(s, -0.8913f, 0.8913f));
        // The lower bound rules out a mixer that keeps under the ceiling by turning everything far
        // down.
        Assert.True(mixed[0] > 0.88f, $"a mix of +7.6 came out at {mixed[0]}");
    }

    // Music at 0.3 with an effect or a voice line over it; the level of the music alone is read
    // from the music source mixed into a separate block after the other voice is gone or paused.
    static float MusicLevelAt(TestHost t, AudioSource song, int frames)
    {
        // The last frame of the block is read, where a gain that is still gliding has got
        // furthest. Each call moves the song and the other voices on by this many frames.
        var mixed = Clips.Mix(t.Host.Audio, frames);
        return mixed[(frames - 1) * 2];
    }

    [Theory]
    [InlineData(true, false, false, AudioMixer.DuckGain)]  // a voice line: the music drops about 9 dB
    [InlineData(false, false, false, 1f)]                  // an effect: the music keeps its level
    [InlineData(true, true, false, 1f)]                     // a muted voice line ducks nothing
    [InlineData(true, false, true, 1f)]                     // nor does a paused one
    public void VoiceLines_DuckTheMusic_OtherSoundsDoNot(bool ducks, bool muted, bool paused, float expectedDuck)
    {
        using var t = new TestHost();
        var mixer = t.Host.Audio;
        // A volume other than 1 shows that the duck multiplies the player's setting rather than
        // replacing it.
        mixer.MusicVolume = 0.8f;
        var song = t.Create("music").AddComponent<AudioSource>(a => { a.Channel = AudioChannel.Music; a.Loop = true; });
        song.Clip = Clips.Constant(0.3f, 4000);
        song.Play();
        // The line is silent, so the output is the music alone while the line still counts as a
        // playing voice. It lasts a second, 44100 frames, and the test mixes only 11 × 1102 =
        // 12122, so it has not ended when the level is read.
        var line = Clips.Constant(0f, AudioMixer.SampleRate);
        line.DucksMusic = ducks;
        var voice = t.Create("voice").AddComponent<AudioSource>(a => { a.Clip = line; a.Mute = muted; });
        voice.Play();
        if (paused) voice.Pause();

        // A quarter of a second: the duck is down well within it.
        for (int i = 0; i < 10; i++) Clips.Mix(mixer, 1102);
        float level = MusicLevelAt(t, song, 1102);

        Assert.Equal(expectedDuck, mixer.MusicDuck, 3);
        // The undisturbed level is 0.3 × 0.8 = 0.24, and the duck scales that.
        Assert.Equal(0.3f * 0.8f * expectedDuck, level, 3);
        if (expectedDuck < 1f)
            Assert.True(20f * MathF.Log10(level / (0.3f * 0.8f)) <= -6f, $"the music only dropped to {level}");
    }

    [Fact]
    public void MusicComesBack_SmoothlyAfterTheVoiceLineEnds()
    {
        using var t = new TestHost();
        var mixer = t.Host.Audio;
        var song = t.Create("music").AddComponent<AudioSource>(a => { a.Channel = AudioChannel.Music; a.Loop = true; });
        song.Clip = Clips.Constant(0.4f, 4000);
        song.Play();
        // 4410 frames are ten blocks of 441, so the line covers blocks 0 to 9 and the music may
        // start to rise in block 10.
        var line = Clips.Constant(0f, 4410);
        line.DucksMusic = true;
        t.Create("speaker").AddComponent<AudioSource>().PlayOneShot(line, 1f);

        var levels = new List<float>();
        // Blocks of 10 ms for a second: the line lasts 0.1 s.
        for (int i = 0; i < 100; i++) levels.Add(MusicLevelAt(t, song, 441));

        // Block 9 is the last one under the line, so the duck must be fully down by its final
        // frame.
        Assert.Equal(0.4f * AudioMixer.DuckGain, levels[9], 2);
        // After the 0.9 s that remain, the music must be back at its full level, not merely close
        // to it.
        Assert.Equal(0.4f, levels[^1], 4);
        // Back up over several blocks, never by more than a sixth of the way in one.
        for (int i = 11; i < levels.Count; i++)
            Assert.InRange(levels[i] - levels[i - 1], -1e-4f, 0.4f * (1f - AudioMixer.DuckGain) / 6f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.7f)]
    public void RisingMix_PassesBelowTheKnee_ThenBendsWithoutAStep(float master)
    {
        // A ramp from silence to 1.5 crosses the clipper's knee part-way through a block, with
        // quiet and loud samples side by side; one bad sample in the middle comes out silent (with
        // the frame before it, which interpolates towards it).
        using var t = new TestHost();
        // Even at 0.7 the ramp peaks at 1.5 × 0.7 = 1.05, so both cases cross the knee and pass
        // the ceiling: the knee comes near frame 466 at full volume and near frame 666 at 0.7.
        t.Host.Audio.ListenerVolume = master;
        var samples = Enumerable.Range(0, 1000).Select(i => i * 1.5f / 999).ToArray();
        samples[403] = float.NaN;
        t.Create("s").AddComponent<AudioSource>().PlayOneShot(AudioClip.FromSamples("rise", samples, AudioMixer.SampleRate), 1f);

        var mixed = Clips.Mix(t.Host.Audio, 1000);

        Assert.Equal(0f, mixed[402 * 2]);
        Assert.Equal(0f, mixed[403 * 2]);
        for (int i = 0; i < 1000; i++)
        {
            if (i is 402 or 403) continue;
            // The knee applies to the mix after the listener volume has scaled it, so the input is
            // scaled the same way before it is compared.
            float scaled = samples[i] * master, left = mixed[i * 2];
            Assert.Equal(left, mixed[i * 2 + 1]);
            // Up to the knee the samples must come through exactly, with no tolerance; above it
            // they are only held between the knee and the ceiling.
            if (scaled <= 0.7f) Assert.Equal(scaled, left);
            else Assert.InRange(left, 0.7f, AudioMixer.Ceiling);
            // Frame 404 is left out because the one before it was silenced, so the comparison
            // would say nothing about the curve.
            if (i is > 0 and not 404) Assert.True(left > mixed[(i - 1) * 2], $"frame {i} at {left} is no louder than the one before");
        }
    }

    [Fact]
    public void Mix_RefusesABufferTooSmallForTheFrames()
    {
        using var t = new TestHost();
        // Six stereo frames need 12 floats, and ten hold only five frames.
        Assert.Throws<ArgumentException>(() => t.Host.Audio.Mix(new float[10], 6));
    }

    [Fact]
    public void SpatialSource_FallsWithDistanceFromTheListener()
    {
        using var t = new TestHost();
        var camera = t.Create("camera");
        camera.AddComponent<AudioListener>();
        // The sources loop because Level reads frame 299, far beyond the end of the 100-frame
        // clip.
        var near = t.Create("near").AddComponent<AudioSource>(s => { s.SpatialBlend = 1f; s.Loop = true; });
        var far = t.Create("far").AddComponent<AudioSource>(s => { s.SpatialBlend = 1f; s.Loop = true; });
        var flat = t.Create("flat").AddComponent<AudioSource>(s => { s.SpatialBlend = 0f; s.Loop = true; });
        near.Transform.Position = new Vector3(0.5f, 0, 0);
        far.Transform.Position = new Vector3(0, 0, 10);
        flat.Transform.Position = new Vector3(0, 0, 100);

        // Each source is stopped after its reading, so that the next one is measured alone.
        float Level(AudioSource s)
        {
            s.Clip = Clips.Constant(0.5f, 100);
            s.Play();
            var level = Clips.Mix(t.Host.Audio, 300)[299 * 2];
            s.Stop();
            return level;
        }

        // Half a unit away the source is at full level, not louder. At 10 units the level is 0.5 /
        // 10 = 0.05. The flat source ignores its 100 units because its SpatialBlend is 0.
        Assert.Equal(0.5f, Level(near), 5);
        Assert.Equal(0.05f, Level(far), 5);
        Assert.Equal(0.5f, Level(flat), 5);

        // The listener moving up to the far source brings it back to full volume next frame.
        camera.Transform.Position = new Vector3(0, 0, 9.5f);
        far.Clip = Clips.Constant(0.5f, 100);
        far.Play();
        // A frame must run before mixing, so that the mixer works with the camera's new place, now
        // 0.5 from the far source.
        t.Frames(1);
        Assert.Equal(0.5f, Clips.Mix(t.Host.Audio, 300)[299 * 2], 5);
    }

    [Fact]
    public void ClipAtAFarPoint_IsQuieter_ThanAtTheListener()
    {
        using var t = new TestHost();
        t.Create("camera").AddComponent<AudioListener>();
        t.Host.Audio.PlayClipAtPoint(Clips.Constant(0.5f, 500), new Vector3(20, 0, 0));
        // The level falls as one over the distance: 0.5 / 20 = 0.025.
        Assert.Equal(0.025f, Clips.Mix(t.Host.Audio, 100)[0], 5);
    }

    [Theory]
    [InlineData(1f, 300)]
    [InlineData(2f, 600)]
    public void Advancing_MovesVoicesOnAsMixingWould_AndEndsFinishedClips(float pitch, int expectedFrame)
    {
        using var t = new TestHost();
        var source = t.Create("speaker").AddComponent<AudioSource>(s => { s.Clip = Clips.Ramp(2000); s.Pitch = pitch; });
        source.Play();
        // Advance counts output frames, so at pitch 2 the voice moves 600 clip frames. The single
        // frame mixed next shows where it stands: 600 × 1e-4 = 0.06.
        t.Host.Audio.Advance(300);
        var mixed = Clips.Mix(t.Host.Audio, 1);
        Assert.Equal(expectedFrame * 1e-4f, mixed[0], 5);

        source.PlayOneShot(Clips.Constant(0.1f, 100), 1f);
        // 5000 frames outrun both the rest of the 2000-frame ramp and the 100-frame shot, so both
        // voices must end although nothing is mixed.
        t.Host.Audio.Advance(5000);
        Assert.Equal(0, t.Host.Audio.Voices);
        Assert.False(source.IsPlaying);
    }
}
