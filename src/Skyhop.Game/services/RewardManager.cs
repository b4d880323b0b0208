// The reward dispatcher: the advertising service reports a rewarded video watched to the end here,
// and the current identifier decides what it grants.
using Skyhop.Engine.Core;

namespace Skyhop.Game;

public partial class RewardManager : Component
{
    /// <summary>The live dispatcher: the one most recently created.</summary>
    public static RewardManager? Instance;

    /// <summary>The current reward identifier (set in the scene or by the reward controls).</summary>
    public int _ID;

    protected override void OnCreate() => Instance = this;

    /// <summary>Called by the advertising service once per rewarded video watched to the end.</summary>
    public virtual void OnEndRewardedAds() => GrantCurrentReward();

    partial void GrantCurrentReward();
}
