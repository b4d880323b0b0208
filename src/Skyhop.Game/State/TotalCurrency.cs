// The cash wallet. It keeps no balance of its own between operations: each one reads "p_Cash",
// changes it and writes it back, so the wallet and the plane store never overwrite each other.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;

namespace Skyhop.Game.State;

public class TotalCurrency : Component
{
    public const int FirstRunBonus = 50;
    public const int DeveloperGrant = 100000;

    /// <summary>Shows the balance as a decimal number.</summary>
    public Text? TotalCurrencytext;

    /// <summary>The balance last read from "p_Cash".</summary>
    public int totalCurrency;

    /// <summary>
    /// Developer switch: while set, key Q erases every saved key. Off in every scene a player
    /// reaches, because one stray key press would wipe all progress.
    /// </summary>
    public bool eraseAllShortcut;

    protected override void OnStart()
    {
        var settings = Host.Settings;
        if (settings.GetInt(SavedKeys.FirstTime) == 0)
        {
            AddCurrency(FirstRunBonus);
            settings.SetInt(SavedKeys.FirstTime, 1);
        }
        UpdateCurrency();
        Time.TimeScale = 1f;
    }

    protected override void OnUpdate()
    {
        var input = Host.Input;
        if (input.GetKeyDown(KeyCode.P)) AddCurrency(DeveloperGrant);
        if (eraseAllShortcut && input.GetKeyDown(KeyCode.Q)) ClearCurrency();
    }

    public void AddCurrency(int AddingCurrency)
    {
        var settings = Host.Settings;
        settings.SetInt(SavedKeys.Cash, unchecked(settings.GetInt(SavedKeys.Cash) + AddingCurrency));
        UpdateCurrency();
    }

    /// <summary>No lower bound: every spending path checks the balance before calling.</summary>
    public void SubtractCurrency(int SubtractingCurrency)
    {
        var settings = Host.Settings;
        settings.SetInt(SavedKeys.Cash, unchecked(settings.GetInt(SavedKeys.Cash) - SubtractingCurrency));
        UpdateCurrency();
    }

    public void UpdateCurrency()
    {
        totalCurrency = Host.Settings.GetInt(SavedKeys.Cash);
        if (TotalCurrencytext != null)
            TotalCurrencytext.Value = totalCurrency.ToString(CultureInfo.InvariantCulture);
    }

    public static int getCurrencyCount() => Host.Settings.GetInt(SavedKeys.Cash);

    /// <summary>Erases every saved key; in-memory copies elsewhere keep their values until recreated.</summary>
    public void ClearCurrency() => Host.Settings.DeleteAll();
}
