// Fuel and life cash: the stepped fuel gauge that drains once the throttle has opened, the
// one-time low-fuel alert with its reward and countdown, the empty tank, and the level fee.
using System.Globalization;
using Skyhop.Game.Audio;
using Skyhop.Game.Flight;
using Skyhop.Game.Hangar;
using Skyhop.Game.State;

namespace Skyhop.Game.Mission;

public partial class Game_Manager
{
    /// <summary>The level fee by build index 2 … 7, due when "level_played" equals build index − 2.</summary>
    static readonly int[] LevelFees = { 10000, 10000, 20000, 30000, 40000, 50000 };

    public static int FeeOf(int buildIndex) =>
        buildIndex >= 2 && buildIndex <= 7 ? LevelFees[buildIndex - 2] : 0;

    public void changeFuelImage()
    {
        if (th_Slider != null && th_Slider.Value > 0f) isConsumeFuel = true;
        else if (!isConsumeFuel) return;

        if (isPause || isFailed || isComplete) return;
        if (!HeliController.islanded_Success) return;
        if ((alert_fuel?.IsShown ?? false) || (fuel_Counter_bg?.IsShown ?? false)) return;

        fuel_index -= 1;
        foreach (var step in fuel)
        {
            if (fuel_index < 0)
            {
                if (fuel_audio != null) fuel_audio.Mute = true;
                player?.BroadcastMessage("fuel_end_force");
                continue;
            }
            if (fuel_index == 1 && alert_fuel_once && !end_fuel_once)
            {
                if (fuel_audio != null) fuel_audio.Mute = false;
                fuel_index = 2;
                end_fuel_once = true;
                alert_fuel_once = false;
                alert_fuel?.SetActive(true);
            }
            if (!(alert_fuel?.IsShown ?? false) && step != null)
                step.SetActive(fuel_index < fuel.Length && step == fuel[fuel_index]);
        }
    }

    /// <summary>The rewarded-video fuel refill: half a tank on top of what is left.</summary>
    public void Bonus_fuel()
    {
        button_click_sound();
        if (fuel_audio != null) fuel_audio.Mute = true;
        bonus_fuel_granted(fuel_index + Store_Manager.fuel_amount / 2);
    }

    public void bonus_fuel_granted(int fuel_val)
    {
        if (fuel_audio != null) fuel_audio.Mute = true;
        // The gauge has one entry per step; a refill never reads past its top.
        fuel_index = fuel.Length > 0 ? Math.Min(fuel_val, fuel.Length - 1) : fuel_val;
        end_fuel_once = false;
        changeFuelImage();
        alert_fuel?.SetActive(false);
    }

    public void close_fuel_bonus()
    {
        if (fuel_audio != null) fuel_audio.Mute = false;
        CallLater(nameof(active_gameplay), 2f);
        alert_fuel?.SetActive(false);
        fuel_Counter_bg?.SetActive(true);
    }

    public void active_gameplay() => end_fuel_once = false;

    public void show_health()
    {
        ReadLifeCashOnce();
        if (!IsLevelScene)
        {
            Store.SetInt(SavedKeys.HealthIndex, index);
            return;
        }
        if (level_played == current_Level - 2)
        {
            int fee = FeeOf(current_Level);
            if (index >= fee) index -= fee;
            level_played += 1;
            Store.SetInt(SavedKeys.LevelPlayed, level_played);
        }
        if (life_Health != null) life_Health.Value = "CASH: " + index.ToString(CultureInfo.InvariantCulture);
        level_type();
        isPlaying = true;
        Store.SetInt(SavedKeys.HealthIndex, index);
    }

    public void bonus_health_granted()
    {
        ReadLifeCashOnce();
        if (IsLevelScene) index += FeeOf(current_Level);
        Store.SetInt(SavedKeys.HealthIndex, index);
        currentLevelNumber = Host.Scenes.Active.BuildIndex;
        Alert?.SetActive(false);
        loading?.SetActive(true);
        PlaySound.instance?.PlaneSoundCheck();
        PlaySound.instance?.flySoundCheck();
        LoadThroughLoader(currentLevelNumber);
    }

    public void Bonus_health() => button_click_sound();

    // The life cash is read at the mission's start; an operation that writes it back before then
    // (a button or a script in the level's first frame) reads it first, so the class-level default
    // never replaces the player's saved balance.
    void ReadLifeCashOnce()
    {
        if (lifeCashRead) return;
        lifeCashRead = true;
        if (!Store.HasKey(SavedKeys.HealthIndex)) Store.SetInt(SavedKeys.HealthIndex, index);
        index = Store.GetInt(SavedKeys.HealthIndex);
    }
}
