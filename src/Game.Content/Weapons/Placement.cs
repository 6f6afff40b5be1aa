using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>Where a part of a held weapon sits in its parent: a local position, rotation and scale.</summary>
internal readonly record struct Placement(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public Placement(Vector3 position, Quaternion rotation)
        : this(position, rotation, Vector3.One)
    {
    }

    public Placement(Vector3 position)
        : this(position, Quaternion.Identity, Vector3.One)
    {
    }

    /// <summary>A position with a rotation given as Euler angles in degrees.</summary>
    public static Placement At(Vector3 position, float pitch = 0, float yaw = 0, float roll = 0) =>
        new(position, Rotations.Euler(pitch, yaw, roll));

    /// <summary>Moved by an offset in the parent's space.</summary>
    public Placement Moved(float x, float y, float z) => this with { Position = Position + new Vector3(x, y, z) };

    /// <summary>
    /// Turned by Euler angles in degrees about the parent's axes through the part's origin: a positive pitch
    /// tips the front down, a positive yaw turns it right, a positive roll leans the top left.
    /// </summary>
    public Placement Turned(float pitch, float yaw = 0, float roll = 0) =>
        this with { Rotation = Quaternion.Normalize(Rotations.Euler(pitch, yaw, roll) * Rotation) };

    /// <summary>Scaled by a factor on every axis.</summary>
    public Placement Scaled(float factor) => this with { Scale = Scale * factor };

    /// <summary>The placement a fraction of the way from a to b.</summary>
    public static Placement Lerp(Placement a, Placement b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), Vector3.Lerp(a.Scale, b.Scale, t));

    /// <summary>Puts a transform where this placement says.</summary>
    public void Apply(Transform transform)
    {
        transform.LocalPosition = Position;
        transform.LocalRotation = Rotation;
        transform.LocalScale = Scale;
    }

    /// <summary>Where a transform sits now.</summary>
    public static Placement Of(Transform transform) => new(transform.LocalPosition, transform.LocalRotation, transform.LocalScale);
}
