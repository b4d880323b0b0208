/*
 * Runs the menu scene over a settings store and checks what the menu writes there, what it leaves
 * alone and which web addresses it opens. MenuRig loads the scene and steps three frames, so
 * creation has already saved its defaults when the assertions start; values that must be there
 * earlier go in through the rig's saved callback. Where the unlock switch has to be on at
 * creation, a bare ContentTestHost is used and the menu component is added by hand with the switch
 * set.
 */
using Skyhop.Game.Audio;
using Skyhop.Game.Frontend;
using Skyhop.Game.State;

namespace Skyhop.Content.Tests.Menu;

public class MenuSettingsTests
{
    [Fact]
    public void Creation_OnAFreshInstall_SavesTheAdvertSwitchAndTheLevelKeys()
    {
        using var r = new MenuRig();
        var s = r.T.Host.Settings;
        Assert.Equal("true", s.GetString(SavedKeys.AdStatus));
        Assert.Equal(1, s.GetInt(SavedKeys.LevelUnlocked));
        Assert.True(s.HasKey(SavedKeys.LevelPlayed));
        Assert.Equal(0, s.GetInt(SavedKeys.LevelPlayed));
    }

    [Fact]
    public void Creation_KeepsWhatIsSaved()
    {
        using var r = new MenuRig(saved: s =>
        {
            s.SetString(SavedKeys.AdStatus, "false");
            s.SetInt(SavedKeys.LevelUnlocked, 3);
            s.SetInt(SavedKeys.LevelPlayed, 2);
        });
        var st = r.T.Host.Settings;
        Assert.Equal("false", st.GetString(SavedKeys.AdStatus));
        Assert.Equal(3, st.GetInt(SavedKeys.LevelUnlocked));
        Assert.Equal(2, st.GetInt(SavedKeys.LevelPlayed));
    }

