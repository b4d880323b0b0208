// The catalogue of the seven plane models: 0 trainer, 1 sport, 2 bush plane, 3 twin, 4 biplane,
// 5 jet trainer, 6 delta jet. Build puts one under a scene object as a "Model" subtree (body, a
// see-through canopy or windshield, propellers with their translucent discs, gear legs, gear
// clips, blob shadow). Meshes are made once per type and shared by every copy; materials
// are per copy so one plane can be tinted alone.
using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Flight;

namespace Skyhop.Content.Models;

public static partial class PlaneModels
{
    public const int Count = 7;
    public const string ModelName = "Model", BodyName = "Body", CanopyName = "Canopy", GearName = "Gear", DiscName = "Disc", YokeName = "Yoke";

    /// <summary>Seconds a gear clip takes from one end to the other.</summary>
    public const float GearSeconds = 3f;

    static readonly PlaneMeshes?[] cache = new PlaneMeshes?[Count];
    static readonly object cacheLock = new();
    static Mesh? disc;

    /// <summary>
    /// Builds plane <paramref name="plane"/> under <paramref name="parent"/>. With the parent
    /// <paramref name="restHeight"/> above the ground, the wheels touch the ground (the model is
    /// shifted down by the difference).
    /// </summary>
    public static PlaneModelInfo Build(SceneObject parent, int plane, float restHeight = 0f)
    {
        var meshes = Meshes(plane);
        var model = parent.AddChild(ModelName);
        float offset = meshes.GearHeight - restHeight;
        model.Transform.LocalPosition = new Vector3(0f, offset, 0f);

        var bodyObj = model.AddChild(BodyName);
        bodyObj.AddComponent<MeshRenderer>(r => { r.Mesh = meshes.Body; r.Material = Painted("body"); });
        if (meshes.Canopy != null)
            model.AddChild(CanopyName).AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = meshes.Canopy;
                r.Material = new Material(Color.White) { Name = "canopy", Transparent = true };
            });

        var yoke = model.AddChild(YokeName);
        yoke.Transform.LocalPosition = meshes.YokePivot;
        yoke.AddComponent<MeshRenderer>(r => { r.Mesh = meshes.Yoke; r.Material = Painted("yoke"); });

        var propellers = new List<SceneObject>();
        foreach (var p in meshes.Propellers)
        {
            var hub = model.AddChild(p.Name);
            hub.Transform.LocalPosition = p.Hub;
            hub.AddComponent<MeshRenderer>(r => { r.Mesh = p.Blades; r.Material = Painted("blades"); });
            var d = hub.AddChild(DiscName);
            d.Transform.LocalPosition = new Vector3(0f, 0f, 0.02f);
            d.Transform.LocalScale = new Vector3(p.DiscRadius, p.DiscRadius, 1f);
            d.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = DiscMesh();
                r.Material = new Material(new Color(0.12f, 0.12f, 0.13f, 0.22f)) { Name = "propeller disc", Transparent = true, DoubleSided = true };
            });
            propellers.Add(hub);
        }

        var gearRoot = model.AddChild(GearName);
        var gear = new List<SceneObject>();
        foreach (var leg in meshes.Gear)
        {
            var o = gearRoot.AddChild(leg.Name);
            o.Transform.LocalPosition = leg.Hinge;
            o.AddComponent<MeshRenderer>(r => { r.Mesh = leg.Mesh; r.Material = Painted("gear"); });
            gear.Add(o);
        }

        ClipPlayer? player = null;
        if (meshes.HasGearClip)
        {
            player = model.AddComponent<ClipPlayer>(c => c.PlayOnEnable = false);
            foreach (var clip in GearClips(meshes)) player.AddClip(clip);
        }

        var bounds = meshes.Body.Bounds;
        float wingspan = bounds.Size.X, length = Length(meshes);
        var shadow = model.AddComponent<BlobShadow>(s => s.Size = 0.42f * (wingspan + length));
        var lift = new Vector3(0f, offset, 0f);
        return new PlaneModelInfo(plane, meshes.Kind, model, wingspan, length, meshes.GearHeight, restHeight,
            meshes.Eye + lift, meshes.EnginePoint + lift, yoke, propellers, gear, player, shadow, VertexCount(plane));
    }

    /// <summary>The type name of a plane number ("Trainer" … "DeltaJet").</summary>
    public static string Kind(int plane) => Meshes(plane).Kind;

    /// <summary>Vertices of one copy: body, yoke, canopy, blades, propeller discs and gear legs.</summary>
    public static int VertexCount(int plane)
    {
        var m = Meshes(plane);
        return m.VertexCount + m.Propellers.Count * DiscMesh().VertexCount;
    }

    /// <summary>The names of the gear clips a plane carries (none for plane 6).</summary>
    public static IReadOnlyList<string> GearClipNames(int plane) => plane switch
    {
        1 => [HeliController.GearRaiseClip, HeliController.GearLowerClip],
        _ when Meshes(plane).HasGearClip => [HeliController.GearClip],
        _ => [],
    };

    internal static PlaneMeshes Meshes(int plane)
    {
        if ((uint)plane >= Count) throw new ArgumentOutOfRangeException(nameof(plane), plane, $"Planes are numbered 0 … {Count - 1}.");
        lock (cacheLock)
            return cache[plane] ??= PlaneDesigns.Build(plane);
    }

    static float Length(PlaneMeshes m)
    {
        var b = m.Body.Bounds;
        float front = b.Max.Z;
        foreach (var p in m.Propellers) front = MathF.Max(front, p.Hub.Z + p.Blades.Bounds.Max.Z);
        return front - b.Min.Z;
    }

    static Material Painted(string name) => new(Color.White) { Name = name };

    static Mesh DiscMesh()
    {
        lock (cacheLock)
        {
            if (disc != null) return disc;
            var b = new PlaneMeshBuilder();
            b.Disc(Vector3.Zero, Vector3.UnitZ, 1f, 28, Color.White);
            return disc = b.ToMesh("propeller disc");
        }
    }

    /// <summary>
    /// The gear clips: played forwards a clip goes from gear down (its start) to gear up. Plane 1
    /// has the raise and the lower as two clips; the others one clip played both ways. Retracting
    /// legs fold into the body; fixed legs only let their springs out a few centimetres.
    /// </summary>
    internal static AnimationClip[] GearClips(PlaneMeshes m)
    {
        if (m.Number == 1)
            return [GearClip(HeliController.GearRaiseClip, m, raise: true), GearClip(HeliController.GearLowerClip, m, raise: false)];
        return [GearClip(HeliController.GearClip, m, raise: true)];
    }

    static AnimationClip GearClip(string name, PlaneMeshes m, bool raise)
    {
        var clip = new AnimationClip(name, GearSeconds);
        foreach (var leg in m.Gear)
        {
            string path = GearName + "/" + leg.Name;
            if (m.Retracts)
            {
                var curve = clip.Curve(path, AnimatedProperty.LocalEulerAngles);
                curve.Interpolation = CurveInterpolation.Smooth;
                curve.AddKey(0f, raise ? Vector3.Zero : leg.RaisedEuler);
                curve.AddKey(GearSeconds, raise ? leg.RaisedEuler : Vector3.Zero);
            }
            else
            {
                var dropped = leg.Hinge - new Vector3(0f, leg.RaisedDrop, 0f);
                var curve = clip.Curve(path, AnimatedProperty.LocalPosition);
                curve.Interpolation = CurveInterpolation.Smooth;
                curve.AddKey(0f, raise ? leg.Hinge : dropped);
                curve.AddKey(GearSeconds, raise ? dropped : leg.Hinge);
            }
        }
        return clip;
    }
}
