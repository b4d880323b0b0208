// A showroom scene with the seven planes side by side on an apron, for looking them over and
// comparing them (screenshots, the model catalogue's checks).
using System.Numerics;
using Skyhop.Content.World;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Content.Planes;

/// <summary>
/// Sets up a showroom scene: lit ground, one of each plane model, and a camera facing them.
/// Definition wraps Build under the scene's name. Build is an iterator, so nothing is created until
/// it is enumerated, and stopping at the first yield leaves ground without planes or camera.
/// </summary>
public static class PlaneLineup
{
    public const string SceneName = "plane-lineup";
    public const float Spacing = 12.5f;

    public static SceneDefinition Definition => new(SceneName, Build);

    static IEnumerable<float> Build(Scene scene)
    {
        var env = scene.CreateObject("Environment");
        Sky.Light(env, Sky.ClearDay);
        var apron = env.AddChild("Apron");
        // The slab is 0.1 thick and centred on its object, so lowering it by half that puts its
        // top exactly at Runways.Surface.
        apron.Transform.LocalPosition = new Vector3(0f, Runways.Surface - 0.05f, 0f);
        apron.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(140f, 0.1f, 60f), new Color(0.45f, 0.46f, 0.47f)).ToMesh("apron");
            r.Material = new Material(Color.White);
        });
        var grass = env.AddChild("Grass");
        grass.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        grass.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(3000f, 0.2f, 3000f), new Color(0.36f, 0.6f, 0.26f)).ToMesh("grass");
            r.Material = new Material(Color.White);
        });
        yield return 0.3f;

        for (int i = 0; i < PlaneModels.Count; i++)
        {
            var plane = scene.CreateObject("Plane" + i);
            // Two rows, the propeller planes in front, the jets behind.
            bool jet = i >= 5;
            // Each row is centred on x = 0: planes 0 to 4 stand at -25, -12.5, 0, 12.5 and 25, the
            // jets at -8 and 8.
            float x = jet ? (i - 5.5f) * 16f : (i - 2f) * Spacing;
            // At height 2, wheels at WheelBottom (-1.95) reach y = 0.05.
            plane.Transform.Position = new Vector3(x, 2f, jet ? 16f : 0f);
            plane.Transform.EulerAngles = new Vector3(0f, 205f, 0f);
            PlaneModels.Build(i, plane);
        }
        var cam = scene.CreateObject("Camera");
        cam.Transform.Position = new Vector3(0f, 13f, -40f);
        cam.Transform.LookAt(new Vector3(0f, 1f, 7f));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.Far = 1200f; });
        yield return 1f;
    }
}
