// Scenery that turns and drifts at constant rates per frame in its own axes: the turn first,
// then the move along the turned axes.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Game.Flight;

public class Translate : Component
{
    public float RotationSpeedX;
    public float RotationSpeedY;
    public float RotationSpeedZ;
    public float TranslationSpeedX;
    public float TranslationSpeedY;
    public float TranslationSpeedZ;

    protected override void OnUpdate()
    {
        Transform.Rotate(new Vector3(RotationSpeedX, RotationSpeedY, RotationSpeedZ), Space.Self);
        Transform.Translate(new Vector3(TranslationSpeedX, TranslationSpeedY, TranslationSpeedZ), Space.Self);
    }
}
