// A level's own picture for the level list: its land seen from above, painted from the same height
// function that builds the level (sea, beach, grass, rock and snow in the terrain's colours, lit
// from the north-west), with both runways, the route's rings in order and the line between them.
using System.Numerics;
using Skyhop.Content.Levels;
using Skyhop.Content.World;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Menu;

public static class LevelMap
{
    static readonly Color SeaShallow = Color.FromHex(0x3C8FC0), SeaDeep = Color.FromHex(0x1D4E80);
    static readonly Color Tarmac = Color.FromHex(0x3A3D42), RingColor = Color.FromHex(0xFFB02E), RouteColor = new(1f, 0.93f, 0.6f, 0.85f);

    /// <summary>A <paramref name="width"/> x <paramref name="height"/> picture of <paramref name="level"/>'s route and the land around it.</summary>
    public static Texture Paint(LevelDefinition level, int width, int height)
    {
        var recipe = LevelLand.Recipe(level);
        var (center, metersPerPixel) = Frame(level, width, height);
        var t = new Texture($"level_map_{level.Number}", width, height);
        float Ground(float px, float py)
        {
            var w = ToWorld(center, metersPerPixel, width, height, px, py);
            return Terrain.Pressed(recipe, w.X, w.Y, recipe.Height(w.X, w.Y));
        }
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float h = Ground(x, y);
                Color c;
                if (h < recipe.SeaLevel)
                    c = Color.Lerp(SeaShallow, SeaDeep, Math.Clamp((recipe.SeaLevel - h) / 12f, 0f, 1f));
                else
                {
                    // Slope and light from the neighbours, one pixel apart.
                    float dx = Ground(x + 1, y) - h, dz = Ground(x, y + 1) - h;
                    var normal = Vector3.Normalize(new Vector3(-dx, metersPerPixel, -dz));
                    float light = 0.75f + 0.35f * Vector3.Dot(normal, Vector3.Normalize(new Vector3(-0.6f, 1f, -0.6f)));
                    c = Shade(Terrain.GroundColor(h, normal.Y, 0f, recipe.SeaLevel), light);
                }
                t.SetPixel(x, y, c);
            }
        foreach (var runway in new[] { level.StartRunway, level.TargetRunway })
            Strip(t, center, metersPerPixel, runway);
        var points = level.Checkpoints.Select(p => ToPixel(center, metersPerPixel, width, height, p)).ToList();
        points.Insert(0, ToPixel(center, metersPerPixel, width, height, level.AirStart ?? level.StartRunway.Center));
        points.Add(ToPixel(center, metersPerPixel, width, height, level.TargetRunway.Center));
        for (int i = 1; i < points.Count; i++) Line(t, points[i - 1], points[i], RouteColor);
        foreach (var p in points.Skip(1).SkipLast(1)) Dot(t, p, 3.2f, RingColor);
        t.MarkChanged();
        return t;
    }

    // The route with its runways fills the picture, with a margin, at the picture's own proportions.
    static (Vector2 Center, float MetersPerPixel) Frame(LevelDefinition level, int width, int height)
    {
        var xs = level.Checkpoints.Select(p => new Vector2(p.X, p.Z))
            .Concat(new[] { level.StartRunway, level.TargetRunway }.SelectMany(r => new[] { r.At(-r.Length / 2f), r.At(r.Length / 2f) }).Select(p => new Vector2(p.X, p.Z)))
            .ToList();
        var min = xs.Aggregate(Vector2.Min) - new Vector2(60f);
        var max = xs.Aggregate(Vector2.Max) + new Vector2(60f);
        var size = max - min;
        float mpp = MathF.Max(size.X / width, size.Y / height);
        return ((min + max) * 0.5f, mpp);
    }

    // North (+z) is up in the picture, east (+x) to the right.
    static Vector2 ToWorld(Vector2 center, float mpp, int w, int h, float px, float py) =>
        new(center.X + (px - w * 0.5f) * mpp, center.Y - (py - h * 0.5f) * mpp);

    static Vector2 ToPixel(Vector2 center, float mpp, int w, int h, Vector3 p) =>
        new(w * 0.5f + (p.X - center.X) / mpp, h * 0.5f - (p.Z - center.Y) / mpp);

    static Color Shade(Color c, float f) => new(Math.Clamp(c.R * f, 0f, 1f), Math.Clamp(c.G * f, 0f, 1f), Math.Clamp(c.B * f, 0f, 1f), 1f);

    static void Strip(Texture t, Vector2 center, float mpp, Runway r)
    {
        // At least two pixels wide, so a short strip still reads as one.
        float half = MathF.Max(r.Width * 0.5f, mpp);
        for (float along = -r.Length / 2f; along <= r.Length / 2f; along += mpp * 0.5f)
            for (float across = -half; across <= half; across += mpp * 0.5f)
            {
                var p = ToPixel(center, mpp, t.Width, t.Height, r.At(along, across));
                Put(t, (int)p.X, (int)p.Y, Tarmac, 1f);
            }
    }

    static void Line(Texture t, Vector2 a, Vector2 b, Color c)
    {
        int steps = (int)MathF.Ceiling(Vector2.Distance(a, b) * 2f) + 1;
        for (int i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)steps);
            Put(t, (int)p.X, (int)p.Y, c, c.A);
        }
    }

    static void Dot(Texture t, Vector2 center, float radius, Color c)
    {
        for (int y = (int)(center.Y - radius) - 1; y <= (int)(center.Y + radius) + 1; y++)
            for (int x = (int)(center.X - radius) - 1; x <= (int)(center.X + radius) + 1; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center);
                if (d <= radius) Put(t, x, y, d > radius - 1.2f ? Color.FromHex(0x5A3300) : c, 1f);
            }
    }

    static void Put(Texture t, int x, int y, Color c, float alpha)
    {
        if (x < 0 || y < 0 || x >= t.Width || y >= t.Height) return;
        t.SetPixel(x, y, Color.Lerp(t.GetPixel(x, y), c, alpha));
    }
}
