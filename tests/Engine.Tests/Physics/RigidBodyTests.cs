/*
 * Lets rigid bodies fall, rest, push and spin on the stage and checks their positions and
 * velocities after a stretch of simulated time. Heights tell what a ball rests on: with a radius
 * of 0.5 its centre settles at 0.5 on the ground and at 1.5 on a shelf whose top is at y = 1.
 * Tests that change a body or pair midway let time pass first, so the change meets a simulation
 * already under way. StepCounter supplies the number of fixed steps where the exact time matters.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class RigidBodyTests : IDisposable
{
    private readonly PhysicsStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(0, -9.81f, 0, true)]
    [InlineData(0, -2, 0, true)]
    [InlineData(4, 0, 0, true)]
    [InlineData(0, -9.81f, 0, false)]
    public void A_body_falls_by_the_gravity_setting_unless_it_opts_out(float gx, float gy, float gz, bool useGravity)
    {
        var gravity = new Vector3(gx, gy, gz);
        Physics.Gravity = gravity;
        var ball = stage.Ball("ball", new Vector3(0, 100, 0));
        ball.UseGravity = useGravity;
        var steps = ball.SceneObject.AddBehaviour(new StepCounter());

        stage.StepSeconds(1);

        Assert.Equal(gravity, Physics.Gravity);
        // Expectations use the steps that really ran, since a second of frames need not give
        // exactly 50. The range below accepts 48 to 51 steps.
        float seconds = steps.Count * 0.02f;
        Assert.InRange(seconds, 0.96f, 1.02f);
        var expected = useGravity ? gravity * seconds : Vector3.Zero;
        // Within one step's worth: Jitter2 starts pulling a new body from its second step.
        Assert.True(Vector3.Distance(expected, ball.Velocity) <= 0.021f * gravity.Length(), $"velocity {ball.Velocity}, expected {expected}");
        // Half of g t² for the steps' semi-implicit integration gives a little more than half.
        var moved = ball.Transform.Position - new Vector3(0, 100, 0);
        Assert.True(Vector3.Distance(expected * 0.5f * seconds, moved) <= 0.03f * gravity.Length(), $"moved {moved}, expected about {expected * 0.5f * seconds}");
    }

    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 0.5f)]
    public void A_pair_told_to_ignore_each_other_passes_through(bool ignore, float restingHeight)
    {
        stage.Ground();
        var shelf = stage.Box("shelf", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4));
        var ball = stage.Ball("ball", new Vector3(0, 4, 0));
        var ballCollider = ball.SceneObject.GetBehaviour<SphereCollider>()!;
        Physics.IgnoreCollision(ballCollider, shelf, ignore);

        stage.StepSeconds(3);

        // Asked with the two colliders the other way round from the call above, so the choice has
        // to belong to the pair and not to an order.
        Assert.Equal(ignore, Physics.IsIgnoringCollision(shelf, ballCollider));
        Assert.InRange(ball.Transform.Position.Y, restingHeight - 0.03f, restingHeight + 0.02f);
    }

    [Fact]
    public void Ignoring_a_pair_in_contact_lets_it_go_and_the_choice_survives_switching_a_collider_off_and_on()
    {
        stage.Ground();
        var shelf = stage.Box("shelf", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4));
        var ball = stage.Ball("ball", new Vector3(0, 1.6f, 0));
        var ballCollider = ball.SceneObject.GetBehaviour<SphereCollider>()!;
        stage.StepSeconds(1);
        // Shows that the ball really rests on the shelf; otherwise the test would not cover
        // letting go of a contact that exists.
        Assert.InRange(ball.Transform.Position.Y, 1.47f, 1.52f);

        Physics.IgnoreCollision(shelf, ballCollider);
        // Off and on again with no frame between: the ignored pair must still be ignored once the
        // shelf is back, or the ball would stay at 1.5 and not fall to 0.5.
        shelf.Enabled = false;
        shelf.Enabled = true;
        stage.StepSeconds(2);

        Assert.InRange(ball.Transform.Position.Y, 0.47f, 0.52f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_at_rest_that_turns_dynamic_stays_on_what_it_was_resting_on(bool kinematicFirst)
    {
        // Pairs without a dynamic side are not filed, so the shelf is met only if turning dynamic files the ball again.
        stage.Ground();
        stage.Box("shelf", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4));
        // Centred at 1.5 with a radius of 0.5, it touches the shelf's top from the start and has
        // no body yet to make it fall.
        var ball = stage.Sphere("ball", new Vector3(0, 1.5f, 0), 0.5f);
        stage.StepSeconds(0.5f);
        var body = ball.SceneObject.AddBehaviour(new RigidBody { IsKinematic = kinematicFirst });
        if (kinematicFirst)
        {
            // Time spent as a kinematic body makes the later change of flag, not the adding of the
            // body, the moment it turns dynamic.
            stage.StepSeconds(0.5f);
            body.IsKinematic = false;
        }

        stage.StepSeconds(2);

        // A ball that missed the shelf would end at 0.5 on the ground, far outside this range.
        Assert.InRange(ball.Transform.Position.Y, 1.47f, 1.52f);
    }

    [Fact]
    public void A_body_moved_by_its_transform_goes_on_from_there()
    {
        stage.Ground();
        var ball = stage.Ball("ball", new Vector3(0, 0.5f, 0));
        stage.StepSeconds(0.5f);

        ball.Transform.Position = new Vector3(5, 3, 0);
        stage.Step();
        // One step of falling takes off well under 0.1 m. A lower y would mean the body had gone
        // on from its old place or kept extra speed.
        Assert.InRange(ball.Transform.Position.Y, 2.9f, 3f);
        Assert.Equal(5, ball.Transform.Position.X, 0.01f);
        stage.StepSeconds(2);

        Assert.InRange(ball.Transform.Position.Y, 0.47f, 0.52f);
        Assert.Equal(5, ball.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void A_kinematic_body_keeps_its_velocity_and_pushes_a_dynamic_one_aside()
    {
        stage.Ground();
        var pusher = stage.Ball("pusher", new Vector3(-3, 0.5f, 0));
        pusher.IsKinematic = true;
        pusher.Velocity = new Vector3(2, 0, 0);
        var pushed = stage.Ball("pushed", new Vector3(0, 0.5f, 0));

        stage.StepSeconds(2);

        // 2 m/s for 2 s moves it 4 m, from x = -3 to 1. Its height must not change, so neither
        // gravity nor the ball it pushes may move it.
        Assert.Equal(1, pusher.Transform.Position.X, 0.05f);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 0.001f);
        Assert.True(pushed.Transform.Position.X > 1.5f, $"the pushed ball should be ahead of the pusher, at {pushed.Transform.Position}");
    }

    [Fact]
    public void Colliders_on_an_object_whose_rigid_body_is_switched_off_stay_where_they_are()
    {
        var ball = stage.Ball("ball", new Vector3(0, 10, 0));
        stage.StepSeconds(0.5f);
        ball.Enabled = false;
        float stoppedAt = ball.Transform.Position.Y;

        stage.StepSeconds(1);
        // Compared without tolerance: a body switched off must not drift at all.
        Assert.Equal(stoppedAt, ball.Transform.Position.Y);
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 20, 0), -Vector3.UnitY), 30, Layers.All, out var hit));
        // The ray comes down on top of the ball, one radius above its centre, which shows the
        // collider is still there to be met, and at the place where the body stopped.
        Assert.Equal(stoppedAt + 0.5f, hit.Point.Y, 0.01f);

        ball.Enabled = true;
        stage.StepSeconds(0.2f);
        // Half a second of falling at 9.81 m/s² gives about 4.9 m/s, so 0.2 s more covers about 1
        // m. Starting again from rest would cover only about 0.2 m, less than the 0.5 m asked for.
        Assert.True(ball.Transform.Position.Y < stoppedAt - 0.5f, "switched back on, the ball falls on at the speed it had");
    }

    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(0.9f, 1f)]
    public void A_spinning_body_loses_its_angular_drag_of_its_spin_each_second(float drag, float spinAfterASecond)
    {
        var ball = stage.Ball("ball", new Vector3(0, 10, 0));
        ball.UseGravity = false;
        ball.AngularDrag = drag;
        ball.AngularVelocity = new Vector3(0, 10, 0);
        // One step runs before the starting spin is read, so the ratio below compares two speeds
        // taken from the running simulation and not the value just assigned.
        stage.Host.Step();
        float start = ball.AngularVelocity.Y;

        stage.StepSeconds(1);

        // Scaled to a start of 10: a drag of 0.5 leaves half, 5, after a second, and 0.9 leaves a
        // tenth, 1. A drag of 1 would leave nothing and is refused.
        Assert.Equal(spinAfterASecond, ball.AngularVelocity.Y / start * 10, 0.3f);
        Assert.Throws<ArgumentOutOfRangeException>(() => ball.AngularDrag = 1);
    }

    /// <summary>Counts fixed steps; each is followed by one physics step.</summary>
    private sealed class StepCounter : Behaviour
    {
        public int Count { get; private set; }

        protected internal override void FixedUpdate() => Count++;
    }
}
