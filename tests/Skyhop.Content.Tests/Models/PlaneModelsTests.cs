/*
 * Builds the planes into a headless host and checks the finished objects: part names, wheels on
 * the ground, sizes, canopy glass, propeller axes and gear clips. Built does the common setup and
 * hands back the host, which the test must dispose, with the PlaneModelInfo describing the model.
 * WorldVertices, Lowest and WheelBottom turn meshes into world positions, so a test can measure
 * the wheels, play a clip with PlayLikeTheController, step frames and measure again. The closing
 * tests cover the wiring to HeliController and the lineup scene.
 */
using System.Numerics;
using Skyhop.Content.Models;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Flight;

namespace Skyhop.Content.Tests.Models;

public class PlaneModelsTests
{
    // The flight controller holds a plane rolling on its wheels at this height.
    const float RestHeight = 2f;
    /// <summary>
    /// The length of a gear clip in frames at 60 a second, with five to spare: a clip of 1.5 s
    /// would give 95.
    /// </summary>
    const int GearFrames = (int)(PlaneModels.GearSeconds * 60f) + 5;

    public static TheoryData<int> Planes() => new() { 0, 1, 2, 3, 4, 5, 6 };

    /// <summary>
    /// Puts the model under a stand at rest height, so that level ground is at y = 0. The stand is
    /// also off the origin in x and z, which makes a mix-up of local and world positions show in
    /// the checks.
    /// </summary>
    static (ContentTestHost Host, PlaneModelInfo Info) Built(int plane)
    {
        var t = new ContentTestHost();
        var stand = t.Create("Plane");
        stand.Transform.Position = new Vector3(10f, RestHeight, -4f);
        var info = PlaneModels.Build(stand, plane, RestHeight);
        t.Frames(1);
        return (t, info);
    }

    /// <summary>
    /// The matrix is read when the enumeration starts, so the points belong to the pose of that
    /// moment; store the result before stepping frames if the old pose is needed.
    /// </summary>
    static IEnumerable<Vector3> WorldVertices(MeshRenderer r)
    {
        var m = r.Transform.LocalToWorld;
        foreach (var v in r.Mesh!.Vertices) yield return Vector3.Transform(v, m);
    }

    /// <summary>
    /// Min throws on an empty sequence, so an object without any mesh fails the test instead of
    /// passing as resting at zero.
    /// </summary>
    static float Lowest(SceneObject o) =>
        o.GetComponentsInChildren<MeshRenderer>(true).SelectMany(WorldVertices).Min(v => v.Y);

    /// <summary>
    /// The lowest point of the leg's mesh: where the tyre touches the ground with the gear down,
    /// and possibly another vertex once the leg has folded.
    /// </summary>
    static Vector3 WheelBottom(SceneObject leg) => WorldVertices(leg.GetComponent<MeshRenderer>()!).MinBy(v => v.Y);

