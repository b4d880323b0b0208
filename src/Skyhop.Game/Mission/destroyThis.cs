// Removes its object six seconds after it starts (spent effects).
using Skyhop.Engine.Core;

namespace Skyhop.Game.Mission;

public class destroyThis : Component
{
    protected override void OnStart() => CallLater(nameof(destroy_obj), 6f);

    public void destroy_obj() => Object.Destroy();
}
