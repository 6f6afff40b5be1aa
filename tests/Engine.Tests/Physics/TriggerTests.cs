/*
 * Checks when trigger colliders report entries and exits, by stepping a small physics stage and
 * comparing the text entries that a log gathers for a collider. Each test places its shapes,
 * attaches its logs before the first step that could produce an event, and then moves something by
 * hand or lets it fall. Events are compared as whole ordered lists, so a doubled, missing or
 * misplaced report fails the test. xUnit builds the class anew for each test case, so no stage
 * carries over to the next.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData("mover")]
    [InlineData("rigid body")]
    [InlineData("scenery moved by its transform")]
    public void Each_entry_into_a_trigger_is_reported_once_to_both_sides_and_each_exit_once(string kind)
    {
        var zone = stage.Box("zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        var zoneLog = PhysicsStage.Log(zone);
        var visitor = MakeVisitor(kind, new Vector3(0, 0, -5));
        var visitorLog = PhysicsStage.Log(visitor);

        // Through the zone, back, and through again: three entries, each followed by many steps inside.
        var path = new List<float>();
        // A stride of 0.25 is exact in binary, so each sweep reaches both ends and has 41
        // positions, 123 in all. The turning points at 5 and -5 come twice in a row.
        for (float z = -5; z <= 5; z += 0.25f) path.Add(z);
        for (float z = 5; z >= -5; z -= 0.25f) path.Add(z);
        for (float z = -5; z <= 5; z += 0.25f) path.Add(z);
        foreach (float z in path)
        {
            Place(visitor, new Vector3(0, 0, z));
            stage.Step();
        }

        Assert.Equal(new[] { "enter:visitor", "exit:visitor", "enter:visitor", "exit:visitor", "enter:visitor", "exit:visitor" }, zoneLog.Entries);
        Assert.Equal(new[] { "enter:zone", "exit:zone", "enter:zone", "exit:zone", "enter:zone", "exit:zone" }, visitorLog.Entries);
    }

    [Fact]
    public void A_trigger_stops_nothing_that_falls_through_it()
    {
        stage.Ground();
        var zone = stage.Box("zone", new Vector3(0, 2, 0), new Vector3(4, 1, 4));
        zone.IsTrigger = true;
        var log = PhysicsStage.Log(zone);
        var ball = stage.Ball("ball", new Vector3(0, 5, 0));

        stage.StepSeconds(3);

        Assert.Equal(new[] { "enter:ball", "exit:ball" }, log.Entries);
        // A ball held up by the zone would rest above y = 2, so this range shows that it reached
        // the ground.
        Assert.InRange(ball.Transform.Position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void A_visitor_destroyed_by_the_triggers_handler_hears_nothing_and_the_world_goes_on()
    {
        stage.Ground();
        var zone = stage.Box("zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        var zoneLog = PhysicsStage.Log(zone);
        var visitor = stage.Mover("visitor", new Vector3(0, 0, -3));
        var visitorLog = PhysicsStage.Log(visitor);
        // The zone hears of the entry first and removes the visitor before the visitor's own side
        // is told. The zone must still get an exit, or its pair would stay open.
        zoneLog.Then = entry =>
        {
            if (entry == "enter:visitor")
                World.DestroyNow(visitor.SceneObject);
        };

        // Half a unit a round takes the mover from z = -3 to z = 2 at most. The loop ends early so
        // that Move is not called on a destroyed mover.
        for (int i = 0; i < 10 && !visitor.SceneObject.IsDestroyed; i++)
        {
            visitor.Move(new Vector3(0, -0.1f, 0.5f));
            stage.Step();
        }
        stage.StepSeconds(0.5f);
        var left = new List<Collider>();
        Physics.OverlapSphere(new Vector3(0, 1, 0), 3, Layers.All, left, includeTriggers: true);

        Assert.True(visitor.SceneObject.IsDestroyed);
        Assert.Empty(visitorLog.Entries);
        Assert.Equal(new[] { "enter:visitor", "exit:visitor" }, zoneLog.Entries);
        // Names are sorted so that the order in which the query finds colliders does not matter.
        Assert.Equal(new[] { "ground", "zone" }, left.Select(c => c.SceneObject.Name).Order());
    }

    [Fact]
    public void A_trigger_switched_off_ends_its_pairs_and_reports_a_fresh_entry_when_switched_back_on()
    {
        var zone = stage.Box("zone", Vector3.Zero, new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        var guest = stage.Mover("guest", new Vector3(0, -1, 0));
        var guestLog = PhysicsStage.Log(guest);
        stage.Step(3);

        // The guest is never moved, so the exit and the second entry can come only from the
        // switch. Three steps in each phase would expose a report repeated on every step.
        zone.Enabled = false;
        stage.Step(3);
        zone.Enabled = true;
        stage.Step(3);

        Assert.Equal(new[] { "enter:zone", "exit:zone", "enter:zone" }, guestLog.Entries);
    }

    [Fact]
    public void A_collider_made_a_trigger_reports_what_already_stands_in_it()
    {
        var zone = stage.Box("zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3));
        var log = PhysicsStage.Log(zone);
        stage.Mover("guest", Vector3.Zero);
        stage.Step(3);
        Assert.Empty(log.Entries);

        // The guest already overlaps and does not move, so the entry must come from the changed
        // flag and not from a crossing.
        zone.IsTrigger = true;
        stage.Step();

        Assert.Equal(new[] { "enter:guest" }, log.Entries);
    }

    /// <summary>
    /// Each shape is centred one unit above its object's origin, so a path along y = 0 carries it
    /// through the middle of a zone centred at y = 1. Any other kind gets a plain box without a
    /// body.
    /// </summary>
    private static Collider MakeVisitor(string kind, Vector3 at)
    {
        var o = new SceneObject("visitor");
        o.Transform.LocalPosition = at;
        Collider c;
        switch (kind)
        {
            case "mover":
                c = o.AddBehaviour(new CharacterMover { Center = new Vector3(0, 1, 0) });
                break;
            case "rigid body":
                c = o.AddBehaviour(new SphereCollider { Center = new Vector3(0, 1, 0) });
                // The sweep test has no ground, so with gravity the body would be pulled down
                // between placements.
                o.AddBehaviour(new RigidBody { UseGravity = false });
                break;
            default:
                c = o.AddBehaviour(new BoxCollider { Center = new Vector3(0, 1, 0) });
                break;
        }
        World.Add(o);
        return c;
    }

    /// <summary>
    /// Move takes a displacement, so the target becomes a difference: from z = -5 to z = -4.75 it
    /// is 0.25. The other kinds are set straight to the target.
    /// </summary>
    private static void Place(Collider visitor, Vector3 at)
    {
        if (visitor is CharacterMover mover)
            mover.Move(at - visitor.Transform.Position);
        else
            visitor.Transform.Position = at;
    }
}
