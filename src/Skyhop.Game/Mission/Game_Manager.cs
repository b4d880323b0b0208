// The hub of a level scene: selects the chosen plane, runs the opening, watches the mission
// flags every frame and turns them into exactly one closing sequence (complete or failed).
// Fuel and life cash live in Game_Manager.Fuel.cs, the pause and exits in Game_Manager.Dialogs.cs,
// the closing sequences in Game_Manager.Outcome.cs.
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Audio;
using Skyhop.Game.Flight;
using Skyhop.Game.Hangar;
using Skyhop.Game.Services.Adverts;
using Skyhop.Game.Services.RemoteConfig;
using Skyhop.Game.State;

namespace Skyhop.Game.Mission;

public partial class Game_Manager : Component
{
    // ---- Shared mission state (lives for the whole run) ----
    public static bool isPause;
    public static bool isComplete;
    public static bool isFailed;
    public static int score;
    public static int index = 100000;
    public static int sprite_obj_count;
    public static Game_Manager? instance;
    public static bool end_fuel_once;

    // ---- Settings and scene references, in editor order ----
    public bool isDemo_level;
    public bool isSegull_level;
    public SceneObject? segull;
    public bool isCompleteOnce = true;
    public bool isFailedOnce = true;
    public bool onFailedCallOnce = true;
    public int menuLevelNumber = 1;
    public int current_Level = 1;
    public Text? current_level_text;
    public int currentLevelNumber;
    public SceneObject?[] Player_Collection = new SceneObject?[7];
    public SceneObject? player;
    public SceneObject? gamePlay;
    public ClipPlayer? play_anim;
    public SceneObject? pauseDialogue;
    public SceneObject? completeDialogue;
    public SceneObject? failedDialogue;
    public SceneObject? joyStick;
    public Camera? main_Camera;
    public int current_score;
    public SceneObject? loading;
    public Text? life_Health;
    public SceneObject? Alert;
    public Text? cashEarned;
    public Text? lifeCash;
    public SceneObject? throtle_Slider;
    public Slider? th_Slider;
    public SceneObject? handle_anim;
    public SceneObject? hand;
    public SceneObject? squareCheckPoint;
    public bool isSquare_Sound = true;
    public int player_number;
    public SceneObject?[] fuel = Array.Empty<SceneObject?>();
    public SceneObject? alert_fuel;
    public SceneObject? fuel_Counter_bg;
    public SceneObject? fuel_end_text;
    public bool alert_fuel_once = true;
    public int fuel_index = 11;
    public bool isConsumeFuel;
    public float fuel_decrease_rate = 5f;

    /// <summary>Play may run; the flight controller does nothing until it is set.</summary>
    public bool isPlaying;

    public AudioSource? fuel_audio;
    public SceneObject? Wrong_Landing;
    public int level_played;
    bool lifeCashRead;
    public SceneObject? dblbtn;
    public SceneObject? txt1;
    public SceneObject? txt2;

    /// <summary>Distance to the square checkpoint below which the pass-through hint plays.</summary>
    const float PassThroughDistance = 70f;

    /// <summary>A level scene's build index lies in 2 … 7 (levels 1 … 6).</summary>
    bool IsLevelScene => current_Level >= 2 && current_Level <= 7;

    static Engine.Storage.SettingsStore Store => Host.Settings;

    protected override void OnCreate()
    {
        instance = this;
        player_number = Store_Manager.plane_number;
        Host.Platform.KeepDisplayAwake = true;
        if (!Store.HasKey(SavedKeys.LevelPlayed)) Store.SetInt(SavedKeys.LevelPlayed, level_played);
        level_played = Store.GetInt(SavedKeys.LevelPlayed);
    }

