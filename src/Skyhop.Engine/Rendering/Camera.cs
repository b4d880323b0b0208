// A perspective view from its object along the object's forward (+z) with its up (+y). Of the
// enabled cameras on shown objects, the one with the highest Depth is the view (the first created
// wins a tie); see RenderQuery.
using System.Numerics;
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Rendering;

public enum CameraClear { Sky, SolidColor }

public sealed class Camera : Component
{
    float fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees, kept within 1 … 179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value < 1f ? 1f : value > 179f ? 179f : float.IsNaN(value) ? 60f : value;
    }

    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 2000f;
    public float Depth { get; set; }

    /// <summary>What is behind everything: the scene's sky gradient or <see cref="ClearColor"/>.</summary>
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>World to view: the camera looks along +z of the view frame (left-handed).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view);
            return view;
        }
    }

    /// <summary>
    /// Where a world point lands on a screen of this size, in pixels from the top left; Z is the
    /// distance in front of the camera (negative behind it, where X and Y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        if (v.Z <= 1e-6f) return new Vector3(float.NaN, float.NaN, v.Z);
        float f = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        float ndcX = v.X * f / (aspect * v.Z);
        float ndcY = v.Y * f / v.Z;
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y, v.Z);
    }

    /// <summary>The world-space ray from the camera through a screen pixel (top-left origin).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, Vector2 screenSize)
    {
        float f = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        float x = (pixel.X / screenSize.X * 2f - 1f) * f * aspect;
        float y = (1f - pixel.Y / screenSize.Y * 2f) * f;
        var dir = Vector3.Normalize(Transform.TransformDirection(new Vector3(x, y, 1f)));
        return (Transform.Position, dir);
    }
}
