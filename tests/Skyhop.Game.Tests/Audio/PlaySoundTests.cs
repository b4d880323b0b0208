/*
 * Drives the sound player in a real host and judges it mostly by what the mixer puts out, not by
 * calls made. SoundScene builds a scene with a music, a plane and a flight source at different
 * pitches, and Tones makes the clips and measures level or amplitude in the captured samples. A
 * typical test loads the scene, steps past the player's start step, turns capture on, calls an
 * operation and runs a few frames before reading the output. Capture starts after the start step
 * so that index 0 belongs to the operation under test. Operations and clip slots are reached by
 * name through reflection, which lets one catalog feed several tests.
 */
using System.Reflection;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Game.Audio;

namespace Skyhop.Game.Tests.Audio;

public class PlaySoundTests
{
    /// <summary>Every play operation, the clip slot it plays and its volume (the typing sound's is random).</summary>
    public static TheoryData<string, string, float> Catalog => new()
    {
        { "PlayButtonSound", "buttonClickSound", 1f },
        { "PlayCrashSound", "explosionSound", 1f },
        { "PlaysplashSound", "splashSound", 1f },
        { "PlayCollectSound", "collectSound", 1f },
        { "PlayStarSound", "star_Sound", 1f },
        { "PlayWelldoneSound", "Welldone", 1f },
        { "PlayFailedSound", "mission_failed", 1f },
        { "PlayCompleteSound", "mission_complete", 1f },
        { "PlayGearInSound", "landing_in", 1f },
        { "PlayGearOutSound", "landing_out", 1f },
        { "PlayFollowRouteSound", "follow_route_line", 1f },
        { "PlayOutOfRouteSound", "out_of_route", 1f },
        { "PlayPassThroughSound", "pass_through_squares", 1f },
        { "PlayIncreaseSpeedSound", "increase_speed", 1f },
        { "PlaySlowSpeedSound", "slow_speed_down", 1f },
        { "PlayLandedSuccessfullySound", "LandedSuccessfully", 1f },
        { "PlayBrakeSound", "brake", 0.7f },
        { "PlayLovely_seaside_Sound", "lovely_seaside", 1f },
        { "PlayDont_WorrySound", "dont_worry", 1f },
        { "PlayO_myGoshSound", "oh_my_gosh", 1f },
        { "PlayThe_Engine_blownSound", "the_engine_is_almost_to_blow", 1f },
    };

    /// <summary>
    /// The 21 catalog rows plus the typing sound, which has no fixed volume and so cannot be a row.
    /// </summary>
    static IEnumerable<string> AllOperations => Catalog.Select(row => (string)row[0]).Append("play_Typing_Sound1");

    /// <summary>
    /// Throws on an unknown name, so a misspelt or renamed slot fails loudly instead of leaving a
    /// clip unset.
    /// </summary>
    static FieldInfo Slot(string name) => typeof(PlaySound).GetField(name) ?? throw new InvalidOperationException(name);

    static void Call(PlaySound p, string operation) =>
        Operations.Resolve(typeof(PlaySound), operation)!.Invoke(p, null);

    static void FillAll(PlaySound p, AudioClip clip)
    {
        // Reflection picks up clip fields by type, so a slot added to the player is filled without
        // a change here.
        foreach (var f in typeof(PlaySound).GetFields().Where(f => f.FieldType == typeof(AudioClip))) f.SetValue(p, clip);
    }

