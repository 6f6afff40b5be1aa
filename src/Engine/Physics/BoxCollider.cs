using System.Numerics;

namespace Engine;

/// <summary>A box collider: a size along the object's own axes around its centre; scale applies per axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            Refresh();
        }
    }

    internal override ShapeGeometry BuildGeometry(Vector3 scale) => ShapeGeometry.Box(Center, size, scale);
}
