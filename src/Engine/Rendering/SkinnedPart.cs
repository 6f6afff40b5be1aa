using System.Numerics;

namespace Engine;

/// <summary>One rigid piece of an articulated figure: a mesh that moves with one bone.</summary>
public sealed class SkinnedPart
{
    /// <summary>The bone's path of names below the renderer's object, such as "ControlArmature/root/spine"; empty for the object itself.</summary>
    public string BonePath { get; init; } = "";

    public required Mesh Mesh { get; set; }

    public Material Material { get; set; } = Material.Default;

    /// <summary>Places the mesh in the bone's space (row vectors: the part's world matrix is Offset * bone's LocalToWorld).</summary>
    public Matrix4x4 Offset { get; set; } = Matrix4x4.Identity;

    /// <summary>Hides the part while false, say for a limb that was shot off.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The bone found for the path when the renderer was enabled; null while missing.</summary>
    public Transform? Bone { get; internal set; }
}
