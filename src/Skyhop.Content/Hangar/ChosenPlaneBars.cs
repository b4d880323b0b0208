// The level list's card of the chosen plane. The store fills it on its way to the levels, but a
// return from a mission opens the level list directly, and the store's creation has chosen plane 0
// again by then: without this the card would show no ratings for the plane that is about to fly.
using Skyhop.Engine.Core;
using Skyhop.Game.Hangar;

namespace Skyhop.Content.Hangar;

public sealed class ChosenPlaneBars : Component
{
    int shown = -1;

    protected override void OnUpdate()
    {
        if (Store_Manager.plane_number == shown || Store_Manager.instance is not { IsDestroyed: false } store) return;
        shown = Store_Manager.plane_number;
        store.active_plane_acessaries();
    }
}
