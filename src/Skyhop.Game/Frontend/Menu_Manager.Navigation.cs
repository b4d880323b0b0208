// The menu's ways between its panels: Play and Store into the plane store, the back buttons, the
// settings and both quit dialogs, the back key, and the closing transitions that play a panel's
// clip backwards and switch panels a second later.
using Skyhop.Engine.Animation;
using Skyhop.Game.Services;
using Skyhop.Game.Services.Adverts;
using Skyhop.Game.Services.RemoteConfig;

namespace Skyhop.Game.Frontend;

public partial class Menu_Manager
{
    public const int BackKeyCode = 27;

    /// <summary>Game seconds from a closing press to the panel switch.</summary>
    public const float PanelSwitchDelay = 1f;

    /// <summary>Game seconds the back key stays shut after a handled press, after Play and after Store.</summary>
    public const float BackKeyPause = 2f, PlayBackKeyPause = 4f, StoreBackKeyPause = 2f;

    public void play()
    {
        ClickSound();
        isPlay = true;
        anim_played = false;
        CallLater(nameof(anim_played_set), PlayBackKeyPause);
        static_plane?.SetActive(false);
        StoreCall("plane_price_refresh");
        CallLater(nameof(delay_play), 1f);
        MenuTakesPresses(false);
        CallLater(nameof(activate_container_Slider), 2.01f);
        CallLater(nameof(activate_temploading), 1f);
        CallLater(nameof(deactivate_temploading), 3f);
        AdsManager.ShowInterstitialWhen(RemoteFlags.Mainmenu_Play_inter_active);
        Analytics.LogEvent("Start_btn_click", "Home", "Start_Button");
    }

    public void store_View()
    {
        ClickSound();
        isPlay = true;
        anim_played = false;
        CallLater(nameof(anim_played_set), StoreBackKeyPause);
        CallLater(nameof(delay_play), 1f);
        MenuTakesPresses(false);
        bg_Store_Sprite?.SetActive(true);
        bg_Menu_Sprite?.SetActive(false);
        StoreCall("plane_price_refresh");
        CallLater(nameof(activate_container_Slider), 2.01f);
    }

    public void storeToMenu()
    {
        ClickSound();
        storeToMenu_anim_play();
        bg_Store_Sprite?.SetActive(false);
        bg_Menu_Sprite?.SetActive(true);
        static_plane?.SetActive(true);
        StoreCall("enable_plane_OnBack");
        isPlay = false;
        AdsManager.ShowInterstitialWhen(RemoteFlags.WeaponSelection_backbutton_inter_active);
    }

    public void levelToMenu()
    {
        ClickSound();
        isEscape = false;
        level_2_menu();
        isPlay = true;
        static_plane?.SetActive(false);
        StoreCall("plane_price_refresh");
        AdsManager.ShowInterstitialWhen(RemoteFlags.Levels_backbutton_inter_active);
        // NOTE: the back key was shut by the press that led here; without reopening it the back key
        // would stay dead in the store until Play or Store were pressed again.
        anim_played = false;
        CallLater(nameof(anim_played_set), BackKeyPause);
    }

    public void setting()
    {
        ClickSound();
        menu?.SetActive(false);
        settingDialogue?.SetActive(true);
        AdsManager.ShowInterstitialWhen(RemoteFlags.Setting_inter_active);
    }

    public void backToMenu()
    {
        ClickSound();
        isEscape = false;
        back_2_menu();
        static_plane?.SetActive(true);
        isPlay = false;
    }

    public void exit()
    {
        ClickSound();
        menu?.SetActive(false);
        quit?.SetActive(true);
        AdsManager.ShowInterstitialWhen(RemoteFlags.exit_inter_active);
    }

    public void yes() => Host.Platform.Quit();

    public void no()
    {
        quit?.SetActive(false);
        menu?.SetActive(true);
    }

    public void yesButton()
    {
        ClickSound();
        Host.Platform.Quit();
    }

    public void noButton()
    {
        ClickSound();
        isEscape = false;
        play_quit();
    }

    // ---- The back key ----

