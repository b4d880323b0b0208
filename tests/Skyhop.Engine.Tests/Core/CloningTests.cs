/*
 * Checks what SceneObject.Instantiate does with each kind of reference that a component can hold.
 * A template is built outside any scene, with two children whose Part fields point at each other,
 * at an outside object and at an array and a list. It is then cloned into the test scene, and one
 * frame separates the copy, which starts, from the template, which does not.
 */
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Core;

public class CloningTests
{
    sealed class Part : Component
    {
        public SceneObject? Sibling;
        public Part? Partner;
        public SceneObject? Outside;
        public float[] Buffer = new float[2];
        public List<SceneObject> Listed = new();
        public int Starts;
        protected internal override void OnStart() => Starts++;
    }

    [Fact]
    public void Instantiate_CopiesTheSubtree_RedirectsInnerReferences_AndSharesOuterOnes()
    {
        using var t = new TestHost();
        var outside = t.Create("outside");
        // A template is an object outside every scene: it never runs.
        var template = new SceneObject("Explosion");
        var flame = new SceneObject("Flame", template);
        var smoke = new SceneObject("Smoke", template);
        var a = flame.AddComponent<Part>();
        var b = smoke.AddComponent<Part>();
        a.Sibling = smoke;
        a.Partner = b;
        a.Outside = outside;
        a.Listed.Add(smoke);
        // Switched off before the copy is made, so the test can see that a child's own flag is
        // carried over.
        smoke.SetActive(false);

        var copy = SceneObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        t.Frames(1);

        Assert.Equal(0, a.Starts);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        var copyA = copy.Find("Flame")!.GetComponent<Part>()!;
        var copySmoke = copy.Find("Smoke")!;
        Assert.Same(copySmoke, copyA.Sibling);
        Assert.Same(copySmoke.GetComponent<Part>(), copyA.Partner);
        Assert.Same(outside, copyA.Outside);
        Assert.Same(copySmoke, copyA.Listed.Single());
        // The array must be a new one, or writes by one copy would show up in the template and its
        // other copies.
        Assert.NotSame(a.Buffer, copyA.Buffer);
        Assert.False(copySmoke.ActiveSelf);
        Assert.Equal(1, copyA.Starts);
        Assert.Same(t.Scene, copy.Scene);
    }
}
