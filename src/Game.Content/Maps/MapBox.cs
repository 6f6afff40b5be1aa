using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>One box of a map: where it stands, its full size, its turn about +y in degrees, its layer and colour.</summary>
public readonly record struct MapBox(Vector3 Center, Vector3 Size, float Yaw, int Layer, Color Color)
{
    /// <summary>The box as bake input: walkable ground when it lies on the ground layer, an obstacle otherwise.</summary>
    public NavBox ToNavBox() => new(Center, Size, Yaw, Layer == GameLayers.Ground);
}
