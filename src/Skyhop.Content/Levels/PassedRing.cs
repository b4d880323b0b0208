// A ring the plane has flown through goes with its marker. Left standing, its band was the next
// thing the chase camera flew through, a moment behind the plane, and its orange and yellow
// segments swept across the view as flat slabs.
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Levels;

public sealed class PassedRing : Component
{
    public SceneObject? marker;
    public MeshRenderer? ring;

    protected override void OnLateUpdate()
    {
        if (ring is { Enabled: true } && marker is { IsDestroyed: true }) ring.Enabled = false;
    }
}
