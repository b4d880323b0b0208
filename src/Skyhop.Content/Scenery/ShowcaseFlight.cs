// Flies its object round a low loop over the showcase: a fixed height over the ground or the sea,
// looking along the path and a little down.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Content.Scenery;

public sealed class ShowcaseFlight : Component
{
    public TerrainWorld? Terrain;
    public Vector2 Centre = new(-50f, -50f);
    public float Radius = 700f;
    public float Height = 45f;
    public float Speed = 55f;

    /// <summary>Where along the loop the flight is, in metres flown.</summary>
    public float Distance;

    protected override void OnUpdate()
    {
        Distance += Speed * Time.DeltaTime;
        var (p, r) = PoseAt(Distance);
        Transform.SetPositionAndRotation(p, r);
    }

    /// <summary>The camera's position and turn after <paramref name="distance"/> metres round the loop.</summary>
    public (Vector3 Position, Quaternion Rotation) PoseAt(float distance)
    {
        var here = Ground(distance);
        var ahead = Ground(distance + 120f);
        var dir = Vector3.Normalize(ahead - here - new Vector3(0f, 25f, 0f));
        return (here, MathUtil.LookRotation(dir, Vector3.UnitY));
    }

    Vector3 Ground(float distance)
    {
        float a = distance / Radius;
        // An egg-shaped loop, so the view swings between land and sea.
        float x = Centre.X + MathF.Cos(a) * Radius * 1.15f, z = Centre.Y + MathF.Sin(a) * Radius * 0.85f;
        float ground = Terrain == null ? 0f : MathF.Max(Terrain.HeightAt(x, z), Terrain.SeaLevel);
        return new Vector3(x, ground + Height, z);
    }
}
