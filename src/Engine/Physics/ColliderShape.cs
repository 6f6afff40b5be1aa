using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// The Jitter2 shape behind one collider. One class serves boxes, spheres and capsules so that every proxy in the
/// world's tree leads straight back to its collider, and the collider's centre offset lives inside the shape.
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    private ShapeGeometry geometry;

    public ColliderShape(Collider owner, in ShapeGeometry geometry)
    {
        Owner = owner;
        this.geometry = geometry;
    }

    public Collider Owner { get; }

    /// <summary>The scene object's body this shape belongs to.</summary>
    public ObjectBody Body { get; set; } = null!;

    public ref readonly ShapeGeometry Geometry => ref geometry;

    /// <summary>This shape's filing in the world's <see cref="SceneryTree"/>, or null for a crowd mover's.</summary>
    public SceneryTree.Entry? Scenery { get; set; }

    /// <summary>Replaces the size; the owner of the body refreshes bounds and mass afterwards.</summary>
    public void SetGeometry(in ShapeGeometry value) => geometry = value;

    public override void SupportMap(in JVector direction, out JVector result)
    {
        Vector3 d = direction;
        result = geometry.Support(d);
    }

    public override void GetCenter(out JVector point) => point = geometry.Offset;

    /// <summary>
    /// Room added on every side of the bounds the tree files the shape by, so a body may move within it without
    /// being filed again (a character mover's, see <see cref="ObjectBody"/>); 0 for exact bounds.
    /// </summary>
    public float BoundsSlack { get; set; }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        geometry.Bounds(orientation, position, out var min, out var max);
        var slack = new Vector3(BoundsSlack);
        box = new JBoundingBox(min - slack, max + slack);
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        bool hit = ShapeRaycast.Cast(geometry, origin, direction, out var n, out lambda);
        normal = n;
        return hit;
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        geometry.MassProperties(out mass, out var center, out var diagonal);
        // Jitter2 wants the inertia about the body origin: add m (|c|² I - c cᵀ) to the inertia about the centre.
        float shift = mass * center.LengthSquared();
        var aboutCenter = JSymmetricMatrix.CreateScale(diagonal.X + shift, diagonal.Y + shift, diagonal.Z + shift);
        JVector weighted = center * MathF.Sqrt(mass);
        inertia = JSymmetricMatrix.Subtract(aboutCenter, JSymmetricMatrix.Outer(weighted));
        com = center;
    }

    /// <summary>The world position and rotation of the body this shape hangs on.</summary>
    public void GetPose(out Vector3 position, out Quaternion rotation)
    {
        position = RigidBody.Position;
        rotation = RigidBody.Orientation;
    }
}
