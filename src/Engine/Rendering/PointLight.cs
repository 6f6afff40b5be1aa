using System.Numerics;

namespace Engine;

/// <summary>One point light of a frame: where it is, its colour times its intensity, and how far it reaches.</summary>
public readonly record struct PointLight(Vector3 Position, Color Color, float Range);
