// Makes the sprite of its own object blink, flipping it every 0.27 s while the object is shown.
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Frontend;

#pragma warning disable CS8981 // the scene content names this class in lower case
public class blink : Component
#pragma warning restore CS8981
{
    public const float Period = 0.27f;

    SpriteRenderer? sp;

    protected override void OnStart()
    {
        sp = GetComponent<SpriteRenderer>();
        CallRepeating(nameof(blinking), Period, Period);
    }

    public void blinking()
    {
        if (sp != null && Object.IsShown) sp.Enabled = !sp.Enabled;
    }
}
