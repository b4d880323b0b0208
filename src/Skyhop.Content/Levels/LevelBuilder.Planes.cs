// The seven planes of a level, all hidden until the plane activator shows the chosen one: the
// model, the body and its colliders, the ground probe, the shadow, the strike trigger, the
// effects, the engine sounds, the flight controller wired to the flight screen, and the camera
// set (0 the shared follow camera, 1 rigid chase, 2 head-on, looking back at the plane from ahead
// of it, 3 cockpit, 4 fall, 5 orbit, 6 tilt) with the crash and landing cameras.
using System.Numerics;
using Skyhop.Content.Models;
using Skyhop.Content.Sounds;
using Skyhop.Content.World;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Audio;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Levels;

public static partial class LevelBuilder
{
    public const string PlayerTag = "Player";
    public const string MainCameraTag = "MainCamera";
    public const float CameraFar = 1200f;

    /// <summary>Throttle setting of a level that starts in the air.</summary>
    public const float AirStartThrottle = 0.7f;

    /// <summary>Propeller turn a frame; not scaled by time, so it keeps turning in a pause.</summary>
    public const float PropellerDegreesPerFrame = 31f;

    /// <summary>How far the tilt camera's horizon leans, in degrees.</summary>
    public const float TiltLean = 12f;

    /// <summary>How far a crash sways the crash camera at first, in world units.</summary>
    public const float CrashShake = 0.7f;

    public static string PlaneName(int number) => "Plane" + number;

