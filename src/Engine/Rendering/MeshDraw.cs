using System.Numerics;

namespace Engine;

/// <summary>One mesh a camera draws this frame: its material and its local-to-world matrix (row vectors: p * M).</summary>
/// <param name="Distance">How far ahead of the camera the mesh's centre lies; blended meshes are drawn far to near by it.</param>
public readonly record struct MeshDraw(Mesh Mesh, Material Material, Matrix4x4 World, float Distance);
