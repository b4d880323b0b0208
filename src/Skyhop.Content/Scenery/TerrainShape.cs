// A landscape as a height function: base height, optional hills, mountains, canyon and water masks,
// flattened rectangles for strips, and a fall into the sea near the edge so every horizon is open
// water. The builder samples it on a grid of Cells × Cells cells over Size × Size metres centred
// on the origin.
using System.Numerics;

namespace Skyhop.Content.Scenery;

public sealed record TerrainShape(int Seed, float Size = 3200f, int Cells = 160)
{
    /// <summary>Chunks along each side; Cells / ChunksPerSide must be a multiple of 4 (for the detail levels).</summary>
    public int ChunksPerSide { get; init; } = 8;

    /// <summary>Height of the plain land before hills and mountains.</summary>
    public float BaseHeight { get; init; } = 6f;

    /// <summary>Where the sea's surface is; beaches are coloured just above it.</summary>
    public float SeaLevel { get; init; }

    public HillsMask? Hills { get; init; }
    public MountainsMask? Mountains { get; init; }
    public CanyonMask? Canyon { get; init; }
    public IslandMask? Island { get; init; }
    public CoastMask? Coast { get; init; }
    public BayMask? Bay { get; init; }
    public IReadOnlyList<FlatArea> Flats { get; init; } = Array.Empty<FlatArea>();

    /// <summary>The land sinks under the sea towards the edge, so the world never ends in a cliff.</summary>
    public bool SinksAtEdge { get; init; } = true;

    /// <summary>Snow above this height (null: none).</summary>
    public float? SnowLine { get; init; }

    /// <summary>Bare rock above this height, whatever the slope.</summary>
    public float RockLine { get; init; } = 260f;

    public float CellSize => Size / Cells;
    public int CellsPerChunk => Cells / ChunksPerSide;

    /// <summary>Throws when the grid cannot be cut into chunks with three detail levels.</summary>
    public void Validate()
    {
        if (Size <= 0f || Cells < 4) throw new ArgumentException($"A terrain needs a positive size and at least 4 cells, not {Size} m and {Cells}.");
        if (ChunksPerSide < 1 || Cells % ChunksPerSide != 0 || CellsPerChunk % 4 != 0)
            throw new ArgumentException($"{Cells} cells do not split into {ChunksPerSide} chunks a side of a multiple of 4 cells each.");
    }

    /// <summary>The height of the landscape at a world point, before grid sampling.</summary>
    public float Sample(float x, float z)
    {
        float h = BaseHeight;
        if (Hills is { } hills)
            h += Noise.Fractal(Seed, x / hills.Wavelength, z / hills.Wavelength, 4) * hills.Height;
        if (Mountains is { } m)
        {
            float mask = 1f;
            if (m.OuterRadius > 0f)
            {
                float d = Vector2.Distance(new Vector2(x, z), m.Centre) + Noise.Value(Seed + 5, x / 500f, z / 500f) * 120f;
                mask = Noise.SmoothStep(m.InnerRadius, m.OuterRadius, d);
            }
            if (mask > 0f) h += Noise.Ridged(Seed + 11, x / m.Wavelength, z / m.Wavelength, 5) * m.Height * mask;
        }
        if (Canyon is { } c) h = CarveCanyon(c, x, z, h);

        float land = LandShare(x, z);
        if (land < 1f) h = h * land + (SeaLevel - SeabedDepth()) * (1f - land);

        foreach (var flat in Flats)
        {
            float w = FlatWeight(flat, x, z);
            if (w > 0f) h += (flat.Height - h) * w;
        }
        return h;
    }

    /// <summary>How much of a flat area's level applies at a world point: 1 on it, 0 clear of its margin.</summary>
    public float FlatShare(float x, float z)
    {
        float share = 0f;
        foreach (var flat in Flats) share = MathF.Max(share, FlatWeight(flat, x, z));
        return share;
    }

    float FlatWeight(FlatArea flat, float x, float z)
    {
        float outside = flat.DistanceOutside(x, z, CellSize * 1.01f);
        if (outside <= 0f) return 1f;
        // The blend's reach wanders, so the level ground does not end in a ruled rectangle.
        outside *= 1f + 0.7f * (Noise.Value(Seed + 43, x / 160f, z / 160f) * 0.5f + 0.5f);
        return outside >= flat.Margin ? 0f : 1f - Noise.SmoothStep(0f, flat.Margin, outside);
    }

    /// <summary>1 on land, 0 where the sea floor is, in between on the shore.</summary>
    public float LandShare(float x, float z)
    {
        float land = 1f;
        // Wobbles the shorelines so no coast is a perfect circle or line.
        float wobble = Noise.Fractal(Seed + 23, x / 420f, z / 420f, 3);
        var p = new Vector2(x, z);
        if (Island is { } i)
            land *= 1f - Noise.SmoothStep(i.Radius - i.ShoreWidth, i.Radius + i.ShoreWidth, Vector2.Distance(p, i.Centre) + wobble * i.Radius * 0.18f);
        if (Coast is { } c)
        {
            var dir = Vector2.Normalize(c.TowardsSea);
            land *= 1f - Noise.SmoothStep(c.Distance - c.ShoreWidth, c.Distance + c.ShoreWidth, Vector2.Dot(p, dir) + wobble * 160f);
        }
        if (Bay is { } b)
            land *= Noise.SmoothStep(b.Radius - b.ShoreWidth, b.Radius + b.ShoreWidth, Vector2.Distance(p, b.Centre) + wobble * b.Radius * 0.15f);
        if (SinksAtEdge)
        {
            float r = p.Length() / (Size * 0.5f) + wobble * 0.04f;
            land *= 1f - Noise.SmoothStep(0.8f, 0.97f, r);
        }
        return land;
    }

    float SeabedDepth() => Island?.SeabedDepth ?? Coast?.SeabedDepth ?? Bay?.SeabedDepth ?? 30f;

    float CarveCanyon(CanyonMask c, float x, float z, float h)
    {
        var a = c.From;
        var ab = c.To - a;
        float len = ab.Length();
        if (len < 1e-3f) return h;
        var along = ab / len;
        var across = new Vector2(-along.Y, along.X);
        var p = new Vector2(x, z) - a;
        float t = Math.Clamp(Vector2.Dot(p, along), 0f, len);
        // The gorge winds: its centre line swings side to side along its length.
        float swing = Noise.Fractal(Seed + 31, t / 600f, 0.5f, 2) * c.Meander;
        float d = MathF.Abs(Vector2.Dot(p, across) - swing);
        float beyondEnds = MathF.Max(0f, -Vector2.Dot(p, along)) + MathF.Max(0f, Vector2.Dot(p, along) - len);
        d = MathF.Sqrt(d * d + beyondEnds * beyondEnds);
        float half = c.Width * 0.5f;
        if (d >= half + c.WallWidth) return h;
        // Steep walls with a small ledge, so the cut reads as rock strata rather than a trough.
        float w = 1f - Noise.SmoothStep(half, half + c.WallWidth, d);
        w = MathF.Min(1f, w * 1.15f);
        float floor = c.FloorHeight + Noise.Value(Seed + 37, x / 90f, z / 90f) * 1.5f;
        return h + (MathF.Min(floor, h) - h) * w;
    }
}
