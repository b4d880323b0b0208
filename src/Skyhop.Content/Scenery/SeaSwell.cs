// Slides the sea's surface along a drift, wrapping every texture repeat so the water seems to
// move while its edge, kilometres away, stays put. Moving the object costs no upload.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Content.Scenery;

public sealed class SeaSwell : Component
{
    /// <summary>Metres a second the pattern drifts, along x and z.</summary>
    public Vector2 Drift = new(0.9f, 1.6f);

    /// <summary>Length after which the pattern repeats.</summary>
    public float Period = Sea.TileSize;

    /// <summary>Where the drift has brought the surface after <paramref name="seconds"/>: each axis wrapped into 0 … Period.</summary>
    public Vector3 OffsetAt(double seconds)
    {
        float x = (float)(seconds * Drift.X % Period), z = (float)(seconds * Drift.Y % Period);
        return new Vector3(x < 0f ? x + Period : x, 0f, z < 0f ? z + Period : z);
    }

    protected override void OnUpdate() => Transform.LocalPosition = OffsetAt(Time.Time);
}
