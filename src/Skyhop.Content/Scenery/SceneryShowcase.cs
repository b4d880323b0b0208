// A scene of the scenery kit for looking at it: a coastal strip with hangars, a tower, houses and
// woods, hills and mountains inland, the sea, clouds, and a camera flying a low loop over it all.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Content.Scenery;

/// <summary>
/// Lays out a demonstration landscape in stages as an iterator, so nothing is created until the
/// caller enumerates it, and each yielded value is a rising progress mark ending at 1. Terrain
/// comes first because the scattered props and the camera flight query it. The one strip layout
/// drives the flattened ground, the runway, the airfield props and the areas kept clear, so moving
/// it moves them together.
/// </summary>
public static class SceneryShowcase
{
    public const string SceneName = "scenery-showcase";

    public static readonly RunwayLayout Strip = new(900f, 40f, new Vector2(150f, -100f), 0.4f, YawDegrees: 10f);

    public static SceneDefinition Definition => new(SceneName, Build);

    public static IEnumerable<float> Build(Scene scene) => Build(scene, SkyPreset.Morning);

    public static IEnumerable<float> Build(Scene scene, SkyPreset preset)
    {
        Sky.Lighting(scene, preset);
        var shape = new TerrainShape(Seed: 4)
        {
            BaseHeight = 8f,
            Hills = new HillsMask(28f, 520f),
            Mountains = new MountainsMask(300f, 900f, InnerRadius: 500f, OuterRadius: 1200f, Centre: new Vector2(-300f, 300f)),
            Coast = new CoastMask(new Vector2(1f, -0.25f), 520f),
            SnowLine = 250f,
            Flats = [Strip.Flat()],
        };
        var terrain = Terrain.Build(scene, shape);
        yield return 0.4f;
        Sea.Build(scene, shape.SeaLevel);
        Sky.Clouds(scene, 26, 2200f, 380f, seed: 3);
        yield return 0.5f;

        Runway.Build(scene, Strip);
        var airfield = scene.CreateObject("Airfield");
        var apron = Strip.ApronCentreLocal;
        // Ten degrees less 90 gives -80, which points +z from the apron back across the runway.
        float face = Strip.YawDegrees - 90f;
        // The apron's centre is (80, -180) in the strip's frame, so these stand 130 across, 15
        // past its outer edge, at -220, -188 and -156 along.
        for (int k = 0; k < 3; k++)
            Props.Hangar(26f, 22f, 11f, airfield, Strip.ToWorld(apron.X + 50f, apron.Y - 40f + k * 32f), face);
        Props.ControlTower(22f, airfield, Strip.ToWorld(apron.X + 10f, apron.Y + 95f), face);
        Props.Windsock(6f, airfield, Strip.ToWorld(-35f, -330f), 40f);
        var rules = new PlacementRules(MinAboveSea: 4f, MaxAboveSea: 180f, MinFlatness: 0.86f, Spacing: 9f) { Avoid = [Strip.Flat(margin: 0f)] };
        var village = Placement.Spots(terrain, 14, new Vector2(-420f, -420f), 160f, rules with { Spacing = 22f }, seed: 2);
        int seed = 0;
        // Arguments evaluate left to right, so seed++ comes last and the first house uses 0
        // throughout; widths cycle 8, 10, 12.
        foreach (var p in village)
            Props.House(8f + seed % 3 * 2f, 10f, 4f, airfield, p, seed * 37f % 360f, seed++);
        // Setting Avoid replaces the inherited list, so the strip is repeated beside the village's
        // square.
        Props.Trees(600, terrain, new Vector2(-200f, 0f), 1300f, rules with { Avoid = [Strip.Flat(margin: 0f), new FlatArea(new Vector2(-420f, -420f), new Vector2(320f, 320f), 0f)] }, seed: 5);
        Props.Rocks(120, terrain, new Vector2(-300f, 300f), 1200f, rules with { MinFlatness = 0.6f, MaxAboveSea = 1000f }, seed: 6);
        yield return 0.8f;

        var eye = scene.CreateObject("ShowcaseCamera");
        eye.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Far = 4000f; c.Near = 0.5f; });
        eye.AddComponent<ShowcaseFlight>(f => f.Terrain = terrain);
        var streaks = Effects.SpeedStreaks(fromSpeed: 30f);
        streaks.SetParent(eye, keepWorldPlacement: false);
        yield return 1f;
    }
}
