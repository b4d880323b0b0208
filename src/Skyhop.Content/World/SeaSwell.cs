// Keeps the swell patch under the view and rolls its waves: the patch follows the camera in steps
// of two wavelengths (a whole period of both wave trains) and slides along x with the wave speed.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.World;

public sealed class SeaSwell : Component
{
    Camera[] cameras = Array.Empty<Camera>();

    public float Level { get; set; }

    /// <summary>Units a second the waves travel along +x.</summary>
    public float WaveSpeed { get; set; } = 3f;

    protected override void OnStart()
    {
        var found = new List<Camera>();
        foreach (var o in Object.Scene!.AllObjects())
            found.AddRange(o.GetComponents<Camera>());
        cameras = [.. found];
    }

    protected override void OnLateUpdate()
    {
        var view = RenderQuery.ChooseView(cameras);
        var eye = view?.Transform.Position ?? Vector3.Zero;
        Transform.Position = Placement(eye, (float)Time.RealTime, WaveSpeed, Level);
    }

    /// <summary>Where the patch sits for an eye position and a time: snapped under the eye, shifted by the rolling phase.</summary>
    public static Vector3 Placement(Vector3 eye, float time, float speed, float level)
    {
        float period = Sea.Wavelength * 2f;
        float snapX = MathF.Round(eye.X / period) * period, snapZ = MathF.Round(eye.Z / period) * period;
        float roll = (time * speed) % period;
        return new Vector3(snapX + roll, level, snapZ);
    }
}
