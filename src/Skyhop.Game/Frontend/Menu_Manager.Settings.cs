// The menu's settings and outbound links: the sound and music switches that save and apply the
// audio settings, the plain icon toggles, the five web links handed to the platform's opener
// (which opens only http and https addresses), the share click and the reward confirmation switch.
using Skyhop.Game.Audio;
using Skyhop.Game.Services.Adverts;

namespace Skyhop.Game.Frontend;

public partial class Menu_Manager
{
    public string rateAddress = "https://skyhop.example/app";
    public string moreAddress = "https://skyhop.example/games";
    public string privacyAddress = "https://skyhop.example/privacy";
    public string brindlecoveAddress = "https://skyhop.example/games/brindlecove";
    public string tessaloopAddress = "https://skyhop.example/games/tessaloop";

    /// <summary>Plain icon toggle: changes no sound and saves nothing.</summary>
    public void sound()
    {
        bool was = isSound;
        isSound = !isSound;
        soundOff?.SetActive(was);
        soundOn?.SetActive(!was);
    }

    /// <summary>Plain icon toggle: changes no music and saves nothing.</summary>
    public void music()
    {
        bool was = isMusic;
        isMusic = !isMusic;
        musicOff?.SetActive(was);
        musicOn?.SetActive(!was);
    }

    /// <summary>Sound effects on (<paramref name="status"/> true) or off, saved at once.</summary>
    public void MenuSound_click(bool status)
    {
        soundOff?.SetActive(!status);
        soundOn?.SetActive(status);
        MyAudioSettings.soundEffects = status ? 0 : 1;
        MyAudioSettings.soundEffects = MyAudioSettings.ToggleSaveSoundEffectsSettings();
        PlaySound.instance?.PlaneSoundCheck();
        PlaySound.instance?.flySoundCheck();
    }

    /// <summary>Music on (<paramref name="status"/> true) or off, saved at once.</summary>
    public void MenuMusic_click(bool status)
    {
        musicOff?.SetActive(!status);
        musicOn?.SetActive(status);
        MyAudioSettings.background = status ? 0 : 1;
        MyAudioSettings.background = MyAudioSettings.ToggleSaveBackgroundSoundSettings();
        PlaySound.instance?.BgMusicCheck();
    }

    public void rate() => OpenLink(rateAddress);
    public void more() => OpenLink(moreAddress);
    public void prvcy() => OpenLink(privacyAddress);
    public void link_Brindlecove() => OpenLink(brindlecoveAddress);
    public void link_Tessaloop() => OpenLink(tessaloopAddress);

    static void OpenLink(string address)
    {
        ClickSound();
        Host.Platform.OpenUrl(address);
    }

    public void fbShare() => ClickSound();

    public void rewardConfrimationStatus()
    {
        if (AdsManager.Instance != null) AdsManager.Instance.showRewardConfirmationPanel = true;
    }
}
