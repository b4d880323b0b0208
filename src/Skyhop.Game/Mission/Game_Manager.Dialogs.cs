// Pause, resume and the ways out of a level. Every exit sets normal speed first, because the
// loader's progress waits count game time, then hands the scene change to the "SliderMgr" loader.
using Skyhop.Engine.Core;
using Skyhop.Game.Audio;
using Skyhop.Game.Frontend;
using Skyhop.Game.Services.Adverts;
using Skyhop.Game.Services.RemoteConfig;

namespace Skyhop.Game.Mission;

public partial class Game_Manager
{
    /// <summary>
    /// The flag is flipped first and its new value picks the branch, so one key both pauses and
    /// resumes. Neither branch asks for an advert, unlike onPauseClick.
    /// </summary>
    void TogglePauseFromBackKey()
    {
        isPause = !isPause;
        if (isPause)
        {
            PlaySound.instance?.flySound_Pause();
            button_click_sound();
            Time.TimeScale = 0f;
            ShowPaused();
        }
        else
        {
            Time.TimeScale = 1f;
            PlaySound.instance?.PlaneSoundCheck();
            PlaySound.instance?.flySoundCheck();
            pauseDialogue?.SetActive(false);
            joyStick?.SetActive(true);
            ShowFlightScreen();
        }
    }

    void ShowPaused()
    {
        pauseDialogue?.SetActive(true);
        gamePlay?.SetActive(false);
        completeDialogue?.SetActive(false);
        failedDialogue?.SetActive(false);
        joyStick?.SetActive(false);
    }

    /// <summary>
    /// Leaves the pause dialog and the joystick alone: both callers hide the one and show the other
    /// themselves, and a new caller must do the same to undo ShowPaused.
    /// </summary>
    void ShowFlightScreen()
    {
        // Looked up only while play_anim is null, then kept; without gamePlay or a ClipPlayer on
        // it the clip is skipped and the screens still switch.
        play_anim ??= gamePlay?.GetComponent<Engine.Animation.ClipPlayer>();
        play_anim?.PlayExclusive("game_play");
        gamePlay?.SetActive(true);
        completeDialogue?.SetActive(false);
        failedDialogue?.SetActive(false);
    }

    public void onPauseClick()
    {
        // Once the mission has ended its dialog is the screen; a pause there would replace it and
        // a resume would strand the player on the flight screen of a finished mission.
        if (isComplete || isFailed) return;
        isPause = !isPause;
        if (isPause)
        {
            button_click_sound();
            PlaySound.instance?.flySound_Pause();
            Time.TimeScale = 0f;
            ShowPaused();
        }
        if (RemoteFlags.Get(RemoteFlags.GamePlay_pause_inter_ad_active))
            AdsManager.Instance?.ShowInterstialAds();
    }

    public void onResumeClick()
    {
        Time.TimeScale = 1f;
        PlaySound.instance?.PlaneSoundCheck();
        PlaySound.instance?.flySoundCheck();
        // Set outright, not flipped, so whichever way the pause began, the next back key press or
        // pause click starts a new one.
        isPause = false;
        button_click_sound();
        pauseDialogue?.SetActive(false);
        ShowFlightScreen();
        joyStick?.SetActive(true);
    }

    public void Continue()
    {
        Time.TimeScale = 1f;
        isPause = false;
        button_click_sound();
        // Static, so it outlasts this scene and is still set when the next one loads. BackToLevel
        // sets it too; onMenuClick and onNextClick leave it as it was.
        Menu_Manager.ShowLevelsScreen = true;
        loading?.SetActive(true);
        LoadThroughLoader(menuLevelNumber);
        AdsManager.Instance?.ShowInterstialAds();
    }

    public void BackToLevel()
    {
        Time.TimeScale = 1f;
        Menu_Manager.ShowLevelsScreen = true;
        button_click_sound();
        Alert?.SetActive(false);
        loading?.SetActive(true);
        LoadThroughLoader(menuLevelNumber);
        AdsManager.Instance?.ShowInterstialAds();
    }

    public void onMenuClick()
    {
        Time.TimeScale = 1f;
        button_click_sound();
        Alert?.SetActive(false);
        // Both dialogs are read before the loader is asked, so the advert depends on the screen
        // the player left from. Each has its own remote flag; with neither shown, no advert is
        // requested.
        bool fromPause = pauseDialogue?.IsShown ?? false;
        bool fromFailed = failedDialogue?.IsShown ?? false;
        loading?.SetActive(true);
        LoadThroughLoader(menuLevelNumber);
        if (fromPause && RemoteFlags.Get(RemoteFlags.Pause_Home_inter_active))
            AdsManager.Instance?.ShowInterstialAds();
        if (fromFailed && RemoteFlags.Get(RemoteFlags.Fail_Home_inter_active))
            AdsManager.Instance?.ShowInterstialAds();
    }

    /// <summary>
    /// Loads menuLevelNumber, as onMenuClick does, not the next build index, and is the one exit
    /// that never requests an advert.
    /// </summary>
    public void onNextClick()
    {
        Time.TimeScale = 1f;
        button_click_sound();
        Alert?.SetActive(false);
        loading?.SetActive(true);
        LoadThroughLoader(menuLevelNumber);
    }

    public void onRestartClick()
    {
        Time.TimeScale = 1f;
        // Taken from the running scene, so a restart reloads it whatever currentLevelNumber held.
        currentLevelNumber = Host.Scenes.Active.BuildIndex;
        bool fromComplete = completeDialogue?.IsShown ?? false;
        bool fromFailed = failedDialogue?.IsShown ?? false;
        Alert?.SetActive(false);
        loading?.SetActive(true);
        LoadThroughLoader(currentLevelNumber);
        button_click_sound();
        if (fromComplete) AdsManager.Instance?.ShowInterstialAds();
        if (fromFailed) AdsManager.Instance?.ShowInterstialAds();
    }

    /// <summary>Asks the scene's loader object to show its progress bar and load a scene.</summary>
    static void LoadThroughLoader(int buildIndex)
    {
        var loader = Host.Scenes.FindByName("SliderMgr", includeHidden: true);
        if (loader == null)
        {
            Log.Error($"No \"SliderMgr\" object in scene {Host.Scenes.Active.Name}; cannot load scene {buildIndex}.");
            return;
        }
        // Sent by name: sliderMgr.enableSlider stores the index in a static field and shows the
        // slider, whose SplashManager loads it. The compiler does not check this string, so
        // renaming that method means changing it here.
        loader.SendMessage("enableSlider", buildIndex);
    }
}
