/*
 * Checks the two saved audio switches, SFX and BackgroundSound, against the static fields that
 * hold them at run time. A toggle saves the opposite of the field and returns it without touching
 * the field, so a test that toggles again must first store the returned value. Loading a scene
 * that holds the settings component copies saved values into the fields, while creating a host
 * puts both fields back to 1. Tests therefore create the host first, set or save values next, and
 * load the scene last.
 */
using Skyhop.Engine.Storage;
using Skyhop.Game.Audio;

namespace Skyhop.Game.Tests.Audio;

public class MyAudioSettingsTests
{
    public static TheoryData<string, string> Toggles => new()
    {
        { "SFX", nameof(MyAudioSettings.ToggleSaveSoundEffectsSettings) },
        { "BackgroundSound", nameof(MyAudioSettings.ToggleSaveBackgroundSoundSettings) },
    };

    /// <summary>
    /// A name other than the sound effects toggle falls through to the background one, so a new row
    /// in Toggles needs its own branch here.
    /// </summary>
    static int Toggle(string operation) => operation == nameof(MyAudioSettings.ToggleSaveSoundEffectsSettings)
        ? MyAudioSettings.ToggleSaveSoundEffectsSettings()
        : MyAudioSettings.ToggleSaveBackgroundSoundSettings();

    static int Field(string key) => key == "SFX" ? MyAudioSettings.soundEffects : MyAudioSettings.background;

    static void SetField(string key, int value)
    {
        if (key == "SFX") MyAudioSettings.soundEffects = value;
        else MyAudioSettings.background = value;
    }

    static void LoadSettings(GameTestHost h) =>
        h.Load(scene => scene.CreateObject("Settings").AddComponent<MyAudioSettings>());

    [Theory]
    [MemberData(nameof(Toggles))]
    public void Toggle_SavesTheOpposite_FlushesAtOnce_AndTheNextRunReadsIt(string key, string operation)
    {
        using var dir = new TempDataDir();
        using (var h = new GameTestHost(dir.Path))
        {
            LoadSettings(h);
            SetField(key, 1);

            // The field is 1, so the toggle saves and returns 0.
            int saved = Toggle(operation);

            Assert.Equal(0, saved);
            // Handed to the writer now, not at the next periodic write: once it has written, another
            // reader of the folder sees it.
            h.Host.Saves.WaitUntilWritten();
            Assert.Equal(0, new SettingsStore(dir.Path).GetInt(key));
            // The next toggle reads the field, so storing 0 here is what makes it return 1.
            // Without this line it would save 0 again.
            SetField(key, saved);
            SetField(key, Toggle(operation));
            h.Host.Saves.WaitUntilWritten();
            Assert.Equal(1, new SettingsStore(dir.Path).GetInt(key));
            // Third toggle: the field is 1 again, so 0 is saved for the second host to find.
            SetField(key, Toggle(operation));
        }

        using var next = new GameTestHost(dir.Path);
        // The field was left at 0, so reading 1 shows that the new host reset it. The 0 after
        // loading can then only come from the saved key.
        Assert.Equal(1, Field(key));
        LoadSettings(next);
        Assert.Equal(0, Field(key));
    }

    [Theory]
    [MemberData(nameof(Toggles))]
    public void Toggle_LeavesTheFieldToTheCaller(string key, string operation)
    {
        using var h = new GameTestHost();
        SetField(key, 1);

        Toggle(operation);

        Assert.Equal(1, Field(key));
        Assert.Equal(0, h.Host.Settings.GetInt(key));
    }

    [Fact]
    public void FreshInstall_HasEffectsAndMusicOn_WithoutWritingAKey()
    {
        using var dir = new TempDataDir();
        using var h = new GameTestHost(dir.Path);
        LoadSettings(h);

        Assert.Equal(1, MyAudioSettings.soundEffects);
        Assert.Equal(1, MyAudioSettings.background);
        // The value 1 is a default held in the field. Loading the settings must not turn it into a
        // saved key.
        Assert.False(h.Host.Settings.HasKey("SFX"));
        Assert.False(h.Host.Settings.HasKey("BackgroundSound"));
        Assert.Equal(1f, h.Host.Audio.ListenerVolume);
    }

    [Fact]
    public void Creation_LoadsBothKeys_KeepingOutOfRangeValuesAsTheyAre()
    {
        using var h = new GameTestHost();
        h.Host.Settings.SetInt("SFX", 3);
        h.Host.Settings.SetInt("BackgroundSound", 0);

        LoadSettings(h);

        Assert.Equal(3, MyAudioSettings.soundEffects);
        Assert.Equal(0, MyAudioSettings.background);
    }

    [Fact]
    public void ANewHost_PutsTheSettingsBackToOn_WhenNothingIsSaved()
    {
        using (new GameTestHost())
        {
            // Values left behind by one host must not leak into the next test, since the fields
            // are static.
            MyAudioSettings.soundEffects = 0;
            MyAudioSettings.background = 0;
        }
        using var next = new GameTestHost();
        Assert.Equal(1, MyAudioSettings.soundEffects);
        Assert.Equal(1, MyAudioSettings.background);
    }
}
