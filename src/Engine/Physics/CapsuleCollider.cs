using System.Numerics;

namespace Engine;

/// <summary>
/// A capsule collider along the object's y axis: a height from end to end (ends included) and a radius.
/// The y scale scales the height and the larger of the x and z scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>The radius of the rounded ends and the straight part, in the object's local space.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Refresh();
        }
    }

    /// <summary>The full height; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            Refresh();
        }
    }

    internal override ShapeGeometry BuildGeometry(Vector3 scale) => ShapeGeometry.Capsule(Center, radius, height, scale);
}
