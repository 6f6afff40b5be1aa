using Jitter2.Collision;

namespace Engine;

/// <summary>
/// Which pairs of colliders may touch: the pairs told to ignore each other never do, triggers make no contacts
/// (the trigger pass finds their overlaps), an object and its children never do, and a pair needs a dynamic
/// body on one side to be worth solving.
/// Jitter2 asks it about every pair whose bounds overlap, each step. Pairs with no dynamic side are not even
/// filed as potential pairs (<see cref="Files"/>): in a crowd they are most of the pairs, and all would be refused.
/// </summary>
internal sealed class ContactRules : IBroadPhaseFilter
{
    private readonly PhysicsWorld world;
    private readonly HashSet<ulong> ignored = new();

    public ContactRules(PhysicsWorld world) => this.world = world;

    public bool IsIgnored(Collider a, Collider b) =>
        a.IgnoredPartners is { Count: > 0 } && b.IgnoredPartners is { Count: > 0 } && ignored.Contains(PairKey(a, b));

    /// <summary>Makes a pair ignore each other, or touch again; contacts the pair is in end at once.</summary>
    public void SetIgnored(Collider a, Collider b, bool ignore)
    {
        if (a == b)
            return;
        // Trigger pairs of the two are tested afresh in the next pass.
        if (a.Body is { } bodyA)
            bodyA.Moved = true;
        if (b.Body is { } bodyB)
            bodyB.Moved = true;
        if (ignore)
        {
            if (!ignored.Add(PairKey(a, b)))
                return;
            (a.IgnoredPartners ??= new List<Collider>()).Add(b);
            (b.IgnoredPartners ??= new List<Collider>()).Add(a);
            world.DropContacts(a, b);
        }
        else if (ignored.Remove(PairKey(a, b)))
        {
            a.IgnoredPartners!.Remove(b);
            b.IgnoredPartners!.Remove(a);
        }
    }

    /// <summary>Drops every ignored pair of a collider that is going away for good.</summary>
    public void Forget(Collider collider)
    {
        if (collider.IgnoredPartners is not { } partners)
            return;
        foreach (var partner in partners)
        {
            ignored.Remove(PairKey(collider, partner));
            partner.IgnoredPartners!.Remove(collider);
        }
        partners.Clear();
    }

    /// <summary>
    /// Whether Jitter2's tree keeps a pair whose bounds overlap as a potential pair: not two shapes of one body, and
    /// not a pair without a dynamic body, which <see cref="Filter"/> would refuse each step. A body that turns
    /// dynamic is filed again (<see cref="ObjectBody.ApplyDriver"/>), so the pairs it is in now are filed then.
    /// </summary>
    public static bool Files(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!Jitter2.World.DefaultDynamicTreeFilter(proxyA, proxyB))
            return false;
        return proxyA is not ColliderShape a || proxyB is not ColliderShape b || a.Body.IsDynamic || b.Body.IsDynamic;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            return true;
        if (a.Owner.IsTrigger || b.Owner.IsTrigger)
            return false;
        if (!a.Body.IsDynamic && !b.Body.IsDynamic)
            return false;
        // Colliders on a body's children are scenery riding along with it, not obstacles to it.
        var ta = a.Owner.Transform;
        var tb = b.Owner.Transform;
        if ((ta.Parent is not null && ta.IsChildOf(tb)) || (tb.Parent is not null && tb.IsChildOf(ta)))
            return false;
        return !IsIgnored(a.Owner, b.Owner);
    }

    /// <summary>One number for an unordered pair of colliders.</summary>
    public static ulong PairKey(Collider a, Collider b)
    {
        uint low = (uint)Math.Min(a.Id, b.Id), high = (uint)Math.Max(a.Id, b.Id);
        return ((ulong)high << 32) | low;
    }
}
