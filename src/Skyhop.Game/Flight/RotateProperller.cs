// A propeller that turns a fixed number of degrees about its own z axis each frame (not scaled by
// time, so it keeps turning in a pause) until a crash stops every propeller of the scene.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Game.State;

namespace Skyhop.Game.Flight;

public class RotateProperller : Component
{
    public float speed;

    protected override void OnStart() => Host.Settings.SetInt(SavedKeys.Failed, 0);

    protected override void OnUpdate()
    {
        if (Host.Settings.GetInt(SavedKeys.Failed) != 0) return;
        Transform.Rotate(new Vector3(0f, 0f, speed), Space.Self);
    }
}
