// What a level builder needs to know about a plane model it placed: sizes, where the wheels and
// the pilot's eyes are, and the objects the game's movers and the flight controller drive.
using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Flight;

namespace Skyhop.Content.Models;

public sealed class PlaneModelInfo
{
    internal PlaneModelInfo(int number, string kind, SceneObject root, float wingspan, float length, float gearHeight, float restHeight,
        Vector3 eyePoint, Vector3 enginePoint, SceneObject yoke, IReadOnlyList<SceneObject> propellers, IReadOnlyList<SceneObject> gear, ClipPlayer? gearPlayer, BlobShadow shadow, int vertexCount)
    {
        Number = number;
        Kind = kind;
        Root = root;
        Wingspan = wingspan;
        Length = length;
        GearHeight = gearHeight;
        RestHeight = restHeight;
        EyePoint = eyePoint;
        EnginePoint = enginePoint;
        Yoke = yoke;
        Propellers = propellers;
        Gear = gear;
        GearPlayer = gearPlayer;
        Shadow = shadow;
        VertexCount = vertexCount;
    }

    /// <summary>The plane number (0 … 6), as the store and the flight controller count them.</summary>
    public int Number { get; }

    /// <summary>A short name of the type ("Trainer", "DeltaJet" …) for logs and object names.</summary>
    public string Kind { get; }

    /// <summary>The model's root object ("Model"), a child of the object it was built under.</summary>
    public SceneObject Root { get; }

    public float Wingspan { get; }
    public float Length { get; }

    /// <summary>Height of the model's origin above its wheels' ground contact with the gear down.</summary>
    public float GearHeight { get; }

    /// <summary>The parent's height above the ground at which the wheels touch it; the model is shifted to match.</summary>
    public float RestHeight { get; }

    /// <summary>The pilot's eyes in the frame of the object the model was built under, for a cockpit camera.</summary>
    public Vector3 EyePoint { get; }

    /// <summary>Where engine smoke comes from (behind the propellers, or the jet nozzle), in the same frame as <see cref="EyePoint"/>.</summary>
    public Vector3 EnginePoint { get; }

    /// <summary>
    /// The control wheel (stick in the jets) in front of the pilot, pivoting at its grip; a Yoke
    /// component put on it follows the stick. Only the cockpit view sees it.
    /// </summary>
    public SceneObject Yoke { get; }

    /// <summary>
    /// The propeller hubs ("Propeller", or "Propeller_L" and "Propeller_R"); each turns about its own
    /// z axis, so a RotateProperller, or a Rotate_propeller_new with z set, spins it. Empty for jets.
    /// </summary>
    public IReadOnlyList<SceneObject> Propellers { get; }

    /// <summary>The gear legs ("NoseGear", "MainGear_L", "MainGear_R"), each pivoting at its hinge.</summary>
    public IReadOnlyList<SceneObject> Gear { get; }

    /// <summary>The clip player on <see cref="Root"/> holding the gear clips; null for the plane without gear clips.</summary>
    public ClipPlayer? GearPlayer { get; }

    public BlobShadow Shadow { get; }

    /// <summary>Vertices drawn for one copy of this model.</summary>
    public int VertexCount { get; }

    public bool IsJet => Propellers.Count == 0;

    /// <summary>
    /// Hands the gear player to the controller field that this plane number plays: plane 1's
    /// "GearRaise"/"ladingGear" pair through gearAnim, the shared "aircraft_landing_Gear" through gearAnim2.
    /// </summary>
    public void WireGear(HeliController controller)
    {
        if (GearPlayer == null) return;
        if (Number == 1) controller.gearAnim = GearPlayer;
        else controller.gearAnim2 = GearPlayer;
    }
}
