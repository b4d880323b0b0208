// The life dialog's three offers share one earned-reward relay: the offer pressed last decides
// which of the store's life grants the watched video pays.
using Skyhop.Engine.Core;
using Skyhop.Game.Hangar;

namespace Skyhop.Content.Hangar;

public sealed class LifeBundleOffer : Component
{
    public static readonly string[] Grants =
    {
        nameof(Store_Manager.reward_life), nameof(Store_Manager.reward_life_Bundle1), nameof(Store_Manager.reward_life_Bundle2),
    };

    public Store_Manager? store;
    public int chosen;

    public void choose_bundle(int bundle) => chosen = Math.Clamp(bundle, 0, Grants.Length - 1);

    public void grant_chosen()
    {
        if (store is { IsDestroyed: false }) store.Object.SendMessage(Grants[chosen]);
    }
}
