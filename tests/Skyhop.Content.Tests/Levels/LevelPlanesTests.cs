// The planes as a level assembles them from the model catalogue: on their wheels at the height the
// flight controller holds them, the gear clips handed to the controller field it plays, turning
// propellers, a cockpit camera at the pilot's eye with the yoke ahead, and the jets fast.
using Skyhop.Content.Levels;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Flight;
using Skyhop.Game.State;

namespace Skyhop.Content.Tests.Levels;

public sealed class LevelPlanesTests
{
    /// <summary>
    /// Loads the first level with the chosen plane and runs two frames before handing it over. The
    /// host is returned undisposed, so the caller must wrap it in a using.
    /// </summary>
    static (ContentTestHost Host, SceneObject Plane) Level(int planeNumber)
    {
        var host = new ContentTestHost(o => o.Settings[Engine.Hosting.LaunchSettings.Plane] = planeNumber.ToString());
        var scene = host.LoadGame(LevelCatalog.FirstBuildIndex);
        host.Frames(2);
        return (host, scene.FindPath(LevelBuilder.PlaneName(planeNumber))!);
    }

    /// <summary>
    /// Takes each mesh vertex through world space into the frame's own space and keeps the smallest
    /// Y, so the result is relative to the plane's origin. Hidden parts count too; with no meshes
    /// it returns float.MaxValue.
    /// </summary>
    static float Lowest(SceneObject root, Transform frame)
    {
        float low = float.MaxValue;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeHidden: true))
            foreach (var v in r.Mesh!.Vertices)
                low = MathF.Min(low, frame.InverseTransformPoint(r.Transform.TransformPoint(v)).Y);
        return low;
    }

    public static TheoryData<int> Planes => new() { 0, 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(Planes))]
    public void Plane_StandsOnTheTarmac_WithItsGearWiredAndItsCockpitSet(int number)
    {
        var (host, plane) = Level(number);
        using (host)
        {
            var h = plane.GetComponent<HeliController>()!;
            // Held on its gear at height 2, the wheels stand on the tarmac.
            float wheels = HeliController.GroundHeight + Lowest(plane.Find("Model/Gear")!, plane.Transform);
            // Lowest gives a negative offset below the origin, so adding the held height gives the
            // wheels' world height: an offset of -1.5 under a held height of 2 would put them at
            // 0.5.
            Assert.True(MathF.Abs(wheels - Content.World.Runways.Surface) < 0.05f, $"wheels at {wheels}");

            // Plane 1 has separate raise and lower clips in gearAnim, while the others use
            // gearAnim2 with a single clip. Plane 6 expects none, and a missing player passes as
            // an empty list. Names are sorted before comparing, so clip order is free.
            ClipPlayer? clips = number == 1 ? h.gearAnim : h.gearAnim2;
            string[] expected = number switch
            {
                1 => [HeliController.GearRaiseClip, HeliController.GearLowerClip],
                6 => [],
                _ => [HeliController.GearClip],
            };
            Assert.Equal(expected.Order(), (clips?.States.Select(c => c.Name) ?? []).Order());
            Assert.Equal(number >= 5, h.isPlane_Max);

            var cockpit = h.All_camera[3]!;
            Assert.NotNull(cockpit.GetComponent<CockpitCam>());
            var yoke = plane.Find("Model/Yoke")!;
            Assert.NotNull(yoke.GetComponent<Yoke>());
            var yokeInPlane = plane.Transform.InverseTransformPoint(yoke.Transform.Position);
            var eye = plane.Transform.InverseTransformPoint(cockpit.Transform.Position);
            // In the plane's own space +Z points ahead and +Y up, so the yoke has to be in front
            // of the pilot's eye and below it.
            Assert.True(yokeInPlane.Z > eye.Z && yokeInPlane.Y < eye.Y, $"yoke at {yokeInPlane}, eye at {eye}");
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 0)]
    public void Propellers_TurnUntilACrash(int number, int propellers)
    {
        var (host, plane) = Level(number);
        using (host)
        {
            var props = plane.GetComponentsInChildren<Rotate_propeller_new>(includeHidden: true);
            Assert.Equal(propellers, props.Count);
            // ToArray takes the rotations now; a lazy Select would read them again at the
            // comparison and always find them equal.
            var before = props.Select(p => p.Transform.LocalRotation).ToArray();
            host.Frames(2);
            for (int i = 0; i < propellers; i++) Assert.NotEqual(before[i], props[i].Transform.LocalRotation);
            // The saved failure flag alone stops the propellers, with no crash flown. The second
            // snapshot is taken before another frame runs, so even one further step of turning
            // would show. For plane 5 the loops are empty and only the count of zero is tested.
            host.Host.Settings.SetInt(SavedKeys.Failed, 1);
            var stopped = props.Select(p => p.Transform.LocalRotation).ToArray();
            host.Frames(3);
            for (int i = 0; i < propellers; i++) Assert.Equal(stopped[i], props[i].Transform.LocalRotation);
        }
    }
}
