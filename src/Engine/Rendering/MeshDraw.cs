using System.Numerics;

namespace Engine;

/// <summary>One mesh a camera draws this frame: its material and its local-to-world matrix (row vectors: p * M).</summary>
/// <param name="Distance">How far ahead of the camera the mesh's centre lies: opaque meshes are drawn near to far by it, blended ones far to near.</param>
/// <param name="Bones">For a mesh with per-vertex bones, the world matrix of each bone (the first <paramref name="BoneCount"/>); null otherwise.</param>
/// <param name="Centre">The centre of the sphere around the drawn mesh, in the world.</param>
/// <param name="Radius">The radius of that sphere.</param>
/// <param name="BoxShadows">For a mesh with bones, whether its shadow may be cast by each bone's box of vertices instead of the mesh itself.</param>
public readonly record struct MeshDraw(Mesh Mesh, Material Material, Matrix4x4 World, float Distance, Matrix4x4[]? Bones = null, int BoneCount = 0, Vector3 Centre = default, float Radius = 0, bool BoxShadows = false);
