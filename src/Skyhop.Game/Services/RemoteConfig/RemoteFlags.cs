// The remote flags by key, read at the moment of use. Every flag reads false until fetched values
// have been activated once; a read never fails (a broken service reads as false).
using Skyhop.Engine.Core;

namespace Skyhop.Game.Services.RemoteConfig;

public static class RemoteFlags
{
    public const string Mainmenu_Play_inter_active = "Mainmenu_Play_inter_active";
    public const string Setting_inter_active = "Setting_inter_active";
    public const string exit_inter_active = "exit_inter_active";
    public const string WeaponSelection_backbutton_inter_active = "WeaponSelection_backbutton_inter_active";
    public const string AirplaneSelection_inter_active = "AirplaneSelection_inter_active";
    public const string Levels_backbutton_inter_active = "Levels_backbutton_inter_active";
    public const string Levels_inter_active = "Levels_inter_active";
    public const string GamePlay_pause_inter_ad_active = "GamePlay_pause_inter_ad_active";
    public const string Pause_Home_inter_active = "Pause_Home_inter_active";
    public const string Fail_Home_inter_active = "Fail_Home_inter_active";
    public const string Complete_inter_active = "Complete_inter_active";
    public const string Gameplay_banner_active = "Gameplay_banner_active";

    /// <summary>Every key the game reads.</summary>
    public static IReadOnlyList<string> All { get; } = new[]
    {
        Mainmenu_Play_inter_active, Setting_inter_active, exit_inter_active, WeaponSelection_backbutton_inter_active,
        AirplaneSelection_inter_active, Levels_backbutton_inter_active, Levels_inter_active,
        GamePlay_pause_inter_ad_active, Pause_Home_inter_active, Fail_Home_inter_active, Complete_inter_active,
        Gameplay_banner_active,
    };

    /// <summary>The active value of the flag, interpreted as a boolean.</summary>
    public static bool Get(string key)
    {
        try
        {
            return GameServices.RemoteConfig.GetBool(key);
        }
        catch (Exception e)
        {
            Log.Warning($"Remote flag \"{key}\" could not be read and reads false: {e.Message}");
            return false;
        }
    }
}
