// The flight test scene: flat ground at height 0, a runway whose far part is the landing zone, a
// route zone off to the side, the flying-area centre and radius, one plane with its controller,
// cameras and sounds, the flight screen, and the plane activator — everything a level gives the
// flight controller, without a mission around it.
using System.Numerics;
using Skyhop.Content.Hud;
using Skyhop.Content.Models;
using Skyhop.Content.Sounds;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Game.Audio;
using Skyhop.Game.Flight;
using Skyhop.Game.Hangar;
using Skyhop.Game.Mission;
using static Skyhop.Content.FlightTest.FlightTestMeshes;

namespace Skyhop.Content.FlightTest;

public static class FlightTestScene
{
    /// <summary>
    /// The flight benchmark looks the scene up in the build list by this name.
    /// </summary>
    public const string SceneName = "flight-test";

    /// <summary>
    /// The runway spans z -60 to 840, with its middle at 390.
    /// </summary>
    public const float RunwayLength = 900f, RunwayWidth = 40f, RunwayStartZ = -60f;

    /// <summary>The landing zone covers the runway from here to its end, so the take-off roll stays out of it.</summary>
    public const float LandingZoneStartZ = 260f;
    /// <summary>
    /// Measured from FlyingAreaCentre, which Build puts at z 300, not from the world origin.
    /// </summary>
    public const int FlyingAreaRadius = 1200;
    public static readonly Vector3 PlaneStart = new(0f, HeliController.GroundHeight, 0f);
    /// <summary>
    /// With the 120 x 80 x 300 box built around it, the zone spans x -510 to -390, y 0 to 80 and z
    /// 150 to 450, well clear of the runway's edge at x -20.
    /// </summary>
    public static readonly Vector3 RouteZoneCenter = new(-450f, 40f, 300f);

    public static SceneDefinition Definition => new(SceneName, Build);

    /// <summary>The plane the flight test flies: the selected plane number (set by --plane), if it is a valid one.</summary>
    static int SelectedPlane => Store_Manager.plane_number is >= 0 and < PlaneModels.Count ? Store_Manager.plane_number : 0;

    /// <summary>
    /// An iterator, so each stage runs only when the caller asks for the next value; the values
    /// rise from 0.1 to 1. Later stages use objects of earlier ones: the plane needs the flight
    /// screen and the centre, and the activator needs the scenery and the plane.
    /// </summary>
    static IEnumerable<float> Build(Scene scene)
    {
        scene.CreateObject("Lighting").AddComponent<SceneLighting>(l =>
        {
            l.SunDirection = new Vector3(-0.35f, -1f, 0.45f);
            l.FogStart = 400f;
            l.FogEnd = 2200f;
        });
        var missionObj = scene.CreateObject("GameManager");
        // Hidden before the mission manager is added, so the component never sits on an active
        // object while the scene is built.
        missionObj.SetActive(false);
        var mission = missionObj.AddComponent<Game_Manager>();
        var notice = scene.CreateObject("CompleteNotice");
        yield return 0.1f;

        BuildGround(scene);
        yield return 0.3f;

        // The flight screen updates before the plane: W/A/S/D hold their arrows first.
        var hud = FlightHud.Build(scene);
        BuildNotice(hud.Root, notice);
        var director = scene.CreateObject("Director");
        // The director's OnCreate gives up when mission is null, so both references are set in the
        // setup callback and not after AddComponent returns.
        director.AddComponent<FlightTestDirector>(d => { d.mission = mission; d.completeNotice = notice; });
        yield return 0.5f;

        var center = scene.CreateObject("FlyingAreaCentre");
        center.Transform.Position = new Vector3(0f, 0f, 300f);
        var plane = BuildPlane(scene, hud, center, out var chase);
        // The one plane stands in the slot of the selected plane number, so the activator keeps it shown.
        var players = new SceneObject?[PlaneModels.Count];
        // The other slots stay null. BuildPlane reads the same SelectedPlane for the model and the
        // engine sound, and no yield lies between, so slot and model agree.
        players[SelectedPlane] = plane.Object;
        var activator = scene.CreateObject("PlaneActivator").AddComponent<plane_activator>(a =>
        {
            a.players = players;
            // Found by name, so BuildGround must have run and the name must match the object made
            // there.
            a.environment_Enable = scene.FindPath("Scenery");
        });
        hud.Bind(activator);
        hud.BindBoost(plane);
        hud.Follow(plane);

        var sound = scene.CreateObject("SoundPlayer").AddComponent<PlaySound>(p => p.main_camera = chase.Transform);
        SoundCatalog.Fill(sound);
        yield return 1f;
    }

