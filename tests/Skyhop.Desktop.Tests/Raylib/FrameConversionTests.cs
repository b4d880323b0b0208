using System.Numerics;
using Skyhop.Desktop.Raylib;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Raymath = Raylib_cs.Raymath;

namespace Skyhop.Desktop.Tests.Raylib;

// Pins the one conversion from the game's left-handed frame to the library's right-handed one.
// The library's own math (its native transform, look-at and perspective) is the judge.
public class FrameConversionTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // euler (degrees), a local direction, where it points in the library's world
    [InlineData(0, 0, 0, 0, 0, 1, 0, 0, -1)]     // forward is −z over there
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]     // +y turns right: forward becomes +x
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]    // +x tips the nose down
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]     // +z lifts the right side
    [InlineData(30, 45, 60, 0, 1, 0, float.NaN, 0, 0)]
    public void RotatedDirections_LandWhereTheGameSaysAfterConversion(float ex, float ey, float ez, float lx, float ly, float lz, float wx, float wy, float wz)
    {
        var q = MathUtil.FromEuler(ex, ey, ez);
        var local = new Vector3(lx, ly, lz);
        var gameWorld = Vector3.Transform(local, q);
        var converted = Vector3.Transform(FrameConversion.Direction(local), FrameConversion.Rotation(q));
        Near(FrameConversion.Direction(gameWorld), converted);
        if (!float.IsNaN(wx)) Near(new Vector3(wx, wy, wz), converted);
    }

    [Fact]
    public void ModelMatrix_InTheLibrarysLayout_PlacesLocalPointsLikeTheGameTransform()
    {
        var root = new SceneObject("plane");
        root.Transform.LocalPosition = new Vector3(3, 4, 5);
        root.Transform.LocalEulerAngles = new Vector3(10, 70, -25);
        root.Transform.LocalScale = new Vector3(2, 1, 0.5f);
        var child = new SceneObject("wing", root);
        child.Transform.LocalPosition = new Vector3(-1, 0.5f, 2);
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 15);

        var library = FrameConversion.ToLibraryMatrix(FrameConversion.Model(child.Transform.LocalToWorld));
        foreach (var p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -2f, 7f) })
            Near(FrameConversion.Point(child.Transform.TransformPoint(p)), Raymath.Vector3Transform(p, library));
    }

    [Fact]
    public void ClockwiseTriangleSeenByTheGameCamera_IsFrontFacingForTheLibrary_AndItsNormalFacesTheCamera()
    {
        // The camera at z = −5 looks along +z; this triangle's corners run clockwise on its screen.
        var eye = new Vector3(0, 0, -5);
        var mesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, Indices = new[] { 0, 1, 2 } };
        mesh.RecalculateNormals();
        Assert.True(Vector3.Dot(mesh.Normals![0], eye) > 0, "the game's own normal faces the camera");

        var model = FrameConversion.ToLibraryMatrix(FrameConversion.Model(Matrix4x4.Identity));
        var view = Raymath.MatrixLookAt(FrameConversion.Point(eye), FrameConversion.Point(eye + Vector3.UnitZ), Vector3.UnitY);
        var projection = Raymath.MatrixPerspective(60 * MathUtil.Deg2Rad, 16.0 / 9.0, 0.1, 100);
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection);

        var order = new ushort[] { 0, 1, 2 };
        FrameConversion.TriangleOrder(order);
        var ndc = new Vector2[3];
        for (int i = 0; i < 3; i++)
        {
            var clip = Raymath.QuaternionTransform(new Quaternion(mesh.Vertices[order[i]], 1f), mvp);
            ndc[i] = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        }
        // Counter-clockwise in normalised device coordinates (y up) is the library's front face.
        float area = (ndc[1].X - ndc[0].X) * (ndc[2].Y - ndc[0].Y) - (ndc[2].X - ndc[0].X) * (ndc[1].Y - ndc[0].Y);
        Assert.True(area > 0, $"signed area {area}: the triangle would be culled");

        // The normal through the library's normal matrix (inverse transpose of the model) still faces the eye.
        var normalMatrix = Raymath.MatrixTranspose(Raymath.MatrixInvert(model));
        var n = Raymath.Vector3Transform(mesh.Normals[0], normalMatrix) - Raymath.Vector3Transform(Vector3.Zero, normalMatrix);
        Assert.True(Vector3.Dot(n, FrameConversion.Point(eye)) > 0, $"converted normal {n}");
    }
}
