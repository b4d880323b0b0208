// Turns the plane's first solid contact with terrain or water into a crash and a failed mission:
// gravity on, a push, the crash effects, and a record of which kind of contact it was.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Game.Audio;
using Skyhop.Game.State;

namespace Skyhop.Game.Mission;

public class collisionDetect : Component
{
    public SceneObject? planeObj;
    public SceneObject? cameraHelper;
    public SceneObject? plane_Shadow;
    public Rigidbody? planeRgb;
    public bool forceAp = true;

    /// <summary>The last crash was into water; kept across missions until a terrain crash.</summary>
    public static bool isWaterDetected;

    public SceneObject? explosionPrefab;
    public bool explodeOnce = true;
    public bool planeCrash;

    /// <summary>The crash was into terrain; cleared when a plane starts.</summary>
    public static bool environment_collision;

    public SceneObject? waterImpact;

    /// <summary>The plane's follow camera, switched off on a crash.</summary>
    public Component? sF;

    public const string EnvironmentTag = "Environment";
    public const string WaterTag = "Water";

    public const float TerrainPush = 3000f;
    public const float WaterPush = 5000f;

    protected override void OnStart()
    {
        environment_collision = false;
        CallLater(nameof(get_body), 1.1f);
    }

    public void get_body() => planeRgb = planeObj?.GetComponent<Rigidbody>();

    protected override void OnContact(Contact contact) => OnSolidContact(contact.Other.Object.Tag);

    /// <summary>One solid contact of the plane with an object carrying <paramref name="tag"/>.</summary>
    public void OnSolidContact(string tag)
    {
        if (planeCrash) return;
        // A contact before the body was taken still has to crash the plane physically.
        planeRgb ??= planeObj?.GetComponent<Rigidbody>();
        if (tag == EnvironmentTag) CrashIntoTerrain();
        else if (tag == WaterTag) CrashIntoWater();
    }

    void CrashIntoTerrain()
    {
        planeCrash = true;
        Game_Manager.isFailed = true;
        var box = planeObj?.GetComponent<BoxCollider>();
        if (box != null) box.IsTrigger = false;
        CallLater(nameof(freeze_body), 0.6f);
        Host.Settings.SetInt(SavedKeys.Failed, 1);
        isWaterDetected = false;
        environment_collision = true;
        if (planeRgb != null) planeRgb.UseGravity = true;
        if (!explodeOnce) return;
        planeObj?.BroadcastMessage("planecontroller_destroy");
        explodeOnce = false;
        if (sF != null) sF.Enabled = false;
        crash_push(TerrainPush);
        PlaySound.instance?.PlayCrashSound();
        Spawn(explosionPrefab, 0.1f);
        plane_Shadow?.SetActive(false);
    }

    void CrashIntoWater()
    {
        planeObj?.BroadcastMessage("planecontroller_destroy");
        planeCrash = true;
        if (cameraHelper != null)
        {
            foreach (var box in cameraHelper.GetComponents<BoxCollider>()) box.Enabled = false;
            var capsule = cameraHelper.GetComponent<CapsuleCollider>();
            if (capsule != null) capsule.Enabled = false;
        }
        if (sF != null) sF.Enabled = false;
        Game_Manager.isFailed = true;
        Host.Settings.SetInt(SavedKeys.Failed, 1);
        isWaterDetected = true;
        if (planeRgb != null) planeRgb.UseGravity = true;
        crash_push(WaterPush);
        Spawn(waterImpact, 0.3f);
        plane_Shadow?.SetActive(false);
    }

    /// <summary>The push along world forward, for one physics step; only the first request acts.</summary>
    public void crash_push(float strength)
    {
        if (!forceAp || planeRgb == null) return;
        forceAp = false;
        planeRgb.AddForce(Vector3.UnitZ * strength, ForceMode.Force);
    }

    public void freeze_body()
    {
        var body = planeObj?.GetComponent<Rigidbody>();
        if (body != null) body.Constraints = RigidbodyConstraints.FreezeAll;
    }

    void Spawn(SceneObject? template, float raise)
    {
        if (template == null || planeObj == null) return;
        SceneObject.Instantiate(template, planeObj.Transform.Position + new Vector3(0f, raise, 0f), Transform.Rotation);
    }
}
