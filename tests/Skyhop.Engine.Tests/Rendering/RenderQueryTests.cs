/*
 * Pins which camera becomes the view and which renderers are collected when a query gathers from
 * the host's scenes. The tests build objects in a test host, switch some off, call Gather and read
 * the query's camera and lists. No frame is run, so the results come from the state of the objects
 * at the time of the call.
 */
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Rendering;

public class RenderQueryTests
{
    // Cameras (name, depth, enabled, object shown); the expected view by name or null.
    public static TheoryData<(string, float, bool, bool)[], string?> CameraCases => new()
    {
        { new[] { ("a", 0f, true, true), ("b", 1f, true, true) }, "b" },
        { new[] { ("a", 5f, true, true), ("b", 1f, true, true) }, "a" },
        { new[] { ("a", 5f, false, true), ("b", 1f, true, true) }, "b" },
        { new[] { ("a", 5f, true, false), ("b", -3f, true, true) }, "b" },
        { new[] { ("a", 2f, true, true), ("b", 2f, true, true) }, "a" },
        { new[] { ("a", 2f, false, true), ("b", 7f, true, false) }, null },
    };

    /// <summary>
    /// Two cameras at depth 2 resolve to the one created first. A depth of -3 still wins when the
    /// other camera is hidden, as depth only ranks the candidates. With no candidate left the view
    /// is null.
    /// </summary>
    [Theory]
    [MemberData(nameof(CameraCases))]
    public void ViewIsTheEnabledCameraOnAShownObjectWithTheHighestDepth((string, float, bool, bool)[] cameras, string? expected)
    {
        using var t = new TestHost();
        foreach (var (name, depth, enabled, shown) in cameras)
        {
            var o = t.Create(name);
            var cam = o.AddComponent<Camera>();
            cam.Depth = depth;
            cam.Enabled = enabled;
            // The object is hidden last, after its camera is set up, so the case tests a finished
            // camera that is then switched off.
            o.SetActive(shown);
        }
        var q = new RenderQuery();
        q.Gather(t.Host.Scenes);
        Assert.Equal(expected, q.Camera?.Object.Name);
        // The static lookup must agree with the gathered result, also when both are null.
        Assert.Same(q.Camera, RenderQuery.FindView(t.Host.Scenes));
    }

    [Fact]
    public void CameraUnderAHiddenParent_IsNotTheView_UntilTheParentIsShownAgain()
    {
        using var t = new TestHost();
        var rig = t.Create("rig");
        var high = t.Create("high", rig).AddComponent<Camera>(c => c.Depth = 10);
        t.Create("low").AddComponent<Camera>();
        var q = new RenderQuery();

        // Only the parent is switched off. The deeper camera and its own object stay enabled, so
        // losing the view has to come from the ancestor.
        rig.SetActive(false);
        q.Gather(t.Host.Scenes);
        Assert.Equal("low", q.Camera?.Object.Name);

        rig.SetActive(true);
        q.Gather(t.Host.Scenes);
        Assert.Same(high, q.Camera);
    }

    [Fact]
    public void SurvivorCamera_CanBeTheView()
    {
        using var t = new TestHost();
        t.Create("local").AddComponent<Camera>(c => c.Depth = 1);
        var kept = t.Create("kept");
        var keptCam = kept.AddComponent<Camera>(c => c.Depth = 3);
        // The object is moved out of the scene's normal lifetime, yet its camera at depth 3 must
        // still compete with the scene's own camera at depth 1.
        kept.KeepAcrossScenes();
        var q = new RenderQuery();
        q.Gather(t.Host.Scenes);
        Assert.Same(keptCam, q.Camera);
    }

    [Fact]
    public void Gather_SkipsHiddenInvisibleDisabledAndMeshlessRenderers()
    {
        using var t = new TestHost();
        // One triangle is enough, since the test is about whether a renderer has a mesh and not
        // about its shape.
        var cube = new Mesh { Vertices = new[] { System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitY, System.Numerics.Vector3.UnitX }, Indices = new[] { 0, 1, 2 } };
        var shown = t.Create("shown").AddComponent<MeshRenderer>(m => m.Mesh = cube);
        t.Create("invisible").AddComponent<MeshRenderer>(m => { m.Mesh = cube; m.Visible = false; });
        t.Create("meshless").AddComponent<MeshRenderer>();
        // This switches off the renderer that AddComponent returns, not its object. Each rejected
        // renderer here fails for a single reason, so a broken rule shows up as one extra entry.
        t.Create("disabled").AddComponent<MeshRenderer>(m => m.Mesh = cube).Enabled = false;
        var parent = t.Create("parent");
        t.Create("child", parent).AddComponent<MeshRenderer>(m => m.Mesh = cube);
        // A child of a shown parent is the counterpart to the hidden child: being nested does not
        // by itself keep a renderer out.
        var nested = t.Create("nested", t.Create("open")).AddComponent<SpriteRenderer>();
        parent.SetActive(false);

        var q = new RenderQuery();
        q.Gather(t.Host.Scenes);
        Assert.Equal(new[] { shown }, q.Meshes);
        Assert.Equal(new[] { nested }, q.Sprites);
    }

    [Fact]
    public void Gather_RebuildsItsListsEachTime()
    {
        using var t = new TestHost();
        var o = t.Create("a");
        o.AddComponent<SpriteRenderer>();
        var q = new RenderQuery();
        q.Gather(t.Host.Scenes);
        // Gathering twice with nothing changed would leave two entries if the lists were appended
        // to.
        q.Gather(t.Host.Scenes);
        Assert.Single(q.Sprites);
        o.SetActive(false);
        q.Gather(t.Host.Scenes);
        Assert.Empty(q.Sprites);
    }
}
