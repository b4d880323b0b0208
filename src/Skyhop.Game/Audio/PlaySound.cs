// The one sound player of a scene: every game event has its own play operation bound to its own
// clip slot, so callers never handle clips. Every one-shot asks the effects setting at the moment
// it is called, so switching effects off needs no bookkeeping for one-shots; the looping groups
// (music, plane, flight) are started or paused as a whole by the check operations.
using System.Numerics;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Game.State;

namespace Skyhop.Game.Audio;

public class PlaySound : Component
{
    public const float FullVolume = 1f;
    public const float BrakeVolume = 0.7f;
    public const float TypingVolumeMin = 0.2f, TypingVolumeMax = 0.3f;

    /// <summary>Seconds after the first frame before the groups are started.</summary>
    public const float StartDelay = 0.1f;

    /// <summary>Music sources, started at the start step when music is on.</summary>
    public AudioSource?[] awakeAudioSources = Array.Empty<AudioSource?>();

    /// <summary>Plane sound sources, played or paused as a group by the effects setting.</summary>
    public AudioSource?[] PlaneAudioSources = Array.Empty<AudioSource?>();

    /// <summary>Flight sound sources, played or paused as a group by the effects setting.</summary>
    public AudioSource?[] FlyAudioSources = Array.Empty<AudioSource?>();

    /// <summary>The point one-shot clips are played at (the camera).</summary>
    public Transform? main_camera;

    public AudioClip? buttonClickSound;
    public AudioClip? typing_Sound;
    public AudioClip? explosionSound;
    public AudioClip? splashSound;
    public AudioClip? collectSound;
    public AudioClip? star_Sound;
    public AudioClip? landing_in;
    public AudioClip? landing_out;
    public AudioClip? LandedSuccessfully;
    public AudioClip? mission_complete;
    public AudioClip? mission_failed;
    public AudioClip? follow_route_line;
    public AudioClip? out_of_route;
    public AudioClip? pass_through_squares;
    public AudioClip? slow_speed_down;
    public AudioClip? increase_speed;
    public AudioClip? Welldone;
    public AudioClip? brake;
    public AudioClip? lovely_seaside;
    public AudioClip? dont_worry;
    public AudioClip? oh_my_gosh;
    public AudioClip? the_engine_is_almost_to_blow;

    /// <summary>Live sound player; every part of the game plays its sounds through it.</summary>
    public static PlaySound? instance;

    static bool EffectsOn => MyAudioSettings.soundEffects == 1;
    static bool MusicOn => MyAudioSettings.background == 1;

    protected override void OnCreate()
    {
        instance = this;
        // Effects are not read here: the settings component loads them, and one-shots ask the field.
        var settings = Host.Settings;
        if (settings.HasKey(SavedKeys.BackgroundSound))
            MyAudioSettings.background = settings.GetInt(SavedKeys.BackgroundSound);
    }

    protected override void OnStart() => CallLater(nameof(StartSounds), StartDelay);

    /// <summary>The start step: applies both settings to the groups and makes the listener heard.</summary>
    public void StartSounds()
    {
        BgMusicCheck();
        PlaneSoundCheck();
        flySoundCheck();
        Host.Audio.ListenerVolume = 1f;
    }

    // ---- The catalogue ----

    public void PlayButtonSound() => PlayAtCamera(buttonClickSound, FullVolume);
    public void PlayCrashSound() => PlayAtCamera(explosionSound, FullVolume);
    public void PlaysplashSound() => PlayAtCamera(splashSound, FullVolume);
    public void PlayCollectSound() => PlayAtCamera(collectSound, FullVolume);
    public void PlayStarSound() => PlayAtCamera(star_Sound, FullVolume);
    public void PlayWelldoneSound() => PlayAtCamera(Welldone, FullVolume);
    public void PlayFailedSound() => PlayAtCamera(mission_failed, FullVolume);
    public void PlayCompleteSound() => PlayAtCamera(mission_complete, FullVolume);
    public void PlayGearInSound() => PlayAtCamera(landing_in, FullVolume);
    public void PlayGearOutSound() => PlayAtCamera(landing_out, FullVolume);
    public void PlayFollowRouteSound() => PlayAtCamera(follow_route_line, FullVolume);
    public void PlayOutOfRouteSound() => PlayAtCamera(out_of_route, FullVolume);
    public void PlayPassThroughSound() => PlayAtCamera(pass_through_squares, FullVolume);
    public void PlayIncreaseSpeedSound() => PlayAtCamera(increase_speed, FullVolume);
    public void PlaySlowSpeedSound() => PlayAtCamera(slow_speed_down, FullVolume);
    public void PlayLandedSuccessfullySound() => PlayAtCamera(LandedSuccessfully, FullVolume);
    public void PlayBrakeSound() => PlayAtCamera(brake, BrakeVolume);
    public void PlayLovely_seaside_Sound() => PlayAtCamera(lovely_seaside, FullVolume);
    public void PlayDont_WorrySound() => PlayAtCamera(dont_worry, FullVolume);
    public void PlayO_myGoshSound() => PlayAtCamera(oh_my_gosh, FullVolume);
    public void PlayThe_Engine_blownSound() => PlayAtCamera(the_engine_is_almost_to_blow, FullVolume);

