/*
 * Follows a single AudioSource through its life: play, pause, mute, stop, seek, and being switched
 * on or off with its object. Many tests use a ramp clip, whose sample value gives away the clip
 * frame being read, so a wrong resume point or skipped frame appears as a wrong number. State
 * changes take effect in the mix that follows, and gain changes on a sounding voice are spread
 * over a short ramp. For that reason several tests mix a first block before changing anything.
 */
using Skyhop.Engine.Audio;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Sets the clip before calling Play, because assigning a different clip stops the source.
    /// </summary>
    static AudioSource Looping(TestHost t, AudioClip clip, string name = "s")
    {
        var source = t.Create(name).AddComponent<AudioSource>(s => s.Loop = true);
        source.Clip = clip;
        source.Play();
        return source;
    }

    [Fact]
    public void PauseAndUnPause_ResumeAtTheSameSample()
    {
        using var t = new TestHost();
        var source = Looping(t, Clips.Ramp(40000));
        var before = Clips.Mix(t.Host.Audio, 1000);
        // Frame 999 of the ramp holds 999 * 1e-4. Playback therefore stands at clip frame 1000,
        // the value expected first after UnPause.
        Assert.Equal(999e-4f, before[999 * 2], 5);

        source.Pause();
        float pausedAt = source.Time;
        Assert.False(source.IsPlaying);
        Assert.All(Clips.Mix(t.Host.Audio, 700), s => Assert.Equal(0f, s));
        // Mixing 700 frames while paused must not move the position, unlike muting, where time
        // runs on.
        Assert.Equal(pausedAt, source.Time);

        source.UnPause();
        var after = Clips.Mix(t.Host.Audio, 10);
        Assert.Equal(1000e-4f, after[0], 5);
        Assert.Equal(1009e-4f, after[9 * 2 + 1], 5);
    }

    [Fact]
    public void Mute_SilencesWhileTimeMovesOn_AndUnmuteResumesThere()
    {
        using var t = new TestHost();
        var source = Looping(t, Clips.Ramp(40000));
        Clips.Mix(t.Host.Audio, 1000);

        source.Mute = true;
        Clips.Mix(t.Host.Audio, 1000); // the fade-out block
        Assert.All(Clips.Mix(t.Host.Audio, 1000), s => Assert.Equal(0f, s));
        // Three blocks of 1000 frames have passed, two of them muted, and the clip has moved
        // through all of them.
        Assert.Equal(3000f / 44100f, source.Time, 5);

        source.Mute = false;
        var back = Clips.Mix(t.Host.Audio, 1000);
        // Only the last frame of the block is read, since the start is still fading in. It is clip
        // frame 3000 + 999.
        Assert.Equal(3999e-4f, back[999 * 2], 5);
    }

    [Fact]
    public void MutedFromTheStart_IsSilentFromTheFirstSample()
    {
        using var t = new TestHost();
        // Mute is set before anything has sounded, so there is no earlier gain to fade from and
        // even the first sample must be zero.
        var source = t.Create("warning").AddComponent<AudioSource>(s => { s.Mute = true; s.Loop = true; });
        source.Clip = Clips.Constant(0.5f, 100);
        source.Play();
        source.PlayOneShot(Clips.Constant(0.5f, 100));
        Assert.All(Clips.Mix(t.Host.Audio, 500), s => Assert.Equal(0f, s));
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(250)]   // a block shorter than the ramp: the ramp spans the block
    [InlineData(7)]
    public void VolumeChange_RampsLinearlyOverTheBlock_AndHoldsAfterIt(int frames)
    {
        // A clip at the mixer's own rate, read from a whole frame (the straight-through path), with
        // samples that differ frame by frame, so a frame read from the wrong place shows.
        using var t = new TestHost();
        var source = Looping(t, Clips.Ramp(2000, 1e-4f));
        // Gets the voice sounding at full gain, so that the volume change has something to ramp
        // from. It also moves the read position to clip frame 10, hence the 10 + i below.
        Clips.Mix(t.Host.Audio, 10);

        source.Volume = 0.25f;
        var block = Clips.Mix(t.Host.Audio, frames);

        // The ramp takes 256 frames or the whole block if that is shorter. With 7 frames the gain
        // is 1 - 0.75 / 7, about 0.893, at i = 0 and exactly 0.25 at i = 6.
        int ramp = Math.Min(256, frames);
        for (int i = 0; i < frames; i++)
        {
            float gain = i < ramp ? 1f + (0.25f - 1f) * (i + 1) / ramp : 0.25f;
            Assert.Equal((10 + i) * 1e-4f * gain, block[i * 2], 6);
            Assert.Equal(block[i * 2], block[i * 2 + 1]);
        }
    }

    [Fact]
    public void VolumeChange_RampsInsteadOfJumping()
    {
        using var t = new TestHost();
        var source = Looping(t, Clips.Constant(0.5f, 100));
        Clips.Mix(t.Host.Audio, 100);

        source.Volume = 0f;
        var block = Clips.Mix(t.Host.Audio, 1000);

        // One step into a 256-frame ramp the level is 0.5 * 255 / 256, about 0.498. A jump would
        // give 0 here.
        Assert.True(block[0] > 0.45f, $"first sample after the change is {block[0]}");
        for (int i = 1; i < 1000; i++) Assert.True(block[i * 2] <= block[(i - 1) * 2]);
        Assert.Equal(0f, block[300 * 2]);
    }

    [Fact]
    public void Stop_SilencesTheClipAndItsOneShots_AndRewinds()
    {
        using var t = new TestHost();
        var source = Looping(t, Clips.Constant(0.1f, 100));
        // Long enough to be sounding still after the 500 frames mixed below, so only Stop can
        // account for the silence.
        source.PlayOneShot(Clips.Constant(0.1f, 50000));
        Clips.Mix(t.Host.Audio, 500);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, t.Host.Audio.Voices);
        Assert.All(Clips.Mix(t.Host.Audio, 500), s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// Each case switches the source off by another route and expects the same result: both the
    /// loop and the one-shot fall silent, and Play is refused afterwards.
    /// </summary>
    [Theory]
    [InlineData("hide the object")]
    [InlineData("hide its parent")]
    [InlineData("disable the component")]
    [InlineData("destroy the object")]
    public void SourceSwitchedOff_GoesSilent(string how)
    {
        using var t = new TestHost();
        t.Backend.CaptureAudio = true;
        var parent = t.Create("plane");
        var obj = t.Create("engine", parent);
        var source = obj.AddComponent<AudioSource>(s => s.Loop = true);
        source.Clip = Clips.Constant(0.3f, 1000);
        source.Play();
        source.PlayOneShot(Clips.Constant(0.3f, 100000));
        t.Frames(1);
        // The last captured sample is the loop plus the one-shot, 0.3 + 0.3, which proves that
        // both were heard before the switch.
        Assert.Equal(0.6f, t.Backend.CapturedAudio[^1], 5);

        switch (how)
        {
            case "hide the object": obj.SetActive(false); break;
            case "hide its parent": parent.SetActive(false); break;
            case "disable the component": source.Enabled = false; break;
            default: obj.Destroy(); break;
        }
        // Drops what was captured while the source was audible, so the silence check covers only
        // the frames after the switch.
        t.Backend.CapturedAudio.Clear();
        t.Frames(2);

        Assert.False(source.IsPlaying);
        Assert.All(t.Backend.CapturedAudio, s => Assert.Equal(0f, s));
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnCreate_StartsWhenCreated_AndAgainEachTimeTheObjectIsShown()
    {
        using var t = new TestHost();
        var clip = Clips.Ramp(40000);
        var obj = t.Create("music");
        // Clip and PlayOnCreate are set in the initializer because playback starts as the
        // component is created, with no Play call.
        var source = obj.AddComponent<AudioSource>(s => { s.Clip = clip; s.PlayOnCreate = true; s.Loop = true; });
        Assert.True(source.IsPlaying);
        // Moves away from the start of the ramp, so that the 0 read after showing the object again
        // means a restart and not a resume.
        Clips.Mix(t.Host.Audio, 2000);

        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        obj.SetActive(true);

        Assert.True(source.IsPlaying);
        Assert.Equal(0f, Clips.Mix(t.Host.Audio, 10)[0]);
    }

    [Fact]
    public void AssigningAnotherClip_Stops_ButTheSameClipKeepsPlaying()
    {
        using var t = new TestHost();
        var clip = Clips.Constant(0.2f, 100);
        var source = Looping(t, clip);
        source.Clip = clip;
        Assert.True(source.IsPlaying);
        source.Clip = Clips.Constant(0.4f, 100);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_RestartsFromTheBeginning_AndTimeSeeks()
    {
        using var t = new TestHost();
        // The smaller step keeps the ramp below 0.4. At the 1e-4 step used elsewhere, the frame
        // sought below would be 2.205, beyond the unit range.
        var source = Looping(t, Clips.Ramp(40000, 1e-5f));
        Clips.Mix(t.Host.Audio, 4410);
        Assert.Equal(0.1f, source.Time, 5);

        source.Play();
        Assert.Equal(0f, Clips.Mix(t.Host.Audio, 1)[0]);

        source.Time = 0.5f;
        // Half a second is clip frame 22050, worth 0.2205 on this ramp.
        Assert.Equal(22050e-5f, Clips.Mix(t.Host.Audio, 1)[0], 5);
    }

    [Fact]
    public void PitchChangeWhilePlaying_TakesEffectAtTheNextBlock()
    {
        using var t = new TestHost();
        var source = Looping(t, Clips.Ramp(40000));
        Clips.Mix(t.Host.Audio, 100);
        source.Pitch = 2f;
        var block = Clips.Mix(t.Host.Audio, 100);
        Assert.Equal(100e-4f, block[0], 5);
        // The block starts at clip frame 100 and advances two per output frame, so its last frame
        // reads 100 + 99 * 2 = 298 and the position ends at 300.
        Assert.Equal(298e-4f, block[99 * 2], 5);
        Assert.Equal(300f / 44100f, source.Time, 5);
    }

    [Fact]
    public void PlayAskedForWhileTheSceneIsBuilt_StartsWhenTheSceneComesOn()
    {
        using var t = new TestHost();
        AudioSource? source = null;
        // Starts as true so that the check for false below also proves that the build ran.
        bool playingDuringBuild = true;
        IEnumerable<float> Build(Scene scene)
        {
            source = scene.CreateObject("music").AddComponent<AudioSource>(s => s.Loop = true);
            source.Clip = Clips.Constant(0.25f, 100);
            source.Play();
            // Play has been called, but the scene isn't on yet, so the request is only remembered
            // until loading completes.
            playingDuringBuild = source.IsPlaying;
            yield return 1f;
        }
        t.Host.Scenes.SetBuildList(new[] { new SceneDefinition("level", Build) });
        t.Host.Scenes.LoadNow(0);

        Assert.False(playingDuringBuild);
        Assert.True(source!.IsPlaying);
        Assert.Equal(0.25f, Clips.Mix(t.Host.Audio, 10)[0], 6);
    }
}
