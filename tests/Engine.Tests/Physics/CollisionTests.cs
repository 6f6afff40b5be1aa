/*
 * Drops balls on the ground and checks the collision reports that both sides receive: how many,
 * with what data, and what happens when a handler destroys its own object. PhysicsStage.Log
 * attaches a recorder to a collider before the stage is stepped, and the tests compare the ball's
 * record with the ground's. FallWatch counts landings from velocity alone, which gives the bounce
 * test a number that does not depend on the reports it is checking.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class CollisionTests : IDisposable
{
    private readonly PhysicsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_bouncing_ball_reports_one_contact_per_landing_and_none_while_it_rests()
    {
        var ground = stage.Ground();
        var groundLog = PhysicsStage.Log(ground);
        var ball = stage.Ball("ball", new Vector3(0, 3, 0), bounciness: 0.6f);
        var ballLog = PhysicsStage.Log(ball);
        var watch = ball.SceneObject.AddBehaviour(new FallWatch());

        stage.StepSeconds(6);
        // Taken once the ball should have settled; the two further seconds must add nothing to it.
        int hitsAtRest = ballLog.Collisions.Count;
        stage.StepSeconds(2);

        Assert.True(watch.Landings >= 3, $"the ball should bounce a few times; it landed {watch.Landings} times");
        Assert.Equal(watch.Landings, ballLog.Collisions.Count);
        Assert.Equal(ballLog.Collisions.Count, groundLog.Collisions.Count);
        Assert.Equal(hitsAtRest, ballLog.Collisions.Count);
        // The ball's radius is 0.5, so a resting centre lies near 0.5, with a little room for
        // sinking in.
        Assert.InRange(ball.Transform.Position.Y, 0.47f, 0.52f);
        Assert.True(ball.Velocity.Length() < 0.05f, $"the ball should rest, not move at {ball.Velocity}");
    }

    [Fact]
    public void A_contact_tells_each_side_the_other_the_point_the_normal_that_pushes_it_and_the_closing_speed()
    {
        var ground = stage.Ground();
        var groundLog = PhysicsStage.Log(ground);
        var ball = stage.Ball("ball", new Vector3(2, 3, 1));
        var ballLog = PhysicsStage.Log(ball);

        stage.StepSeconds(1.5f);

        var onBall = Assert.Single(ballLog.Collisions);
        var onGround = Assert.Single(groundLog.Collisions);
        Assert.Same(ground, onBall.Other);
        Assert.Same(ball.SceneObject, onGround.OtherObject);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 1), onBall.Point) < 0.05f, $"contact at {onBall.Point}");
        Assert.True(Vector3.Dot(onBall.Normal, Vector3.UnitY) > 0.99f, $"the ground pushes the ball up, not {onBall.Normal}");
        Assert.True(Vector3.Dot(onGround.Normal, -Vector3.UnitY) > 0.99f, $"the ball pushes the ground down, not {onGround.Normal}");
        // Fallen 2.5 m: about 7 m/s when it lands.
        Assert.InRange(onBall.RelativeVelocity.Y, -7.5f, -6f);
        // Both sides describe the same impact, each from its own view, so the ball's downward
        // velocity is the ground's upward one.
        Assert.Equal(-onBall.RelativeVelocity, onGround.RelativeVelocity);
    }

    [Fact]
    public void A_ball_destroyed_by_its_own_handler_hears_no_more_and_leaves_the_world_in_order()
    {
        var ground = stage.Ground();
        var groundLog = PhysicsStage.Log(ground);
        var doomed = stage.Ball("doomed", new Vector3(0, 2, 0));
        var doomedLog = PhysicsStage.Log(doomed);
        // Destroys the ball in the middle of its own collision report, while the ground's side of
        // the same contact must still be delivered.
        doomedLog.Then = _ => World.DestroyNow(doomed.SceneObject);
        var other = stage.Ball("other", new Vector3(3, 2, 0));

        stage.StepSeconds(3);

        Assert.Equal(new[] { "hit:ground" }, doomedLog.Entries);
        Assert.True(doomed.SceneObject.IsDestroyed);
        // Both balls fall from the same height, so their landings may come in either order;
        // sorting leaves that out of the test.
        Assert.Equal(new[] { "hit:doomed", "hit:other" }, groundLog.Entries.Order());
        Assert.InRange(other.Transform.Position.Y, 0.47f, 0.52f);
    }

    /// <summary>Counts the times the body went from falling to not falling, sampled every fixed step.</summary>
    private sealed class FallWatch : Behaviour
    {
        private bool falling;

        public int Landings { get; private set; }

        protected internal override void FixedUpdate()
        {
            float vy = SceneObject.GetBehaviour<RigidBody>()!.Velocity.Y;
            // A landing is a step from below -0.2 to above it: -7 then +4 counts once, while the
            // small jitter of a resting ball never sets falling.
            if (falling && vy > -0.2f)
                Landings++;
            falling = vy < -0.2f;
        }
    }
}