    /// <summary>A fresh volume per call keeps a run of keystrokes from sounding mechanical.</summary>
    public void play_Typing_Sound1()
    {
        if (!EffectsOn) return;
        PlayAtCamera(typing_Sound, Host.Platform.Range(TypingVolumeMin, TypingVolumeMax));
    }

    void PlayAtCamera(AudioClip? clip, float volume)
    {
        if (!EffectsOn || clip == null || main_camera == null) return;
        Host.Audio.PlayClipAtPoint(clip, main_camera.Position, volume);
    }

    // ---- General helpers for content ----

    /// <summary>
    /// Looping: the source plays its own clip from the start. Otherwise the clip (or the source's own
    /// clip when none is given) plays once on the source over whatever it already plays.
    /// </summary>
    public static void PlayEffect(AudioSource audioSrc, AudioClip? clip, float volume, bool loop)
    {
        if (!EffectsOn) return;
        if (loop)
        {
            audioSrc.Loop = true;
            audioSrc.Play();
            return;
        }
        var toPlay = clip ?? audioSrc.Clip;
        if (toPlay != null) audioSrc.PlayOneShot(toPlay, volume);
    }

    public void PlayOneShot(AudioSource audioSrc, AudioClip? clip, float volume, bool loop) =>
        PlayEffect(audioSrc, clip, volume, loop);

    public void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume)
    {
        if (!EffectsOn || clip == null) return;
        Host.Audio.PlayClipAtPoint(clip, position, volume);
    }

    // ---- Source groups ----

    public void BgMusicCheck() => Apply(awakeAudioSources, MusicOn);
    public void PlaneSoundCheck() => Apply(PlaneAudioSources, EffectsOn);
    public void flySoundCheck() => Apply(FlyAudioSources, EffectsOn);

    /// <summary>Pauses the flight and plane groups whatever the settings (mission pause and end).</summary>
    public void flySound_Pause()
    {
        PauseAll(FlyAudioSources);
        PauseAll(PlaneAudioSources);
    }

    public void PauseBgMusic() => PauseAll(awakeAudioSources);

    /// <summary>Reloads both settings from their saved keys, each only when saved.</summary>
    public void UpdateValuesFromPrefs()
    {
        var settings = Host.Settings;
        if (settings.HasKey(SavedKeys.BackgroundSound))
            MyAudioSettings.background = settings.GetInt(SavedKeys.BackgroundSound);
        if (settings.HasKey(SavedKeys.SoundEffects))
            MyAudioSettings.soundEffects = settings.GetInt(SavedKeys.SoundEffects);
    }

    static void Apply(AudioSource?[] group, bool on)
    {
        if (on) PlayAll(group);
        else PauseAll(group);
    }

    // NOTE: a paused source resumes where it stopped and a playing one is left alone, so a resumed
    // mission does not restart its engine hum or music from the top.
    static void PlayAll(AudioSource?[] group)
    {
        foreach (var source in group)
        {
            if (source == null) continue;
            if (source.IsPaused) source.UnPause();
            else if (!source.IsPlaying) source.Play();
        }
    }

    // Empty elements are skipped rather than failing the whole pause half-way through the group.
    static void PauseAll(AudioSource?[] group)
    {
        foreach (var source in group) source?.Pause();
    }
}
