// Lets a windsock hang and flutter: a slow swing about the pole and a droop that breathes with gusts.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Content.Scenery;

public sealed class WindsockSway : Component
{
    public float SwingDegrees = 12f;
    public float Droop = 14f;

    protected override void OnUpdate()
    {
        float t = (float)Time.Time;
        float gust = 0.5f + 0.5f * MathF.Sin(t * 0.7f) * MathF.Sin(t * 1.9f + 1f);
        Transform.LocalEulerAngles = new Vector3(Droop * (1.4f - gust), MathF.Sin(t * 1.3f) * SwingDegrees, 0f);
    }
}
