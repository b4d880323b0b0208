// The level selection of the menu: the six level buttons with their selected looks, the level-fee
// label, the mission text typed letter by letter, the two lock overlays, the video panel, and the
// start button that puts up the loading panel and hands the level to the scene loader 2 s later.
using System.Collections;
using Skyhop.Engine.Core;
using Skyhop.Engine.Scheduling;
using Skyhop.Engine.UI;
using Skyhop.Game.Services;
using Skyhop.Game.Services.Adverts;
using Skyhop.Game.Services.RemoteConfig;
using Skyhop.Game.State;

namespace Skyhop.Game.Frontend;

public partial class Menu_Manager
{
    public const int LevelCount = 6;

    /// <summary>Game seconds from the start button to the scene load.</summary>
    public const float LoadDelay = 2f;

    public const string SliderManagerName = "SliderMgr";

    /// <summary>The fee label of each level, shown while that level's fee is the next to fall due.</summary>
    public static readonly string[] FeeLabels =
    {
        "Level Price : 10000", "Level Price : 10000", "Level Price : 20000",
        "Level Price : 30000", "Level Price : 40000", "Level Price : 50000",
    };

    int level_number = 1;

    public List<SceneObject?> levels_buttons = new();
    public List<SceneObject?> levels_disable_buttons = new();
    public List<SceneObject?> plane_images = new();
    public Text? missions_Text;
    public Text? level_Number_Text;
    public SceneObject? start, start_disable;

    int level_unlocked = 1;

    public SceneObject? locked_levels;
    public List<SceneObject?> locked = new();
    public SceneObject? video_panel;
    public List<Text?> mission = new();
    public List<string> all_objective_text = new();

    List<string> obj_text = new();

    /// <summary>Seconds between two letters of the mission text.</summary>
    public float letterPause = 0.2f;

    int level_played;

    public SceneObject? loading;

    Sequence? typewriter;

    public void level1_Button() => SelectLevel(1);
    public void level2_Button() => SelectLevel(2);
    public void level3_Button() => SelectLevel(3);
    public void level4_Button() => SelectLevel(4);
    public void level5_Button() => SelectLevel(5);
    public void level6_Button() => SelectLevel(6);

    void SelectLevel(int n)
    {
        level_number = n;
        if (level_Number_Text != null) level_Number_Text.Value = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        level_selection_pannel();
        obj_text = all_objective_text;
        if (typewriter != null) StopSequence(typewriter);
        typewriter = StartSequence(print_text());
        if (level_unlocked >= 1)
        {
            start?.SetActive(true);
            start_disable?.SetActive(false);
        }
        AdsManager.Instance?.DestoryBanner();
        ClickSound();
    }

    /// <summary>Highlights the selected level in its group of three and shows its fee label when due.</summary>
    public void level_selection_pannel()
    {
        int n = level_number;
        if (n < 1 || n > LevelCount) return;
        int first = n <= 3 ? 0 : 3;
        for (int i = first; i < first + 3; i++)
        {
            At(levels_buttons, i)?.SetActive(i == n - 1);
            At(levels_disable_buttons, i)?.SetActive(i != n - 1);
        }
        if (n == 1)
            for (int i = 0; i < plane_images.Count; i++) plane_images[i]?.SetActive(i == 0);
        if (missions_Text != null) missions_Text.Value = level_played == n - 1 ? FeeLabels[n - 1] : "";
    }

    static T? At<T>(List<T?> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;

    IEnumerator print_text()
    {
        foreach (var label in mission)
            if (label != null) label.Value = "";
        int n = level_number;
        if (n < 1 || n > LevelCount) yield break;
        var target = At(mission, n - 1);
        target?.Object.SetActive(true);
        if (target != null) target.Enabled = true;
        disable_text(n - 1);
        string text = n - 1 < obj_text.Count ? obj_text[n - 1] : "";
        foreach (char c in text)
        {
            // The pace goes on while the panel is hidden, but nothing is written into it.
            if (target != null && levelsDialogue is { IsShown: true }) target.Value += c;
            yield return Wait.Frame;
            yield return Wait.Seconds(letterPause);
        }
    }

    void disable_text(int keep)
    {
        for (int i = 0; i < mission.Count; i++)
            if (i != keep && mission[i] != null) mission[i]!.Enabled = false;
    }

    public void level_unlocked_refresh()
    {
        if (!Store.HasKey(SavedKeys.LevelUnlocked)) return;
        level_unlocked = Store.GetInt(SavedKeys.LevelUnlocked);
        if (level_Number_Text != null) level_Number_Text.Value = "1";
        if (level_unlocked >= 4) locked_levels?.SetActive(false);
    }

    public void load_level()
    {
        if (level_number >= 1 && level_number <= LevelCount)
        {
            loading?.SetActive(true);
            CallLater("level" + level_number.ToString(System.Globalization.CultureInfo.InvariantCulture), LoadDelay);
        }
        ClickSound();
        AdsManager.ShowInterstitialWhen(RemoteFlags.Levels_inter_active);
        Analytics.LogEvent("Level_Selection", "Level No.", level_number);
    }

    public void level1() => LoadThroughSlider(2);
    public void level2() => LoadThroughSlider(3);
    public void level3() => LoadThroughSlider(4);
    public void level4() => LoadThroughSlider(5);
    public void level5() => LoadThroughSlider(6);
    public void level6() => LoadThroughSlider(7);

    /// <summary>The menu scene again, through the loading slider at once.</summary>
    public void startLevel() => LoadThroughSlider(1);

    static void LoadThroughSlider(int buildIndex)
    {
        var loader = Host.Scenes.FindByName(SliderManagerName, includeHidden: true)?.GetComponent<sliderMgr>();
        if (loader == null)
        {
            Log.Error($"No \"{SliderManagerName}\" loader in scene {Host.Scenes.Active.Name}; cannot load scene {buildIndex}.");
            return;
        }
        loader.enableSlider(buildIndex);
    }

    /// <summary>The store's button that opens the level selection.</summary>
    public void select_level_dialogue()
    {
        ClickSound();
        store_obj?.SetActive(false);
        levelsDialogue?.SetActive(true);
        StoreCall("active_plane_acessaries");
    }

    /// <summary>The video lock's own button: offers the rewarded video.</summary>
    public void open_videoPanel() => video_panel?.SetActive(true);

    public void watch_video() => video_panel?.SetActive(false);

    public void close_videoPanel() => video_panel?.SetActive(false);
}
