// Draws a mesh at its object's placement with one material.
using Skyhop.Engine.Core;

namespace Skyhop.Engine.Rendering;

public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Hides the mesh without disabling the component (blinking, level-of-detail swaps).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>
    /// Opaque meshes are drawn in rising order, nearest first within one. A broad surface that the
    /// rest stands on or hides (the sea under the land) goes late, so the depth test spares the
    /// pixels that end up covered instead of shading them first.
    /// </summary>
    public int DrawOrder { get; set; }

    /// <summary>The mesh's box in world space (empty at the object's position without a mesh).</summary>
    public Bounds WorldBounds => Mesh == null
        ? new Bounds(Transform.Position, Transform.Position)
        : Mesh.Bounds.Transformed(Transform.LocalToWorld);
}
