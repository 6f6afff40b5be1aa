using System.Numerics;

namespace Engine;

/// <summary>One point light of a frame: where it is, its colour times its intensity, how far it reaches, and whether static meshes have it baked in.</summary>
public readonly record struct PointLight(Vector3 Position, Color Color, float Range, bool Baked = false);
