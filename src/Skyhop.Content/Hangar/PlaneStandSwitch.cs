// The hangar's stand of seven planes stands where the menu's show plane turns: while the store
// panel is up the stand is shown and the show plane hidden, otherwise the other way round.
using Skyhop.Engine.Core;

namespace Skyhop.Content.Hangar;

public sealed class PlaneStandSwitch : Component
{
    public SceneObject? stand, storePanel, showPlane;

    protected override void OnLateUpdate()
    {
        bool inStore = storePanel?.IsShown ?? false;
        if (stand != null && stand.ActiveSelf != inStore) stand.SetActive(inStore);
        if (showPlane != null && showPlane.ActiveSelf == inStore) showPlane.SetActive(!inStore);
    }
}
