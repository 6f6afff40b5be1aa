using Jitter2.Collision;

namespace Engine;

/// <summary>
/// Finds, after each physics step, which colliders overlap each trigger (exactly, against the shapes), and turns
/// the difference from the previous step into entries and exits. A pair counts when one side moves: a character
/// mover, a rigid body, or scenery once its transform has moved it; scenery that has stood where it was placed
/// (the ground under a trigger zone) enters nothing. A pair whose sides both stood still since the last pass
/// keeps its state without a new test.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld world;
    private readonly Runtime runtime;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<Change> changes = new();
    private Dictionary<ulong, Pair> current = new();
    private Dictionary<ulong, Pair> previous = new();

    public TriggerTracker(PhysicsWorld world, Runtime runtime)
    {
        this.world = world;
        this.runtime = runtime;
    }

    public void FindPairs()
    {
        (previous, current) = (current, previous);
        current.Clear();
        var bodies = world.Table;
        for (int i = 0; i < bodies.Count; i++)
        {
            var colliders = bodies[i].Colliders;
            for (int j = 0; j < colliders.Count; j++)
                if (colliders[j].IsTrigger)
                    TestTrigger(colliders[j]);
        }
        for (int i = 0; i < bodies.Count; i++)
            bodies[i].Moved = false;

        foreach (var (key, pair) in current)
            if (!previous.ContainsKey(key))
                changes.Add(new Change(pair, true));
        // A side switched off or destroyed ends its pairs too; only the side still present hears of it.
        foreach (var (key, pair) in previous)
            if (!current.ContainsKey(key))
                changes.Add(new Change(pair, false));
    }

    public void Deliver()
    {
        // Handlers that move things or make colliders affect the next pass, not this list.
        for (int i = 0; i < changes.Count; i++)
        {
            var (pair, entered) = changes[i];
            ContactDelivery.Trigger(runtime, pair.Trigger, pair.Other, entered);
            ContactDelivery.Trigger(runtime, pair.Other, pair.Trigger, entered);
        }
        changes.Clear();
    }

    private void TestTrigger(Collider trigger)
    {
        var shape = trigger.Shape!;
        var box = shape.WorldBoundingBox;
        candidates.Clear();
        world.Jitter.DynamicTree.Query(candidates, box);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape other || other.Body == shape.Body)
                continue;
            ulong key = ContactRules.PairKey(trigger, other.Owner);
            // Two triggers find each other twice.
            if (current.ContainsKey(key) || world.Rules.IsIgnored(trigger, other.Owner))
                continue;
            if (!CanEnter(shape) && !CanEnter(other))
                continue;
            bool overlapping = shape.Body.Moved || other.Body.Moved ? Overlap(shape, other) : previous.ContainsKey(key);
            if (overlapping)
                current.Add(key, new Pair(trigger, other.Owner));
        }
    }

    private static bool CanEnter(ColliderShape shape) =>
        shape.Body.Driver is not null || shape.Body.EverMoved || shape.Owner is CharacterMover;

    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var positionA = a.RigidBody.Position;
        var rotationA = a.RigidBody.Orientation;
        var positionB = b.RigidBody.Position;
        var rotationB = b.RigidBody.Orientation;
        return NarrowPhase.Overlap(a, b, rotationA, rotationB, positionA, positionB);
    }

    private readonly record struct Pair(Collider Trigger, Collider Other);

    private readonly record struct Change(Pair Pair, bool Entered);
}