    [Fact]
    public void DeveloperSwitches_AreOffInTheScene_AndDoWhatTheySayWhenOn()
    {
        // The scene's own menu is checked first, and its host is disposed before the second one is
        // created.
        using (var r = new MenuRig())
        {
            Assert.False(r.Menu.deletePrefs);
            Assert.False(r.Menu.unlock_All_levels);
        }
        using var t = new ContentTestHost();
        Menu_Manager menu = null!;
        t.Load(scene => menu = scene.CreateObject(Menu_Manager.ObjectName).AddComponent<Menu_Manager>(m => m.unlock_All_levels = true));
        t.Frames(1);
        Assert.Equal(6, t.Host.Settings.GetInt(SavedKeys.LevelUnlocked));
        // This switch also works after creation: set on a running menu, it empties the whole store
        // within one frame, the level key checked above included.
        menu.deletePrefs = true;
        t.Frames(1);
        Assert.Empty(t.Host.Settings.Values);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(2)]
    [InlineData(6)]
    public void UnlockAllLevels_SavesSixAtCreation_AlsoOverAnUnlockedLevelAlreadySaved(int? saved)
    {
        using var t = new ContentTestHost();
        // The null case leaves the key unset, as on a fresh install; 2 must be raised to 6, and 6
        // must stay as it is.
        if (saved is int level) t.Host.Settings.SetInt(SavedKeys.LevelUnlocked, level);
        t.Load(scene => scene.CreateObject(Menu_Manager.ObjectName).AddComponent<Menu_Manager>(m => m.unlock_All_levels = true));
        t.Frames(1);
        Assert.Equal(6, t.Host.Settings.GetInt(SavedKeys.LevelUnlocked));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void SoundAndMusicSwitches_SaveTheirSetting_AndShowItsIcon(bool status, int saved)
    {
        using var r = new MenuRig();
        r.Menu.MenuSound_click(status);
        r.Menu.MenuMusic_click(status);
        var s = r.T.Host.Settings;
        // The stored number and the static field of MyAudioSettings have to agree after a click:
        // true gives 1 in both, false gives 0 in both.
        Assert.Equal(saved, s.GetInt(SavedKeys.SoundEffects));
        Assert.Equal(saved, s.GetInt(SavedKeys.BackgroundSound));
        Assert.Equal(saved, MyAudioSettings.soundEffects);
        Assert.Equal(saved, MyAudioSettings.background);
        Assert.Equal(status, r.Object("Sound/Switch/On").ActiveSelf);
        Assert.Equal(!status, r.Object("Sound/Switch/Off").ActiveSelf);
        Assert.Equal(status, r.Object("Music/Switch/On").ActiveSelf);
        var music = r.Object("MenuMusic").GetComponent<Engine.Audio.AudioSource>()!;
        // Silence may come from a stop or from a pause; the expression counts both as off.
        Assert.Equal(status, music.IsPlaying && !music.IsPaused);
    }

    [Fact]
    public void Switches_ShowTheSavedSetting_SoOneClickChangesIt()
    {
        using var r = new MenuRig(saved: s => s.SetInt(SavedKeys.SoundEffects, 0));
        r.Menu.setting();
        // The click below goes through the UI, so the settings panel gets 0.6 s to open first.
        r.T.Seconds(0.6f);
        var toggle = r.Object("Sound/Switch").GetComponent<Engine.UI.Toggle>()!;
        Assert.False(toggle.IsOn);
        Assert.True(r.Shown("Sound/Switch/Off"));
        // From a saved 0, one click must store 1. Had the toggle come up on, the same click would
        // switch it off and the stored value would stay 0.
        Assert.True(r.T.Host.Ui.Click(toggle.Element!));
        Assert.Equal(1, r.T.Host.Settings.GetInt(SavedKeys.SoundEffects));
        Assert.Equal(1, MyAudioSettings.soundEffects);
    }

    [Theory]
    [InlineData(nameof(Menu_Manager.rate))]
    [InlineData(nameof(Menu_Manager.more))]
    [InlineData(nameof(Menu_Manager.prvcy))]
    [InlineData(nameof(Menu_Manager.link_Brindlecove))]
    [InlineData(nameof(Menu_Manager.link_Tessaloop))]
    public void Links_OpenTheirWebAddress_AndRefuseAnythingButHttpAndHttps(string link)
    {
        using var r = new MenuRig();
        var opened = r.T.Host.Platform.OpenedUrls;
        // The operation is called by its name, the same string that picks the address field in
        // SetAddress.
        Assert.True(Engine.Core.Operations.TryCall(r.Menu, link));
        Assert.Single(opened);
        Assert.StartsWith("https://", opened[0], StringComparison.Ordinal);

        // Three other schemes, a bare path and an empty string. Each one must add a warning and no
        // opened address, so the list still holds the first https address alone and the warnings
        // come to five.
        foreach (var bad in new[] { "file:///etc/passwd", "javascript:alert(1)", "ftp://skyhop.example/x", "/usr/bin/xterm", "" })
        {
            SetAddress(r.Menu, link, bad);
            Engine.Core.Operations.TryCall(r.Menu, link);
        }
        Assert.Single(opened);
        Assert.Equal(5, r.T.Warnings.Count(w => w.StartsWith("Refused to open", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The default branch serves the last link of the theory. A link added there needs a case of
    /// its own here, or its bad addresses would be written to the wrong field.
    /// </summary>
    static void SetAddress(Menu_Manager m, string link, string address)
    {
        switch (link)
        {
            case nameof(Menu_Manager.rate): m.rateAddress = address; break;
            case nameof(Menu_Manager.more): m.moreAddress = address; break;
            case nameof(Menu_Manager.prvcy): m.privacyAddress = address; break;
            case nameof(Menu_Manager.link_Brindlecove): m.brindlecoveAddress = address; break;
            default: m.tessaloopAddress = address; break;
        }
    }
}