    void HandleBackKey()
    {
        if (!anim_played || !Host.Input.GetKeyDown(BackKeyCode)) return;
        bool previous = isEscape;
        anim_played = false;
        isEscape = !previous;
        if (previous) play_quit();
        else
        {
            bool nothingOver = !On(ad_life_dialogue) && !On(temploading);
            if (Shown(menu) && nothingOver)
            {
                ad_life_dialogue?.SetActive(false);
                CloseThen(menu_ani, MenuClip, nameof(play_click_anim_active));
            }
            else if (Shown(levelsDialogue) && nothingOver)
            {
                isEscape = !isEscape;
                if (On(video_panel)) close_videoPanel();
                else
                {
                    level_2_menu();
                    ad_life_dialogue?.SetActive(false);
                }
            }
            else if (Shown(store_obj) && nothingOver)
            {
                isEscape = !isEscape;
                storeToMenu_anim_play();
                ad_life_dialogue?.SetActive(false);
            }
            else if (Shown(settingDialogue))
            {
                isEscape = !isEscape;
                back_2_menu();
            }
            else if (On(temploading))
            {
                isEscape = !isEscape;
                temploading?.SetActive(false);
            }
            if (On(ad_life_dialogue))
            {
                isEscape = !isEscape;
                ad_life_dialogue?.SetActive(false);
            }
        }
        CallLater(nameof(anim_played_set), BackKeyPause);
    }

    // ---- Closing transitions ----

    public void play_quit() => CloseThen(quit_ani, QuitClip, nameof(quit_reverse_anim));

    public void level_2_menu() => CloseThen(level_ani, LevelsClip, nameof(level_2_menu_activation));

    public void storeToMenu_anim_play() => CloseThen(store_ani, StoreClip, nameof(store_2_menu));

    public void back_2_menu() => CloseThen(setting_ani, SettingClip, nameof(back_2_menu_anim));

    // Plays a panel's clip from its end to its start; the panels change places a second later.
    void CloseThen(ClipPlayer? player, string clip, string panelSwitch)
    {
        if (player?[clip] is { } state)
        {
            state.Speed = -1f;
            state.Time = state.Length;
            player.Play(clip);
        }
        CallLater(panelSwitch, PanelSwitchDelay);
    }

    // The opening plays forwards when a panel comes on, so each switch turns its clip round again.
    static void Forwards(ClipPlayer? player, string clip)
    {
        if (player?[clip] is { } state) state.Speed = 1f;
    }

    // ---- Timed steps ----

    public void anim_played_set() => anim_played = true;

    public void delay_play()
    {
        menu?.SetActive(false);
        MenuTakesPresses(true);
        store_obj?.SetActive(true);
    }

    // The main menu stays up for the second before the store takes its place; a press in that
    // second (SETTINGS after PLAY) would open a panel that the store then joins.
    void MenuTakesPresses(bool on)
    {
        if (menu?.GetComponent<Engine.UI.UiElement>() is { } e) e.Interactable = on;
    }

    public void activate_temploading() => temploading?.SetActive(true);

    public void deactivate_temploading() => temploading?.SetActive(false);

    public void activate_container_Slider() => container_Slider?.SetActive(true);

    public void play_click_anim_active()
    {
        quitDialogue?.SetActive(true);
        menu?.SetActive(false);
        Forwards(menu_ani, MenuClip);
    }

    public void quit_reverse_anim()
    {
        quitDialogue?.SetActive(false);
        menu?.SetActive(true);
        Forwards(quit_ani, QuitClip);
    }

    public void level_2_menu_activation()
    {
        levelsDialogue?.SetActive(false);
        store_obj?.SetActive(true);
        Forwards(level_ani, LevelsClip);
    }

    public void store_2_menu()
    {
        store_obj?.SetActive(false);
        menu?.SetActive(true);
        Forwards(store_ani, StoreClip);
    }

    public void back_2_menu_anim()
    {
        menu?.SetActive(true);
        levelsDialogue?.SetActive(false);
        settingDialogue?.SetActive(false);
        Forwards(setting_ani, SettingClip);
    }
}
