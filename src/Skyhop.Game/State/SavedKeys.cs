// The one place that spells every saved key of the game. Keys are case-sensitive and part of the
// saved data, so a typo elsewhere would silently start a second balance or setting; every reader
// and writer goes through these names.

namespace Skyhop.Game.State;

public static class SavedKeys
{
    /// <summary>Cash balance (int; missing reads 0).</summary>
    public const string Cash = "p_Cash";

    /// <summary>1 once the first-run bonus has been paid.</summary>
    public const string FirstTime = "firsttime";

    /// <summary>Life cash in units of 10000 per life; each creator writes its own start value when missing.</summary>
    public const string HealthIndex = "health_Index";

    /// <summary>Text: date and time of the last bonus-timer grant.</summary>
    public const string LastTime = "lastTime";

    /// <summary>Highest unlocked level, 1 … 6.</summary>
    public const string LevelUnlocked = "level_Unlocked";

    /// <summary>Number of levels whose level fee has fallen due.</summary>
    public const string LevelPlayed = "level_played";

    /// <summary>1 = the level lock removed by a rewarded video is gone.</summary>
    public const string LevelLockRemoved = "lvl";

    /// <summary>Steps of the reward ladder already claimed, 0 … 5.</summary>
    public const string RewardUnlocked = "RewardUnlocked";

    /// <summary>1 = sound effects on; absent keeps the in-memory default.</summary>
    public const string SoundEffects = "SFX";

    /// <summary>1 = music on; absent keeps the in-memory default.</summary>
    public const string BackgroundSound = "BackgroundSound";

    /// <summary>1 = the privacy prompt has been offered once.</summary>
    public const string PrivacyPolicy = "PrivacyPolicy";

    /// <summary>1 = the throttle tutorial hand has been dismissed.</summary>
    public const string Demo = "Demo";

    /// <summary>1 = the current flight has crashed.</summary>
    public const string Failed = "Failed";

    /// <summary>Text: switch of the pop-up advert on mission failure; only ever "true".</summary>
    public const string AdStatus = "AdStatus";

    /// <summary>The first and last plane numbers that have an owned key; plane 0 is always owned.</summary>
    public const int FirstOwnablePlane = 1, LastOwnablePlane = 6;

    static readonly string[] planeOwned = { "plane_1", "plane_2", "plane_3", "plane_4", "plane_5", "plane_6" };

    /// <summary>The owned key of plane 1 … 6 ("plane_N").</summary>
    public static string PlaneOwned(int planeNumber)
    {
        if (planeNumber < FirstOwnablePlane || planeNumber > LastOwnablePlane)
            throw new ArgumentOutOfRangeException(nameof(planeNumber), planeNumber, "Only planes 1 … 6 have an owned key.");
        return planeOwned[planeNumber - 1];
    }

    /// <summary>Every key the game's logic reads or writes.</summary>
    public static IReadOnlyList<string> All { get; } = new[]
    {
        Cash, FirstTime, "plane_1", "plane_2", "plane_3", "plane_4", "plane_5", "plane_6", HealthIndex, LastTime,
        LevelUnlocked, LevelPlayed, LevelLockRemoved, RewardUnlocked, SoundEffects, BackgroundSound,
        PrivacyPolicy, Demo, Failed, AdStatus,
    };
}
