// Keeps the swell patch under the view and rolls its waves: the patch follows the camera in steps
// of two wavelengths (a whole period of both wave trains) and slides along x with the wave speed.
// Tiles of the patch that lie wholly under dry land are hidden: no eye above the land can see
// them, and they would cost their vertices and pixels for nothing.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.World;

public sealed class SeaSwell : Component
{
    readonly List<(MeshRenderer Renderer, Vector2 Min, Vector2 Max)> tiles = new();
    Camera[] cameras = Array.Empty<Camera>();
    Vector2? tilesCheckedAt;

    public float Level { get; set; }

    /// <summary>How far the swell rises above <see cref="Level"/>.</summary>
    public float Amplitude { get; set; }

    /// <summary>A height the land stays at or above over a world rectangle (x0, z0, x1, z1); none: no land hides the sea.</summary>
    public Func<float, float, float, float, float>? LowestGround { get; set; }

    /// <summary>A tile of the patch and the rectangle it covers in the patch's own x and z.</summary>
    public void AddTile(MeshRenderer renderer, Vector2 min, Vector2 max) => tiles.Add((renderer, min, max));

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
        var snapped = Snap(eye);
        if (snapped != tilesCheckedAt) HideTilesUnderLand(snapped);
    }

    // The roll moves the patch up to a period along x from where it snapped; a tile is hidden only
    // if land covers all the ground it can sweep before the next snap, so this runs on snaps alone.
    void HideTilesUnderLand(Vector2 snapped)
    {
        tilesCheckedAt = snapped;
        if (LowestGround == null) return;
        float period = Sea.Wavelength * 2f;
        foreach (var (renderer, min, max) in tiles)
        {
            float lowest = LowestGround(snapped.X + min.X, snapped.Y + min.Y, snapped.X + max.X + period, snapped.Y + max.Y);
            renderer.Visible = lowest <= Level + Amplitude;
        }
    }

    /// <summary>The patch's place under an eye before the roll: the nearest whole period in x and z.</summary>
    public static Vector2 Snap(Vector3 eye)
    {
        float period = Sea.Wavelength * 2f;
        return new Vector2(MathF.Round(eye.X / period) * period, MathF.Round(eye.Z / period) * period);
    }

    /// <summary>Where the patch sits for an eye position and a time: snapped under the eye, shifted by the rolling phase.</summary>
    public static Vector3 Placement(Vector3 eye, float time, float speed, float level)
    {
        float period = Sea.Wavelength * 2f;
        var snap = Snap(eye);
        float roll = (time * speed) % period;
        return new Vector3(snap.X + roll, level, snap.Y);
    }
}
