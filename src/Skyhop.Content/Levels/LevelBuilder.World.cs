// The world of a level: light and fog, the terrain in chunks, the sea, the clouds, the runways
// with their landing zone, the hangars and tower, trees, and the effect templates.
using System.Numerics;
using Skyhop.Content.World;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Levels;

public static partial class LevelBuilder
{
    /// <summary>
    /// Tag of the trigger box over the target runway; the route zones carry the next one. Lookups
    /// by tag depend on both spellings.
    /// </summary>
    public const string LandingZoneTag = "landstay";
    public const string RouteZoneTag = "box_Trig";

    /// <summary>Terrain heights per collider cell edge; 1 keeps the collider on the drawn surface.</summary>
    public const int ColliderStep = 1;

    static void BuildWorld(LevelScene s)
    {
        var level = s.Level;
        var env = s.Scene.CreateObject("Environment");
        s.Environment = env;
        Sky.Light(env, WeatherFor(level));

        var land = TakeLand(level);
        var terrain = land.Terrain;
        s.Terrain = terrain;
        var ground = env.AddChild("Terrain");
        // Ready by the time the scene goes live: the screens and planes are built meanwhile.
        terrain.AddCollider(ground, ColliderStep).PrepareShapesInBackground();
        // The far sea, the lowest of the sea's surfaces, spreads far past the terrain.
        var lod = ground.AddComponent<TerrainLod>(l => l.SeaSurface = LevelLand.SeaLevel - Sea.FarSeaDepth);
        var groundMaterial = new Material(Color.White) { Name = "terrain" };
        int n = terrain.ChunksPerSide;
        for (int cz = 0; cz < n; cz++)
            for (int cx = 0; cx < n; cx++)
            {
                var levels = land.Chunks[cz * n + cx];
                var chunk = ground.AddChild($"Chunk{cx}_{cz}");
                var r = chunk.AddComponent<MeshRenderer>(m => { m.Mesh = levels[^1]; m.Material = groundMaterial; });
                lod.AddChunk(r, levels, levels[0].Bounds.Center);
            }

        Sea.Build(env, LevelLand.SeaLevel, 6000f, terrain.LowestOver);
        Sky.Clouds(env, WeatherFor(level).Clouds, 900f, level.Seed);

        var runways = env.AddChild("Runways");
        var start = level.StartRunway;
        var style = AirfieldStyle.For(level.Land);
        var startStrip = Runways.Build(runways, "StartRunway", start.Center, start.Heading, start.Length, start.Width);
        // The strip's surface tints the painted tarmac: concrete, mown grass or packed dirt.
        startStrip.GetComponent<MeshRenderer>()!.Material!.Color = style.Surface;
        var target = level.TargetRunway;
        s.TargetRunway = Runways.Build(runways, "TargetRunway", target.Center, target.Heading, target.Length, target.Width);
        // The landing zone: the target runway less its first and last ten units, tall enough
        // for a plane standing on its gear.
        var zone = s.TargetRunway.AddChild("LandingZone");
        zone.Tag = LandingZoneTag;
        zone.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(target.Width, 8f, target.Length - 20f);
            b.Center = new Vector3(0f, 2f, 0f);
        });

        Buildings(s, env);
        Trees(s, env, lod);
        s.AreaCenter = env.AddChild("AreaCentre");
        s.AreaCenter.Transform.LocalPosition = level.AreaCenter;

        foreach (var (routeZone, i) in level.RouteZones.Select((z, i) => (z, i)))
        {
            var rz = env.AddChild("RouteZone" + i);
            rz.Tag = RouteZoneTag;
            rz.Transform.LocalPosition = routeZone.Center;
            rz.Transform.LocalEulerAngles = new Vector3(0f, routeZone.Heading, 0f);
            rz.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = routeZone.Size; });
        }

        s.Templates = env.AddChild("Templates");
        s.Templates.SetActive(false);
        s.Explosion = Effects.Explosion(s.Templates);
        s.Splash = Effects.Splash(s.Templates);
    }

    /// <summary>
    /// Each arm copies the clear day and changes only the values it names. Coast, Bay and Islands
    /// take it unchanged, as would a new landscape without an arm of its own.
    /// </summary>
    static Weather WeatherFor(LevelDefinition level) => level.Land switch
    {
        Landscape.Valley => Sky.ClearDay with { SunDirection = new Vector3(0.5f, -0.55f, 0.6f), Clouds = 18 },
        Landscape.Canyon => Sky.ClearDay with { Haze = new Color(0.84f, 0.8f, 0.74f), SkyTop = new Color(0.25f, 0.47f, 0.82f), Clouds = 10 },
        Landscape.Highlands => Sky.ClearDay with { FogStart = 260f, FogEnd = 1120f, Haze = new Color(0.78f, 0.82f, 0.88f), Clouds = 20 },
        _ => Sky.ClearDay,
    };

    /// <summary>Hangars, the tower and the landmark of the level's airfield style on the apron beside the start runway, one hangar by the target.</summary>
    static void Buildings(LevelScene s, SceneObject env)
    {
        var level = s.Level;
        var apron = LevelLand.ApronCenter(level);
        var start = level.StartRunway;
        var style = AirfieldStyle.For(level.Land);
        var group = env.AddChild("Airfield");
        var hangar = Props.Hangar(22f, 20f, 9f, style.Walls, style.Roof);
        var blueHangar = Props.Hangar(18f, 18f, 8f, new Color(0.8f, 0.8f, 0.78f), style.OtherRoof);
        var material = new Material(Color.White) { Name = "buildings" };
        var facing = start.Heading + 90f;
        Props.SolidHangar(Place(group, "Hangar1", hangar, material, apron + start.Forward * -30f - start.Right * 14f, facing), 22f, 20f, 9f);
        Props.SolidHangar(Place(group, "Hangar2", blueHangar, material, apron + start.Forward * -2f - start.Right * 14f, facing), 18f, 18f, 8f);
        Props.SolidHangar(Place(group, "Hangar3", hangar, material, apron + start.Forward * 26f - start.Right * 14f, facing), 22f, 20f, 9f);
        if (style.Tower) Props.SolidTower(Place(group, "Tower", Props.Tower(TowerHeight), material, apron + start.Forward * 50f + start.Right * 8f, facing), TowerHeight);
        if (style.LandmarkMesh() is { } landmark)
            style.MakeLandmarkSolid(Place(group, style.Landmark.ToString(), landmark, material, apron + start.Forward * (style.Tower ? 72f : 50f) + start.Right * 4f, facing));
        var t = level.TargetRunway;
        Props.SolidHangar(Place(group, "TargetHangar", blueHangar, material, t.At(-t.Length * 0.3f, -(t.Width * 0.5f + 20f)), t.Heading + 90f), 18f, 18f, 8f);
    }

    /// <summary>Height of the control tower's shaft up to its cab.</summary>
    public const float TowerHeight = 14f;

    /// <summary>Trees nearer than this to the route's line, seen from above, are solid.</summary>
    public const float SolidTreeReach = 60f;

    /// <summary>The line a flight of the level follows, seen from above: start runway, the rings, target runway.</summary>
    public static Vector2[] RouteLine(LevelDefinition level) =>
        new[] { level.StartRunway.At(-level.StartRunway.Length * 0.5f) }
            .Concat(level.AirStart is { } air ? new[] { air } : [])
            .Concat(level.Checkpoints)
            .Append(level.TargetRunway.At(level.TargetRunway.Length * 0.5f))
            .Select(p => new Vector2(p.X, p.Z)).ToArray();

    /// <summary>Distance from <paramref name="p"/> to the polyline <paramref name="line"/>, seen from above.</summary>
    public static float DistanceTo(Vector2[] line, Vector3 p)
    {
        var q = new Vector2(p.X, p.Z);
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        return best;
    }

    static SceneObject Place(SceneObject parent, string name, Mesh mesh, Material material, Vector3 ground, float heading)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = new Vector3(ground.X, Runways.Ground, ground.Z);
        o.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return o;
    }

    /// <summary>Trees on gentle green ground away from the runways, batched per terrain patch.</summary>
    static void Trees(LevelScene s, SceneObject env, TerrainLod lod)
    {
        var level = s.Level;
        var terrain = s.Terrain;
        var rng = new Random(level.Seed * 31 + 7);
        var root = env.AddChild("Trees");
        // The solid trees hang on an object of their own: the patches' objects are hidden by distance.
        var trunks = root.AddChild("TreeTrunks");
        trunks.Tag = Game.Mission.collisionDetect.EnvironmentTag;
        var route = RouteLine(level);
        var material = new Material(Color.White) { Name = "trees" };
        const float patch = 320f;
        int patches = (int)MathF.Ceiling(terrain.Recipe.Size / patch);
        var builders = new MeshBuilder?[patches * patches];
        int wanted = level.Land switch { Landscape.Canyon => 200, Landscape.Highlands => 240, _ => 330 };
        for (int tries = 0, placed = 0; tries < wanted * 8 && placed < wanted; tries++)
        {
            float x = terrain.Recipe.Origin.X + (float)rng.NextDouble() * terrain.Recipe.Size;
            float z = terrain.Recipe.Origin.Y + (float)rng.NextDouble() * terrain.Recipe.Size;
            float h = terrain.SampleHeight(x, z);
            float slope = MathF.Abs(terrain.SampleHeight(x + 4f, z) - h) + MathF.Abs(terrain.SampleHeight(x, z + 4f) - h);
            if (h < LevelLand.SeaLevel + 3f || h > 75f || slope > 3.2f) continue;
            var p = new Vector3(x, h, z);
            if (level.StartRunway.Covers(p, 45f) || level.TargetRunway.Covers(p, 45f)) continue;
            if (Vector3.Distance(p with { Y = 0f }, LevelLand.ApronCenter(level)) < 110f) continue;
            int px = Math.Clamp((int)((x - terrain.Recipe.Origin.X) / patch), 0, patches - 1);
            int pz = Math.Clamp((int)((z - terrain.Recipe.Origin.Y) / patch), 0, patches - 1);
            var b = builders[pz * patches + px] ??= new MeshBuilder();
            // Clumps: a few trees around each chosen spot.
            int clump = 1 + rng.Next(4);
            for (int k = 0; k < clump && placed < wanted; k++, placed++)
            {
                float ox = (float)(rng.NextDouble() * 2 - 1) * 9f, oz = (float)(rng.NextDouble() * 2 - 1) * 9f;
                float fh = terrain.SampleHeight(x + ox, z + oz);
                var foot = new Vector3(x + ox, fh, z + oz);
                float height = 7f + (float)rng.NextDouble() * 6f;
                Props.Tree(b, foot, height, rng.NextDouble() < 0.6 || h > 30f, 0.85f + (float)rng.NextDouble() * 0.3f);
                if (DistanceTo(route, foot) < SolidTreeReach) Props.SolidTree(trunks, foot, height);
            }
        }
        for (int i = 0; i < builders.Length; i++)
        {
            if (builders[i] is not { } b) continue;
            var mesh = b.ToMesh("trees " + i);
            var o = root.AddChild("Trees" + i);
            var r = o.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Material = material; });
            lod.AddScenery(r, mesh.Bounds.Center);
        }
    }
}
