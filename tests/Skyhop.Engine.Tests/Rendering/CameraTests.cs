/*
 * Checks the camera's mapping between world points and screen pixels in both directions, and the
 * limits of its field of view. Make places a camera, and the screen size is passed to each call,
 * so no window is needed.
 */
using System.Numerics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Tests.Support;

namespace Skyhop.Engine.Tests.Rendering;

public class CameraTests
{
    static readonly Vector2 Screen = new(1280, 720);

    static Camera Make(TestHost t, Vector3 position, Vector3 euler, float fov = 60f)
    {
        var o = t.Create("cam");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>(c => c.FieldOfView = fov);
    }

    /// <summary>
    /// Pixel y grows downwards, so a point above the centre lands at 0. The field of view is
    /// vertical, and the width follows from the screen's 16:9 shape. Pixels are compared as whole
    /// numbers because the inputs are rounded.
    /// </summary>
    [Theory]
    // world point seen from a camera at the origin looking along +z: expected pixel (x, y), distance
    [InlineData(0f, 0f, 10f, 640f, 360f, 10f)]
    [InlineData(0f, 5.7735f, 10f, 640f, 0f, 10f)]      // tan(30°) × 10 up: the top edge at 60° field of view
    [InlineData(0f, -5.7735f, 10f, 640f, 720f, 10f)]
    [InlineData(10.264f, 0f, 10f, 1280f, 360f, 10f)]   // the right edge: 16:9 × tan(30°) × 10
    public void WorldToScreenPoint_PutsPointsWhereThePerspectiveSays(float x, float y, float z, float px, float py, float distance)
    {
        using var t = new TestHost();
        var cam = Make(t, Vector3.Zero, Vector3.Zero);
        var p = cam.WorldToScreenPoint(new Vector3(x, y, z), Screen);
        Assert.Equal(px, p.X, 0);
        Assert.Equal(py, p.Y, 0);
        Assert.Equal(distance, p.Z, 3);
    }

    [Fact]
    public void PointBehindTheCamera_HasNegativeDistance()
    {
        using var t = new TestHost();
        var cam = Make(t, new Vector3(0, 0, 5), new Vector3(0, 90, 0)); // looking along +x
        Assert.True(cam.WorldToScreenPoint(new Vector3(-3, 0, 5), Screen).Z < 0);
        // A point straight ahead lands in the middle column, which confirms that the camera really
        // faces +x and that the negative distance above means behind.
        Assert.Equal(640f, cam.WorldToScreenPoint(new Vector3(20, 0, 5), Screen).X, 0);
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(0f, 0f)]
    [InlineData(1279f, 719f)]
    [InlineData(200f, 600f)]
    public void ScreenPointToRay_ProjectsBackOntoTheSamePixel(float px, float py)
    {
        using var t = new TestHost();
        // Position, turn, tilt and roll are all nonzero, so a mistake in any one of them shows up
        // in the round trip.
        var cam = Make(t, new Vector3(3, 40, -20), new Vector3(25, -30, 10), fov: 45f);
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(px, py), Screen);
        Assert.Equal(1f, dir.Length(), 4);
        // Any distance along the ray should land on the same pixel; 37 is just one sample.
        var back = cam.WorldToScreenPoint(origin + dir * 37f, Screen);
        Assert.Equal(px, back.X, 1);
        Assert.Equal(py, back.Y, 1);
    }

    /// <summary>
    /// Values outside the range are pulled to the nearest limit, not rejected. At 0 or 180 degrees
    /// the tangent of the half angle is zero or unbounded, and no perspective can be built from it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-5f, 1f)]
    [InlineData(400f, 179f)]
    [InlineData(72f, 72f)]
    public void FieldOfView_StaysInOneTo179Degrees(float set, float expected)
    {
        var cam = new Camera { FieldOfView = set };
        Assert.Equal(expected, cam.FieldOfView);
    }
}
