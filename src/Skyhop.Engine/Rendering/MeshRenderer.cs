// Draws a mesh at its object's placement with one material.
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Rendering;

public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Hides the mesh without disabling the component (blinking, level-of-detail swaps).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The mesh's box in world space (empty at the object's position without a mesh).</summary>
    public Bounds WorldBounds => Mesh == null
        ? new Bounds(Transform.Position, Transform.Position)
        : Mesh.Bounds.Transformed(Transform.LocalToWorld);
}
