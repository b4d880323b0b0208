/*
 * Checks where BlobShadow.Placement puts the shadow disc and how large and dark it is. Each test
 * places an object, sets the shadow's ground and fade values, and reads the centre, diameter and
 * alpha directly, without running a frame or drawing.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Rendering;

public class BlobShadowTests
{
    /// <summary>
    /// Height is measured from GroundHeight. Halfway up the fade height, at 10, the alpha is half
    /// of 0.5 and the diameter has lost 20 percent; from 20 up it stays at 60 percent.
    /// </summary>
    [Theory]
    // height above the ground (ground at 2), expected diameter and alpha (size 4, opacity 0.5, fade height 20)
    [InlineData(0f, 4f, 0.5f)]
    [InlineData(10f, 3.2f, 0.25f)]
    [InlineData(20f, 2.4f, 0f)]
    [InlineData(35f, 2.4f, 0f)]
    [InlineData(-1f, 4f, 0f)]     // below the ground (inside a hill): not drawn
    public void DiscLiesOnTheGroundBelow_ShrinkingAndFadingWithHeight(float height, float diameter, float alpha)
    {
        using var t = new TestHost();
        var o = t.Create("plane");
        o.Transform.Position = new Vector3(7f, 2f + height, -3f);
        var s = o.AddComponent<BlobShadow>(b => { b.Size = 4f; b.Opacity = 0.5f; b.GroundHeight = 2f; b.FadeHeight = 20f; b.Lift = 0.05f; });
        var (center, d, a) = s.Placement();
        Assert.Equal(7f, center.X);
        Assert.Equal(-3f, center.Z);
        // Ground at 2 plus the lift of 0.05. A disc with zero alpha is not visible, so its height
        // is left unchecked.
        if (alpha > 0f) Assert.Equal(2.05f, center.Y, 4);
        Assert.Equal(diameter, d, 3);
        Assert.Equal(alpha, a, 3);
    }

    [Fact]
    public void GroundProbe_WinsOverTheFixedHeight_AndFallsBackWhenItFindsNothing()
    {
        using var t = new TestHost();
        var o = t.Create("plane");
        o.Transform.Position = new Vector3(0f, 30f, 0f);
        Vector3? hit = new Vector3(0.5f, 25f, 0f);
        // The probe reads the variable hit whenever it is called, so clearing it below changes the
        // answer without a new component.
        var s = o.AddComponent<BlobShadow>(b => { b.GroundHeight = 0f; b.GroundProbe = _ => hit; b.Lift = 0f; });
        var near = s.Placement();
        Assert.Equal(new Vector3(0.5f, 25f, 0f), near.Center);

        hit = null;
        var far = s.Placement();
        Assert.Equal(0f, far.Center.Y);
        // The object is 5 above the hill but 30 above the fixed ground, so the second shadow has
        // faded more.
        Assert.True(near.Alpha > far.Alpha, "the shadow is darker on the hill just below");
    }
}
