// The six levels, in order of difficulty. Every route runs roughly north (+z) from the start
// runway to the target runway, so a flight is a take-off, a gently curving line of checkpoints
// and a straight-in landing; later levels add terrain to thread, water to cross and the clock.
using System.Numerics;

namespace Skyhop.Content.Levels;

/// <summary>
/// Plain data that LevelBuilder turns into scenes. Positions are world units with x east, y up and
/// z north; a runway is given by centre, heading, length and width, so with heading 0 it spans half
/// its length either side of its centre's z. Moving a strip therefore means checking the rings near
/// its ends.
/// </summary>
public static class LevelCatalog
{
    /// <summary>
    /// Build index of the first entry of All; the rest follow without gaps, so a level's index is
    /// its Number plus 1: Level1 is 2, Level6 is 7. The order of All must match the order of the
    /// scenes in the build.
    /// </summary>
    public const int FirstBuildIndex = 2;

    /// <summary>
    /// The level fields must stay above All: static initialisers run from top to bottom, and a
    /// level declared below it would enter the list as null. Seed drives the scatter of trees and
    /// the clouds, so a new value moves both. The start strip ends at z -70, 38 units before the
    /// first ring; the target strip spans z 86 to 266, so the last ring, at z 120, hangs over it.
    /// </summary>
    public static readonly LevelDefinition CoastalAirstrip = new()
    {
        Number = 1,
        SceneName = "Level1",
        Title = "Coastal Airstrip",
        MissionText = "Open the throttle, lift off from the coastal strip and follow the rings along the beach. Lower your gear and land on the northern strip.",
        Land = Landscape.Coast,
        Seed = 11,
        StartRunway = new Runway(new Vector3(-40f, 0f, -160f), 0f, 180f, 20f),
        TargetRunway = new Runway(new Vector3(-30f, 0f, 176f), 0f, 180f, 20f),
        Checkpoints = [new(-40f, 14f, -32f), new(-25f, 20f, 32f), new(-20f, 20f, 80f), new(-30f, 12f, 120f)],
        AreaCenter = new Vector3(-30f, 0f, 0f),
        AreaRadius = 520,
        IsDemo = true,
    };

    /// <summary>
    /// AirStart adds a point to the route line between the start runway and the first ring, which
    /// lies 80 units further north. HasSeagullStart makes BuildSeagull place the bird. The rings
    /// step down from 32 to 16, and the last stands 6 units short of the target strip, which begins
    /// at z 110.
    /// </summary>
    public static readonly LevelDefinition SeagullBay = new()
    {
        Number = 2,
        SceneName = "Level2",
        Title = "Seagull Bay",
        MissionText = "You are already over the bay. Watch out for the seagulls! Keep her steady, fly through the rings across the water and land on the north shore.",
        Land = Landscape.Bay,
        Seed = 23,
        StartRunway = new Runway(new Vector3(0f, 0f, -264f), 0f, 160f, 20f),
        TargetRunway = new Runway(new Vector3(10f, 0f, 200f), 0f, 180f, 20f),
        AirStart = new Vector3(0f, 36f, -200f),
        Checkpoints = [new(-10f, 32f, -120f), new(-25f, 28f, -40f), new(-10f, 24f, 40f), new(5f, 16f, 104f)],
        AreaCenter = new Vector3(0f, 0f, 0f),
        AreaRadius = 540,
        HasSeagullStart = true,
    };

    /// <summary>
    /// Sets a TimeLimit, as HighlandStrip does, so moving the strips or rings apart also makes the
    /// clock tighter. The strip centres are 384 units apart along z, to be covered within 75.
    /// </summary>
    public static readonly LevelDefinition MountainValley = new()
    {
        Number = 3,
        SceneName = "Level3",
        Title = "Mountain Valley",
        MissionText = "The pass closes soon: fly up the valley between the peaks, through every ring, and land at the valley strip before the time runs out.",
        Land = Landscape.Valley,
        Seed = 37,
        StartRunway = new Runway(new Vector3(0f, 0f, -200f), 0f, 170f, 20f),
        TargetRunway = new Runway(new Vector3(10f, 0f, 184f), 0f, 170f, 20f),
        Checkpoints = [new(0f, 18f, -72f), new(-15f, 26f, -8f), new(15f, 28f, 56f), new(10f, 16f, 104f)],
        AreaCenter = new Vector3(0f, 0f, 0f),
        AreaRadius = 520,
        TimeLimit = 75f,
    };