    static void BuildNotice(SceneObject canvas, SceneObject notice)
    {
        // The notice was made at the scene's top level so that the director could hold it; here it
        // moves under the flight screen, dropping its old placement because the anchors set below
        // decide where it stands.
        notice.SetParent(canvas, keepWorldPlacement: false);
        notice.AddComponent<UiElement>(e => e.SetAnchor(HudWidgets.Center, HudWidgets.Center, new Vector2(0f, -150f), new Vector2(560f, 70f)));
        HudWidgets.Panel(notice, new Color(0.1f, 0.5f, 0.25f, 0.9f), 16f);
        HudWidgets.Caption(notice, "LANDED - FLIGHT COMPLETE", 32f, Color.White);
        // Hidden last; the director shows it once when the flight is complete, and tests
        // ActiveSelf so as not to repeat that.
        notice.SetActive(false);
    }

    static void BuildGround(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Tag = "Environment";
        // The box is 2 thick and centred at -1, so its top face lies exactly at height 0, level
        // with the grass.
        ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(6000f, 2f, 6000f); b.Center = new Vector3(0f, -1f, 0f); });
        var grass = ground.AddChild("Grass");
        grass.Transform.LocalScale = new Vector3(6000f, 1f, 6000f);
        grass.AddComponent<MeshRenderer>(r => { r.Mesh = Quad(); r.Material = new Material(new Color(0.36f, 0.58f, 0.3f)); });

        var runway = scene.CreateObject("Runway");
        // Children of the runway are placed relative to this point, so a world z becomes z - midZ:
        // the landing zone's start at 260 is local -130.
        float midZ = RunwayStartZ + RunwayLength * 0.5f;
        runway.Transform.Position = new Vector3(0f, 0f, midZ);
        var asphalt = runway.AddChild("Asphalt");
        // Flat layers are stacked a little apart so they don't flicker through each other: grass
        // at 0, asphalt at 0.03, the tops of the white marks at 0.08 and of the yellow edges at
        // 0.095.
        asphalt.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        asphalt.Transform.LocalScale = new Vector3(RunwayWidth, 1f, RunwayLength);
        asphalt.AddComponent<MeshRenderer>(r => { r.Mesh = Quad(); r.Material = new Material(new Color(0.22f, 0.23f, 0.25f)); });
        var white = new Color(0.95f, 0.95f, 0.92f);
        // Runs from local z -410 to 390, which makes 21 dashes 16 long with gaps of 24; 430 fails
        // the test, so the last dash ends well before the runway does.
        for (float z = -RunwayLength * 0.5f + 40f; z < RunwayLength * 0.5f - 20f; z += 40f)
            Block(runway, "Dash", new Vector3(0f, 0.06f, z), new Vector3(1f, 0.04f, 16f), white);
        // Three bars each side at x 4.5, 9 and 13.5; the middle one is skipped to leave the centre
        // line free.
        for (int i = -3; i <= 3; i++)
        {
            if (i == 0) continue;
            Block(runway, "Threshold", new Vector3(i * 4.5f, 0.06f, -RunwayLength * 0.5f + 12f), new Vector3(2f, 0.04f, 18f), white);
        }
        // The landing zone, marked by a yellow edge so the player sees where to stop.
        float zoneLength = RunwayStartZ + RunwayLength - LandingZoneStartZ;
        var zone = runway.AddChild("LandingZone");
        zone.Tag = HeliController.LandingZoneTag;
        // Half the zone's height of 8 lifts it to stand on the ground. Its length is 580, so its
        // middle is at world z 550, or local 160.
        zone.Transform.LocalPosition = new Vector3(0f, 4f, LandingZoneStartZ + zoneLength * 0.5f - midZ);
        zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(RunwayWidth, 8f, zoneLength); });
        var yellow = new Color(1f, 0.8f, 0.1f);
        Block(runway, "ZoneEdge", new Vector3(0f, 0.07f, LandingZoneStartZ - midZ), new Vector3(RunwayWidth, 0.05f, 1.5f), yellow);
        Block(runway, "ZoneSideLeft", new Vector3(-RunwayWidth * 0.5f, 0.07f, LandingZoneStartZ + zoneLength * 0.5f - midZ), new Vector3(1f, 0.05f, zoneLength), yellow);
        Block(runway, "ZoneSideRight", new Vector3(RunwayWidth * 0.5f, 0.07f, LandingZoneStartZ + zoneLength * 0.5f - midZ), new Vector3(1f, 0.05f, zoneLength), yellow);

        var route = scene.CreateObject("RouteZone");
        route.Tag = HeliController.RouteZoneTag;
        route.Transform.Position = RouteZoneCenter;
        route.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(120f, 80f, 300f); });
        // The marker has the collider's size, so what the player sees is the volume that reports.
        // Block gives each object a material of its own, so making this one transparent leaves the
        // others opaque.
        Block(route, "Marker", Vector3.Zero, new Vector3(120f, 80f, 300f), new Color(0.9f, 0.2f, 0.15f, 0.25f))
            .GetComponent<MeshRenderer>()!.Material!.Transparent = true;

        // Block adds a renderer but no collider, so the buildings and trees here are for sight
        // only. The parent also serves the activator as its environment object.
        var scenery = scene.CreateObject("Scenery");
        Block(scenery, "Hangar", new Vector3(-60f, 8f, 40f), new Vector3(40f, 16f, 30f), new Color(0.6f, 0.62f, 0.66f));
        Block(scenery, "HangarRoof", new Vector3(-60f, 16.5f, 40f), new Vector3(42f, 1f, 32f), new Color(0.7f, 0.25f, 0.2f));
        Block(scenery, "Tower", new Vector3(45f, 12f, 110f), new Vector3(6f, 24f, 6f), new Color(0.85f, 0.85f, 0.8f));
        Block(scenery, "TowerCab", new Vector3(45f, 25.5f, 110f), new Vector3(9f, 4f, 9f), new Color(0.3f, 0.5f, 0.7f));
        // A fixed seed repeats the same trees on each run of the same runtime. Each tree draws x,
        // z and height in that order, so an added or moved draw shifts the trees after it.
        var random = new Random(7);
        for (int i = 0; i < 70; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Trees alternate sides, 45 to 305 from the centre line, so even the widest crown,
            // under 9 across, stays off the runway.
            float x = side * (45f + (float)random.NextDouble() * 260f);
            float z = -150f + (float)random.NextDouble() * 1300f;
            float h = 6f + (float)random.NextDouble() * 10f;
            var tree = scenery.AddChild("Tree");
            tree.Transform.LocalPosition = new Vector3(x, 0f, z);
            // For a height of 10 the trunk fills 0 to 4 and the crown 3.5 to 9.5, overlapping so
            // that no gap shows.
            Block(tree, "Trunk", new Vector3(0f, h * 0.2f, 0f), new Vector3(1.2f, h * 0.4f, 1.2f), new Color(0.4f, 0.28f, 0.16f));
            Block(tree, "Crown", new Vector3(0f, h * 0.65f, 0f), new Vector3(h * 0.55f, h * 0.6f, h * 0.55f), new Color(0.18f, 0.42f, 0.2f));
        }
    }

    /// <summary>
    /// Hands back the chase camera as well, because the sound player built afterwards needs its
    /// transform.
    /// </summary>
    static HeliController BuildPlane(Scene scene, FlightHud hud, SceneObject center, out Camera chase)
    {
        var plane = scene.CreateObject("Plane");
        plane.Tag = "Player";
        plane.Transform.Position = PlaneStart;
        plane.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Mass = 1200f; });
        plane.AddComponent<BoxCollider>(b => { b.Size = new Vector3(6f, 1.6f, 7f); b.Center = new Vector3(0f, -0.4f, 0f); });
        var model = PlaneModels.Build(plane, SelectedPlane, HeliController.GroundHeight);

        var engineClip = SoundCatalog.EngineHum(SelectedPlane);
        // Both sources loop the same clip and start at creation but muted, so they are already
        // running when something unmutes them; the second is pitched up and quieter.
        var engine = plane.AddComponent<AudioSource>(a => { a.Clip = engineClip; a.Loop = true; a.PlayOnCreate = true; a.Mute = true; a.Volume = 0.6f; });
        var fly = plane.AddChild("FlySound").AddComponent<AudioSource>(a => { a.Clip = engineClip; a.Loop = true; a.PlayOnCreate = true; a.Mute = true; a.Volume = 0.35f; a.Pitch = 1.4f; });

        chase = Camera(plane, "ChaseCamera", new Vector3(0f, 5f, -16f), new Vector3(0f, 1.5f, 6f), "MainCamera");
        // The controller receives these as one array, so their order is part of the wiring; the
        // crash and landing cameras go into fields of their own.
        var cameras = new Camera?[]
        {
            chase,
            Camera(plane, "CockpitCamera", model.EyePoint, model.EyePoint + new Vector3(0f, -0.5f, 30f)),
            Camera(plane, "WingCamera", new Vector3(14f, 3f, 2f), new Vector3(0f, 0f, 0f)),
            Camera(plane, "HighCamera", new Vector3(0f, 28f, -36f), new Vector3(0f, 0f, 8f)),
            Camera(plane, "FallCamera", new Vector3(-6f, 14f, -22f), new Vector3(0f, -2f, 4f)),
        };
        var crash = Camera(plane, "CrashCamera", new Vector3(-25f, 12f, -25f), Vector3.Zero);
        var landing = Camera(plane, "LandingCamera", new Vector3(18f, 6f, 14f), Vector3.Zero);

        // Everything is assigned inside the setup callback, so the cameras, sounds and centre must
        // exist before this point. The plane object serves both as the aircraft and as the point
        // compared with the centre.
        return plane.AddComponent<HeliController>(h =>
        {
            h.aircraft_obj = plane;
            model.WireGear(h);
            h.All_camera = cameras;
            h.mCameraObj = crash;
            h.missionCompleteCamera = landing;
            h.engineAudio = engine;
            h.plane_fly = fly;
            h.plane_audios = new AudioClip?[] { engineClip };
            h.center_object = center;
            h.player_center_object = plane;
            h.boundry_val = FlyingAreaRadius;
            hud.Wire(h);
        });
    }

    /// <summary>A camera below the plane, disabled until the controller chooses it, looking at a point in the plane's frame.</summary>
    static Camera Camera(SceneObject plane, string name, Vector3 position, Vector3 lookAt, string tag = "Untagged")
    {
        var o = plane.AddChild(name);
        o.Tag = tag;
        o.Transform.LocalPosition = position;
        // Both points are in the plane's frame, so their difference is a local direction. They
        // must differ, and lookAt must not be straight above or below, or the up vector fixes no
        // rotation.
        o.Transform.LocalRotation = MathUtil.LookRotation(lookAt - position, Vector3.UnitY);
        // The far plane lies beyond the fog's end at 2200, so distant ground fades out before it
        // is cut off.
        return o.AddComponent<Camera>(c => { c.Enabled = false; c.FieldOfView = 60f; c.Far = 4000f; });
    }
}
