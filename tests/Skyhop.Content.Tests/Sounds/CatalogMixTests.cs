/*
 * Checks the sound catalogue against the sound player twice over. By reflection, the player's clip
 * fields must match the catalogue's slots, and filling a player must leave none of them null. Then
 * each play operation runs by name in a one-scene headless host that captures the mixer's output,
 * and the captured samples are measured for loudness, peak and a clean end.
 */
using Skyhop.Content.Sounds;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Scenes;
using Skyhop.Game.Audio;

namespace Skyhop.Content.Tests.Sounds;

public class CatalogMixTests
{
    /// <summary>
    /// Pairs of a method name and the clip field it plays. Both are looked up by reflection, so
    /// each must match the member's spelling and case exactly; the field supplies the clip's
    /// length.
    /// </summary>
    public static TheoryData<string, string> PlayOperations => new()
    {
        { "PlayButtonSound", "buttonClickSound" },
        { "play_Typing_Sound1", "typing_Sound" },
        { "PlayCrashSound", "explosionSound" },
        { "PlaysplashSound", "splashSound" },
        { "PlayCollectSound", "collectSound" },
        { "PlayStarSound", "star_Sound" },
        { "PlayGearInSound", "landing_in" },
        { "PlayGearOutSound", "landing_out" },
        { "PlayLandedSuccessfullySound", "LandedSuccessfully" },
        { "PlayCompleteSound", "mission_complete" },
        { "PlayFailedSound", "mission_failed" },
        { "PlayFollowRouteSound", "follow_route_line" },
        { "PlayOutOfRouteSound", "out_of_route" },
        { "PlayPassThroughSound", "pass_through_squares" },
        { "PlaySlowSpeedSound", "slow_speed_down" },
        { "PlayIncreaseSpeedSound", "increase_speed" },
        { "PlayWelldoneSound", "Welldone" },
        { "PlayBrakeSound", "brake" },
        { "PlayLovely_seaside_Sound", "lovely_seaside" },
        { "PlayDont_WorrySound", "dont_worry" },
        { "PlayO_myGoshSound", "oh_my_gosh" },
        { "PlayThe_Engine_blownSound", "the_engine_is_almost_to_blow" },
    };

    [Fact]
    public void TheCatalog_FillsEverySlotOfTheSoundPlayer()
    {
        var slots = typeof(PlaySound).GetFields().Where(f => f.FieldType == typeof(AudioClip)).Select(f => f.Name).ToArray();
        // Compares the sequences in order, so a clip field added to the player without a catalogue
        // slot fails here, and so does a slot listed in a different place.
        Assert.Equal(slots, SoundCatalog.Slots.Select(s => s.Slot));

        var player = new PlaySound();
        SoundCatalog.Fill(player);
        Assert.All(typeof(PlaySound).GetFields().Where(f => f.FieldType == typeof(AudioClip)),
            f => Assert.NotNull(f.GetValue(player)));
    }

    [Theory]
    [MemberData(nameof(PlayOperations))]
    public void EachOperation_IsHeardThroughTheMixer_WithoutReachingTheClipper(string operation, string slot)
    {
        var backend = new HeadlessBackend { CaptureAudio = true };
        var options = new HostOptions();
        options.StateAssemblies.Add(typeof(PlaySound).Assembly);
        using var host = new EngineHost(backend, options);
        // Assigned inside the scene's build callback, so it holds the player only after LoadNow
        // has run.
        PlaySound player = null!;
        host.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("sounds", scene =>
            {
                var camera = scene.CreateObject("Main Camera");
                camera.AddComponent<AudioListener>();
                player = scene.CreateObject("SoundManager").AddComponent<PlaySound>(p =>
                {
                    p.main_camera = camera.Transform;
                    SoundCatalog.Fill(p);
                });
                return new[] { 1f };
            }),
        });
        host.Scenes.LoadNow(0);
        host.RunFrames(10);
        // Drops what the ten warm-up frames captured, so that the measurements cover the
        // operation's sound alone and no leading silence lowers the RMS.
        backend.CapturedAudio.Clear();

        Operations.Resolve(typeof(PlaySound), operation)!.Invoke(player, null);
        var clip = (AudioClip)typeof(PlaySound).GetField(slot)!.GetValue(player)!;
        // The headless host steps 1/60 s a frame, so the clip's length is rounded up to whole
        // frames, and two more let the voice finish: a 0.51 s clip gives 30.6, then 31, then 33
        // frames.
        host.RunFrames((int)MathF.Ceiling(clip.Length * 60f) + 2);

        var mixed = backend.CapturedAudio.ToArray();
        float rms = Signal.Rms(mixed);
        float peak = Signal.Peak(mixed);
        // RMS is taken over the whole capture and shows that the sound carries energy throughout;
        // the peak floor below asks for at least one clearly audible moment.
        Assert.True(rms > 0.01f, $"{operation}: RMS {rms}");
        Assert.True(peak >= 0.1f, $"{operation}: peak {peak}");
        // The mixer bends everything above 0.8; a catalogue sound on its own stays below that.
        Assert.True(peak <= 0.8f + 1e-4f, $"{operation}: peak {peak} reaches the soft clipper");
        // And it ends: the voice leaves the mixer once the clip is over.
        Assert.Equal(0, host.Audio.Voices);
    }
}
