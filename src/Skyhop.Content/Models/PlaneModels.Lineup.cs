// A scene for looking at the catalogue: the seven planes side by side on a mown grass strip, in
// two staggered rows so each is big enough on screen, propellers turning, under a morning sun,
// seen from a little above and ahead.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Game.Flight;

namespace Skyhop.Content.Models;

public static partial class PlaneModels
{
    public const string LineupSceneName = "plane-models";

    /// <summary>Metres between neighbouring planes of one row of the line-up.</summary>
    public const float LineupSpacing = 15f;

    /// <summary>Where plane <paramref name="plane"/> stands: even numbers in the back row, odd in the front.</summary>
    public static Vector3 LineupPlace(int plane) =>
        new((plane - (Count - 1) * 0.5f) * LineupSpacing * 0.5f, 0f, plane % 2 == 0 ? 9f : -9f);

    public static SceneDefinition LineupDefinition => new(LineupSceneName, LineupScene);

    public static IEnumerable<float> LineupScene(Scene scene)
    {
        scene.CreateObject("Lighting").AddComponent<SceneLighting>(l =>
        {
            l.SunDirection = new Vector3(0.45f, -0.75f, -0.5f);
            l.FogStart = 300f;
            l.FogEnd = 1500f;
        });
        var ground = scene.CreateObject("Ground");
        var b = new PlaneMeshBuilder();
        b.Box(new Vector3(0f, -0.5f, 0f), new Vector3(800f, 1f, 800f), PlaneMeshBuilder.Solid(new Color(0.33f, 0.52f, 0.26f)));
        b.Box(new Vector3(0f, -0.48f, 0f), new Vector3(Count * LineupSpacing * 0.5f + 24f, 1f, 44f), PlaneMeshBuilder.Solid(new Color(0.45f, 0.64f, 0.32f)));
        for (int i = 0; i < Count; i++)
            b.Box(LineupPlace(i) + new Vector3(0f, 0.03f, -7f), new Vector3(4f, 0.06f, 0.3f), PlaneMeshBuilder.Solid(new Color(0.93f, 0.93f, 0.9f)));
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh("lineup ground"); r.Material = new Material(Color.White); });
        yield return 0.2f;

        for (int i = 0; i < Count; i++)
        {
            var stand = scene.CreateObject("Plane" + i);
            stand.Transform.Position = LineupPlace(i);
            stand.Transform.LocalEulerAngles = new Vector3(0f, 200f, 0f);
            var info = Build(stand, i);
            foreach (var p in info.Propellers)
                p.AddComponent<RotateProperller>(r => r.speed = 11f + i);
            yield return 0.2f + 0.7f * (i + 1) / Count;
        }

        var cam = scene.CreateObject("LineupCamera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0f, 13f, -40f);
        cam.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(0f, 1f, 3f) - cam.Transform.Position, Vector3.UnitY);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.Far = 3000f; });
        yield return 1f;
    }
}
