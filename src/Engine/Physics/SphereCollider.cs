using System.Numerics;

namespace Engine;

/// <summary>A sphere collider; the largest scale component scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>The radius in the object's local space.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Refresh();
        }
    }

    internal override ShapeGeometry BuildGeometry(Vector3 scale) => ShapeGeometry.Sphere(Center, radius, scale);
}
