// How each level's start airfield looks, so no two start areas look alike: the strip's surface
// (tarmac, concrete, mown grass, packed dirt), the hangars' walls and roofs, whether a control
// tower stands by the apron, and the landmark beside it (a silo, a water tower, a lighthouse, a
// radar mast, fuel tanks) that a player sees on the first screen.
using System.Numerics;
using Skyhop.Content.World;
using Skyhop.Engine.Core;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Levels;

/// <summary>
/// The landmark is chosen in For, drawn by LandmarkMesh and given its colliders by
/// MakeLandmarkSolid. A new value needs a case in both of those methods, since without one it gets
/// a null mesh and nothing solid, just as None does.
/// </summary>
public enum Landmark { None, Silo, WaterTower, Lighthouse, RadarMast, FuelTanks }

public sealed record AirfieldStyle(Color Surface, Color Walls, Color Roof, Color OtherRoof, bool Tower, Landmark Landmark)
{
    /// <summary>
    /// The arguments run surface, walls, roof, other roof, tower, landmark. A landscape without an
    /// arm of its own takes the last one, grey walls and a radar mast, so this never throws.
    /// </summary>
    public static AirfieldStyle For(Landscape land) => land switch
    {
        Landscape.Coast => new(Color.White, new(0.72f, 0.74f, 0.76f), new(0.55f, 0.2f, 0.16f), new(0.2f, 0.34f, 0.55f), true, Landmark.FuelTanks),
        Landscape.Bay => new(Color.White, new(0.9f, 0.9f, 0.86f), new(0.2f, 0.45f, 0.62f), new(0.15f, 0.55f, 0.55f), true, Landmark.Lighthouse),
        Landscape.Valley => new(new(0.62f, 1f, 0.5f), new(0.55f, 0.36f, 0.22f), new(0.45f, 0.14f, 0.12f), new(0.3f, 0.3f, 0.32f), false, Landmark.Silo),
        Landscape.Canyon => new(new(1f, 0.74f, 0.5f), new(0.8f, 0.62f, 0.45f), new(0.62f, 0.4f, 0.26f), new(0.7f, 0.55f, 0.4f), false, Landmark.WaterTower),
        Landscape.Islands => new(new(0.92f, 0.95f, 1f), new(0.95f, 0.95f, 0.92f), new(0.1f, 0.5f, 0.5f), new(0.85f, 0.55f, 0.2f), false, Landmark.Lighthouse),
        _ => new(new(0.8f, 0.8f, 0.85f), new(0.45f, 0.47f, 0.5f), new(0.22f, 0.24f, 0.3f), new(0.6f, 0.2f, 0.2f), true, Landmark.RadarMast),
    };

