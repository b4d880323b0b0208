/*
 * Switches the effects off through the menu in one host, disposes it, and starts a second on the
 * same data folder, which carries the choice over. The static setting reads 1 in the new host
 * until loading scene 0 brings the stored 0 back, and from then on neither a button click nor the
 * plane may sound.
 */
using Skyhop.Game.Audio;
using Skyhop.Game.Frontend;

namespace Skyhop.Content.Tests.Sounds;

public class AudioSettingsRestartTests
{
    [Fact]
    public void EffectsSwitchedOff_StayOffFromTheFirstFrameOfTheNextRun()
    {
        using var data = new TempDataDir();
        string dir = data.Path;
        using (var first = new ContentTestHost(o => o.DataDirectory = dir))
        {
            first.LoadGame(1);
            first.Frames(2);
            first.Host.Scenes.FindByName(Menu_Manager.ObjectName)!.GetComponent<Menu_Manager>()!.MenuSound_click(false);
        }

        using var next = new ContentTestHost(o => o.DataDirectory = dir);
        Assert.Equal(1, MyAudioSettings.soundEffects);   // a new run starts from the defaults
        next.LoadGame(0);
        Assert.Equal(0, MyAudioSettings.soundEffects);
        next.Frames(1);
        // Counted just before the click, so the comparison shows whether the click itself added a
        // voice.
        int voices = next.Host.Audio.Voices;
        PlaySound.instance!.PlayButtonSound();
        Assert.Equal(voices, next.Host.Audio.Voices);

        // The straight jump into a level holds it too: the plane's engine never sounds.
        next.Host.Scenes.LoadNow(2);
        next.Seconds(1f);
        var player = PlaySound.instance;
        Assert.All(player.PlaneAudioSources, s => Assert.False(s!.IsPlaying));
        Assert.All(player.FlyAudioSources, s => Assert.False(s!.IsPlaying));
    }
}
