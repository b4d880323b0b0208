// The plane catalogue: every model stands on its wheels at the height the flight controller holds
// it, its gear moves with the clips the controller plays, propellers turn where there are any,
// and no two liveries look alike.
using System.Numerics;
using Skyhop.Content.Planes;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Game;

namespace Skyhop.Content.Tests.Planes;

/// <summary>
/// Gets a new host, plane and parts from Build for every case and disposes the host afterwards, so
/// no case sees another's scene. Heights come from Lowest, which walks the mesh vertices in the
/// plane's own space, and the gear and propeller tests run the host's clock before they look again.
/// The plane numbers in the tables are the ones PlaneModels.Build takes, so what the tables expect
/// of one number has to agree.
/// </summary>
public sealed class PlaneModelsTests
{
    /// <summary>
    /// The caller owns the host and must dispose it. The callback fills in plane and parts, so Load
    /// has to run it before returning or the tuple would hold nulls.
    /// </summary>
    static (ContentTestHost Host, SceneObject Plane, PlaneParts Parts) Build(int number)
    {
        var host = new ContentTestHost();
        SceneObject plane = null!;
        PlaneParts parts = null!;
        host.Load(scene =>
        {
            plane = scene.CreateObject("Plane");
            parts = PlaneModels.Build(number, plane);
        });
        return (host, plane, parts);
    }

