// Detail levels follow the camera that is the view, far scenery is not drawn, and neither is
// seabed the sea covers whole.
using System.Numerics;
using Skyhop.Content.World;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Tests.World;

/// <summary>
/// TerrainLod sits on a parent object with the chunk renderers as its children and makes its
/// choices as frames run, so the tests move a camera, run a frame and then read levels and
/// visibility.
/// </summary>
public sealed class TerrainLodTests
{
    [Fact]
    public void Chunks_TakeTheirDetailFromTheViewCamerasDistance()
    {
        using var t = new ContentTestHost();
        TerrainLod lod = null!;
        MeshRenderer[] chunks = null!;
        Mesh[][] levels = null!;
        MeshRenderer trees = null!;
        SceneObject eye = null!, other = null!;
        t.Load(scene =>
        {
            var ground = scene.CreateObject("Terrain");
            lod = ground.AddComponent<TerrainLod>();
            // With the eye at the origin these are also the distances: 100 takes level 0, 300
            // level 1 and 700 level 2, while the trees at 600 are too far away to be drawn.
            float[] at = [100f, 300f, 700f];
            chunks = new MeshRenderer[at.Length];
            levels = new Mesh[at.Length][];
            for (int i = 0; i < at.Length; i++)
            {
                levels[i] = [new Mesh("near"), new Mesh("middle"), new Mesh("far")];
                chunks[i] = ground.AddChild("Chunk" + i).AddComponent<MeshRenderer>();
                lod.AddChunk(chunks[i], levels[i], new Vector3(at[i], 0f, 0f));
            }
            trees = ground.AddChild("Trees").AddComponent<MeshRenderer>();
            lod.AddScenery(trees, new Vector3(600f, 0f, 0f));
            eye = scene.CreateObject("Eye");
            // The enabled camera with the higher Depth is the view, so this one decides as long as
            // the one at depth 5 is off.
            eye.AddComponent<Camera>(c => c.Depth = 1f);
            // A camera that is off: it must not decide anything.
            other = scene.CreateObject("Other");
            other.Transform.Position = new Vector3(700f, 0f, 0f);
            other.AddComponent<Camera>(c => { c.Depth = 5f; c.Enabled = false; });
        });
        t.Frames(1);
        Assert.Equal([0, 1, 2], Enumerable.Range(0, 3).Select(lod.LevelOf));
        Assert.Same(levels[1][1], chunks[1].Mesh);
        Assert.False(trees.Visible);

        // Now the chunks are about 556, 359 and 94 units away, so the order of the levels turns
        // round, and the trees, also about 94 away, are near enough to draw.
        eye.Transform.Position = new Vector3(650f, 80f, 0f);
        t.Frames(1);
        Assert.Equal([2, 1, 0], Enumerable.Range(0, 3).Select(lod.LevelOf));
        Assert.True(trees.Visible);

        // The view moves to the other camera, far on the other side.
        other.GetComponent<Camera>()!.Enabled = true;
        other.Transform.Position = new Vector3(-600f, 0f, 0f);
        t.Frames(1);
        // All three chunks lie 700 or more from the new view; a component still following the
        // first camera would keep 2, 1, 0.
        Assert.Equal([2, 2, 2], Enumerable.Range(0, 3).Select(lod.LevelOf));
        Assert.False(trees.Visible);
    }

    /// <summary>
    /// A triangle whose highest point is exactly the given top, the height that the hiding rule
    /// turns on.
    /// </summary>
    static Mesh Reaching(string name, float top) =>
        new(name) { Vertices = [new(0f, top - 10f, 0f), new(10f, top, 0f), new(0f, top, 10f)], Indices = [0, 1, 2] };

    [Fact]
    public void Seabed_IsHiddenWhileTheCameraIsAboveTheSea_AndAChunkReachingAboveItAtAnyLevelIsNot()
    {
        using var t = new ContentTestHost();
        MeshRenderer deep = null!, shore = null!;
        SceneObject eye = null!;
        t.Load(scene =>
        {
            var ground = scene.CreateObject("Terrain");
            var lod = ground.AddComponent<TerrainLod>(l => l.SeaSurface = -2f);
            deep = ground.AddChild("Deep").AddComponent<MeshRenderer>();
            lod.AddChunk(deep, [Reaching("near", -2.1f), Reaching("middle", -3f), Reaching("far", -5f)], Vector3.Zero);
            // Its coarsest level rises above the sea, and that is the level it shows from far away.
            shore = ground.AddChild("Shore").AddComponent<MeshRenderer>();
            // About 36 units from the eye this chunk shows its near mesh, which is wholly under
            // water, so it stays visible only because the tops of its other levels count too.
            lod.AddChunk(shore, [Reaching("near", -2.5f), Reaching("middle", -3f), Reaching("far", -1.9f)], new Vector3(20f, 0f, 0f));
            eye = scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0f, 30f, 0f);
            eye.AddComponent<Camera>();
        });
        t.Frames(1);
        Assert.False(deep.Visible);
        Assert.True(shore.Visible);

        // From below, the sea's surface is not drawn: the seabed must show.
        eye.Transform.Position = new Vector3(0f, -2.5f, 0f);
        t.Frames(1);
        Assert.True(deep.Visible);
        Assert.True(shore.Visible);

        eye.Transform.Position = new Vector3(0f, 30f, 0f);
        // Going back up hides the chunk again, so the choice is made afresh and not kept from the
        // dive.
        t.Frames(1);
        Assert.False(deep.Visible);
    }

    [Fact]
    public void OnTheCoast_TheChunksLeftOut_LieWhollyUnderTheFarSea()
    {
        using var t = new ContentTestHost();
        var scene = t.LoadGame(2);
        t.Frames(2);
        var farSea = scene.AllObjects().Single(o => o.Name == "FarSea");
        // The height comes from the sea's own object and not from the component under test, so a
        // wrong SeaSurface there would show.
        float surface = farSea.Transform.Position.Y;
        var lod = scene.AllObjects().Select(o => o.GetComponent<TerrainLod>()).Single(l => l != null)!;
        var chunks = lod.Object.Children.Select(c => c.GetComponent<MeshRenderer>()).Where(r => r != null).ToList();
        // Equal counts show that the children picked out are the chunks, so scenery does not
        // distort the shares checked below.
        Assert.Equal(lod.ChunkCount, chunks.Count);
        Assert.True(lod.LastViewPosition.Y > surface);
        var hidden = chunks.Where(r => !r!.Visible).ToList();
        // Level 1 is a coast: a good part of its terrain is seabed.
        Assert.True(hidden.Count >= 8, $"{hidden.Count} of {chunks.Count} chunks left out");
        Assert.True(hidden.Count < chunks.Count / 2, $"{hidden.Count} of {chunks.Count} chunks left out");
        // Mesh bounds are in the mesh's own space, so comparing them with the sea's height holds
        // as long as the chunk objects are not raised or lowered.
        foreach (var r in hidden)
            Assert.True(r!.Mesh!.Bounds.Max.Y < surface, $"{r.Object.Name} reaches {r.Mesh.Bounds.Max.Y}, the far sea lies at {surface}");
    }
}
