using System.Numerics;

namespace Engine;

/// <summary>
/// A box of bake input: a centre, full side lengths, a turn about +y in degrees (the turn of
/// <see cref="Rotations.Euler(float, float, float)"/> with only a yaw) and whether its top face is walkable ground.
/// Every box, walkable or not, is solid: agents walk on walkable tops and around everything that rises above a step.
/// </summary>
public readonly record struct NavBox(Vector3 Center, Vector3 Size, float YawDegrees, bool Walkable)
{
    /// <summary>The height of the top face.</summary>
    public float Top => Center.Y + Size.Y * 0.5f;

    /// <summary>The height of the bottom face.</summary>
    public float Bottom => Center.Y - Size.Y * 0.5f;

    /// <summary>A walkable box whose top is the ground.</summary>
    public static NavBox Ground(Vector3 center, Vector3 size, float yawDegrees = 0f) => new(center, size, yawDegrees, true);

    /// <summary>A box agents go around.</summary>
    public static NavBox Obstacle(Vector3 center, Vector3 size, float yawDegrees = 0f) => new(center, size, yawDegrees, false);

    /// <summary>Why the box cannot be baked, or null when it can.</summary>
    public string? Problem()
    {
        if (!IsFinite(Center))
            return "its centre is not a finite point";
        if (!IsFinite(Size) || Size.X <= 0 || Size.Y <= 0 || Size.Z <= 0)
            return "every side must be a finite length above 0";
        if (!float.IsFinite(YawDegrees))
            return "its yaw is not a finite angle";
        return null;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
