// The life of a spent effect copied into the level (an explosion, a splash): it stands upright
// whatever the plane's attitude was when it was copied, so smoke rises and a ring lies flat on the
// water, and it removes itself once its last particles have gone.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Content.World;

public sealed class EffectLife : Component
{
    /// <summary>Seconds from the copy's start until it removes itself.</summary>
    public float seconds = 12f;

    // NOTE: on the effect's root, added before its emitters: its start step runs before theirs, so
    // their first bursts already leave the upright object.
    protected override void OnStart()
    {
        Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, 0f);
        CallLater(nameof(Remove), seconds);
    }

    public void Remove() => Object.Destroy();
}
