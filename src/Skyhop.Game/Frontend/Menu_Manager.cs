// The main menu: one component on "Main_Menu" drives every panel of the menu scene. This file
// holds its references, its class-level navigation state, creation, enabling, the first frame and
// the per-frame step; the panels' transitions, the settings and links, and the level selection
// live in the other partial files.
using Skyhop.Engine.Animation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Storage;
using Skyhop.Engine.UI;
using Skyhop.Game.Audio;
using Skyhop.Game.Hangar;
using Skyhop.Game.Services.Adverts;
using Skyhop.Game.Services.RemoteConfig;
using Skyhop.Game.State;

namespace Skyhop.Game.Frontend;

public partial class Menu_Manager : Component
{
    public const string ObjectName = "Main_Menu";
    public const string MenuClip = "menu_anim", StoreClip = "store_anim", QuitClip = "quit_anim",
        LevelsClip = "levels_anim", SettingClip = "setting_anim 1";

    public static Menu_Manager? instance;

    /// <summary>The plane store was entered on the way to a mission.</summary>
    public static bool isPlay;

    /// <summary>The next menu start opens the level list instead of the main panel.</summary>
    public static bool ShowLevelsScreen;

    /// <summary>The app-open advert of the first menu start has not been requested yet.</summary>
    public static bool CallOnlyOnce = true;

    bool isEscape;
    bool isSound = true;
    bool isMusic = true;

    public SceneObject? static_plane;
    public SceneObject? menu;
    public SceneObject? quitDialogue;
    public SceneObject? levelsDialogue;
    public SceneObject? settingDialogue;
    public SceneObject? soundOn, soundOff;
    public SceneObject? musicOn, musicOff;
    public SceneObject? store_obj;
    public SceneObject? bg_Menu_Sprite, bg_Store_Sprite;

    /// <summary>Developer switch: while set, every saved key is deleted each frame.</summary>
    public bool deletePrefs;

    /// <summary>Developer switch: at creation every level is saved as unlocked.</summary>
    public bool unlock_All_levels;

    public SceneObject? temploading;

    ClipPlayer? menu_ani, store_ani, quit_ani, level_ani, setting_ani;

    bool anim_played = true;

    public SceneObject? container_Slider;
    public SceneObject? ad_life_dialogue;
    public SceneObject? quit;
    public SceneObject? RewardStorePanel;

    /// <summary>The settings panel's toggles, set to the saved settings on the first frame so one click always switches.</summary>
    public Toggle? soundToggle, musicToggle;

    static SettingsStore Store => Host.Settings;

    protected override void OnCreate()
    {
        if (locked.Count > 0 && Store.GetInt(SavedKeys.LevelLockRemoved) != 1) locked[0]?.SetActive(true);
        if (!Store.HasKey(SavedKeys.AdStatus)) Store.SetString(SavedKeys.AdStatus, "true");
        if (!Store.HasKey(SavedKeys.LevelUnlocked)) Store.SetInt(SavedKeys.LevelUnlocked, 1);
        if (unlock_All_levels) Store.SetInt(SavedKeys.LevelUnlocked, LevelCount);
        if (!Store.HasKey(SavedKeys.LevelPlayed)) Store.SetInt(SavedKeys.LevelPlayed, level_played);
        level_played = Store.GetInt(SavedKeys.LevelPlayed);
        level_unlocked_refresh();

        menu_ani = menu?.GetComponent<ClipPlayer>();
        store_ani = store_obj?.GetComponent<ClipPlayer>();
        quit_ani = quitDialogue?.GetComponent<ClipPlayer>();
        level_ani = levelsDialogue?.GetComponent<ClipPlayer>();
        setting_ani = settingDialogue?.GetComponent<ClipPlayer>();

        obj_text = all_objective_text;

        // Cleared here rather than on the first frame: the frame's input comes before its start
        // steps, so a press in the menu's first frame (HANGAR clicked as soon as the menu shows)
        // would otherwise be undone, and the store would open without its go-to-levels control.
        // The selected level and the quit toggle start at 1 and false with each new menu.
        isPlay = false;
    }

    protected override void OnEnabled()
    {
        if (!ShowLevelsScreen) return;
        ShowLevelsScreen = false;
        menu?.SetActive(false);
        levelsDialogue?.SetActive(true);
    }

    protected override void OnStart()
    {
        instance = this;
        RemoteConfigManager.Instance?.Fetch();
        if (AdsManager.Instance != null && CallOnlyOnce)
        {
            CallOnlyOnce = false;
            AdsManager.Instance.ShowAppOpen();
        }
        Time.TimeScale = 1f;

        ShowSetting(MyAudioSettings.background, musicOn, musicOff, musicToggle);
        ShowSetting(MyAudioSettings.soundEffects, soundOn, soundOff, soundToggle);

        level_selection_pannel();
        container_Slider?.SetActive(false);
        Host.Platform.KeepDisplayAwake = true;
    }

    // Values other than 0 and 1 leave the icons as they are; the toggle follows what is heard.
    static void ShowSetting(int value, SceneObject? on, SceneObject? off, Toggle? toggle)
    {
        if (value == 1) { on?.SetActive(true); off?.SetActive(false); }
        else if (value == 0) { off?.SetActive(true); on?.SetActive(false); }
        toggle?.SetIsOnWithoutNotify(value == 1);
    }

    protected override void OnUpdate()
    {
        if (deletePrefs) Store.DeleteAll();
        HandleBackKey();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    static void ClickSound() => PlaySound.instance?.PlayButtonSound();

    // The plane store is another component that may be absent from a scene; its operations are
    // asked for by name so the menu runs with or without it.
    static void StoreCall(string operation)
    {
        if (Store_Manager.instance is { IsDestroyed: false } store) Operations.TryCall(store, operation);
    }

    static bool Shown(SceneObject? o) => o is { IsShown: true };

    static bool On(SceneObject? o) => o is { ActiveSelf: true };
}
