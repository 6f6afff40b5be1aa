namespace Engine;

/// <summary>A box seen from above, with its turn worked out once: the rectangle and the heights it spans.</summary>
internal readonly struct BoxFootprint
{
    private readonly float centerX;
    private readonly float centerZ;
    private readonly float halfX;
    private readonly float halfZ;
    private readonly float cos;
    private readonly float sin;

    public BoxFootprint(NavBox box)
    {
        centerX = box.Center.X;
        centerZ = box.Center.Z;
        halfX = box.Size.X * 0.5f;
        halfZ = box.Size.Z * 0.5f;
        float yaw = box.YawDegrees * (MathF.PI / 180f);
        cos = MathF.Cos(yaw);
        sin = MathF.Sin(yaw);
        Top = box.Top;
        Bottom = box.Bottom;
        Walkable = box.Walkable;
        // The corners' reach from the centre along the world axes.
        float reachX = MathF.Abs(halfX * cos) + MathF.Abs(halfZ * sin);
        float reachZ = MathF.Abs(halfX * sin) + MathF.Abs(halfZ * cos);
        MinX = centerX - reachX;
        MaxX = centerX + reachX;
        MinZ = centerZ - reachZ;
        MaxZ = centerZ + reachZ;
    }

    public float Top { get; }
    public float Bottom { get; }
    public bool Walkable { get; }
    public float MinX { get; }
    public float MaxX { get; }
    public float MinZ { get; }
    public float MaxZ { get; }

    /// <summary>The squared distance on the ground plane from a point to the rectangle; 0 inside it.</summary>
    public float DistanceSquared(float x, float z)
    {
        // Into the box's own axes: the inverse of a yaw that turns +z towards +x.
        float dx = x - centerX;
        float dz = z - centerZ;
        float localX = dx * cos - dz * sin;
        float localZ = dx * sin + dz * cos;
        float outX = MathF.Max(MathF.Abs(localX) - halfX, 0f);
        float outZ = MathF.Max(MathF.Abs(localZ) - halfZ, 0f);
        return outX * outX + outZ * outZ;
    }

    /// <summary>Whether the point lies on the rectangle, its edges included.</summary>
    public bool Contains(float x, float z) => DistanceSquared(x, z) == 0f;
}
