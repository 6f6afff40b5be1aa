using System.Numerics;

namespace Engine;

/// <summary>One placed decal: the matrix that lays the pool's unit quad on the surface, and its tint.</summary>
public readonly record struct Decal(Matrix4x4 World, Color Tint);
