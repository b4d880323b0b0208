// A scene with a camera, the audio settings, a sound player and one source in each of its three
// groups, each group playing its own tone so the mixer's output shows which are heard.
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Game.Audio;

namespace Skyhop.Game.Tests.Audio;

internal sealed class SoundScene
{
    public const float MusicHz = 220f, PlaneHz = 330f, FlyHz = 550f, OneShotHz = 880f;

    public required PlaySound Player;
    public required AudioSource Music, Plane, Fly;
    public required SceneObject Camera;

    /// <summary>Loads the scene; <paramref name="fill"/> may set the player's clip slots first.</summary>
    public static SoundScene Load(GameTestHost host, Action<PlaySound>? fill = null, bool withSettings = true, float loopAmplitude = 0.15f)
    {
        SoundScene? made = null;
        host.Load(scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            AudioSource Source(string name, float hz) =>
                scene.CreateObject(name).AddComponent<AudioSource>(s => { s.Clip = Tones.Sine(name, hz, 1f, loopAmplitude); s.Loop = true; });
            var music = Source("Music", MusicHz);
            var plane = Source("PlaneSound", PlaneHz);
            var fly = Source("FlySound", FlyHz);
            var o = scene.CreateObject("SoundManager");
            if (withSettings) o.AddComponent<MyAudioSettings>();
            var player = o.AddComponent<PlaySound>(p =>
            {
                p.awakeAudioSources = new AudioSource?[] { music };
                p.PlaneAudioSources = new AudioSource?[] { plane };
                p.FlyAudioSources = new AudioSource?[] { fly };
                p.main_camera = camera.Transform;
                fill?.Invoke(p);
            });
            made = new SoundScene { Player = player, Music = music, Plane = plane, Fly = fly, Camera = camera };
        });
        return made!;
    }

    /// <summary>Past the player's start step (0.1 s after its first frame).</summary>
    public static void PastStartStep(GameTestHost host) => host.Frames(10);
}