    static void BuildPlanes(LevelScene s)
    {
        var main = s.Scene.CreateObject("Main Camera");
        main.Tag = MainCameraTag;
        s.MainCamera = main.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.Far = CameraFar; c.Near = 0.5f; });
        var start = StartPlacement(s.Level);
        main.Transform.Position = start.Position + new Vector3(0f, 5f, 0f) - start.Forward * 10f;
        main.Transform.LookAt(start.Position);
        s.Follow = main.AddComponent<SmoothFollowCSharp>();

        var sizes = new float[PlaneModels.Count];
        for (int i = 0; i < PlaneModels.Count; i++)
        {
            var parts = BuildPlane(s, i);
            sizes[i] = MathF.Max(parts.Wingspan, parts.Length);
        }
        // Each plane carries the point the follow camera looks at; the camera's distance and
        // height suit the chosen plane's size.
        var framing = FollowFraming.For(sizes[SelectedPlane()]);
        s.Follow.distance = framing.Distance;
        s.Follow.height = framing.Height;
        for (int i = 0; i < PlaneModels.Count; i++)
        {
            var point = s.Planes[i].AddChild(FollowFraming.PointName);
            point.Transform.LocalPosition = new Vector3(0f, FollowFraming.For(sizes[i]).LookAbove, 0f);
        }
        s.Follow.all_target = s.Planes.Select(p => (Transform?)p.Find(FollowFraming.PointName)!.Transform).ToArray();
        if (s.Level.StartsInAir) s.Hud.Throttle.Value = AirStartThrottle;
    }

    /// <summary>Where every plane starts: at the near end of the start runway on its gear, or in the air.</summary>
    public static (Vector3 Position, Vector3 Forward, float Heading) StartPlacement(LevelDefinition level)
    {
        var r = level.StartRunway;
        var p = level.AirStart ?? r.At(-r.Length * 0.5f + 22f) with { Y = HeliController.GroundHeight };
        return (p, r.Forward, r.Heading);
    }

    static PlaneModelInfo BuildPlane(LevelScene s, int number)
    {
        var (position, _, heading) = StartPlacement(s.Level);
        var plane = s.Scene.CreateObject(PlaneName(number));
        plane.Tag = PlayerTag;
        plane.Transform.Position = position;
        plane.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        plane.SetActive(false);
        s.Planes[number] = plane;

        // On its gear at the controller's ground height, the wheels stand on the tarmac.
        var parts = PlaneModels.Build(plane, number, HeliController.GroundHeight - Runways.Surface);
        foreach (var propeller in parts.Propellers)
            propeller.AddComponent<Rotate_propeller_new>(r => { r.speed_Rot = PropellerDegreesPerFrame; r.z = true; });
        parts.Yoke.AddComponent<Yoke>();
        // The level's own shadow object follows the ground and can be hidden on a crash without hiding the model.
        parts.Shadow.Enabled = false;
        float span = parts.Wingspan;
        // No gravity until a stall, an empty tank or a crash switches it on; light, so a crash push shows.
        plane.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Mass = 20f; r.AngularDrag = 2f; });
        plane.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(span * 0.9f, 1.4f, parts.Length); });
        var helper = plane.AddChild("CameraHelper");
        helper.AddComponent<BoxCollider>(b => { b.Size = new Vector3(span * 0.9f, 0.35f, 1.6f); b.Center = new Vector3(0f, 0.2f, 0.3f); });
        helper.AddComponent<CapsuleCollider>(c => { c.Radius = 0.6f; c.Height = parts.Length; c.Direction = 2; });

        // Below the plane's own colliders, so its ray starts clear of them.
        var probe = plane.AddChild("Probe");
        probe.Transform.LocalPosition = new Vector3(0f, -1.4f, 0f);
        probe.AddComponent<rayCast>();

        var terrain = s.Terrain;
        var shadow = plane.AddChild("Shadow");
        shadow.AddComponent<BlobShadow>(b =>
        {
            b.Size = span * 0.85f;
            b.Opacity = 0.5f;
            b.FadeHeight = 60f;
            b.GroundProbe = p => new Vector3(p.X, MathF.Max(terrain.SampleHeight(p.X, p.Z), LevelLand.SeaLevel), p.Z);
        });

        var smoke = Effects.SmokeTrail(plane, parts.EnginePoint);
        var streaks = Effects.SpeedStreaks(plane);
        var air = Effects.AirWisps(plane, span * 0.5f);

        var strike = plane.AddChild("StrikeTrigger");
        strike.Transform.LocalPosition = new Vector3(0f, 0.3f, parts.Length * 0.3f);
        // Only a seagull ever flies into it; elsewhere its volume would only cost the physics.
        strike.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 3f; c.Enabled = s.Level.HasSeagullStart; });
        strike.AddComponent<triggerEnterRing>(t =>
        {
            t.activate_SmokeTrail = smoke;
            t.main_camera = s.MainCamera;
            t.game_play = s.Hud.Root;
            t.joystick = s.Hud.Stick.Object;
        });

        var engineClip = SoundCatalog.EngineHum(number);
        var engine = plane.AddComponent<AudioSource>(a => { a.Clip = engineClip; a.Loop = true; a.PlayOnCreate = true; a.Mute = true; a.Volume = 0.6f; });
        var fly = plane.AddChild("FlySound").AddComponent<AudioSource>(a => { a.Clip = engineClip; a.Loop = true; a.PlayOnCreate = true; a.Mute = true; a.Volume = 0.35f; a.Pitch = 1.3f; });

        var roar = plane.AddChild("EngineRoar").AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundCatalog.EngineRoar(number); a.Loop = true; a.PlayOnCreate = true; a.Mute = true; a.Volume = 0f;
        });
        var wind = plane.AddChild("Wind").AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundCatalog.Wind(); a.Loop = true; a.PlayOnCreate = true; a.Mute = true; a.Volume = 0f;
        });

        var roll = plane.AddChild("RollOut").AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundCatalog.ForFlight("rollout"); a.Loop = true; a.PlayOnCreate = true; a.Mute = true; a.Volume = 0f;
        });
        var shots = plane.AddChild("PlaneEffects").AddComponent<AudioSource>(a => a.Mute = true);

        var cameras = Cameras(s, plane, parts, out var crash, out var landing, out var gauges);
        var controller = plane.AddComponent<HeliController>(h =>
        {
            h.aircraft_obj = plane;
            parts.WireGear(h);
            h.All_camera = cameras;
            h.mCameraObj = crash;
            h.missionCompleteCamera = landing;
            h.isPlane_Max = parts.IsJet;
            h.engineAudio = engine;
            h.plane_fly = fly;
            h.plane_audios = new AudioClip?[] { engineClip };
            h.center_object = s.AreaCenter;
            h.player_center_object = plane;
            h.boundry_val = s.Level.AreaRadius;
            h.isFly = s.Level.StartsInAir;
            h.Speed_particles = streaks;
            h.air_particles = air;
            s.Hud.Wire(h);
            // The mission manager switches on the controller of planes 0 … 4; 5 and 6 come on with the scene.
            h.Enabled = number >= 5;
        });
        s.Controllers[number] = controller;
        gauges.plane = controller;
        s.EngineVoices[number] = plane.AddComponent<EngineVoice>(v =>
        {
            v.controller = controller;
            v.roar = roar;
            v.wind = wind;
        });
        s.FlightSounds[number] = plane.AddComponent<FlightSounds>(f =>
        {
            f.controller = controller;
            f.roll = roll;
            f.shots = shots;
            f.touchdownClip = SoundCatalog.ForFlight("touchdown");
            f.boostClip = SoundCatalog.ForFlight("boost");
        });

        plane.AddComponent<collisionDetect>(c =>
        {
            c.planeObj = plane;
            c.cameraHelper = helper;
            c.plane_Shadow = shadow;
            c.explosionPrefab = s.Explosion;
            c.waterImpact = s.Splash;
            c.sF = s.Follow;
        });
        return parts;
    }

    static Camera?[] Cameras(LevelScene s, SceneObject plane, PlaneModelInfo parts, out Camera crash, out Camera landing, out CockpitGauges gauges)
    {
        var rig = plane.AddChild("Cameras");
        float size = MathF.Max(parts.Wingspan, parts.Length);
        // Low and close behind, lagging in turns and climbs: the plane swings across the picture
        // and the ground rushes by just under it.
        var chase = ViewCamera(rig, "ChaseCam");
        chase.Object.AddComponent<SmoothFollowCSharp>(f =>
        {
            f.all_target = Enumerable.Repeat<Transform?>(plane.Transform, PlaneModels.Count).ToArray();
            f.distance = 0.7f * size + 3f;
            f.height = 0.1f * size + 0.9f;
            f.heightDamping = 1.2f;
            f.rotationDamping = 1.6f;
        });
        var headOn = ViewCamera(rig, "HeadOnCam");
        headOn.Object.AddComponent<SmoothFollowBB1>(f => { f.target = plane.Transform; f.distance = 18; });

        var cockpit = CockpitCamera(rig, parts, out gauges);

        var fall = ViewCamera(rig, "FallCam");
        fall.Object.AddComponent<SmoothFollowBB>(f => { f.target = plane.Transform; f.distance = 24; f.RotationY = -14f; });

        var orbitRig = rig.AddChild("OrbitRig");
        var spin = orbitRig.AddChild("OrbitSpin");
        spin.AddComponent<OrbitSpin>();
        float orbitRange = 1.3f * size + 6f;
        var orbit = ViewCamera(spin, "OrbitCam", new Vector3(0f, 0.25f * orbitRange, -orbitRange), new Vector3(0f, 0.5f, 0f));
        OrbitClips(orbitRig);
        orbit.Object.AddComponent<rotate_cam>(r => r.camera_obj = orbitRig);

        // A photographer's view from low beside the nose, the horizon leaning: the rig holds that
        // framing and the camera on it leans further with the stick.
        var tiltRig = rig.AddChild("TiltRig");
        var tiltAt = new Vector3(-0.9f * size - 2f, -0.12f * size - 0.5f, 0.35f * size + 1f);
        tiltRig.Transform.LocalPosition = tiltAt;
        tiltRig.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(0f, 0.3f, -0.1f * size) - tiltAt, Vector3.UnitY);
        var lean = tiltRig.AddChild("TiltLean");
        lean.Transform.LocalEulerAngles = new Vector3(0f, 0f, TiltLean);
        var tilt = ViewCamera(lean, "TiltCam");
        tilt.Object.AddComponent<CamController>();

        crash = ViewCamera(rig, "CrashCam", new Vector3(12f, 8f, -18f), Vector3.Zero);
        crash.Object.AddComponent<EndShot>(e => { e.subject = plane.Transform; e.distance = 36f; e.height = 10f; e.shake = CrashShake; });
        landing = ViewCamera(rig, "LandingCam", new Vector3(16f, 2.5f, 14f), new Vector3(0f, 0.5f, 0f));
        // In front of the stopped plane and off to its side, a little above it: the plane is seen
        // whole against the runway, with the dialog beside it rather than over it.
        landing.Object.AddComponent<EndShot>(e =>
        {
            e.subject = plane.Transform;
            e.distance = 3f * size + 6f;
            e.height = 0.45f * size + 2f;
            e.side = 140f;
            e.aimBelow = 2f;
        });
        return [s.MainCamera, chase, headOn, cockpit, fall, orbit, tilt];
    }

    static Camera ViewCamera(SceneObject parent, string name, Vector3 at = default, Vector3? lookAt = null)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = at;
        if (lookAt is { } target) o.Transform.LocalRotation = MathUtil.LookRotation(target - at, Vector3.UnitY);
        return o.AddComponent<Camera>(c => { c.Enabled = false; c.FieldOfView = 60f; c.Far = CameraFar; c.Near = 0.5f; });
    }

    /// <summary>The orbit views: the rig swings the camera round to the left, right, over the top or under the plane.</summary>
    static ClipPlayer OrbitClips(SceneObject orbitRig) => orbitRig.AddComponent<ClipPlayer>(p =>
    {
        p.PlayOnEnable = false;
        foreach (var (name, angles) in new[]
        {
            (rotate_cam.LeftClip, new Vector3(8f, 100f, 0f)), (rotate_cam.RightClip, new Vector3(8f, -100f, 0f)),
            (rotate_cam.UpClip, new Vector3(40f, 0f, 0f)), (rotate_cam.DownClip, new Vector3(-12f, 180f, 0f)),
        })
            p.AddClip(new AnimationClip(name, 2.5f)
                .Key("", AnimatedProperty.LocalEulerAngles, 0f, Vector3.Zero)
                .Key("", AnimatedProperty.LocalEulerAngles, 2.5f, angles));
    });
}
