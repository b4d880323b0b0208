// Detail levels follow the camera that is the view, and far scenery is not drawn.
using System.Numerics;
using Skyhop.Content.World;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Tests.World;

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
            // Distances from an eye at the origin, one for each detail level: 100 is near, 300
            // middle, 700 far.
            float[] at = [100f, 300f, 700f];
            chunks = new MeshRenderer[at.Length];
            levels = new Mesh[at.Length][];
            for (int i = 0; i < at.Length; i++)
            {
                // Empty meshes are enough, since the test only asks which one a renderer holds.
                levels[i] = [new Mesh("near"), new Mesh("middle"), new Mesh("far")];
                chunks[i] = ground.AddChild("Chunk" + i).AddComponent<MeshRenderer>();
                lod.AddChunk(chunks[i], levels[i], new Vector3(at[i], 0f, 0f));
            }
            trees = ground.AddChild("Trees").AddComponent<MeshRenderer>();
            lod.AddScenery(trees, new Vector3(600f, 0f, 0f));
            eye = scene.CreateObject("Eye");
            // The enabled camera with the higher depth is the view, so the other one at depth 5
            // would win if it were on.
            eye.AddComponent<Camera>(c => c.Depth = 1f);
            // A camera that is off: it must not decide anything.
            other = scene.CreateObject("Other");
            other.Transform.Position = new Vector3(700f, 0f, 0f);
            other.AddComponent<Camera>(c => { c.Depth = 5f; c.Enabled = false; });
        });
        t.Frames(1);
        Assert.Equal([0, 1, 2], Enumerable.Range(0, 3).Select(lod.LevelOf));
        // LevelOf is only the number; this checks that the renderer was really given the matching
        // mesh.
        Assert.Same(levels[1][1], chunks[1].Mesh);
        Assert.False(trees.Visible);

        // The chunks are now 550, 350 and 50 units away along X, which reverses the levels. The
        // trees at 600 are 50 away along X, about 94 with the height of 80, and come into range.
        eye.Transform.Position = new Vector3(650f, 80f, 0f);
        t.Frames(1);
        Assert.Equal([2, 1, 0], Enumerable.Range(0, 3).Select(lod.LevelOf));
        Assert.True(trees.Visible);

        // The view moves to the other camera, far on the other side.
        other.GetComponent<Camera>()!.Enabled = true;
        // From here the chunks are 700, 900 and 1300 units away, all far, and the trees 1200. Had
        // the view stayed with the first camera, the levels would still be 2, 1, 0.
        other.Transform.Position = new Vector3(-600f, 0f, 0f);
        t.Frames(1);
        Assert.Equal([2, 2, 2], Enumerable.Range(0, 3).Select(lod.LevelOf));
        Assert.False(trees.Visible);
    }
}
