using System.Numerics;

namespace Engine;

/// <summary>A contact that began between one of the receiver's colliders and another collider.</summary>
public readonly struct Collision
{
    internal Collision(Collider collider, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The receiver's own collider in the contact.</summary>
    public Collider Collider { get; }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; }

    /// <summary>Where the contact lies in the world, on the surface of <see cref="Other"/>.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit direction in which the contact pushes the receiver away from the other collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>
    /// The receiver's velocity minus the other's at the contact point, as the contact began; its length is the
    /// impact speed and it points into the other collider when they were closing.
    /// </summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The object of the collider touched.</summary>
    public SceneObject OtherObject => Other.SceneObject;

    /// <summary>The transform of the collider touched.</summary>
    public Transform OtherTransform => Other.Transform;

    /// <summary>The rigid body moving the collider touched, or null.</summary>
    public RigidBody? OtherRigidBody => Other.AttachedRigidBody;
}
