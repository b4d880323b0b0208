// What makes one level: its place (the kind of land and where things stand on it), the mission
// (route, zones, flying area, time limit, how it opens) and the text the level selection shows.
// The level builder turns one of these into a scene.
using System.Numerics;

namespace Skyhop.Content.Levels;

/// <summary>The kind of land a level's terrain is shaped as.</summary>
public enum Landscape { Coast, Bay, Valley, Canyon, Islands, Highlands }

/// <summary>A runway: centre on the ground, heading in degrees (0 = +z), length and width in units.</summary>
public sealed record Runway(Vector3 Center, float Heading, float Length, float Width)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading * MathF.PI / 180f));
    public Vector3 Right => Vector3.Cross(Vector3.UnitY, Forward);

    /// <summary>The point <paramref name="along"/> units from the centre toward the far end.</summary>
    public Vector3 At(float along, float across = 0f) => Center + Forward * along + Right * across;

    /// <summary>Whether a ground point lies on the runway, with an extra margin on every side.</summary>
    public bool Covers(Vector3 p, float margin)
    {
        var d = p - Center;
        float along = Vector3.Dot(d, Forward), across = Vector3.Dot(d, Right);
        return MathF.Abs(along) <= Length * 0.5f + margin && MathF.Abs(across) <= Width * 0.5f + margin;
    }
}

/// <summary>A route zone: a box volume, centre and size in units, turned by a heading.</summary>
public sealed record RouteZone(Vector3 Center, Vector3 Size, float Heading = 0f);

public sealed record LevelDefinition
{
    /// <summary>Level number 1 … 6 (build index = level + 1).</summary>
    public required int Number { get; init; }
    public int BuildIndex => Number + 1;
    public required string SceneName { get; init; }
    public required string Title { get; init; }
    public required string MissionText { get; init; }

    public required Landscape Land { get; init; }
    public required int Seed { get; init; }

    /// <summary>Where the flight starts (the plane stands at its near end) and where it must come to rest.</summary>
    public required Runway StartRunway { get; init; }
    public required Runway TargetRunway { get; init; }

    /// <summary>Length of the landing zone on the target runway, from its centre toward the far end.</summary>
    public float LandingZoneLength { get; init; } = 90f;

    /// <summary>The route's checkpoints in order; entries 2 and 3 start hidden and are revealed by markers.</summary>
    public required Vector3[] Checkpoints { get; init; }

    public RouteZone[] RouteZones { get; init; } = [];

    /// <summary>Centre (on the ground) and radius of the flying area.</summary>
    public required Vector3 AreaCenter { get; init; }
    public required int AreaRadius { get; init; }

    /// <summary>Seconds on the mission timer, or null for a level without one.</summary>
    public float? TimeLimit { get; init; }

    /// <summary>Start in the air at this point, heading along the start runway, instead of on it.</summary>
    public Vector3? AirStart { get; init; }

    public bool IsDemo { get; init; }
    public bool HasSeagullStart { get; init; }

    public bool StartsInAir => AirStart != null;
}