    /// <summary>The landmark's mesh, standing on the ground at its origin; null for none.</summary>
    public Mesh? LandmarkMesh() => Landmark switch
    {
        Landmark.Silo => Build(b =>
        {
            // The foot starts 0.7 below the origin, as the other landmarks' do, so no gap shows
            // where the ground dips by less than that.
            b.Tube(new Vector3(0f, -0.7f, 0f), new Vector3(0f, 16f, 0f), 3.2f, 3.2f, 12, new Color(0.78f, 0.78f, 0.8f));
            b.Cone(new Vector3(0f, 16f, 0f), new Vector3(0f, 19.5f, 0f), 3.4f, 12, new Color(0.55f, 0.56f, 0.6f), new Color(0.7f, 0.7f, 0.72f));
            b.Tube(new Vector3(5f, -0.7f, 0f), new Vector3(5f, 11f, 0f), 2.2f, 2.2f, 10, new Color(0.7f, 0.72f, 0.74f));
        }),
        Landmark.WaterTower => Build(b =>
        {
            var leg = new Color(0.45f, 0.3f, 0.2f);
            // Each leg leans inward: its foot at 2.5 on x and z rises to 2.5 * 0.6 = 1.5, which
            // ends under the tank of radius 3.4.
            foreach (var (x, z) in new[] { (-2.5f, -2.5f), (2.5f, -2.5f), (-2.5f, 2.5f), (2.5f, 2.5f) })
                b.Tube(new Vector3(x, -0.7f, z), new Vector3(x * 0.6f, 12f, z * 0.6f), 0.3f, 0.3f, 5, leg);
            b.Tube(new Vector3(0f, 12f, 0f), new Vector3(0f, 17f, 0f), 3.4f, 3.4f, 12, new Color(0.75f, 0.5f, 0.3f));
            b.Cone(new Vector3(0f, 17f, 0f), new Vector3(0f, 19f, 0f), 3.6f, 12, new Color(0.55f, 0.35f, 0.22f), new Color(0.5f, 0.32f, 0.2f));
        }),
        Landmark.Lighthouse => Build(b =>
        {
            // Five bands, each 4 high, stack from -0.7 to 19.3. Each starts at the radius where
            // the last ended (band 0 narrows from 2.6 to 2.35, band 1 starts at 2.35), so the wall
            // tapers without steps.
            for (int i = 0; i < 5; i++)
                b.Tube(new Vector3(0f, -0.7f + i * 4f, 0f), new Vector3(0f, 3.3f + i * 4f, 0f), 2.6f - i * 0.25f, 2.35f - i * 0.25f, 12,
                    i % 2 == 0 ? new Color(0.92f, 0.92f, 0.9f) : new Color(0.8f, 0.16f, 0.14f), capA: i == 0);
            b.Tube(new Vector3(0f, 19.3f, 0f), new Vector3(0f, 21.5f, 0f), 1.6f, 1.6f, 10, new Color(1f, 0.92f, 0.55f));
            b.Cone(new Vector3(0f, 21.5f, 0f), new Vector3(0f, 23.5f, 0f), 1.9f, 10, new Color(0.2f, 0.2f, 0.22f), new Color(0.2f, 0.2f, 0.22f));
        }),
        Landmark.RadarMast => Build(b =>
        {
            b.Tube(new Vector3(0f, -0.7f, 0f), new Vector3(0f, 24f, 0f), 0.9f, 0.5f, 6, new Color(0.85f, 0.85f, 0.88f));
            // The box spans 23.9 to 26.1 in height, so it overlaps the mast's top at 24 and leaves
            // no gap.
            b.Box(new Vector3(0f, 25f, 0f), new Vector3(9f, 2.2f, 0.6f), new Color(0.9f, 0.9f, 0.92f));
            b.Box(new Vector3(6f, 1.5f, 0f), new Vector3(6f, 4.4f, 5f), new Color(0.5f, 0.52f, 0.55f), new Color(0.3f, 0.32f, 0.36f));
        }),
        Landmark.FuelTanks => Build(b =>
        {
            for (int i = 0; i < 3; i++)
                b.Tube(new Vector3(i * 7f, -0.7f, 0f), new Vector3(i * 7f, 5f, 0f), 2.8f, 2.8f, 12, new Color(0.9f, 0.9f, 0.88f));
        }),
        _ => null,
    };

    /// <summary>Makes the landmark standing at <paramref name="o"/>'s origin solid, shape by shape as <see cref="LandmarkMesh"/> draws it.</summary>
    public void MakeLandmarkSolid(SceneObject o)
    {
        // The sizes here repeat those in LandmarkMesh by hand, so a shape changed there must be
        // changed here too.
        switch (Landmark)
        {
            case Landmark.Silo:
                // One post covers wall and roof, so near the roof's tip it is wider than the cone
                // drawn.
                Props.SolidPost(o, Vector3.Zero, -0.7f, 19.5f, 3.2f);
                Props.SolidPost(o, new Vector3(5f, 0f, 0f), -0.7f, 11f, 2.2f);
                break;
            // The box below reaches from -0.7 to 12, where the tank begins, and its 5.6 width is
            // the legs' spread at the foot: 2 * (2.5 + 0.3).
            case Landmark.WaterTower:
                // The legs stand too close for a plane to pass between them: one box.
                Props.SolidBox(o, new Vector3(0f, 5.65f, 0f), new Vector3(5.6f, 12.7f, 5.6f));
                // Radius 3.5 lies between the tank's 3.4 and the roof's 3.6, so one post serves
                // for both.
                Props.SolidPost(o, Vector3.Zero, 12f, 19f, 3.5f);
                break;
            case Landmark.Lighthouse:
                // The post keeps the foot's radius all the way up, though the drawn wall narrows
                // to 1.35.
                Props.SolidPost(o, Vector3.Zero, -0.7f, 23.5f, 2.6f);
                break;
            case Landmark.RadarMast:
                Props.SolidPost(o, Vector3.Zero, -0.7f, 24f, 0.9f);
                o.AddComponent<BoxCollider>(b => { b.Center = new Vector3(0f, 25f, 0f); b.Size = new Vector3(9f, 2.2f, 0.6f); });
                o.AddComponent<BoxCollider>(b => { b.Center = new Vector3(6f, 1.5f, 0f); b.Size = new Vector3(6f, 4.4f, 5f); });
                break;
            case Landmark.FuelTanks:
                for (int i = 0; i < 3; i++) Props.SolidPost(o, new Vector3(i * 7f, 0f, 0f), -0.7f, 5f, 2.8f);
                break;
        }
    }

    /// <summary>
    /// Gathers the shapes that make adds into one mesh. Each call builds a new one, so a caller
    /// placing several should keep the result.
    /// </summary>
    static Mesh Build(Action<MeshBuilder> make)
    {
        var b = new MeshBuilder();
        make(b);
        return b.ToMesh("landmark");
    }
}
