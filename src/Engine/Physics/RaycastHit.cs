using System.Numerics;

namespace Engine;

/// <summary>Where a ray met a collider; meaningful only when the query that filled it answered true.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance, Vector2 textureCoord)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        TextureCoord = textureCoord;
    }

    /// <summary>The collider hit.</summary>
    public Collider Collider { get; }

    /// <summary>The world point where the ray met the surface.</summary>
    public Vector3 Point { get; }

    /// <summary>The unit surface normal there, pointing out of the collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary>
    /// Where on the collider's surface the point lies, 0 to 1 on each axis: on a box, across the face hit (u to the
    /// right, v up, seen from outside; +z is up on the top and bottom faces); on a sphere, longitude and latitude;
    /// on a capsule or character mover, the angle around the upright axis and the height from bottom to top.
    /// </summary>
    public Vector2 TextureCoord { get; }

    /// <summary>The object of the collider hit.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The transform of the collider hit.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body moving the collider hit, or null.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
