/*
 * Moves a capsule character against boxes and ramps and checks where its feet end up, what it
 * reports touching and whether it counts as grounded. The test framework makes a new instance per
 * case, so each case has its own stage with ground laid by the constructor, and Dispose tears it
 * down. Most tests place an obstacle and a mover, drive the mover with Walk or direct Move calls,
 * and compare with positions worked out from the geometry, the capsule's radius and its skin.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class CharacterMoverTests : IDisposable
{
    /// <summary>
    /// The gap a mover keeps from surfaces, which the expected positions add or subtract. It has to
    /// match the skin of the movers the stage makes.
    /// </summary>
    private const float Skin = 0.02f;
    /// <summary>
    /// Seconds per step in Walk, used to turn a velocity into the displacement that Move takes.
    /// </summary>
    private const float Dt = 0.02f;
    private readonly PhysicsStage stage = new();

    public CharacterMoverTests() => stage.Ground();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(45)]
    [InlineData(70)]
    public void A_mover_walking_into_a_wall_stops_at_it_and_slides_along_it_with_what_is_left(float degreesFromHeadOn)
    {
        // Centred at z = 3 and 1 deep, so the near face is at 2.5 and a mover of radius 0.5 should
        // stop with its centre at 2.5 - 0.5 - 0.02 = 1.98.
        stage.Box("wall", new Vector3(0, 1.5f, 3), new Vector3(40, 3, 1));
        var mover = stage.Mover("walker", Vector3.Zero);
        float a = degreesFromHeadOn * MathF.PI / 180;
        // Zero degrees heads straight at the wall along +z. At 30 degrees the velocity is 1.5
        // along x and about 2.6 along z.
        var velocity = 3 * new Vector3(MathF.Sin(a), 0, MathF.Cos(a));

        var contacts = Walk(mover, velocity, seconds: 3);

        var feet = mover.Transform.Position;
        Assert.Equal(2.5f - 0.5f - Skin, feet.Z, 0.01f);
        // Sideways travel must survive the wall: at 30 degrees that is 1.5 × 3 = 4.5 m. The
        // tolerance is 5% of the 9 m walked.
        Assert.Equal(velocity.X * 3, feet.X, 0.05f * 3 * 3);
        Assert.Equal(0, feet.Y, 0.03f);
        // Walk gathers the flags of all its moves, the ground's included, so this looks for one
        // flag and not for equality.
        Assert.True(contacts.HasFlag(MoveContacts.Sides), "the wall is met sideways");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    public void A_mover_pressed_into_a_wall_a_little_each_frame_keeps_its_skin_from_it(float degreesFromHeadOn)
    {
        // Taller than the step offset, so a lifted retry would only slip its rounded bottom in under the face's edge.
        stage.Box("wall", new Vector3(0, 0.3f, 3), new Vector3(40, 0.6f, 1));
        // Starts 0.02 short of its resting place. Head on, at 0.25 m/s, a frame moves it 0.005, so
        // it arrives after about four frames and is pressed into the wall for the rest of the
        // walk.
        var mover = stage.Mover("walker", new Vector3(0, 0, 2.5f - 0.5f - Skin - 0.02f));
        float a = degreesFromHeadOn * MathF.PI / 180;
        var velocity = 0.25f * new Vector3(MathF.Sin(a), 0, MathF.Cos(a));

        Walk(mover, velocity, seconds: 3);

        var feet = mover.Transform.Position;
        // The tolerance is a tenth of the skin, so even a slow creep into the gap over 150 frames
        // fails.
        Assert.Equal(2.5f - 0.5f - Skin, feet.Z, 0.002f);
        Assert.Equal(velocity.X * 3, feet.X, 0.01f);
        Assert.Equal(0, feet.Y, 0.03f);
    }

    /// <summary>
    /// The heights close in on the step offset from both sides, 0.29 being climbed and 0.35
    /// refused. Rows without a third value use the radius of 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.35f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1.2f, false)]
    // A thin capsule meets a step's upright face with its straight side, below the step offset.
    [InlineData(0.25f, true, 0.15f)]
    [InlineData(0.29f, true, 0.15f)]
    [InlineData(0.5f, false, 0.15f)]
    public void A_mover_climbs_a_step_up_to_its_step_offset_and_no_taller(float height, bool climbs, float radius = 0.5f)
    {
        // Half the height as centre puts the box on the ground; along z it runs from 2 to 10, so
        // the 6 m walk ends on top of it and not beyond.
        stage.Box("step", new Vector3(0, height / 2, 6), new Vector3(4, height, 8));
        var mover = stage.Mover("walker", Vector3.Zero);
        mover.Radius = radius;

        Walk(mover, new Vector3(0, 0, 3), seconds: 2);

        var feet = mover.Transform.Position;
        if (climbs)
        {
            Assert.True(feet.Z > 4, $"the mover should have walked on over the step, not stopped at {feet}");
            Assert.Equal(height, feet.Y, 0.03f);
            Assert.True(mover.IsGrounded);
        }
        else
        {
            // Stopped by the step's face, or by its rim when the rim meets the capsule's rounded bottom.
            Assert.InRange(feet.Z, 2 - radius - Skin - 0.01f, 2 - radius + 0.05f);
            // A refused step must also leave the feet on the ground, not partly lifted.
            Assert.Equal(0, feet.Y, 0.03f);
        }
    }

    /// <summary>
    /// The slope limit lies between 35 and 50 degrees, the nearest rows on either side of it.
    /// </summary>
    [Theory]
    [InlineData(15, true)]
    [InlineData(35, true)]
    [InlineData(50, false)]
    [InlineData(60, false)]
    [InlineData(75, false)]
    public void A_mover_walks_up_slopes_within_its_slope_limit_and_is_refused_by_steeper_ones(float degrees, bool climbs)
    {
        Ramp(degrees, foot: new Vector3(0, 0, 2));
        var mover = stage.Mover("walker", Vector3.Zero);

        Walk(mover, new Vector3(0, 0, 2), seconds: 2);

        var feet = mover.Transform.Position;
        if (climbs)
        {
            // Walked up a good way, resting on the ramp: the rounded bottom touches the slope beside the
            // point under its centre, which lifts the feet by r (1 / cos a - 1), plus the skin along the normal.
            Assert.True(feet.Z > 3, $"the mover should be well up the ramp, not at {feet}");
            float a = degrees * MathF.PI / 180;
            // At 35 degrees the last two terms give 0.52 / 0.819 - 0.5, so the feet rest about
            // 0.13 above the slope line under the centre.
            float resting = (feet.Z - 2) * MathF.Tan(a) + (0.5f + Skin) / MathF.Cos(a) - 0.5f;
            Assert.Equal(resting, feet.Y, 0.02f);
            Assert.True(mover.IsGrounded);
        }
        else
        {
            // The capsule's side meets a steep ramp before its centre reaches the foot at z = 2,
            // so a refused mover stays short of it.
            Assert.True(feet.Z < 2, $"the mover should stand at the foot of the ramp, not at {feet}");
            Assert.InRange(feet.Y, -0.01f, 0.05f);
        }
    }

    [Fact]
    public void A_mover_is_grounded_after_landing_and_not_while_it_falls_jumps_or_walks_off_a_ledge()
    {
        // The top is at y = 2 and the edges at 2 from the centre, leaving the mover a 3 m drop
        // from its start.
        stage.Box("ledge", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var mover = stage.Mover("walker", new Vector3(0, 5, 0));

        var airborne = mover.Move(new Vector3(0, -0.2f, 0));
        Assert.False(mover.IsGrounded, "falling through the air");
        Assert.Equal(MoveContacts.None, airborne);
        MoveContacts landed = MoveContacts.None;
        // Forty moves of 0.2 allow 8 m of falling, more than enough. The loop ends on the first
        // grounded move, so landed holds the flags of the landing itself.
        for (int i = 0; i < 40 && !mover.IsGrounded; i++)
            landed = mover.Move(new Vector3(0, -0.2f, 0));
        Assert.True(mover.IsGrounded, "landed on the ledge");
        Assert.Equal(MoveContacts.Below, landed);
        Assert.Equal(2 + Skin, mover.Transform.Position.Y, 0.01f);

        mover.Move(new Vector3(0, 0.5f, 0));
        Assert.False(mover.IsGrounded, "jumping");
        // Goes down further than the jump went up, so the move is sure to reach the ledge again.
        mover.Move(new Vector3(0, -0.6f, 0));
        Assert.True(mover.IsGrounded, "down again");

        // Walking off: the ledge ends at z = 2 and the mover's foot leaves it at z = 2.5.
        bool everAirborne = false;
        for (int i = 0; i < 30; i++)
        {
            mover.Move(new Vector3(0, -0.05f, 0.1f));
            // Remembers any airborne moment, since the mover may be grounded again later; the
            // height check leaves out the time spent near the ground.
            everAirborne |= !mover.IsGrounded && mover.Transform.Position.Y > 0.1f;
        }
        Assert.True(everAirborne, "off the ledge and in the air");
    }

    [Fact]
    public void A_mover_walking_down_a_gentle_slope_stays_on_the_ground()
    {
        Ramp(20, foot: new Vector3(0, 0, 2));
        // The ramp's surface is at 6 × tan 20° = 2.18 here, so the mover starts just above it and
        // the first loop lets it settle.
        var mover = stage.Mover("walker", new Vector3(0, 2.3f, 8));
        for (int i = 0; i < 20; i++)
            mover.Move(new Vector3(0, -0.2f, 0));
        Assert.True(mover.IsGrounded, "standing on the slope");

        // Each step goes 0.1 forward, where the slope drops 0.036 but the caller asks for only
        // 0.01 down, so the mover itself must follow the ground. The 5 m end at z = 3, still on
        // the ramp.
        for (int i = 0; i < 50; i++)
        {
            // The caller's gravity for one frame is far less than the slope drops under a step.
            mover.Move(new Vector3(0, -0.01f, -0.1f));
            Assert.True(mover.IsGrounded, $"grounded all the way down; lost it at {mover.Transform.Position}");
        }
    }

    [Fact]
    public void A_mover_rising_into_a_ceiling_stops_under_it()
    {
        stage.Box("ceiling", new Vector3(0, 3.5f, 0), new Vector3(4, 1, 4));
        var mover = stage.Mover("walker", Vector3.Zero);

        var contacts = mover.Move(new Vector3(0, 2, 0));

        Assert.Equal(MoveContacts.Above, contacts);
        // The underside is at 3 and the capsule is 2 tall, so the feet stop at 0.98 although the
        // move asked for 2.
        Assert.Equal(3 - 2 - Skin, mover.Transform.Position.Y, 0.01f);
    }

    /// <summary>
    /// The texts double as keys: the test picks the obstacle and its setup by comparing them, so a
    /// new or reworded case must be changed in both places. Each case runs with and without the
    /// crowd setting.
    /// </summary>
    public static TheoryData<string, bool, bool> PassCases()
    {
        var cases = new TheoryData<string, bool, bool>();
        // A crowd mover sweeps through the scenery tree instead of the world's: it must meet and pass the same.
        foreach (bool crowd in new[] { false, true })
        {
            cases.Add("a wall it is told to ignore", true, crowd);
            cases.Add("a wall on a layer off its collision mask", true, crowd);
            cases.Add("a trigger", true, crowd);
            cases.Add("a wall switched off", true, crowd);
            cases.Add("another mover", false, crowd);
            cases.Add("a rigid body", false, crowd);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(PassCases))]
    public void A_mover_passes_only_through_what_it_should(string what, bool passes, bool crowd)
    {
        var mover = stage.Mover("walker", Vector3.Zero);
        mover.Crowd = crowd;
        // The wall goes on layer 5 so that the mask case can leave out just that layer. Another
        // mover needs no further setup and so has no branch in the switch.
        Collider obstacle = what == "another mover"
            ? stage.Mover("other", new Vector3(0, 0, 3))
            : stage.Box("wall", new Vector3(0, 1.5f, 3), new Vector3(4, 3, 1), layer: 5);
        switch (what)
        {
            case "a wall it is told to ignore": Physics.IgnoreCollision(mover, obstacle); break;
            case "a wall on a layer off its collision mask": mover.CollisionMask = Layers.Except(5); break;
            case "a trigger": obstacle.IsTrigger = true; break;
            case "a wall switched off": obstacle.Enabled = false; break;
            case "a rigid body": obstacle.SceneObject.AddBehaviour(new RigidBody { IsKinematic = true }); break;
        }

        Walk(mover, new Vector3(0, 0, 3), seconds: 2);

        // An unhindered walk covers 6 m. Past 5 the mover is clear of the wall's far face at 3.5;
        // a blocked one stays before the near face at 2.5.
        float z = mover.Transform.Position.Z;
        if (passes)
            Assert.True(z > 5, $"the mover should have passed {what}, but stands at z = {z}");
        else
            Assert.True(z < 2.5f, $"the mover should have been stopped by {what}, but stands at z = {z}");
    }

    [Fact]
    public void A_mover_is_not_blocked_by_the_hitboxes_on_its_own_children_and_they_follow_it()
    {
        var mover = stage.Mover("zombie", Vector3.Zero);
        var chest = mover.SceneObject.AddChild("chest");
        chest.Layer = 9;
        // At this height the box overlaps the mover's own capsule, so it would hold the mover back
        // if it counted as an obstacle.
        chest.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        chest.AddBehaviour(new BoxCollider { Size = new Vector3(0.8f, 0.6f, 0.8f) });

        Walk(mover, new Vector3(0, 0, 3), seconds: 1);

        Assert.Equal(3, mover.Transform.Position.Z, 0.05f);
        // The ray looks at layer 9 only, so it passes the mover's capsule and hits the chest,
        // whose top is at 1.2 + 0.3 = 1.5.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 5, 3), -Vector3.UnitY), 10, Layers.Mask(9), out var hit));
        Assert.Same(chest, hit.SceneObject);
        Assert.Equal(1.5f, hit.Point.Y, 0.03f);
    }

    [Fact]
    public void Simple_move_walks_at_the_speed_given_and_falls_under_gravity_onto_the_ground()
    {
        var mover = stage.Mover("walker", new Vector3(0, 2, 0));
        // The upward 5 must be ignored, since simple move leaves the vertical to gravity: falling
        // 2 m takes about 0.64 s, between the two checks.
        var walker = mover.SceneObject.AddBehaviour(new SimpleWalker { Mover = mover, Speed = new Vector3(1, 5, 0) });

        stage.StepSeconds(0.3f);
        Assert.False(walker.Grounded, "still falling from 2 m after 0.3 s");
        stage.StepSeconds(1.7f);

        Assert.True(walker.Grounded);
        Assert.Equal(0, mover.Transform.Position.Y, 0.03f);
        // Walking goes on during the fall: 1 m/s over the full 2 s.
        Assert.Equal(2, mover.Transform.Position.X, 0.05f);
    }

    /// <summary>
    /// Moves at a steady velocity and steps the stage after each move, returning every contact met
    /// on the way. The fixed 0.1 downward per move presses the mover onto the ground, and the small
    /// margin in the loop keeps rounding from adding an extra step.
    /// </summary>
    private MoveContacts Walk(CharacterMover mover, Vector3 velocity, float seconds)
    {
        var contacts = MoveContacts.None;
        for (float t = 0; t < seconds - 1e-4f; t += Dt)
        {
            contacts |= mover.Move(velocity * Dt + new Vector3(0, -0.1f, 0));
            stage.Step();
        }
        return contacts;
    }

    /// <summary>A wide ramp rising along +z whose surface meets the ground at the foot.</summary>
    private void Ramp(float degrees, Vector3 foot)
    {
        float a = degrees * MathF.PI / 180;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
        // The surface must rise along +z, so its normal has to lean towards -z. If the turn leans
        // it the other way, the opposite turn is taken.
        if (Vector3.Transform(Vector3.UnitY, rotation).Z > 0)
            rotation = Quaternion.Conjugate(rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        // Goes half the thickness (5) down from the foot and half the length (10) up the slope,
        // which puts the near edge of the top face exactly on the foot.
        stage.Box("ramp", foot - up * 5 + along * 10, new Vector3(6, 10, 20), rotation: rotation);
    }

    /// <summary>Calls simple move every frame, the way a game behaviour would.</summary>
    private sealed class SimpleWalker : Behaviour
    {
        public CharacterMover Mover = null!;
        public Vector3 Speed;

        public bool Grounded { get; private set; }

        /// <summary>
        /// Keeps the answer of the latest frame only, for the test to read between steps.
        /// </summary>
        protected internal override void Update() => Grounded = Mover.SimpleMove(Speed);
    }
}
