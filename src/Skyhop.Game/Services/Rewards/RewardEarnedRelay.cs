// Lets a scene bind operations to the advertising service's earned-reward event, the way a
// control's event is bound: while this component is on, every rewarded video watched to the end
// calls its bindings (for example the life grants of the plane store). The service outlives the
// scene, so the relay lets go of the event when it is switched off or destroyed.
using Skyhop.Engine.Core;
using Skyhop.Engine.UI;
using Skyhop.Game.Services.Adverts;

namespace Skyhop.Game.Services.Rewards;

public class RewardEarnedRelay : Component
{
    AdsManager? subscribed;

    /// <summary>Operations to call on each earned reward.</summary>
    public List<UiBinding> OnRewardEarned { get; } = new();

    protected override void OnEnabled()
    {
        subscribed = AdsManager.Instance;
        if (subscribed != null) subscribed.RewardEarned += Relay;
    }

    protected override void OnDisabled() => Release();

    protected override void OnDestroyed() => Release();

    void Release()
    {
        if (subscribed != null) subscribed.RewardEarned -= Relay;
        subscribed = null;
    }

    void Relay()
    {
        foreach (var b in OnRewardEarned.ToArray()) b.Invoke(null, $"earned reward relay '{Object?.Path}'");
    }
}