    /// <summary>
    /// The route zones are boxes given by centre and full size. They cover x 65 to 155 on both
    /// sides and heights 50 to 110; the southern pair ends at z 40 and the northern begins at z 32,
    /// so the overlap of 8 leaves no gap along the walls. The rings, within 12 of the middle and no
    /// higher than 24, stay clear of them. Heaviest returns this level, so changes here also shift
    /// what the benchmark measures.
    /// </summary>
    public static readonly LevelDefinition CanyonRun = new()
    {
        Number = 4,
        SceneName = "Level4",
        Title = "Canyon Run",
        MissionText = "Stay low inside the canyon. Climbing over the rim takes you off the route. Follow the rings to the strip at the canyon's end.",
        Land = Landscape.Canyon,
        Seed = 41,
        StartRunway = new Runway(new Vector3(0f, 0f, -208f), 0f, 170f, 20f),
        TargetRunway = new Runway(new Vector3(0f, 0f, 192f), 0f, 170f, 20f),
        Checkpoints = [new(0f, 16f, -80f), new(12f, 22f, -16f), new(-10f, 24f, 48f), new(0f, 14f, 112f)],
        RouteZones =
        [
            new(new Vector3(-110f, 80f, -64f), new Vector3(90f, 60f, 208f)),
            new(new Vector3(110f, 80f, -64f), new Vector3(90f, 60f, 208f)),
            new(new Vector3(-110f, 80f, 120f), new Vector3(90f, 60f, 176f)),
            new(new Vector3(110f, 80f, 120f), new Vector3(90f, 60f, 176f)),
        ],
        AreaCenter = new Vector3(0f, 0f, 0f),
        AreaRadius = 520,
    };

    /// <summary>
    /// The longest route, with strip centres 456 units apart, and the widest AreaRadius. The outer
    /// runway ends, at z -325 and 301, stay well inside 560 of the area's centre; keep that margin
    /// when moving a strip.
    /// </summary>
    public static readonly LevelDefinition IslandHop = new()
    {
        Number = 5,
        SceneName = "Level5",
        Title = "Island Hop",
        MissionText = "Cross the open water to the island. Keep your speed up over the sea, pass every ring and bring her down on the island strip.",
        Land = Landscape.Islands,
        Seed = 53,
        StartRunway = new Runway(new Vector3(-20f, 0f, -240f), 0f, 170f, 20f),
        TargetRunway = new Runway(new Vector3(0f, 0f, 216f), 0f, 170f, 20f),
        Checkpoints = [new(-20f, 24f, -104f), new(-5f, 30f, -24f), new(5f, 28f, 56f), new(0f, 18f, 128f)],
        AreaCenter = new Vector3(0f, 0f, 0f),
        AreaRadius = 560,
    };

    /// <summary>
    /// The target strip is shorter and narrower than the others. BuildWorld takes 20 off its
    /// length, which leaves a landing zone 120 long and 18 wide. The first ring stands 5 units past
    /// the end of the start strip at height 24, so the climb has to begin on the runway.
    /// </summary>
    public static readonly LevelDefinition HighlandStrip = new()
    {
        Number = 6,
        SceneName = "Level6",
        Title = "Highland Strip",
        MissionText = "Climb over the high plateau, find the narrow gorge and drop onto the short strip inside it before the time runs out.",
        Land = Landscape.Highlands,
        Seed = 67,
        StartRunway = new Runway(new Vector3(0f, 0f, -240f), 0f, 170f, 20f),
        TargetRunway = new Runway(new Vector3(0f, 0f, 192f), 0f, 140f, 18f),
        Checkpoints = [new(0f, 24f, -150f), new(-4f, 35f, -60f), new(4f, 28f, -5f), new(0f, 15f, 80f)],
        AreaCenter = new Vector3(0f, 0f, 0f),
        AreaRadius = 540,
        TimeLimit = 65f,
    };

    /// <summary>Levels 1 … 6 in order.</summary>
    public static IReadOnlyList<LevelDefinition> All { get; } =
        [CoastalAirstrip, SeagullBay, MountainValley, CanyonRun, IslandHop, HighlandStrip];

    /// <summary>The level living at a build index (2 … 7), or null.</summary>
    public static LevelDefinition? ForBuildIndex(int buildIndex) =>
        buildIndex >= FirstBuildIndex && buildIndex < FirstBuildIndex + All.Count ? All[buildIndex - FirstBuildIndex] : null;

    /// <summary>The level with the most relief and scenery, flown by the benchmark.</summary>
    public static LevelDefinition Heaviest => CanyonRun;
}
