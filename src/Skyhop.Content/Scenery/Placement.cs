// Finding spots for props on a terrain: dry, not too steep, clear of strips and of each other.
using System.Numerics;

namespace Skyhop.Content.Scenery;

/// <summary>What a spot must be: height over the sea, flatness (normal's up), distance from flats and from other spots.</summary>
public sealed record PlacementRules(float MinAboveSea = 3f, float MaxAboveSea = 1e6f, float MinFlatness = 0.85f, float Spacing = 6f, float FlatClearance = 25f)
{
    /// <summary>Rectangles to keep clear of, grown by FlatClearance (runways, aprons).</summary>
    public IReadOnlyList<FlatArea> Avoid { get; init; } = Array.Empty<FlatArea>();
}

public static class Placement
{
    /// <summary>
    /// Up to <paramref name="count"/> ground points within <paramref name="radius"/> of <paramref name="centre"/> that keep the rules;
    /// the same seed gives the same spots.
    /// </summary>
    public static List<Vector3> Spots(TerrainWorld terrain, int count, Vector2 centre, float radius, PlacementRules rules, int seed = 1)
    {
        var rng = new Random(seed);
        var spots = new List<Vector3>(count);
        float spacing2 = rules.Spacing * rules.Spacing;
        for (int attempt = 0; attempt < count * 30 && spots.Count < count; attempt++)
        {
            float r = radius * MathF.Sqrt((float)rng.NextDouble()), a = (float)rng.NextDouble() * MathF.Tau;
            float x = centre.X + MathF.Cos(a) * r, z = centre.Y + MathF.Sin(a) * r;
            if (!Allowed(terrain, x, z, rules)) continue;
            bool crowded = false;
            foreach (var s in spots)
                if ((s.X - x) * (s.X - x) + (s.Z - z) * (s.Z - z) < spacing2) { crowded = true; break; }
            if (!crowded) spots.Add(terrain.GroundAt(x, z));
        }
        return spots;
    }

    /// <summary>Whether one point keeps the rules (spacing aside).</summary>
    public static bool Allowed(TerrainWorld terrain, float x, float z, PlacementRules rules)
    {
        float above = terrain.HeightAt(x, z) - terrain.SeaLevel;
        if (above < rules.MinAboveSea || above > rules.MaxAboveSea) return false;
        if (terrain.FlatnessAt(x, z) < rules.MinFlatness) return false;
        foreach (var f in rules.Avoid)
            if (f.DistanceOutside(x, z, rules.FlatClearance) <= 0f) return false;
        return true;
    }
}
