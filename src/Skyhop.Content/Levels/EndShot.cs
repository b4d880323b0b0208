// Frames the end of a flight for the camera it sits on (the crash camera, the landing camera): the
// moment that camera comes on, it leaves the plane's rig and holds still in the world, beside and
// above where the plane is, so neither a tumbling wreck nor a sinking one drags the view with it.
// The dialog that opens over the middle of the screen would hide the plane, so the shot puts the
// plane left of the middle and below it, where the explosion's smoke can rise into open sky. A
// crash shakes the view for a moment, fading out.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Levels;

public sealed class EndShot : Component
{
    /// <summary>The plane the shot frames.</summary>
    public Transform? subject;

    /// <summary>Distance from the plane along the ground, and height above it.</summary>
    public float distance = 30f, height = 8f;

    /// <summary>Where the camera stands, in degrees round from straight behind the plane toward its right.</summary>
    public float side = 40f;

    /// <summary>How far the plane sits left of the picture's middle and below it, in degrees of view.</summary>
    public float aimLeft = 34f, aimBelow = 4f;

    /// <summary>The shake's largest sway, in world units, and how long it takes to die away.</summary>
    public float shake, shakeSeconds = 0.8f;

    Camera? view;
    bool framed;
    float age;
    Vector3 at, target;

    /// <summary>The camera's place in the world without the shake, once the shot has begun.</summary>
    public Vector3 Rest => at;

    /// <summary>The point the camera looks at without the shake (right of and above the plane).</summary>
    public Vector3 Aim => target;

    protected override void OnCreate() => view = Object.GetComponent<Camera>();

    protected override void OnLateUpdate()
    {
        if (view is not { Enabled: true } || subject == null)
        {
            framed = false;
            return;
        }
        if (!framed) Frame(subject);
        age += Time.DeltaTime;
        var sway = Sway(age);
        Transform.Position = at + sway;
        Transform.LookAt(target + sway * 0.5f);
    }

    void Frame(Transform plane)
    {
        framed = true;
        age = 0f;
        if (Transform.Parent != null) Transform.DetachFromParent();
        var p = plane.Position;
        var forward = plane.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        float a = side * MathUtil.Deg2Rad;
        at = p + (-forward * MathF.Cos(a) + right * MathF.Sin(a)) * distance + Vector3.UnitY * height;
        // Look past the plane to its right and above it by the aim angles, so it sits left and low.
        var look = p - at;
        float range = look.Length();
        var flat = Vector3.Normalize(look with { Y = 0f });
        var viewRight = Vector3.Cross(Vector3.UnitY, flat);
        target = p + viewRight * (range * MathF.Tan(aimLeft * MathUtil.Deg2Rad))
                   + Vector3.UnitY * (range * MathF.Tan(aimBelow * MathUtil.Deg2Rad));
    }

    // A few unrelated sines: a rough, non-repeating sway that falls off with the square of the time left.
    Vector3 Sway(float t)
    {
        if (shake <= 0f || t >= shakeSeconds) return Vector3.Zero;
        float left = 1f - t / shakeSeconds;
        float k = shake * left * left;
        return new Vector3(
            MathF.Sin(t * 71f) + 0.5f * MathF.Sin(t * 131f + 1f),
            MathF.Sin(t * 83f + 2f) + 0.5f * MathF.Sin(t * 149f),
            MathF.Sin(t * 59f + 4f)) * (k / 1.5f);
    }
}
