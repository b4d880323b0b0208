// A propeller turning about one chosen own axis (the first of x, y, z that is set), a fixed number
// of degrees each frame, until a crash stops every propeller of the scene.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Game.State;

namespace Skyhop.Game.Flight;

public class Rotate_propeller_new : Component
{
    public float speed_Rot;
    public bool x;
    public bool y;
    public bool z;

    protected override void OnStart() => Host.Settings.SetInt(SavedKeys.Failed, 0);

    protected override void OnUpdate()
    {
        if (Host.Settings.GetInt(SavedKeys.Failed) != 0) return;
        if (x) Transform.Rotate(new Vector3(speed_Rot, 0f, 0f), Space.Self);
        else if (y) Transform.Rotate(new Vector3(0f, speed_Rot, 0f), Space.Self);
        else if (z) Transform.Rotate(new Vector3(0f, 0f, speed_Rot), Space.Self);
    }
}
