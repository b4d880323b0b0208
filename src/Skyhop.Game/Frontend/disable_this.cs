// A pop-up that hides itself 4 s of game time after it is shown, or at once on the back key, and
// starts its countdown over each time it is shown again.
using System.Collections;
using Skyhop.Engine.Core;
using Skyhop.Engine.Scheduling;

namespace Skyhop.Game.Frontend;

public class disable_this : Component
{
    public const float ShownSeconds = 4f;
    public const int BackKeyCode = 27;

    bool is_active;

    protected override void OnEnabled() => StartSequence(disable_obj());

    IEnumerator disable_obj()
    {
        yield return Wait.Seconds(ShownSeconds);
        is_active = true;
    }

    protected override void OnUpdate()
    {
        if (Host.Input.GetKeyDown(BackKeyCode)) is_active = true;
        if (is_active) Object.SetActive(false);
    }

    protected override void OnDisabled()
    {
        StopAllSequences();
        is_active = false;
    }
}
