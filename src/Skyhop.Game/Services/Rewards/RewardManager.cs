// The reward dispatcher: the advertising service reports a rewarded video watched to the end here,
// and the current identifier decides what it grants. Each grant needs its objects in the active
// scene (the wallet, the store, the menu, the mission); one that is missing grants nothing and
// says so in the log, so a reward never half happens.
using Skyhop.Engine.Core;
using Skyhop.Game.Frontend;
using Skyhop.Game.Hangar;
using Skyhop.Game.Mission;
using Skyhop.Game.State;

namespace Skyhop.Game.Services.Rewards;

public class RewardManager : Component
{
    /// <summary>The live dispatcher: the one most recently created.</summary>
    public static RewardManager? Instance;

    /// <summary>The current reward identifier (set in the scene or by the reward controls).</summary>
    public int _ID;

    public const int FreeCash = 0, FreePlane = 1, LevelLock = 2, BonusFuel = 4, FirstLadderStep = 10, LastLadderStep = 14;

    /// <summary>Cash of the complete screen's bonus offers by identifier (3, 5 … 9).</summary>
    public static int CompleteBonus(int id) => id switch
    {
        3 => 6500,
        5 => 8000,
        6 => 12000,
        7 => 16500,
        8 => 23500,
        9 => 35000,
        _ => 0,
    };

    /// <summary>Cash of ladder step <paramref name="id"/> − 10: 1000 for the first up to 5000 for the fifth.</summary>
    public static int LadderCash(int id) => id is >= FirstLadderStep and <= LastLadderStep ? 1000 * (id - FirstLadderStep + 1) : 0;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Called by the advertising service once per rewarded video watched to the end.</summary>
    public virtual void OnEndRewardedAds()
    {
        int id = _ID;
        switch (id)
        {
            case FreeCash:
                if (Wallet(id) is { } wallet) wallet.AddCurrency(500);
                break;
            case FreePlane:
                if (Find<Store_Manager>(id, "plane store") is { } store) store.freeplane();
                break;
            case LevelLock:
                if (Menu(id) is { } menu) RemoveLevelLock(menu);
                break;
            case BonusFuel:
                if (Mission(id) is { } fuelMission) fuelMission.Bonus_fuel();
                break;
            case 3 or (>= 5 and <= 9):
                if (Wallet(id) is { } w && Mission(id) is { } mission)
                {
                    w.AddCurrency(CompleteBonus(id));
                    mission.dblbtn?.SetActive(false);
                    mission.txt1?.SetActive(false);
                    mission.txt2?.SetActive(true);
                }
                break;
            case >= FirstLadderStep and <= LastLadderStep:
                if (Wallet(id) is { } lw && Menu(id) is { } ladderMenu)
                {
                    lw.AddCurrency(LadderCash(id));
                    var settings = Host.Settings;
                    settings.SetInt(SavedKeys.RewardUnlocked, settings.GetInt(SavedKeys.RewardUnlocked) + 1);
                    ladderMenu.RewardStorePanel?.SetActive(false);
                }
                break;
            default:
                Log.Info($"Reward: identifier {id} grants nothing.");
                return;
        }
    }

    static void RemoveLevelLock(Menu_Manager menu)
    {
        if (menu.locked.Count > 0) menu.locked[0]?.SetActive(false);
        var settings = Host.Settings;
        if (settings.GetInt(SavedKeys.LevelLockRemoved) != 0) return;
        settings.SetInt(SavedKeys.LevelLockRemoved, 1);
    }

    TotalCurrency? Wallet(int id) => Find<TotalCurrency>(id, "wallet");

    // The menu and the mission are reached through their live objects, but only while they belong to
    // the scene that is playing: a live object left over from an earlier scene is no place to grant.
    Menu_Manager? Menu(int id) => FindAnyOfType<Menu_Manager>() ?? Present(Menu_Manager.instance, id, "main menu");

    Game_Manager? Mission(int id) => Present(Game_Manager.instance, id, "mission");

    T? Find<T>(int id, string what) where T : class
    {
        var found = FindAnyOfType<T>();
        if (found == null) Missing(id, what);
        return found;
    }

    static T? Present<T>(T? live, int id, string what) where T : Component
    {
        if (live is { IsDestroyed: false }) return live;
        Missing(id, what);
        return null;
    }

    static void Missing(int id, string what) =>
        Log.Warning($"Reward: identifier {id} needs a {what} in this scene; nothing is granted.");
}
