/*
 * Checks what a zombie does when it is shot or blown up: the wound clip, the knock-back, the
 * fly-back, the blast flight, getting up, and dying. Each test builds a stage and spawns a zombie
 * that first settles on the ground, then sends it a hit or blast message. The message only asks
 * for a change of state, which the zombie carries out over the next frames, so tests step a few
 * frames before looking and some count them exactly. Kills are read from a static counter on the
 * game logic, and each stage is disposed when its test ends.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class ZombieReactionTests
{
    /// <summary>
    /// Limits the overlap searches to the zombies' layer, so the ground is not counted among the
    /// colliders found.
    /// </summary>
    private static readonly int Body = Layers.Mask(ZombieStage.BodyLayer);

    /// <summary>A zombie left to settle on the ground where it spawned: its kind does not walk.</summary>
    private static ZombieFSM Standing(ZombieStage stage)
    {
        // Half a second of frames lets the mover come to rest. Tests compare later positions with
        // the one read after this, so a zombie still settling would upset them.
        var zombie = stage.Spawn();
        stage.Step(25);
        Assert.True(zombie.controller.IsGrounded, "the zombie should stand on the ground");
        return zombie;
    }

    /// <summary>
    /// Looks at the clip's time, not at whether it is playing now, so a clip whose state is already
    /// over can still count, as the get-up clip does after a fly-back.
    /// </summary>
    private static bool Started(ZombieFSM zombie, string clip) => zombie.clipPlayer[clip].Time > 0;

    private static bool AnyStarted(ZombieFSM zombie, IEnumerable<string> clips) => clips.Any(c => Started(zombie, c));

    private static float Yaw(ZombieFSM zombie) => Rotations.Yaw(zombie.Transform.Rotation);

    /// <summary>
    /// The expected clips fit an angle of facing yaw minus the normal's yaw, wrapped to 0 to 360.
    /// Facing 0 with a normal of +X (yaw 90) gives 270, hence Zomb_Shot2; facing 90 with the same
    /// normal gives 0, hence the front clip. The Blade and Automatic rows would give Zomb_Shot2 and
    /// Char_hurtback by angle, so they show that the weapon's clip wins.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1, WeaponType.SemiAutomatic, "Char_hurtback")]
    [InlineData(180, 0, 1, WeaponType.SemiAutomatic, "Char_hurtback")]
    [InlineData(0, -1, 0, WeaponType.SemiAutomatic, "Zomb_Shot1")]
    [InlineData(0, 1, 0, WeaponType.Launcher, "Zomb_Shot2")]
    [InlineData(90, 1, 0, WeaponType.SemiAutomatic, "Char_hurtfront")]
    [InlineData(0, 1, 0, WeaponType.Blade, "Zomb_Melee3")]
    [InlineData(0, 0, -1, WeaponType.Automatic, "Zomb_Shot3")]
    public void A_wound_clip_follows_where_the_hit_came_from_against_the_facing_unless_the_weapon_sets_its_own(
        float facing, float normalX, float normalZ, WeaponType weapon, string expected)
    {
        // Only the expected clip lasts 0.7 s while the others keep 0.5 s, so the length check
        // below also proves that the length was read from the chosen clip.
        using var stage = new ZombieStage(new StageOptions { ClipLengths = new Dictionary<string, float> { [expected] = 0.7f } });
        var zombie = Standing(stage);
        zombie.Transform.Rotation = Rotations.Euler(0, facing, 0);

        stage.Hit(zombie, new Vector3(normalX, 0, normalZ), weapon, 10);
        stage.Step(2);

        Assert.Equal(expected, zombie.wounded_clip);
        Assert.Equal(0.7f, zombie.wounded_clip_length);
        Assert.True(zombie.clipPlayer.IsPlayingClip(expected));
        Assert.Equal(WrapMode.Once, zombie.clipPlayer[expected].WrapMode);
        Assert.Single(stage.FramesOf(ZombieStage.HitSound));
    }

    /// <summary>
    /// The front range wraps through zero: it holds angles up to 30 and those above 330.
    /// </summary>
    [Theory]
    [InlineData(0f, "Char_hurtfront")]
    [InlineData(30f, "Char_hurtfront")]
    [InlineData(30.01f, "Zomb_Shot1")]
    [InlineData(150f, "Zomb_Shot1")]
    [InlineData(150.01f, "Char_hurtback")]
    [InlineData(210f, "Char_hurtback")]
    [InlineData(210.01f, "Zomb_Shot2")]
    [InlineData(330f, "Zomb_Shot2")]
    [InlineData(330.01f, "Char_hurtfront")]
    public void Each_bound_of_the_wound_angles_belongs_to_the_lower_range(float angle, string expected) =>
        Assert.Equal(expected, ZombieFSM.WoundClipForAngle(angle));

    [Fact]
    public void A_wound_knocks_the_zombie_back_by_a_tenth_of_the_damage_until_gravity_brings_it_down_then_it_stands_idle()
    {
        using var stage = new ZombieStage();
        var zombie = Standing(stage);
        var before = zombie.Transform.Position;

        // The shooter stands at -x, so the surface hit faces it.
        stage.Hit(zombie, -Vector3.UnitX, WeaponType.SemiAutomatic, 10);
        stage.Step(2);
        // Damage 10 gives a push of 1 along the shot, away from the shooter, with 0.3 upwards.
        Assert.Equal(new Vector3(1, 0.3f, 0), zombie.wounded_force);
        float since = zombie.state_since;

        stage.Step(5);
        Assert.Equal(Vector2.Zero, new Vector2(zombie.wounded_force.X, zombie.wounded_force.Z));
        float pushed = zombie.Transform.Position.X - before.X;
        // At 1 unit per second a frame moves the body 0.02 units, so the range has room for one or
        // two frames of push and no longer slide.
        Assert.InRange(pushed, 0.01f, 0.05f);
        Assert.InRange(zombie.Transform.Position.Y, before.Y - 0.01f, before.Y + 0.01f);

        stage.StepUntil(() => zombie.currentState == ZombieStates.Idle, "the wound to end");
        // The wound lasts as long as its clip, 0.5 s by default, and ends in the first frame at or
        // past that time. With the player 40 units off, idle is what follows.
        Assert.InRange(zombie.state_since - since, 0.5f, 0.5f + ZombieStage.Frame + 1e-4f);
        stage.Step(2);
        Assert.Contains(zombie.idle_clips, zombie.clipPlayer.IsPlayingClip);
    }

    [Fact]
    public void A_wall_behind_stops_the_fly_back_so_the_body_comes_down_against_it_never_inside_or_beyond()
    {
        using var stage = new ZombieStage(new StageOptions { Player = new Vector3(0, 0, 40), Kind = ZombieStage.Kind(life: 100) });
        var zombie = Standing(stage);
        var before = zombie.Transform.Position;
        // A wall whose near face is a unit behind the zombie, short of where the fly-back would land; on the
        // ground's layer, the one the stage's movers collide with.
        var wall = new SceneObject("Wall") { Layer = ZombieStage.GroundLayer };
        // The box is 0.8 deep, so its near face lies at -1.4 + 0.4 = -1 from the zombie, while an
        // unhindered fly-back ends at -1.5. Its centre at 1.5 puts its foot on the ground.
        wall.Transform.LocalPosition = new Vector3(before.X, 1.5f, before.Z - 1.4f);
        wall.AddBehaviour(new BoxCollider { Size = new Vector3(6, 3, 0.8f) });
        World.Add(wall);

        stage.Hit(zombie, Vector3.UnitX, WeaponType.Shotgun, 10);
        stage.StepUntil(() => zombie.currentState == ZombieStates.Flyback, "the fly-back to start");
        stage.StepUntil(() => zombie.currentState != ZombieStates.Flyback, "the fly-back clip to stop");
        // These 0.6 s outlast the 0.5 s get-up clip, so the position is read after the zombie is
        // up again and would show a late slip into the wall.
        stage.Step(30);

        var landed = zombie.Transform.Position;
        Assert.True(landed.Z > before.Z - 1f, $"the body came down at z {landed.Z:F2}, into or beyond the wall whose face is at {before.Z - 1f:F2}");
        Assert.InRange(landed.Y, -0.01f, 0.05f);
    }

    /// <summary>
    /// The hit takes 10, so a life of 100 survives and one of 5 does not. In both cases the
    /// fly-back runs to its end before the outcome shows.
    /// </summary>
    [Theory]
    [InlineData(100, ZombieStates.GetUp)]
    [InlineData(5, ZombieStates.Dead)]
    public void A_shotgun_throws_the_zombie_onto_its_back_facing_the_player_and_it_comes_down_1_5_units_behind(int life, ZombieStates after)
    {
        using var stage = new ZombieStage(new StageOptions { Player = new Vector3(0, 0, 40), Kind = ZombieStage.Kind(life: life) });
        var zombie = Standing(stage);
        // The zombie faces +X and is shot from +X, while the player stands towards +Z. Turning to
        // yaw 0 and landing at a lower z can then come only from the player's position, not from
        // the old facing or the shot.
        zombie.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var before = zombie.Transform.Position;

        stage.Hit(zombie, Vector3.UnitX, WeaponType.Shotgun, 10);
        int hit = stage.FrameCount;
        stage.Step(2);
        Assert.Equal(new[] { hit + 2 }, stage.FramesOf(ZombieStage.HitSound));
        Assert.True(zombie.clipPlayer.IsPlayingClip(zombie.wounded_clip), "the wound still starts its clip");
        Assert.Equal(ZombieStates.Flyback, zombie.currentState);

        stage.Step();
        Assert.False(Started(zombie, "Zomb_Flyback"), "the wound's do-nothing exit takes a frame first");
        stage.Step();
        Assert.True(zombie.clipPlayer.IsPlayingClip("Zomb_Flyback"));
        Assert.False(zombie.clipPlayer.IsPlayingClip(zombie.wounded_clip), "the fly-back's clip replaces the wound's at once");
        Assert.InRange(Yaw(zombie), -0.01f, 0.01f);
        // The clip has begun, but the zombie's own position has not changed yet; the 1.5 units are
        // checked after the clip has stopped.
        Assert.Equal(before, zombie.Transform.Position);

        stage.StepUntil(() => zombie.currentState != ZombieStates.Flyback, "the fly-back clip to stop");
        Assert.Equal(after, zombie.currentState);
        stage.Step();
        var landed = zombie.Transform.Position;
        Assert.Equal(before.X, landed.X, 3);
        Assert.Equal(before.Z - 1.5f, landed.Z, 3);
        // Standing on the ground as a mover stands: its skin's width above it.
        Assert.InRange(landed.Y, 0f, 0.03f);

        stage.Step(30);
        if (after == ZombieStates.GetUp)
        {
            Assert.True(Started(zombie, "Zomb_GetUp"));
            Assert.NotEqual(ZombieStates.GetUp, zombie.currentState);
            Assert.Equal(0, GameLogic.zombiesKilled);
        }
        else
        {
            Assert.Equal(ZombieStates.Dead, zombie.currentState);
            Assert.Equal(1, GameLogic.zombiesKilled);
            // The state goes from the fly-back directly to Dead. Dying, which plays the death clip
            // and sound, is skipped.
            Assert.False(AnyStarted(zombie, zombie.dying_clips), "a fly-back that kills plays no death clip");
            Assert.Empty(stage.FramesOf(ZombieStage.DeadSound));
        }
    }

    /// <summary>
    /// Life is a whole number: 10 less 2.5 leaves 7.5, kept as 7. It may also fall below zero, as
    /// 10 less 12 shows.
    /// </summary>
    [Theory]
    [InlineData(10, 2.5f, 7, ZombieStates.GetUp)]
    [InlineData(10, 12f, -2, ZombieStates.Dead)]
    public void A_blast_flings_the_zombie_away_by_its_offset_times_the_force_and_it_gets_up_or_dies_where_it_lands(
        int life, float damage, int lifeLeft, ZombieStates after)
    {
        using var stage = new ZombieStage(new StageOptions { Zombie = new Vector3(3, 0, 0), Kind = ZombieStage.Kind(life: life) });
        var zombie = Standing(stage);
        var start = zombie.Transform.Position;

        stage.Blast(zombie, Vector3.Zero, damage, 2);
        // The message alone takes no life; the damage shows only after the frames stepped next.
        Assert.Equal(life, zombie.life);
        stage.Step(2);

        Assert.Equal(lifeLeft, zombie.life);
        // The offset runs from the blast to the zombie, with 2 units of lift added before the
        // force multiplies it. Here that is about (3 + 0, 0 + 2, 0) * 2 = (6, 4, 0).
        var expected = (start + new Vector3(0, 2, 0)) * 2;
        Assert.True(Vector3.Distance(expected, zombie.exploded_force) < 1e-4f, $"flight velocity {zombie.exploded_force}, expected {expected}");
        Assert.True(zombie.clipPlayer.IsPlayingClip("Zomb_Flyback"));
        Assert.InRange(MathF.Abs(Yaw(zombie)), 89.9f, 90.1f);

        float highest = 0;
        stage.StepUntil(() =>
        {
            // Tracked inside the condition because it runs for each frame stepped, and the peak
            // could not be read after landing.
            highest = MathF.Max(highest, zombie.Transform.Position.Y);
            return zombie.currentState != ZombieStates.Exploded;
        }, "the zombie to land");

        Assert.Equal(after, zombie.currentState);
        Assert.Equal(Vector3.Zero, zombie.exploded_force);
        Assert.True(highest > 0.3f, $"the flight rises first (highest {highest})");
        Assert.InRange(zombie.Transform.Position.X, 4.5f, 6.5f);
        Assert.InRange(zombie.Transform.Position.Y, -0.05f, 0.05f);
        stage.Step(40);
        Assert.Equal(after == ZombieStates.Dead ? 1 : 0, GameLogic.zombiesKilled);
        Assert.False(AnyStarted(zombie, zombie.dying_clips), "a blast that kills plays no death clip");
    }

    [Fact]
    public void A_blast_more_than_2_units_above_a_grounded_zombie_counts_as_landed_at_its_first_update()
    {
        using var stage = new ZombieStage(new StageOptions { Zombie = new Vector3(3, 0, 0) });
        var zombie = Standing(stage);
        var start = zombie.Transform.Position;

        // The offset is about (-0.5, -3, 0); the lift of 2 leaves -1 upwards, and the force of 2
        // makes the flight velocity about (-1, -2, 0). Pointing down from the ground, it never
        // lifts the zombie off, so the position stays exactly the same.
        stage.Blast(zombie, new Vector3(3.5f, 3, 0), 1, 2);
        int blast = stage.FrameCount;
        stage.StepUntil(() => zombie.currentState == ZombieStates.GetUp, "the zombie to get up");

        Assert.Equal(blast + 3, stage.FrameCount);
        Assert.Equal(start, zombie.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_killing_wound_dies_with_a_clip_and_sound_reports_the_kill_once_and_the_body_goes_later(bool withDeadSound)
    {
        const float destroyAfter = 1f;
        using var stage = new ZombieStage(new StageOptions
        {
            // In the patrol band and not walking: the zombie never stands idle by itself.
            Zombie = new Vector3(5, 0, 0),
            Player = new Vector3(0, 0, 25),
            ClipLengths = ZombieStage.ClipNames.Where(c => c.StartsWith("Zomb_Die")).ToDictionary(c => c, _ => 0.6f),
            Kind = ZombieStage.Kind(life: 5),
            Tune = z => z.dead_destroy_after = destroyAfter,
        });
        var zombie = Standing(stage);
        // Without a sound the dying routine must still run through to the kill, in the same time.
        if (!withDeadSound)
            zombie.deadSound = null;
        var chest = zombie.Transform.Position + new Vector3(0, 1, 0);
        var found = new List<Collider>();
        // Both the character mover and the capsule collider sit on the body's layer, hence two.
        // The same search finds none once the zombie is dead.
        Assert.Equal(2, Physics.OverlapSphere(chest, 0.5f, Body, found));
        // Made while the body can still be shot, and sent after it is dead.
        var lateShot = stage.Shot(zombie, Vector3.UnitZ, WeaponType.Shotgun, 10);

        stage.Hit(zombie, Vector3.UnitZ, WeaponType.SemiAutomatic, 10);
        stage.StepUntil(() => zombie.currentState == ZombieStates.Dying, "the wound to end in dying");
        // The times below count from this frame, less the two frames before the dying routine's
        // first wait begins.
        int dyingAsked = stage.FrameCount;
        stage.Step(2);
        Assert.Contains(zombie.dying_clip, zombie.dying_clips);
        Assert.True(zombie.clipPlayer.IsPlayingClip(zombie.dying_clip));
        Assert.Equal(0.6f, zombie.dying_clip_length);

        stage.StepUntil(() => zombie.currentState == ZombieStates.Dead, "the death clip to run");
        // Each wait of the dying routine ends in the first frame at or past its time: with the sound's there are two.
        Assert.InRange((stage.FrameCount - dyingAsked - 2) * ZombieStage.Frame, 0.6f - 1e-4f, 0.64f + 1e-4f);
        var deadSounds = stage.FramesOf(ZombieStage.DeadSound);
        if (withDeadSound)
            Assert.InRange((Assert.Single(deadSounds) - dyingAsked - 2) * ZombieStage.Frame, 0.1f - 1e-4f, 0.12f + 1e-4f);
        else
            Assert.Empty(deadSounds);
        // The state already reads Dead, but the kill is reported and the colliders go only in the
        // frames that follow.
        Assert.Equal(0, GameLogic.zombiesKilled);

        stage.Step(2);
        Assert.Equal(1, GameLogic.zombiesKilled);
        Assert.Equal(0, stage.Logic.CurrentWave.zombiesOnStage);
        Assert.Equal(0, Physics.OverlapSphere(chest, 0.5f, Body, found));
        Assert.False(AnyStarted(zombie, zombie.idle_clips), "the request for idle that the death replaced never ran its enter");

        // Neither the late shot nor the blast may count a second kill, play another hit sound or
        // throw the body into a new state; the checks at the end cover all three.
        zombie.SceneObject.SendMessage("OnHit", lateShot, requireReceiver: false);
        stage.Blast(zombie, zombie.Transform.Position, 10, 2);
        // One second is 50 frames. With the 2 stepped since Dead was seen, these 47 make 49, so
        // the body must still be there; 3 more make 52, past its time.
        stage.Step((int)(destroyAfter / ZombieStage.Frame) - 3);
        Assert.False(zombie.SceneObject.IsDestroyed, "the body lies until its time is up");
        stage.Step(3);
        Assert.True(zombie.SceneObject.IsDestroyed);
        Assert.Equal(1, GameLogic.zombiesKilled);
        Assert.Equal(ZombieStates.Dead, zombie.currentState);
        Assert.Single(stage.FramesOf(ZombieStage.HitSound));
    }
}