    protected override void OnStart()
    {
        if (!RemoteFlags.Get(RemoteFlags.Gameplay_banner_active))
            AdsManager.Instance?.DestoryBanner();

        SelectPlane();

        Time.TimeScale = 1f;
        isPause = false;
        isFailed = false;
        isFailedOnce = true;
        isComplete = false;
        isCompleteOnce = true;
        onFailedCallOnce = true;
        isConsumeFuel = false;
        end_fuel_once = false;

        if (fuel_audio != null) fuel_audio.Mute = true;
        pauseDialogue?.SetActive(false);
        completeDialogue?.SetActive(false);
        failedDialogue?.SetActive(false);
        loading?.SetActive(false);

        sprite_obj_count = 0;
        if (Store.HasKey(SavedKeys.Cash)) score = Store.GetInt(SavedKeys.Cash);
        lifeCashRead = false;
        ReadLifeCashOnce();

        show_health();

        th_Slider = throtle_Slider?.GetComponent<Slider>();
        CallRepeating(nameof(countScore), 0.2f, 0.2f);
        CallRepeating(nameof(changeFuelImage), fuel_decrease_rate, fuel_decrease_rate);
        if (current_level_text != null) current_level_text.Value = current_Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        play_anim = gamePlay?.GetComponent<ClipPlayer>();
        if (isDemo_level) CallRepeating(nameof(play_throtle_animation), 1.5f, 0.2f);
        // NOTE: the hint is drawn where the scene puts it, not only while its clip plays, so a hint
        // obeyed in an earlier flight would stand beside the throttle for good unless it goes here.
        if (Store.GetInt(SavedKeys.Demo) != 0) HideThrottleHint();
        Host.Platform.KeepDisplayAwake = true;
    }

    void SelectPlane()
    {
        if (player_number < 0 || player_number >= Player_Collection.Length)
        {
            Log.Error($"Game_Manager: plane number {player_number} has no entry in Player_Collection.");
            return;
        }
        player = Player_Collection[player_number];
        if (player == null) return;
        // Planes 5 and 6 come with their controller already on in the scene.
        if (player_number <= 4)
        {
            var controller = player.GetComponent<HeliController>();
            if (controller != null) controller.Enabled = true;
        }
    }

    protected override void OnUpdate()
    {
        if (Host.Input.GetKeyDown(KeyCode.Escape) && !isComplete && !isFailed
            && !(Alert?.IsShown ?? false) && !(fuel_Counter_bg?.IsShown ?? false))
            TogglePauseFromBackKey();

        if (isComplete && !isFailed && !isPause && isCompleteOnce) RunComplete();
        if (isFailed && !isPause && !isComplete && isFailedOnce) RunFailed();
    }

    // ---- Opening ----

    public void level_type()
    {
        if (!isSegull_level)
        {
            CallLater(nameof(game_Play_active), 0.5f);
            CallLater(nameof(game_Play_Sound), 1f);
        }
        else CallLater(nameof(segull_camera), 2f);
    }

    public void game_Play_active()
    {
        gamePlay?.SetActive(true);
        play_anim ??= gamePlay?.GetComponent<ClipPlayer>();
        play_anim?.PlayExclusive("game_play");
        PlaySound.instance?.PlayIncreaseSpeedSound();
        joyStick?.SetActive(true);
    }

    public void game_Play_Sound() => PlaySound.instance?.PlayFollowRouteSound();

    public void segull_camera()
    {
        if (main_Camera != null) main_Camera.Enabled = false;
        segull?.SetActive(true);
        CallLater(nameof(time_scale_down), 2.5f);
    }

    public void time_scale_down() => Time.TimeScale = 0.5f;

    /// <summary>The start camera's switch from looking at the plane to following it; scene content may call it.</summary>
    public void came_on() { }

    public void play_throtle_animation()
    {
        if (Store.GetInt(SavedKeys.Demo) == 0 && play_anim != null && !play_anim.IsPlaying("game_play"))
        {
            var state = play_anim["throttle_slide"];
            if (state != null) state.Speed = 1f;
            play_anim.Play("throttle_slide");
        }
        if (th_Slider != null && th_Slider.Value > 0.5f && Store.GetInt(SavedKeys.Demo) == 0)
        {
            Store.SetInt(SavedKeys.Demo, 1);
            HideThrottleHint();
        }
    }

    void HideThrottleHint()
    {
        var image = handle_anim?.GetComponent<Image>();
        if (image != null) image.Enabled = false;
        handle_anim?.SetActive(false);
        hand?.SetActive(false);
    }

    public void countScore()
    {
        if (squareCheckPoint == null || !isSquare_Sound || player == null) return;
        if (System.Numerics.Vector3.Distance(player.Transform.Position, squareCheckPoint.Transform.Position) < PassThroughDistance)
        {
            isSquare_Sound = false;
            PlaySound.instance?.PlayPassThroughSound();
        }
    }

    public void button_click_sound() => PlaySound.instance?.PlayButtonSound();
}
