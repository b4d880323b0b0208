// The reward ladder: five cash steps claimed one after the other, the next unclaimed one alone
// claimable. Progress lives only in "RewardUnlocked"; the panel redraws each time it opens.
using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.State;

namespace Skyhop.Game.Services.Rewards;

public class RewardCoinButtons : Component
{
    public const int Steps = 5;

    public Button?[] RewardCoinsButtons = new Button?[Steps];
    public Slider? ProgressBar;
    public Text? RewardCounterText;

    protected override void OnEnabled() => CheckForRewardCoinsStatus();

    public void CheckForRewardCoinsStatus()
    {
        foreach (var b in RewardCoinsButtons)
            if (b != null) b.Interactable = false;
        int claimed = Host.Settings.GetInt(SavedKeys.RewardUnlocked);
        if (claimed >= 0 && claimed < Steps && claimed < RewardCoinsButtons.Length && RewardCoinsButtons[claimed] is { } next)
            next.Interactable = true;
        if (ProgressBar != null) ProgressBar.Value = claimed;
        if (RewardCounterText != null) RewardCounterText.Value = claimed.ToString(CultureInfo.InvariantCulture);
    }
}