    [Fact]
    public void ClipSlots_AreTheTwentyTwoOfTheCatalog_InDeclarationOrder()
    {
        string[] expected =
        {
            "buttonClickSound", "typing_Sound", "explosionSound", "splashSound", "collectSound", "star_Sound", "landing_in",
            "landing_out", "LandedSuccessfully", "mission_complete", "mission_failed", "follow_route_line", "out_of_route",
            "pass_through_squares", "slow_speed_down", "increase_speed", "Welldone", "brake", "lovely_seaside", "dont_worry",
            "oh_my_gosh", "the_engine_is_almost_to_blow",
        };
        // Reflection promises no order for GetFields, so the slots are sorted by metadata token,
        // which follows the order of declaration.
        var slots = typeof(PlaySound).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(AudioClip)).OrderBy(f => f.MetadataToken).Select(f => f.Name);
        Assert.Equal(expected, slots);
    }

    [Theory]
    [MemberData(nameof(Catalog))]
    public void EachOperation_PlaysItsOwnSlot_AtItsVolume(string operation, string slot, float volume)
    {
        using var h = new GameTestHost();
        const float level = 0.5f;
        // The loops get amplitude 0, so the one-shot is the only thing the capture can contain.
        var s = SoundScene.Load(h, p => Slot(slot).SetValue(p, Tones.Level(slot, level)), loopAmplitude: 0f);
        SoundScene.PastStartStep(h);
        h.Backend.CaptureAudio = true;

        Call(s.Player, operation);
        h.Frames(2);

        var output = h.Backend.CapturedAudio;
        // A constant clip makes each sample equal level × volume: the brake gives 0.5 × 0.7 =
        // 0.35. The first and last samples are both checked, and two frames are far shorter than
        // the half-second clip, so it must start at once and still be sounding at the end.
        Assert.Equal(level * volume, output[0], 3);
        Assert.Equal(level * volume, output[^1], 3);
    }

    [Theory]
    [MemberData(nameof(Catalog))]
    public void AnOperation_DoesNotPlayAnotherSlot(string operation, string slot, float volume)
    {
        // The catalog is shared with the volume test, so the row carries a volume that this one
        // has no use for.
        _ = volume;
        using var h = new GameTestHost();
        // Every slot but its own filled: the operation must stay silent.
        var s = SoundScene.Load(h, p =>
        {
            FillAll(p, Tones.Level("other", 0.5f));
            Slot(slot).SetValue(p, null);
        }, loopAmplitude: 0f);
        SoundScene.PastStartStep(h);
        h.Backend.CaptureAudio = true;

        Call(s.Player, operation);
        h.Frames(2);

        Assert.Equal(0f, Tones.Peak(h.Backend.CapturedAudio));
    }

    [Fact]
    public void TypingSound_DrawsAFreshVolumeBetween02And03_OnEveryCall()
    {
        using var h = new GameTestHost();
        const float level = 0.5f;
        // Shorter than a frame, so each call is heard alone at the start of the next frame.
        var s = SoundScene.Load(h, p => p.typing_Sound = Tones.Level("typing", level, 0.005f), loopAmplitude: 0f);
        SoundScene.PastStartStep(h);
        h.Backend.CaptureAudio = true;

        var volumes = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            // The sample count before the call is the index of the first sample the next frame
            // adds, which is where this call is heard.
            int at = h.Backend.CapturedAudio.Count;
            s.Player.play_Typing_Sound1();
            h.Frames(1);
            // Dividing by the clip's level gives back the volume: a sample of 0.125 means 0.25.
            volumes.Add(h.Backend.CapturedAudio[at] / level);
        }

        // The small slack on both ends absorbs float rounding in the mix and in the division.
        Assert.All(volumes, v => Assert.InRange(v, 0.2f - 1e-4f, 0.3f + 1e-4f));
        Assert.True(volumes.Distinct().Count() > 30, "the volume is not drawn afresh per call");
        // The full range is 0.1 wide. Asking 40 draws to span more than 0.07 catches a volume that
        // varies but stays in a narrow band.
        Assert.True(volumes.Max() - volumes.Min() > 0.07f, $"volumes span only {volumes.Min()} … {volumes.Max()}");
    }

    /// <summary>
    /// Only 1 counts as on. The rows 2 and -1 show that other non-zero values silence effects just
    /// as 0 does.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void EffectsSetting_GovernsOneShotsAndThePlaneAndFlightGroups_ButNotTheMusic(int sfx, bool effectsHeard)
    {
        using var h = new GameTestHost();
        // The key is saved before the scene loads, because the settings component reads it on
        // creation.
        h.Host.Settings.SetInt("SFX", sfx);
        // The one-shots are kept at amplitude 0.01 so that 22 of them together stay well below the
        // clipper. They start in the same frame with the same tone, so their amplitudes add up.
        var s = SoundScene.Load(h, p => FillAll(p, Tones.Sine("oneshot", SoundScene.OneShotHz, 0.5f, 0.01f)));
        SoundScene.PastStartStep(h);
        h.Backend.CaptureAudio = true;

        foreach (var op in AllOperations) Call(s.Player, op);
        // Twelve frames are 0.2 s, in which 220, 330, 550 and 880 Hz complete 44, 66, 110 and 176
        // whole cycles. Whole cycles keep one tone from leaking into the measurement of another.
        h.Frames(12);

        var output = h.Backend.CapturedAudio;
        // The music is expected at its 0.15 in each row, whatever the effects setting is.
        Assert.InRange(Tones.Amplitude(output, 0, SoundScene.MusicHz), 0.13f, 0.17f);
        float plane = Tones.Amplitude(output, 0, SoundScene.PlaneHz);
        float fly = Tones.Amplitude(output, 0, SoundScene.FlyHz);
        float oneShots = Tones.Amplitude(output, 0, SoundScene.OneShotHz);
        if (effectsHeard)
        {
            Assert.InRange(plane, 0.13f, 0.17f);
            Assert.InRange(fly, 0.13f, 0.17f);
            // 20 at full volume, the brake at 0.7 and the typing sound at 0.2 … 0.3, each 0.01.
            Assert.InRange(oneShots, 0.2f, 0.215f);
        }
        else
        {
            Assert.True(plane < 1e-3f, $"plane group heard ({plane})");
            Assert.True(fly < 1e-3f, $"flight group heard ({fly})");
            Assert.True(oneShots < 1e-3f, $"one-shots heard ({oneShots})");
            // A group that was never started and one that was started and then paused are both
            // accepted as silent.
            Assert.True(s.Plane.IsPaused || !s.Plane.IsPlaying);
        }
        // The amplitudes above add up only while the mix is linear. Three loops at 0.15 and
        // one-shots near 0.21 make at most about 0.66.
        Assert.True(Tones.Peak(output) < 0.8f, "the mix reached the soft clipper");
    }

    /// <summary>
    /// As with effects, a value other than 1 means off, so 5 is as silent as 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void MusicOff_KeepsTheMusicSilent_WhileEffectsPlay(int background)
    {
        using var h = new GameTestHost();
        h.Host.Settings.SetInt("BackgroundSound", background);
        var s = SoundScene.Load(h);
        SoundScene.PastStartStep(h);
        h.Backend.CaptureAudio = true;
        h.Frames(12);

        var output = h.Backend.CapturedAudio;
        Assert.True(Tones.Amplitude(output, 0, SoundScene.MusicHz) < 1e-3f);
        Assert.InRange(Tones.Amplitude(output, 0, SoundScene.PlaneHz), 0.13f, 0.17f);
        Assert.False(s.Music.IsPlaying);
    }

    [Fact]
    public void MusicOff_StaysOffInTheNextScene_AtItsStartStep()
    {
        using var h = new GameTestHost();
        // Set after the host is created, since a new host puts the field back to 1. No settings
        // component is loaded, so the field is the only carrier of the choice.
        MyAudioSettings.background = 0;
        SoundScene.Load(h, withSettings: false);
        SoundScene.PastStartStep(h);

        // The next scene has a new player; the class-level setting carries over.
        var next = SoundScene.Load(h, withSettings: false);
        SoundScene.PastStartStep(h);

        Assert.False(next.Music.IsPlaying);
        Assert.True(next.Plane.IsPlaying);
    }

    [Fact]
    public void StartStep_ComesATenthOfASecondAfterTheFirstFrame_AndMakesTheListenerHeard()
    {
        using var h = new GameTestHost();
        var s = SoundScene.Load(h);
        // Turned down by hand, so the 1 read at the end can only come from the start step.
        h.Host.Audio.ListenerVolume = 0f;

        // Three frames are 0.05 s, short of the 0.1 s delay. The five more below make about 0.13
        // s, just past it.
        h.Frames(3);
        Assert.False(s.Music.IsPlaying);

        h.Frames(5);
        Assert.True(s.Music.IsPlaying);
        Assert.True(s.Plane.IsPlaying);
        Assert.True(s.Fly.IsPlaying);
        Assert.Equal(1f, h.Host.Audio.ListenerVolume);
    }

    [Fact]
    public void Creation_ReadsTheMusicKey_ButLeavesTheEffectsKeyToTheSettings()
    {
        using var h = new GameTestHost();
        h.Host.Settings.SetInt("BackgroundSound", 0);
        h.Host.Settings.SetInt("SFX", 0);

        // Without the settings component only the player itself can read keys. Both are saved as
        // 0, so the field that stays at 1 shows which key it leaves alone.
        SoundScene.Load(h, withSettings: false);

        Assert.Same(PlaySound.instance, h.Host.World.FindAnyOfType<PlaySound>());
        Assert.Equal(0, MyAudioSettings.background);
        Assert.Equal(1, MyAudioSettings.soundEffects);
    }

    [Fact]
    public void PauseThenCheck_ResumesTheGroupsWhereTheyStopped_NotFromTheTop()
    {
        using var h = new GameTestHost();
        var s = SoundScene.Load(h);
        SoundScene.PastStartStep(h);
        // Lets the loops run about a third of a second, so that a resume from the top would show
        // as a clearly different time.
        h.Frames(20);

        // One call pauses both the flight and the plane group and leaves the music running.
        s.Player.flySound_Pause();
        Assert.True(s.Fly.IsPaused);
        Assert.True(s.Plane.IsPaused);
        Assert.True(s.Music.IsPlaying);
        float pausedAt = s.Fly.Time;
        h.Frames(20);
        // The position must stand still for 20 frames. A source that was merely muted would have
        // moved on.
        Assert.Equal(pausedAt, s.Fly.Time, 3);

        s.Player.PlaneSoundCheck();
        s.Player.flySoundCheck();
        Assert.True(s.Fly.IsPlaying);
        // No frame has run since the checks, so the time must still be the paused one; a restart
        // would read 0.
        Assert.Equal(pausedAt, s.Fly.Time, 3);
    }

    [Fact]
    public void GroupsWithEmptyElements_AreStartedAndPausedAroundThem()
    {
        using var h = new GameTestHost();
        var s = SoundScene.Load(h);
        // Swapped in before the start step, so starting as well as pausing has to step over the
        // null entries.
        s.Player.PlaneAudioSources = new AudioSource?[] { null, s.Plane, null };
        s.Player.FlyAudioSources = new AudioSource?[] { null, s.Fly };
        SoundScene.PastStartStep(h);
        Assert.True(s.Plane.IsPlaying);

        s.Player.flySound_Pause();
        s.Player.PauseBgMusic();

        Assert.True(s.Plane.IsPaused);
        Assert.True(s.Fly.IsPaused);
        Assert.True(s.Music.IsPaused);
    }

    [Fact]
    public void WithoutACamera_OrWithAnEmptySlot_AnOperationIsSilent()
    {
        using var h = new GameTestHost();
        var s = SoundScene.Load(h, p =>
        {
            // This slot has a clip and lacks only the camera, while the crash slot below is left
            // empty.
            p.buttonClickSound = Tones.Level("click", 0.5f);
            p.main_camera = null;
        }, loopAmplitude: 0f);
        SoundScene.PastStartStep(h);
        h.Backend.CaptureAudio = true;

        s.Player.PlayButtonSound();
        s.Player.PlayCrashSound();
        h.Frames(3);

        Assert.Equal(0f, Tones.Peak(h.Backend.CapturedAudio));
    }

    [Fact]
    public void UpdateValuesFromPrefs_ReloadsOnlyTheKeysThatExist()
    {
        using var h = new GameTestHost();
        var s = SoundScene.Load(h);
        // 7 is a marker that no key holds. SFX is saved, so it is overwritten with 0;
        // BackgroundSound has no key, so its 7 must survive.
        MyAudioSettings.background = 7;
        MyAudioSettings.soundEffects = 7;
        h.Host.Settings.SetInt("SFX", 0);

        s.Player.UpdateValuesFromPrefs();

        Assert.Equal(0, MyAudioSettings.soundEffects);
        Assert.Equal(7, MyAudioSettings.background);
    }

    /// <summary>
    /// For a single play the level is clip × volume: 0.4 × 0.5 = 0.2 with a given clip, and 0.2 ×
    /// 0.5 = 0.1 when null falls back to the source's own.
    /// </summary>
    public static TheoryData<string, bool, bool, float> Helpers => new()
    {
        // helper, loop, clip given, expected level heard (source clip 0.2, given clip 0.4, volume 0.5)
        { "PlayEffect", false, true, 0.2f },
        { "PlayEffect", false, false, 0.1f },
        { "PlayEffect", true, true, 0.2f },
        { "PlayOneShot", false, true, 0.2f },
        { "PlayOneShot", false, false, 0.1f },
        { "PlayOneShot", true, true, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Helpers))]
    public void PlayingHelpers_PlayTheGivenClipOnce_OrTheSourceClipLooping(string helper, bool loop, bool clipGiven, float heard)
    {
        using var h = new GameTestHost();
        var s = SoundScene.Load(h, loopAmplitude: 0f);
        SoundScene.PastStartStep(h);
        // The clip lasts 0.1 s, about six frames, so one frame after the call it is still
        // sounding.
        var source = h.Host.Scenes.Active.CreateObject("Effect").AddComponent<AudioSource>(a => a.Clip = Tones.Level("own", 0.2f, 0.1f));
        var given = clipGiven ? Tones.Level("given", 0.4f, 0.1f) : null;
        h.Frames(1);
        h.Backend.CaptureAudio = true;

        if (helper == "PlayEffect") PlaySound.PlayEffect(source, given, 0.5f, loop);
        else s.Player.PlayOneShot(source, given, 0.5f, loop);
        h.Frames(1);

        Assert.Equal(heard, h.Backend.CapturedAudio[0], 3);
        // A looping play runs on the source itself, so the source reports playing. A single play
        // is mixed separately and leaves it idle.
        Assert.Equal(loop, source.IsPlaying);

        // Effects off: the helpers do nothing at all.
        source.Stop();
        MyAudioSettings.soundEffects = 0;
        // Ten frames outlast the 0.1 s clips, so no tail from the first half can reach the part
        // measured below.
        h.Frames(10);
        // The capture is interleaved stereo and Peak takes a frame index, hence half the sample
        // count.
        int at = h.Backend.CapturedAudio.Count / 2;
        PlaySound.PlayEffect(source, given, 0.5f, loop);
        // Falls back to the source's clip so that a real clip is passed in each row. The silence
        // is then due to the setting and not to a missing clip.
        s.Player.PlayClipAtPoint(given ?? source.Clip, s.Camera.Transform.Position, 1f);
        h.Frames(2);
        Assert.Equal(0f, Tones.Peak(h.Backend.CapturedAudio, at));
    }
}
