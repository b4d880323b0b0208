// The one place where the game's frame (x right, y up, z forward, left-handed) becomes the
// graphics library's (right-handed, y up). Mirroring z maps one onto the other: positions and
// directions negate z, rotations mirror (x and y of the quaternion negate), and a model matrix
// gets the mirror appended. The camera is mirrored too, so the picture on screen is the same —
// and so is the order in which a triangle's corners run there. The game's front faces run
// clockwise; the library's run counter-clockwise, so every triangle's index order is reversed
// on upload (TriangleOrder) to keep back-face culling and the shader's front-face test right.
// NOTE: the library reads a System.Numerics matrix's memory as column-major, so matrices are
// handed over transposed (ToLibraryMatrix does that).
using System.Numerics;

namespace Skyhop.Desktop.Raylib;

public static class FrameConversion
{
    /// <summary>The mirror z → −z as a matrix (its own inverse).</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 game) => new(game.X, game.Y, -game.Z);

    public static Vector3 Direction(Vector3 game) => new(game.X, game.Y, -game.Z);

    /// <summary>The same turn seen in the mirrored frame (M' = S·M·S for the rotation matrix M).</summary>
    public static Quaternion Rotation(Quaternion game) => new(-game.X, -game.Y, game.Z, game.W);

    /// <summary>
    /// Model matrix for vertices given in the game's local frame: local → game world → library
    /// world, still in System.Numerics row-vector form.
    /// </summary>
    public static Matrix4x4 Model(Matrix4x4 gameLocalToWorld) => gameLocalToWorld * Mirror;

    /// <summary>A row-vector System.Numerics matrix in the memory layout the library expects.</summary>
    public static Matrix4x4 ToLibraryMatrix(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>Reverses the corner order of each triangle in place (swaps the second and third index).</summary>
    public static void TriangleOrder(Span<ushort> indices)
    {
        for (int t = 0; t + 2 < indices.Length; t += 3)
            (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
    }
}
