// The route: checkpoint rings with a marker in each, the sequencer that reveals checkpoints 2
// and 3, and the seagull start with its bird, its camera and the strike it aims at.
using System.Numerics;
using Skyhop.Content.World;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Flight;
using Skyhop.Game.Mission;

namespace Skyhop.Content.Levels;

public static partial class LevelBuilder
{
    /// <summary>
    /// BuildSeagull puts this tag on the bird; a lookup by tag must match the spelling exactly.
    /// </summary>
    public const string SeagullTag = "segull";
    /// <summary>
    /// Inner radius of the band. The marker's sprite and trigger are squares 1.7 times this, so
    /// 13.6 wide, and their sides lie 6.8 from the centre, within the opening of 8.
    /// </summary>
    public const float RingRadius = 8f;

    /// <summary>
    /// Shared by the rings and the seagull of whichever level is built, so a change here shows on
    /// both. It stays white because the colours come from the meshes themselves.
    /// </summary>
    static readonly Material RingMaterial = new(Color.White) { Name = "rings" };

    /// <summary>
    /// Fills s.Checkpoints and s.Route. A checkpoint's number is its place in level.Checkpoints,
    /// counted from 0, so reordering that list reorders the route.
    /// </summary>
    static void BuildRoute(LevelScene s)
    {
        var level = s.Level;
        var root = s.Scene.CreateObject("Route");
        var ring = RingMesh(RingRadius, new Color(1f, 0.55f, 0.1f), new Color(1f, 0.85f, 0.25f));
        var disc = MarkerTexture();
        var points = level.Checkpoints;
        s.Checkpoints = new SceneObject[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            // A ring faces along the line from the point before it to the point after it, which
            // shares out the turn. On Coastal Airstrip, ring 1 looks from x -40, z -32 to x -20, z
            // 80, about 10 degrees off north. The first ring borrows the start placement, the last
            // one the target runway.
            var next = i + 1 < points.Length ? points[i + 1] : level.TargetRunway.Center with { Y = points[i].Y * 0.5f };
            var previous = i > 0 ? points[i - 1] : StartPlacement(level).Position;
            var facing = Vector3.Normalize(next - previous);
            var cp = root.AddChild("Checkpoint" + i);
            cp.Transform.Position = points[i];
            // Dropping Y keeps the ring upright where the route climbs or sinks. The two
            // neighbours must lie apart seen from above, or there is no direction to face.
            cp.Transform.Rotation = MathUtil.LookRotation(new Vector3(facing.X, 0f, facing.Z), Vector3.UnitY);
            var band = cp.AddComponent<MeshRenderer>(r => { r.Mesh = ring; r.Material = RingMaterial; });
            var marker = cp.AddChild("Marker");
            cp.AddComponent<PassedRing>(p => { p.marker = marker; p.ring = band; });
            // The trigger sits on the marker, not on the ring, and reaches 2.5 units before and
            // behind the ring's plane.
            marker.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(RingRadius * 1.7f, RingRadius * 1.7f, 5f); });
            marker.AddComponent<SpriteRenderer>(r =>
            {
                r.Texture = disc;
                r.Billboard = false;
                r.Size = new Vector2(RingRadius * 1.7f, RingRadius * 1.7f);
                r.Color = Hud.Palette.Of(Hud.ColorRole.RingAhead).WithAlpha(0.55f);
            });
            // Role and alpha repeat the sprite's starting colour; change them together.
            marker.AddComponent<Hud.PaletteColor>(p => { p.role = Hud.ColorRole.RingAhead; p.alpha = 0.55f; });
            marker.AddComponent<Hud.RingMarkerColor>();
            // Lambdas in a for loop share one i, so the copy gives each marker its own number
            // whenever its lambda runs.
            int number = i;
            marker.AddComponent<destroy_this>(d => d.this_number = number);
            // Markers reveal checkpoints 2 and 3; the others are there from the start.
            if (i == 2 || i == 3) cp.SetActive(false);
            s.Checkpoints[i] = cp;
        }
        // ToArray gives the sequencer an array of its own over the same objects; replacing an
        // entry of s.Checkpoints later does not reach it.
        s.Route = root.AddComponent<Follow_Checkpoints>(f => f.checkpoints = s.Checkpoints.Cast<SceneObject?>().ToArray());
    }

    /// <summary>A ring gate standing upright in the local x/y plane: a band of flat segments.</summary>
    public static Mesh RingMesh(float radius, Color outer, Color inner)
    {
        var b = new MeshBuilder();
        const int segments = 16;
        float thick = 0.7f, depth = 0.9f;
        // Each segment spans 22.5 degrees. The count must stay even for the two colours to
        // alternate across the seam between last and first.
        for (int k = 0; k < segments; k++)
        {
            float a0 = k * MathF.Tau / segments, a1 = (k + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f);
            var d1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f);
            var c = k % 2 == 0 ? outer : inner;
            var f = new Vector3(0f, 0f, depth * 0.5f);
            Vector3 o0 = d0 * (radius + thick), o1 = d1 * (radius + thick), i0 = d0 * radius, i1 = d1 * radius;
            // Front, back, outer wall, inner wall. Corners run counter-clockwise seen from the
            // side the normal points to, which is why the order differs from face to face.
            b.Quad(o0 + f, o1 + f, i1 + f, i0 + f, Vector3.UnitZ, c);
            b.Quad(o0 - f, i0 - f, i1 - f, o1 - f, -Vector3.UnitZ, c);
            b.Quad(o0 - f, o1 - f, o1 + f, o0 + f, (d0 + d1) * 0.5f, c);
            b.Quad(i0 + f, i1 + f, i1 - f, i0 - f, -(d0 + d1) * 0.5f, MeshBuilder.Shade(c, 0.85f));
        }
        return b.ToMesh("checkpoint ring");
    }

    /// <summary>A soft-edged disc for the marker inside each ring.</summary>
    public static Texture MarkerTexture()
    {
        const int n = 64;
        var t = new Texture("marker", n, n) { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Alpha falls from 0.65 at the centre to about 0.4 at r = 0.85, jumps to 1 for the
                // rim, and is 0 in the corners beyond the circle.
                float a = r > 1f ? 0f : r > 0.85f ? 1f : 0.35f + 0.3f * (1f - r);
                t.SetPixel(x, y, Color.White.WithAlpha(a));
            }
        return t;
    }

    /// <summary>The seagull start: a hidden group with the bird ahead of the plane and a camera behind the bird.</summary>
    static void BuildSeagull(LevelScene s)
    {
        // Other levels leave the manager's segull and the planes' segull_obj untouched.
        if (!s.Level.HasSeagullStart) return;
        var start = StartPlacement(s.Level);
        var group = s.Scene.CreateObject("Segull");
        var bird = group.AddChild("Seagull");
        bird.Tag = SeagullTag;
        bird.Transform.Position = start.Position + start.Forward * 70f + new Vector3(0f, 1f, 0f);
        // Turned to meet the plane head-on: the mesh below has its head and beak towards +z, the
        // way LookRotation points.
        bird.Transform.Rotation = MathUtil.LookRotation(-start.Forward, Vector3.UnitY);
        var b = new MeshBuilder();
        var white = new Color(0.96f, 0.96f, 0.95f);
        b.Ellipsoid(Vector3.Zero, new Vector3(0.35f, 0.32f, 0.8f), 4, 8, white);
        b.Ellipsoid(new Vector3(0f, 0.2f, 0.7f), new Vector3(0.2f, 0.2f, 0.22f), 3, 6, white);
        b.Cone(new Vector3(0f, 0.18f, 0.85f), new Vector3(0f, 0.15f, 1.15f), 0.07f, 4, new Color(0.95f, 0.65f, 0.1f), new Color(0.95f, 0.65f, 0.1f));
        b.Slab(new Vector3(0f, 0.1f, 0.05f), new Vector3(1.9f, 0.35f, -0.2f), 0.7f, 0.35f, 0.05f, new Color(0.75f, 0.77f, 0.8f), 0.3f);
        b.Slab(new Vector3(0f, 0.1f, 0.05f), new Vector3(-1.9f, 0.35f, -0.2f), 0.7f, 0.35f, 0.05f, new Color(0.75f, 0.77f, 0.8f), 0.3f);
        var mesh = b.ToMesh("seagull");
        bird.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = RingMaterial; });
        bird.AddComponent<SphereCollider>(c => c.Radius = 1.2f);
        // One target per plane, in the order of s.Planes. The planes and their StrikeTrigger
        // children must exist by now, so BuildPlanes has to run first.
        bird.AddComponent<segal_mov>(m => m.target_obj = s.Planes.Select(p => (Transform?)p.Find("StrikeTrigger")!.Transform).ToArray());

        var cam = group.AddChild("SegullCam");
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.Far = CameraFar; c.Near = 0.3f; });
        cam.AddComponent<SmoothFollowBB>(f => { f.target = bird.Transform; f.distance = 7; f.RotationX = -2f; f.RotationY = -1.5f; });
        // Bird and camera share this group, so activating it brings in both. The strike triggers
        // and the manager are handed the same object.
        group.SetActive(false);

        foreach (var plane in s.Planes)
        {
            var strike = plane.Find("StrikeTrigger")!.GetComponent<triggerEnterRing>()!;
            strike.segull_obj = group;
        }
        s.Manager.segull = group;
    }
}
