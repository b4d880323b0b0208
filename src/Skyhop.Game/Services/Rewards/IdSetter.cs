// Sits on a reward control: the control's first binding makes this identifier current on the live
// dispatcher, so the rewarded video it asks for next grants the right thing.
using Skyhop.Engine.Core;

namespace Skyhop.Game.Services.Rewards;

public class IdSetter : Component
{
    /// <summary>The reward identifier of this control.</summary>
    public int ID;

    public void GetId()
    {
        var dispatcher = RewardManager.Instance;
        if (dispatcher == null)
        {
            Log.Warning($"Reward control '{Object?.Path}': no reward dispatcher; identifier {ID} is not set.");
            return;
        }
        dispatcher._ID = ID;
    }
}