    [Theory]
    [InlineData(0, new[] { "Propeller" }, new[] { "aircraft_landing_Gear" })]
    [InlineData(1, new[] { "Propeller" }, new[] { "GearRaise", "ladingGear" })]
    [InlineData(2, new[] { "Propeller" }, new[] { "aircraft_landing_Gear" })]
    [InlineData(3, new[] { "Propeller_L", "Propeller_R" }, new[] { "aircraft_landing_Gear" })]
    [InlineData(4, new[] { "Propeller" }, new[] { "aircraft_landing_Gear" })]
    [InlineData(5, new string[0], new[] { "aircraft_landing_Gear" })]
    [InlineData(6, new string[0], new string[0])]
    public void EachPlane_HasItsPropellersAndTheGearClipsTheControllerPlays(int plane, string[] propellers, string[] clips)
    {
        var (t, info) = Built(plane);
        using (t)
        {
            Assert.Equal(PlaneModels.ModelName, info.Root.Name);
            Assert.Equal(propellers, info.Propellers.Select(p => p.Name));
            // Being a jet goes with having no propellers, as planes 5 and 6 in the table do.
            Assert.Equal(propellers.Length == 0, info.IsJet);
            foreach (var p in info.Propellers)
            {
                Assert.Same(info.Root, p.Parent);
                Assert.NotNull(p.GetComponent<MeshRenderer>()?.Mesh);
                var disc = p.Find(PlaneModels.DiscName)?.GetComponent<MeshRenderer>();
                Assert.NotNull(disc);
                Assert.True(disc.Material!.Transparent && disc.Material.DoubleSided, $"{p.Name}'s disc must be see-through from both sides");
                Assert.InRange(disc.Material.Color.A, 0.05f, 0.5f);
            }
            Assert.Equal(clips, PlaneModels.GearClipNames(plane));
            // Plane 6 has no gear clips and therefore no player, so the checks below would have
            // nothing to read.
            if (clips.Length == 0)
            {
                Assert.Null(info.GearPlayer);
                return;
            }
            var player = info.GearPlayer!;
            Assert.Same(info.Root, player.Object);
            // Sequences are compared in order, so the clips must also come in the order the table
            // gives.
            Assert.Equal(clips, player.States.Select(s => s.Name));
            Assert.False(player.IsPlayingAny, "nothing may play before the controller asks");
        }
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void EachPlane_RestsOnItsWheels_WithBodyAndPropellersClearOfTheGround(int plane)
    {
        var (t, info) = Built(plane);
        using (t)
        {
            Assert.Equal(0f, Lowest(info.Root), 3);
            // The offset makes up for the stand's height. With a gear height of 1.4 the root goes
            // to y = -0.6 under a stand at 2, which is 1.4 above the ground, and the wheels touch
            // it.
            Assert.Equal(new Vector3(0f, info.GearHeight - RestHeight, 0f), info.Root.Transform.LocalPosition);
            Assert.Equal(3, info.Gear.Count);
            foreach (var leg in info.Gear)
                Assert.Equal(0f, WheelBottom(leg).Y, 3);
            Assert.True(Lowest(info.Root.Find(PlaneModels.BodyName)!) > 0.2f, "the body must stand clear of the ground");
            foreach (var p in info.Propellers)
                Assert.True(Lowest(p) > 0.15f, $"{p.Name} must clear the ground");
        }
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void EachPlane_SizesShadowEyeYokeEngineAndBudget_AreThoseOfItsMeshes(int plane)
    {
        var (t, info) = Built(plane);
        using (t)
        {
            var body = info.Root.Find(PlaneModels.BodyName)!.GetComponent<MeshRenderer>()!;
            var bounds = body.WorldBounds;
            Assert.Equal(bounds.Size.X, info.Wingspan, 3);
            Assert.InRange(info.Wingspan, 7f, 14f);
            Assert.InRange(info.Length, 6f, 13f);
            Assert.InRange(info.Shadow.Size, 0.6f * info.Wingspan, 1.2f * (info.Wingspan + info.Length));

            // The eye and engine points are given in the space of the root's parent, the stand.
            // Transforming them by the root would count its offset twice.
            var eye = info.Root.Parent!.Transform.TransformPoint(info.EyePoint);
            Assert.True(bounds.Contains(eye), $"the eye {eye} must be inside the plane {bounds}");
            // Both heights are in the stand's space, so they can be compared without a transform.
            Assert.True(info.EyePoint.Y > info.Root.Transform.LocalPosition.Y, "the eyes are above the fuselage's axis");

            var yoke = info.Yoke.Transform.Position;
            Assert.Same(info.Root, info.Yoke.Parent);
            // The nose points along +z, so the yoke must be 0.2 to 0.8 ahead of the eyes and 0.15
            // to 0.6 below them.
            Assert.InRange(yoke.Z - eye.Z, 0.2f, 0.8f);
            Assert.InRange(eye.Y - yoke.Y, 0.15f, 0.6f);

            var engine = info.Root.Parent!.Transform.TransformPoint(info.EnginePoint);
            // The rear end of the body is at its lowest z, and a jet's engine point must lie less
            // than 1 ahead of it. On a twin, being near either propeller is enough.
            if (info.IsJet) Assert.True(engine.Z - bounds.Min.Z < 1f, $"a jet's smoke comes from its nozzle, not {engine}");
            else Assert.Contains(info.Propellers, p => Vector3.Distance(p.Transform.Position, engine) < 1.5f);

            // Counted per renderer, so a mesh used by two of them counts twice, as it is drawn
            // twice.
            int drawn = info.Root.GetComponentsInChildren<MeshRenderer>(true).Sum(r => r.Mesh!.VertexCount);
            Assert.Equal(drawn, info.VertexCount);
            Assert.InRange(drawn, 500, 3000);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    public void Canopies_AreSeeThrough_AndBubblesHoldThePilotsEyes(int plane, bool bubble)
    {
        var (t, info) = Built(plane);
        using (t)
        {
            var canopy = info.Root.Find(PlaneModels.CanopyName)?.GetComponent<MeshRenderer>();
            Assert.NotNull(canopy);
            Assert.True(canopy.Material!.Transparent);
            // The glass gets its alpha from the vertex colours, so a transparent material alone
            // would not prove that anything can be seen through.
            Assert.Contains(canopy.Mesh!.Colors!, c => c.A < 0.7f);
            var eye = info.Root.Parent!.Transform.TransformPoint(info.EyePoint);
            var glass = canopy.WorldBounds;
            // Where bubble is false the eye may lie outside the canopy's box, and only the check
            // on the glass ahead of it applies.
            if (bubble) Assert.True(glass.Contains(eye), $"the eye {eye} is outside the canopy {glass}");
            // The cockpit view looks out through the glass: it is ahead of or around the eyes, never behind them.
            Assert.True(glass.Max.Z > eye.Z + 0.1f, $"the glass {glass} is behind the eye {eye}");
        }
    }

    [Fact]
    public void CopiesOfOneType_ShareMeshes_ButNotMaterials()
    {
        using var t = new ContentTestHost();
        var a = PlaneModels.Build(t.Create("A"), 3);
        var b = PlaneModels.Build(t.Create("B"), 3);
        var ra = a.Root.GetComponentsInChildren<MeshRenderer>(true).ToArray();
        var rb = b.Root.GetComponentsInChildren<MeshRenderer>(true).ToArray();
        Assert.Equal(ra.Length, rb.Length);
        for (int i = 0; i < ra.Length; i++)
        {
            // Both copies list their renderers in the same order, so equal indices mean the same
            // part. A change to a shared mesh would show on both planes, while a change to a
            // material stays on one.
            Assert.Same(ra[i].Mesh, rb[i].Mesh);
            Assert.NotSame(ra[i].Material, rb[i].Material);
        }
        // The sharing must stop at the type: a different plane number may not get the same body
        // mesh.
        var other = PlaneModels.Build(t.Create("C"), 2);
        Assert.NotSame(ra[0].Mesh, other.Root.Find(PlaneModels.BodyName)!.GetComponent<MeshRenderer>()!.Mesh);
    }

    /// <summary>
    /// The two numbers just outside the valid range of 0 to 6.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void PlaneNumbersOutsideTheHangar_AreRefused(int plane)
    {
        using var t = new ContentTestHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => PlaneModels.Build(t.Create("Plane"), plane));
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void Propellers_TurnAboutTheNoseAxis_InPlace(int plane)
    {
        var (t, info) = Built(plane);
        using (t)
        {
            foreach (var p in info.Propellers)
            {
                // A rotation leaves its own axis where it is, so an unchanged z axis means the
                // propeller starts with no tilt, only a turn about the nose.
                Assert.Equal(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, p.Transform.LocalRotation));
                var blades = p.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
                Assert.True(blades.Size.Z < 0.5f * blades.Size.X, $"{p.Name} blades must lie across the nose axis, not along it");
                var before = Lowest(p);
                var hub = p.Transform.Position;
                // What the propeller movers do each frame: a turn about the object's own z axis.
                for (int i = 0; i < 9; i++) p.Transform.Rotate(new Vector3(0f, 0f, 20f), Space.Self);
                // Nine steps of 20 degrees make half a turn, so each blade now points the opposite
                // way. The hub stays put only if the mesh turns about its own origin.
                Assert.True(Vector3.Distance(hub, p.Transform.Position) < 1e-4f);
                Assert.True(Lowest(p) > 0.15f, $"{p.Name} hit the ground after half a turn (was {before})");
            }
        }
    }

    /// <summary>Plays a clip the way the flight controller does: a speed, backwards from the end, exclusive.</summary>
    static void PlayLikeTheController(ClipPlayer player, string clip, float speed)
    {
        var state = player[clip]!;
        state.Speed = speed;
        // A clip played backwards has to begin at its end; from time 0 it would have nothing left
        // to play.
        if (speed < 0f) state.Time = state.Length;
        Assert.True(player.PlayExclusive(clip));
    }

    /// <summary>
    /// Plane 1 has one clip for each direction and plays both forwards. Planes 3 and 5 have a
    /// single clip and lower the gear by playing it backwards.
    /// </summary>
    [Theory]
    [InlineData(1, "GearRaise", "ladingGear", 1f)]
    [InlineData(3, "aircraft_landing_Gear", "aircraft_landing_Gear", -1f)]
    [InlineData(5, "aircraft_landing_Gear", "aircraft_landing_Gear", -1f)]
    public void RetractingGear_FoldsTheWheelsIntoTheBody_AndLetsThemDownAgain(int plane, string raise, string lower, float lowerSpeed)
    {
        var (t, info) = Built(plane);
        using (t)
        {
            var body = info.Root.Find(PlaneModels.BodyName)!.GetComponent<MeshRenderer>()!.WorldBounds;
            // ToArray takes the positions now. Left lazy, the query would run again after the
            // clips and compare the wheels with themselves.
            var down = info.Gear.Select(WheelBottom).ToArray();

            PlayLikeTheController(info.GearPlayer!, raise, 1f);
            t.Frames(GearFrames / 2);
            Assert.True(info.Gear.All(g => WheelBottom(g).Y > 0.05f), "halfway the wheels are off the ground");
            // Another full count on top of the half, so the raise has ended well before the wheels
            // are measured.
            t.Frames(GearFrames);
            foreach (var leg in info.Gear)
            {
                var wheel = leg.GetComponent<MeshRenderer>()!.WorldBounds;
                Assert.True(wheel.Min.Y > 0.6f, $"{leg.Name} is still hanging at {wheel.Min.Y:0.00}");
                Assert.True(body.Contains(wheel.Center), $"{leg.Name} folded to {wheel.Center}, outside the body {body}");
            }

            PlayLikeTheController(info.GearPlayer!, lower, lowerSpeed);
            t.Frames(GearFrames);
            var again = info.Gear.Select(WheelBottom).ToArray();
            for (int i = 0; i < down.Length; i++)
                Assert.True(Vector3.Distance(down[i], again[i]) < 1e-3f, $"{info.Gear[i].Name} came down at {again[i]}, not {down[i]}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void FixedGear_OnlyLetsItsSpringsOut_AndStaysUnderTheBody(int plane)
    {
        var (t, info) = Built(plane);
        using (t)
        {
            var down = info.Gear.Select(WheelBottom).ToArray();
            PlayLikeTheController(info.GearPlayer!, "aircraft_landing_Gear", 1f);
            t.Frames(GearFrames);
            for (int i = 0; i < down.Length; i++)
            {
                // Positive when the wheel has gone down: from y = 0 to y = -0.05 is a drop of
                // 0.05. The stand keeps its height here, so the extended wheels end up below
                // ground level.
                float drop = down[i].Y - WheelBottom(info.Gear[i]).Y;
                Assert.InRange(drop, 0.02f, 0.1f);
            }
            // The same clip backwards must press the springs in again, with the lowest point of
            // the plane back at y = 0.
            PlayLikeTheController(info.GearPlayer!, "aircraft_landing_Gear", -1f);
            t.Frames(GearFrames);
            Assert.Equal(0f, Lowest(info.Root), 3);
        }
    }

    [Theory]
    [InlineData(1, "GearRaise")]
    [InlineData(3, "aircraft_landing_Gear")]
    public void StartingInTheAir_AFiftyFoldRaise_PutsTheGearAwayWithinAFewFrames(int plane, string clip)
    {
        var (t, info) = Built(plane);
        using (t)
        {
            var state = info.GearPlayer![clip]!;
            // At fifty times the speed, a 2 s clip would be over in 0.04 s, under three frames at
            // 60 a second, so five frames are enough.
            state.Speed = 50f;
            Assert.True(info.GearPlayer.Play(clip));
            t.Frames(5);
            Assert.False(info.GearPlayer.IsPlaying(clip));
            Assert.True(info.Gear.All(g => WheelBottom(g).Y > 0.6f));
        }
    }

    [Fact]
    public void WireGear_GivesPlaneOnesPairToGearAnim_AndTheSharedClipToGearAnim2()
    {
        using var t = new ContentTestHost();
        // The controllers are plain instances outside any scene; the test only reads the gear
        // fields that WireGear fills.
        var sport = new HeliController();
        var twin = new HeliController();
        PlaneModels.Build(t.Create("Sport"), 1).WireGear(sport);
        PlaneModels.Build(t.Create("Twin"), 3).WireGear(twin);
        // Plane 6 has no gear clips. Wired to the controller that already has the twin's player,
        // it must leave gearAnim2 usable and gearAnim null.
        PlaneModels.Build(t.Create("Delta"), 6).WireGear(twin);
        Assert.NotNull(sport.gearAnim);
        Assert.Null(sport.gearAnim2);
        Assert.NotNull(sport.gearAnim["GearRaise"]);
        Assert.Null(twin.gearAnim);
        Assert.NotNull(twin.gearAnim2?["aircraft_landing_Gear"]);
    }

    [Fact]
    public void LineupScene_ShowsAllSevenPlanes_WithACameraAndTurningPropellers()
    {
        using var t = new ContentTestHost();
        // The lineup becomes the only entry in the build list, which makes it index 0 for the
        // load.
        t.Host.Scenes.SetBuildList([PlaneModels.LineupDefinition]);
        t.Host.Scenes.LoadNow(0);
        t.Frames(2);
        var scene = t.Host.Scenes.Active;
        Assert.Equal(PlaneModels.LineupSceneName, scene.Name);
        var models = Enumerable.Range(0, PlaneModels.Count).Select(i => scene.FindPath($"Plane{i}/{PlaneModels.ModelName}")).ToArray();
        Assert.All(models, Assert.NotNull);
        Assert.NotNull(t.Host.World.FindAnyOfType<Camera>());
        Assert.NotNull(t.Host.World.FindAnyOfType<SceneLighting>());

        var prop = scene.FindPath($"Plane0/{PlaneModels.ModelName}/Propeller")!;
        var before = prop.Transform.LocalRotation;
        t.Frames(3);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // below 0.999 means a turn of more than about 5 degrees in three frames.
        Assert.True(Quaternion.Dot(before, prop.Transform.LocalRotation) < 0.999f, "the propellers should turn");

        // No two planes may overlap, wingtips included.
        var boxes = models.Select(m => m!.Find(PlaneModels.BodyName)!.GetComponent<MeshRenderer>()!.WorldBounds).ToArray();
        // Each pair is compared once, 21 for seven planes. Boxes are a stricter measure than the
        // meshes inside them: bodies whose boxes stay apart cannot touch.
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
                Assert.False(boxes[i].Intersects(boxes[j]), $"planes {i} and {j} overlap");
    }
}
