// Life cash on the menu side and the bonus timer: every full 6 minutes of wall-clock time since the
// last grant is worth one life, at most three per step. The clock comes from GameServices.LocalNow.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Services;
using Skyhop.Game.State;

namespace Skyhop.Game.Hangar;

public partial class Store_Manager
{
    public const int LifeCash = 10000;
    public const int BonusPeriodMinutes = 6;
    public const int MaxBonusLives = 3;

    /// <summary>Seconds between two bonus-timer steps while the menu is open.</summary>
    public const float BonusTimerSeconds = 30f;

    public SceneObject? ad_life_dialogue;
    public Text? life_cash_menu, life_cash_Store, life_cash_Levels;

    /// <summary>Menu-side life cash; three lives until "health_Index" says otherwise.</summary>
    public int health_val = 30000;

    /// <summary>Bonus-timer clock readings and the time between them; they outlive the menu scene.</summary>
    public static DateTime thisTime, lastTime;
    public static TimeSpan diffTime;

    void SetUpLives()
    {
        if (!Store.HasKey(SavedKeys.HealthIndex)) Store.SetInt(SavedKeys.HealthIndex, health_val);
        health_val = Store.GetInt(SavedKeys.HealthIndex);
        if (!Store.HasKey(SavedKeys.LastTime))
        {
            thisTime = GameServices.LocalNow();
            Store.SetString(SavedKeys.LastTime, ToStoredText(thisTime));
            lastTime = ReadLastTime();
        }
    }

    void StartLives()
    {
        if (Store.HasKey(SavedKeys.LastTime)) lastTime = ReadLastTime();
        if (health_val >= LifeCash)
        {
            ShowLives(health_val);
            Show(ad_life_dialogue, false);
        }
        else
        {
            // Less than one life counts as none; the saved key keeps its value until the next grant.
            health_val = 0;
            ShowLives(0);
            Show(ad_life_dialogue, true);
        }
    }

    // The timer runs at the store's first frame and then now and then while the menu is open;
    // nothing else of the game calls it.
    void StartBonusTimer()
    {
        caluculate_Time_for_bonus();
        CallRepeating(nameof(caluculate_Time_for_bonus), BonusTimerSeconds, BonusTimerSeconds);
    }

    public void Update_Life(int bar_Number)
    {
        health_val = unchecked(health_val + bar_Number);
        Store.SetInt(SavedKeys.HealthIndex, health_val);
        if (health_val < 1)
        {
            health_val = 0;
            ShowLives(0);
            if (!(ad_life_dialogue?.IsShown ?? true)) ad_life_dialogue!.SetActive(true);
        }
        else
        {
            ShowLives(health_val);
            if (ad_life_dialogue?.IsShown ?? false) ad_life_dialogue.SetActive(false);
        }
    }

    public void reward_life()
    {
        Update_Life(LifeCash);
        close_ad_life_dialogue();
    }

    public void reward_life_Bundle1()
    {
        Update_Life(5 * LifeCash);
        close_ad_life_dialogue();
    }

    public void reward_life_Bundle2()
    {
        Update_Life(10 * LifeCash);
        close_ad_life_dialogue();
    }

    public void Show_ad_life_dialogue()
    {
        ButtonSound();
        Show(ad_life_dialogue, true);
    }

    public void close_ad_life_dialogue()
    {
        ButtonSound();
        Show(ad_life_dialogue, false);
    }

    /// <summary>The two advert-offer controls of the life dialog; their grants come from the earned-reward event.</summary>
    public void buy_life_From_View_add() => ButtonSound();

    public void buy_Coins_From_View_add() => ButtonSound();

    public void caluculate_Time_for_bonus()
    {
        thisTime = GameServices.LocalNow();
        diffTime = thisTime - lastTime;
        double minutes = Math.Round(diffTime.TotalHours * 60.0, MidpointRounding.ToEven);
        double periods = (minutes - minutes % BonusPeriodMinutes) / BonusPeriodMinutes;
        if (periods == 0) return;
        lastTime = thisTime;
        Store.SetString(SavedKeys.LastTime, ToStoredText(thisTime));
        // A clock set back by a period or more gives a negative count, which still pays one life.
        int lives = (int)Math.Clamp(periods, 1, MaxBonusLives);
        Log.Info($"Bonus timer: {minutes} minutes since the last grant, {lives} {(lives == 1 ? "life" : "lives")} granted.");
        Update_Life(lives * LifeCash);
    }

    void ShowLives(int value)
    {
        string text = Decimal(value);
        if (life_cash_menu != null) life_cash_menu.Value = text;
        if (life_cash_Store != null) life_cash_Store.Value = text;
        if (life_cash_Levels != null) life_cash_Levels.Value = text;
    }

    // The platform's default date-and-time text: the culture's short date and long time.
    static string ToStoredText(DateTime t) => t.ToString(CultureInfo.CurrentCulture);

    /// <summary>
    /// "lastTime" as a date and time. Text that no longer reads back (the device's language changed
    /// since it was written) restarts the clock now instead of stopping the store.
    /// </summary>
    static DateTime ReadLastTime()
    {
        string text = Store.GetString(SavedKeys.LastTime);
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var t)) return t;
        var now = GameServices.LocalNow();
        Log.Warning($"Bonus timer: \"{SavedKeys.LastTime}\" reads '{text}', which is not a date; the clock restarts now.");
        Store.SetString(SavedKeys.LastTime, ToStoredText(now));
        return now;
    }
}
