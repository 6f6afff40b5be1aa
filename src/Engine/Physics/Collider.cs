using System.Numerics;

namespace Engine;

/// <summary>
/// A shape of a scene object that rays, overlaps, triggers, rigid bodies and character movers meet.
/// Without a <see cref="RigidBody"/> on the same object it is scenery that follows its transform wherever the
/// object is moved; with one, the body moves it. Switching the behaviour off (<see cref="Behaviour.Enabled"/> = false,
/// or deactivating the object) takes it out of every query and contact; its layer is always its object's layer.
/// The transform's scale applies to the shape: boxes per axis, spheres and capsule radii by the largest component.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int lastId;

    private Vector3 center;
    private bool isTrigger;

    // Numbered by the run; one made outside any run gets a negative number, which no run's collider has.
    private protected Collider() => Id = Runtime.HasCurrent ? Runtime.Current.NextColliderId() : -Interlocked.Increment(ref lastId);

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Refresh();
        }
    }

    /// <summary>
    /// A trigger stops nothing and reports what comes to overlap it (<see cref="ITriggerHandler"/>); rays and
    /// overlap queries leave triggers out unless asked to include them.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            if (Body is { } body)
            {
                // Its trigger pairs (and contacts) start over, as if it had moved.
                body.Moved = true;
                body.World.DropContacts(this);
            }
        }
    }

    /// <summary>The layer queries match against: the object's layer at the moment of the query.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The rigid body that moves this collider, or null for scenery and character movers.</summary>
    public RigidBody? AttachedRigidBody => Body?.Driver;

    /// <summary>True while the collider takes part in the world (enabled on an active object).</summary>
    public bool IsInWorld => Shape is not null;

    /// <summary>Tells the pair ids apart; stable for the collider's life, so ignored pairs survive a switch off and on.</summary>
    internal int Id { get; }

    internal ColliderShape? Shape { get; set; }
    internal ObjectBody? Body => Shape?.Body;

    /// <summary>The colliders this one has been told to ignore; null until the first.</summary>
    internal List<Collider>? IgnoredPartners { get; set; }

    /// <summary>The shape with a given scale of the object, in the body frame.</summary>
    internal abstract ShapeGeometry BuildGeometry(Vector3 scale);

    /// <summary>Re-reads the shape's size after a property that shapes it changed.</summary>
    private protected void Refresh()
    {
        if (Body is { } body)
            body.RefreshGeometry(this);
    }

    protected internal sealed override void OnEnable() => PhysicsWorld.For(SceneObject).Add(this);

    protected internal sealed override void OnDisable() => Body?.World.Remove(this);

    protected internal sealed override void OnDestroy()
    {
        if (IgnoredPartners is { Count: > 0 })
            PhysicsWorld.For(SceneObject).Rules.Forget(this);
    }
}
