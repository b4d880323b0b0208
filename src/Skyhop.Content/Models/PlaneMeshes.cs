// The built geometry of one plane type, shared by every copy of that plane: the fixed body, the
// propellers and the gear legs with where they hinge and how they move. Made once per type by
// PlaneModels and never changed afterwards.
using System.Numerics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Models;

/// <summary>
/// A gear leg: its mesh in the hinge's frame, the hinge in the model's frame, and its two end poses.
/// A retracting leg turns by <see cref="RaisedEuler"/> into the body; a fixed leg only drops by
/// <see cref="RaisedDrop"/> as its spring unloads in the air.
/// </summary>
internal sealed record GearLegModel(string Name, Vector3 Hinge, Mesh Mesh, Vector3 RaisedEuler, float RaisedDrop);

/// <summary>A propeller hub in the model's frame; it turns about its own z axis.</summary>
internal sealed record PropellerModel(string Name, Vector3 Hub, Mesh Blades, float DiscRadius);

internal sealed record PlaneMeshes(
    int Number,
    string Kind,
    Mesh Body,
    IReadOnlyList<PropellerModel> Propellers,
    IReadOnlyList<GearLegModel> Gear,
    float GearHeight,
    Vector3 Eye,
    bool Retracts,
    bool HasGearClip)
{
    /// <summary>The control wheel (or stick) in front of the pilot, in the frame of its pivot.</summary>
    public Mesh Yoke { get; init; } = new("no yoke");

    /// <summary>Where the yoke pivots, in the model's frame.</summary>
    public Vector3 YokePivot { get; init; }

    /// <summary>Where engine smoke comes from, in the model's frame: behind the cowling or at the nozzle.</summary>
    public Vector3 EnginePoint { get; init; }

    /// <summary>The see-through canopy or windshield, drawn blended (frames opaque); side windows are painted on the body.</summary>
    public Mesh? Canopy { get; init; }

    /// <summary>Every vertex of the type: body, yoke, canopy, blades and legs (not the shared propeller disc).</summary>
    public int VertexCount
    {
        get
        {
            int n = Body.VertexCount + Yoke.VertexCount + (Canopy?.VertexCount ?? 0);
            foreach (var p in Propellers) n += p.Blades.VertexCount;
            foreach (var g in Gear) n += g.Mesh.VertexCount;
            return n;
        }
    }
}
