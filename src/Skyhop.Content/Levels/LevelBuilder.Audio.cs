// The level's audio settings, music, sound groups and banner: the saved settings load before
// anything sounds, the flight music plays through the sound player, and the flying plane's engine
// and flight sources belong to the player's groups, so pause, the mission's end and the effects
// setting reach them. The banner comes first so the mission's start can take it away again.
using Skyhop.Content.Sounds;
using Skyhop.Engine.Audio;
using Skyhop.Game.Audio;
using Skyhop.Game.Services.Adverts;

namespace Skyhop.Content.Levels;

public static partial class LevelBuilder
{
    public const float MusicVolume = 0.3f;

    /// <summary>Objects whose first steps must come before the mission manager's.</summary>
    static void BuildFrontServices(LevelScene s)
    {
        s.Scene.CreateObject("AudioSettings").AddComponent<MyAudioSettings>();
        s.Scene.CreateObject("Banner").AddComponent<BannerAdvert>();
    }

    static void WireSoundGroups(LevelScene s)
    {
        var player = s.Scene.FindAllNamed("SoundPlayer").Select(o => o.GetComponent<PlaySound>()).First(p => p != null)!;
        var music = s.Scene.CreateObject("FlightMusic").AddComponent<AudioSource>(a =>
        {
            // On a first start the music may still be being composed: the level does not wait for it.
            a.ClipWhenReady(SoundCatalog.FlightMusicWhenReady());
            a.Channel = AudioChannel.Music;
            a.Loop = true;
            a.PlayOnCreate = false;
            a.Volume = MusicVolume;
        });
        var plane = s.Controllers[SelectedPlane()];
        var voice = s.EngineVoices[SelectedPlane()];
        player.awakeAudioSources = new AudioSource?[] { music };
        var sounds = s.FlightSounds[SelectedPlane()];
        player.PlaneAudioSources = new AudioSource?[] { plane.engineAudio, voice.roar, voice.wind, sounds.roll, sounds.shots };
        player.FlyAudioSources = new AudioSource?[] { plane.plane_fly };
    }
}
