using System.Numerics;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Collects the contacts that begin during a physics step (Jitter2 raises the begin on both bodies; it is kept
/// once) and hands them to both objects' <see cref="ICollisionHandler"/>s after the step, on the main thread.
/// </summary>
internal sealed class CollisionEvents
{
    private readonly Runtime runtime;
    private readonly List<Begun> begun = new();
    private readonly HashSet<ArbiterKey> seen = new();

    public CollisionEvents(Runtime runtime)
    {
        this.runtime = runtime;
        OnBeginCollide = Record;
    }

    /// <summary>The one handler every body's begin event is subscribed to.</summary>
    public Action<Arbiter> OnBeginCollide { get; }

    public void Deliver()
    {
        // Handlers may start contacts of their own in later steps only, so the list does not grow under the loop.
        for (int i = 0; i < begun.Count; i++)
        {
            var e = begun[i];
            ContactDelivery.Collision(runtime, new Collision(e.A, e.B, e.Point, -e.Normal, e.VelocityA - e.VelocityB));
            ContactDelivery.Collision(runtime, new Collision(e.B, e.A, e.Point, e.Normal, e.VelocityB - e.VelocityA));
        }
        begun.Clear();
        seen.Clear();
    }

    private void Record(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!seen.Add(data.Key))
            return;
        if (arbiter.Body1.Tag is not ObjectBody body1 || arbiter.Body2.Tag is not ObjectBody body2)
            return;
        var a = FindCollider(body1, data.Key);
        var b = FindCollider(body2, data.Key);
        if (a is null || b is null)
            return;

        ref var contact = ref FirstContact(ref data);
        Vector3 r1 = contact.RelativePosition1, r2 = contact.RelativePosition2;
        Vector3 p1 = arbiter.Body1.Position;
        begun.Add(new Begun(
            a, b,
            p1 + r1,
            contact.Normal,
            PointVelocity(arbiter.Body1, r1),
            PointVelocity(arbiter.Body2, r2)));
    }

    private static Collider? FindCollider(ObjectBody body, ArbiterKey key)
    {
        var colliders = body.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            ulong id = colliders[i].Shape!.ShapeId;
            if (id == key.Key1 || id == key.Key2)
                return colliders[i];
        }
        return null;
    }

    /// <summary>The first contact point in use; a new pair has at least one.</summary>
    private static ref ContactData.Contact FirstContact(ref ContactData data)
    {
        uint valid = data.UsageMask;
        if ((valid & ContactData.MaskContact0) != 0)
            return ref data.Contact0;
        if ((valid & ContactData.MaskContact1) != 0)
            return ref data.Contact1;
        if ((valid & ContactData.MaskContact2) != 0)
            return ref data.Contact2;
        if ((valid & ContactData.MaskContact3) != 0)
            return ref data.Contact3;
        return ref data.Contact0;
    }

    private static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody body, Vector3 offset)
    {
        if (body.MotionType == MotionType.Static)
            return Vector3.Zero;
        Vector3 linear = body.Velocity, angular = body.AngularVelocity;
        return linear + Vector3.Cross(angular, offset);
    }

    /// <summary>A contact begun in the step: A on the arbiter's first body, the normal pushing B away from A.</summary>
    private readonly record struct Begun(Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 VelocityA, Vector3 VelocityB);
}
