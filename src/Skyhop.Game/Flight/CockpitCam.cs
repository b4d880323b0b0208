// Keeps the field of view of its camera inside limits, whatever scene content set it to.
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Game.Flight;

public class CockpitCam : Component
{
    public float MinFOV = 1f;
    public float MaxFOV = 179f;

    Camera? view;

    protected override void OnStart() => view = GetComponent<Camera>();

    protected override void OnUpdate()
    {
        view ??= GetComponent<Camera>();
        if (view == null) return;
        view.FieldOfView = Clamped(view.FieldOfView, MinFOV, MaxFOV);
    }

    /// <summary>The field of view pulled into the limits.</summary>
    public static float Clamped(float fov, float min, float max) => fov < min ? min : fov > max ? max : fov;
}
