// The two closing sequences. Each runs at most once per scene load; the per-frame checks decide
// which one, and neither runs while both flags are set.
using System.Globalization;
using Skyhop.Game.Audio;
using Skyhop.Game.Flight;
using Skyhop.Game.Services;
using Skyhop.Game.Services.Adverts;
using Skyhop.Game.Services.RemoteConfig;
using Skyhop.Game.State;

namespace Skyhop.Game.Mission;

public partial class Game_Manager
{
    /// <summary>Cash paid for a mission flown with at most <see cref="MaxPaidMarkers"/> markers collected.</summary>
    public const int MissionReward = 6500;
    /// <summary>
    /// The bound is inclusive: 5 markers are still paid, 6 are not.
    /// </summary>
    public const int MaxPaidMarkers = 5;

    void RunComplete()
    {
        // OnUpdate tests this flag every frame while isComplete stays set, so without clearing it
        // the reward would be banked again each frame.
        isCompleteOnce = false;
        PlaySound.instance?.flySound_Pause();
        PlaySound.instance?.PlayCompleteSound();

        if (sprite_obj_count >= 0 && sprite_obj_count <= MaxPaidMarkers)
        {
            // Must come before the score is totalled and cashEarned is filled, or the reward would
            // be neither saved nor shown.
            current_score += MissionReward;
            CallLater(nameof(mission_complete_Reward), 0.1f);
            if (lifeCash != null) lifeCash.Value = "0";
        }

        // Only ever raises the stored value: with 5 saved, replaying the scene with build index 3
        // leaves 5.
        if (Store.GetInt(SavedKeys.LevelUnlocked) < current_Level)
            Store.SetInt(SavedKeys.LevelUnlocked, current_Level);

        // OnStart loaded score from the saved cash, so this adds to the balance: 12000 saved plus
        // 6500 earned stores 18500.
        score += current_score;
        Store.SetInt(SavedKeys.Cash, score);

        gamePlay?.SetActive(false);
        completeDialogue?.SetActive(true);
        joyStick?.SetActive(false);
        CallLater(nameof(mission_complete_Welldone), 0.96f);
        if (cashEarned != null) cashEarned.Value = current_score.ToString(CultureInfo.InvariantCulture);
        // Undoes the half speed that time_scale_down sets in seagull levels.
        Time.TimeScale = 1f;

        if (RemoteFlags.Get(RemoteFlags.Complete_inter_active))
            AdsManager.Instance?.ShowInterstialAds();

        // Build index 2 is level 1, hence the subtraction.
        Analytics.LogEvent("Level_Complete", "Level_No. ", current_Level - 1);
        Analytics.LogLevelUp(current_Level - 1);
    }

    /// <summary>
    /// Leaves the saved cash and the unlocked level untouched.
    /// </summary>
    void RunFailed()
    {
        isFailedOnce = false;

        // The gauge drops below 0 only once its last step is used up; an empty tank takes
        // precedence over the landing message.
        if (fuel_index < 0)
        {
            if (!plane_activator.is_missionTimeOver) fuel_end_text?.SetActive(true);
        }
        else if (collisionDetect.isWaterDetected || collisionDetect.environment_collision)
            Wrong_Landing?.SetActive(true);

        PlaySound.instance?.flySound_Pause();
        PlaySound.instance?.PlayFailedSound();
        gamePlay?.SetActive(false);
        joyStick?.SetActive(false);
        failedDialogue?.SetActive(true);

        if (onFailedCallOnce)
        {
            onFailedCallOnce = false;
            popUpAd();
        }

        Analytics.LogEvent("Level_Failed", "Level_No ", current_Level);
    }

    public void mission_complete_Reward() => PlaySound.instance?.PlayStarSound();

    public void mission_complete_Welldone() => PlaySound.instance?.PlayWelldoneSound();

    public void popUpAd()
    {
        if (Store.GetString(SavedKeys.AdStatus) == "true")
            AdsManager.Instance?.GetComponent<MediationManager>()?.callMediation(1);
    }
}
