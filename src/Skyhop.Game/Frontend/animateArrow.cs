// Two arrow meshes that take turns every 0.7 s, the second one first.
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Frontend;

public class animateArrow : Component
{
    public const float Period = 0.7f;

    public MeshRenderer? Arrow1, Arrow2;

    bool isActive = true;

    protected override void OnStart() => CallRepeating(nameof(animate_Arrow), Period, Period);

    public void animate_Arrow()
    {
        isActive = !isActive;
        if (Arrow1 != null) Arrow1.Enabled = isActive;
        if (Arrow2 != null) Arrow2.Enabled = !isActive;
    }
}
