using System.Numerics;

namespace Engine;

/// <summary>
/// The body of an articulated figure as one asset: rigid pieces, each a mesh bound to a bone by path with an
/// offset. A figure's look can be swapped whole by giving its skinned renderer another skinned mesh.
/// </summary>
public sealed class SkinnedMesh
{
    private readonly List<(string BonePath, Mesh Mesh, Matrix4x4 Offset)> pieces = new();

    public SkinnedMesh(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<(string BonePath, Mesh Mesh, Matrix4x4 Offset)> Pieces => pieces;

    /// <summary>Adds a piece that moves with the bone at the path.</summary>
    public SkinnedMesh Add(string bonePath, Mesh mesh, Matrix4x4? offset = null)
    {
        pieces.Add((bonePath, mesh, offset ?? Matrix4x4.Identity));
        return this;
    }

    /// <summary>A copy with copies of every piece's mesh, so that changing it leaves the original alone.</summary>
    public SkinnedMesh Copy()
    {
        var copy = new SkinnedMesh(Name);
        foreach (var (bone, mesh, offset) in pieces)
            copy.pieces.Add((bone, mesh.Copy(), offset));
        return copy;
    }

    public override string ToString() => $"skinned mesh {Name} ({pieces.Count} pieces)";
}
