// Landscapes the scenery tests build: each one exercises a different set of masks.
using System.Numerics;
using Skyhop.Content.Scenery;

namespace Skyhop.Content.Tests.Scenery;

/// <summary>
/// Tests pick a landscape by the strings from Names and pass them to Named. Each shape carries
/// exactly one flat area, which the tests read as Flats[0].
/// </summary>
internal static class SceneryShapes
{
    /// <summary>
    /// Size.X is the width across the strip and Size.Y the length along it. The canyon shape takes
    /// a copy raised to its 140 m base height, leaving this shared value as it is.
    /// </summary>
    public static readonly FlatArea Strip = new(new Vector2(120f, -60f), new Vector2(60f, 700f), 3f, 80f, YawDegrees: 25f);

    /// <summary>
    /// "bay" is built by the default arm of Named, so a name added here without its own arm would
    /// quietly test the bay twice.
    /// </summary>
    public static TheoryData<string> Names() => new() { "mountains", "island", "canyon", "bay" };

    /// <summary>A small, quick terrain (1920 m, 96 cells of 20 m) of the named kind, all with the strip flattened.</summary>
    public static TerrainShape Named(string name) => name switch
    {
        "mountains" => new TerrainShape(Seed: 7, Size: 1920f, Cells: 96)
        {
            Hills = new HillsMask(25f, 300f),
            Mountains = new MountainsMask(260f, 500f, 250f, 650f),
            SnowLine = 200f,
            Flats = [Strip],
        },
        "island" => new TerrainShape(Seed: 8, Size: 1920f, Cells: 96)
        {
            Hills = new HillsMask(40f, 250f),
            Island = new IslandMask(Vector2.Zero, 520f),
            Flats = [Strip],
        },
        "canyon" => new TerrainShape(Seed: 9, Size: 1920f, Cells: 96)
        {
            BaseHeight = 140f,
            Hills = new HillsMask(20f, 300f),
            Canyon = new CanyonMask(new Vector2(-600f, -500f), new Vector2(500f, 600f), 90f, 10f),
            Flats = [Strip with { Height = 140f }],
        },
        _ => new TerrainShape(Seed: 10, Size: 1920f, Cells: 96)
        {
            Hills = new HillsMask(30f, 280f),
            Bay = new BayMask(new Vector2(-350f, 350f), 260f),
            Flats = [Strip],
        },
    };
}