    /// <summary>The lowest point of every mesh under <paramref name="root"/>, in <paramref name="frame"/>'s space.</summary>
    static float Lowest(SceneObject root, Transform frame)
    {
        // With no mesh under root this value comes back unchanged, which fails the checks that the
        // wheels are close to WheelBottom.
        float low = float.MaxValue;
        // Hidden meshes count too. Each vertex goes from mesh to world to frame space, so where
        // the plane stands does not matter.
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeHidden: true))
            foreach (var v in r.Mesh!.Vertices)
                low = MathF.Min(low, frame.InverseTransformPoint(r.Transform.TransformPoint(v)).Y);
        return low;
    }

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)]
    public void Wheels_TouchTheTarmac_WhenTheControllerHoldsThePlaneOnItsGear(int number)
    {
        var (host, plane, parts) = Build(number);
        using (host)
        {
            float low = Lowest(parts.Model.Find("Gear")!, plane.Transform);
            Assert.True(MathF.Abs(low - PlaneModels.WheelBottom) < 0.03f, $"wheels reach {low}");
            // Held at height 2, the wheels stand on the tarmac.
            Assert.True(MathF.Abs(HeliController.GroundHeight + low - Content.World.Runways.Surface) < 0.03f);
            // Nothing else hangs below the wheels.
            Assert.True(Lowest(parts.Model, plane.Transform) >= low - 0.05f);
        }
    }

    [Theory]
    [InlineData(0, new[] { HeliController.GearClip })]
    [InlineData(1, new[] { HeliController.GearRaiseClip, HeliController.GearLowerClip })]
    [InlineData(2, new[] { HeliController.GearClip })]
    [InlineData(3, new[] { HeliController.GearClip })]
    [InlineData(4, new[] { HeliController.GearClip })]
    [InlineData(5, new[] { HeliController.GearClip })]
    [InlineData(6, new string[0])]
    public void GearClips_HaveTheNamesTheControllerPlays(int number, string[] clips)
    {
        var (host, _, parts) = Build(number);
        using (host)
        {
            var names = parts.GearClips?.States.Select(s => s.Name).ToArray() ?? [];
            // Sorted on both sides: the order of the clips is free, but a missing, extra or
            // doubled name fails.
            Assert.Equal(clips.OrderBy(n => n), names.OrderBy(n => n));
        }
    }

    /// <summary>
    /// Plane 6 is left out because it has no gear clips to play.
    /// </summary>
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    public void RaisingTheGear_LiftsTheWheels_AndLoweringBringsThemBack(int number)
    {
        var (host, plane, parts) = Build(number);
        using (host)
        {
            var gear = parts.Model.Find("Gear")!;
            var clips = parts.GearClips!;
            string raise = number == 1 ? HeliController.GearRaiseClip : HeliController.GearClip;
            clips.PlayExclusive(raise);
            host.Seconds(PlaneModels.GearSeconds + 0.2f);
            float up = Lowest(gear, plane.Transform);
            Assert.True(up > PlaneModels.WheelBottom + 0.5f, $"raised wheels still reach {up}");

            if (number == 1) clips.PlayExclusive(HeliController.GearLowerClip);
            else
            {
                // One clip serves both ways here, and the gear is lowered by playing it backwards.
                // Time must start at the end, since at speed -1 a start from 0 would have nothing
                // left to play.
                var state = clips[HeliController.GearClip]!;
                state.Speed = -1f;
                state.Time = state.Length;
                clips.PlayExclusive(HeliController.GearClip);
            }
            host.Seconds(PlaneModels.GearSeconds + 0.2f);
            float down = Lowest(gear, plane.Transform);
            Assert.True(MathF.Abs(down - PlaneModels.WheelBottom) < 0.03f, $"lowered wheels reach {down}");
        }
    }

    [Theory]
    [InlineData(0, 1)] [InlineData(1, 1)] [InlineData(2, 1)] [InlineData(3, 2)] [InlineData(4, 1)] [InlineData(5, 0)] [InlineData(6, 0)]
    public void Propellers_TurnWhereThePlaneHasThem(int number, int propellers)
    {
        var (host, _, parts) = Build(number);
        using (host)
        {
            Assert.Equal(propellers, parts.Propellers.Count);
            // ToArray reads the rotations now; a lazy query would read them after the frames and
            // compare each with itself.
            var before = parts.Propellers.Select(p => p.Transform.LocalRotation).ToArray();
            host.Frames(3);
            for (int i = 0; i < propellers; i++)
            {
                Assert.True(parts.Propellers[i].GetComponent<RotateProperller>() != null || parts.Propellers[i].GetComponent<Rotate_propeller_new>() != null);
                Assert.NotEqual(before[i], parts.Propellers[i].Transform.LocalRotation);
            }
        }
    }

    [Fact]
    public void OnlyTheJetsAreFast()
    {
        for (int i = 0; i < PlaneModels.Count; i++)
        {
            var (host, _, parts) = Build(i);
            // Planes 0 to 4 must not be fast; 5 and above, which have no propellers in the table
            // above, must be.
            using (host) Assert.Equal(i >= 5, parts.IsFast);
        }
    }

    [Fact]
    public void Liveries_AreDistinct()
    {
        var looks = new Vector3[PlaneModels.Count];
        for (int i = 0; i < PlaneModels.Count; i++)
        {
            var (host, _, parts) = Build(i);
            using (host)
            {
                var body = parts.Model.Find("Body")!.GetComponent<MeshRenderer>()!.Mesh!;
                // Average colour over the triangles' areas: what the plane looks like from afar.
                Vector3 sum = Vector3.Zero;
                float area = 0f;
                for (int k = 0; k < body.Indices.Length; k += 3)
                {
                    var a = body.Vertices[body.Indices[k]];
                    // Twice the triangle's area: legs of 2 and 3 at a right angle give 6, not 3.
                    // The factor cancels in sum / area.
                    float w = Vector3.Cross(body.Vertices[body.Indices[k + 1]] - a, body.Vertices[body.Indices[k + 2]] - a).Length();
                    var c = body.Colors![body.Indices[k]];
                    sum += new Vector3(c.R, c.G, c.B) * w;
                    area += w;
                }
                // A body without triangles gives 0 / 0, which is NaN, and then every distance
                // check with it fails.
                looks[i] = sum / area;
            }
        }
        // Each pair is compared once. A difference of 0.05 in all three channels is a distance of
        // about 0.087 and passes; 0.04 gives about 0.069 and fails.
        for (int i = 0; i < looks.Length; i++)
            for (int j = i + 1; j < looks.Length; j++)
                Assert.True(Vector3.Distance(looks[i], looks[j]) > 0.08f, $"planes {i} and {j} look alike: {looks[i]} vs {looks[j]}");
    }

    [Theory]
    [InlineData(0)] [InlineData(3)] [InlineData(6)]
    public void Cockpit_HasAYokeInFrontOfThePilot(int number)
    {
        var (host, plane, parts) = Build(number);
        using (host)
        {
            Assert.NotNull(parts.Yoke!.GetComponent<Yoke>());
            // Eye is given in the plane's space, so the yoke's world position is brought there
            // first; larger Z is further forward.
            var yoke = plane.Transform.InverseTransformPoint(parts.Yoke.Transform.Position);
            Assert.True(yoke.Z > parts.Eye.Z && yoke.Y < parts.Eye.Y, $"yoke at {yoke}, eye at {parts.Eye}");
            // The range is centred on the plane's origin: a length of 10 allows an eye from -5 to
            // 5.
            Assert.InRange(parts.Eye.Z, -parts.Length / 2f, parts.Length / 2f);
        }
    }
}
