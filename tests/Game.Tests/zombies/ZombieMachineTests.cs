/*
 * Pins down the frame timing of the zombie's state machine, its cache of state routines and the
 * distance bands that choose a state. Assigning currentState takes effect at once as a request and
 * records the old state's exit; the driver runs that exit at its next pass, the new enter a frame
 * later and updates after that. Tests assign the state from outside, step the stage and infer
 * which routines ran from their effects: the fly-back's exit moves the zombie by more than a unit,
 * and an enter starts its clip.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class ZombieMachineTests
{
    private static readonly Dictionary<string, float> QuickThrow = new() { ["Zomb_Flyback"] = 0.1f, ["Zomb_GetUp"] = 0.01f };

    /// <summary>A spawned zombie left to settle: with the player far away it stands idle.</summary>
    private static ZombieFSM IdleZombie(ZombieStage stage)
    {
        var zombie = stage.Spawn();
        stage.StepUntil(() => zombie.currentState == ZombieStates.Idle, "a zombie far from the player to stand idle");
        // Long enough for the creation's walk clip to fade out.
        stage.Step(20);
        return zombie;
    }

    /// <summary>
    /// A clip's time leaves zero only once it has been played, so this tells whether the state's
    /// enter has run.
    /// </summary>
    private static bool Started(ZombieFSM zombie, string clip) => zombie.clipPlayer[clip].Time > 0;

    [Fact]
    public void A_change_runs_the_old_exit_at_the_next_pass_the_new_enter_a_frame_later_and_updates_from_the_frame_after()
    {
        // The get-up clip is shorter than a frame, so the get-up's first update already finds it over and stands the zombie idle.
        using var stage = new ZombieStage(new StageOptions { ClipLengths = QuickThrow });
        var zombie = IdleZombie(stage);

        // Asked from outside the driver, as a message asks.
        zombie.currentState = ZombieStates.Flyback;
        int asked = stage.FrameCount;
        int flybackStarted = asked + stage.StepUntil(() => Started(zombie, "Zomb_Flyback"), "the fly-back clip to start");
        Assert.Equal(asked + 2, flybackStarted);

        // The fly-back's update asks for the get-up once its clip is over.
        var before = zombie.Transform.Position;
        // The left operand is read before StepUntil advances the stage, so frame count plus steps
        // taken is the frame in which the request was made.
        int askedInUpdate = stage.FrameCount + stage.StepUntil(() => zombie.currentState == ZombieStates.GetUp, "the get-up to be asked for");
        // The request itself stamps the time and clears the elapsed time; the unmoved position
        // shows that the exit has not run yet.
        Assert.Equal(Time.GameTime, zombie.state_since);
        Assert.Equal(0f, zombie.elapsed_time);
        Assert.Equal(before, zombie.Transform.Position);

        stage.Step();
        Assert.True(Vector3.Distance(before, zombie.Transform.Position) > 1, "the fly-back's exit puts the zombie down behind, one frame after the request");
        Assert.False(Started(zombie, "Zomb_GetUp"), "the get-up's enter waits for the exit's frame to end");
        stage.Step();
        Assert.True(Started(zombie, "Zomb_GetUp"), "the get-up's enter runs two frames after the request");
        Assert.Equal(ZombieStates.GetUp, zombie.currentState);
        stage.Step();
        Assert.Equal(ZombieStates.Idle, zombie.currentState);
        // One frame for the exit, one for the enter and one for the first update, which asks for
        // idle.
        Assert.Equal(askedInUpdate + 3, stage.FrameCount);
    }

    [Fact]
    public void Two_changes_before_a_pass_run_the_exit_of_the_state_between_and_only_the_enter_of_the_last()
    {
        using var stage = new ZombieStage();
        var zombie = IdleZombie(stage);
        var facing = zombie.Transform.Rotation;
        var before = zombie.Transform.Position;

        // The first request makes the fly-back current without entering it; the second then
        // records the fly-back's exit as the one to run.
        zombie.currentState = ZombieStates.Flyback;
        zombie.currentState = ZombieStates.GetUp;
        stage.Step();
        Assert.True(Vector3.Distance(before, zombie.Transform.Position) > 1, "the fly-back's exit, recorded by the second change, runs at the next pass");
        stage.Step(3);
        Assert.True(Started(zombie, "Zomb_GetUp"), "the last state's enter runs");
        Assert.False(Started(zombie, "Zomb_Flyback"), "the state between is never entered");
        Assert.Equal(facing, zombie.Transform.Rotation);
    }

    [Fact]
    public void A_change_there_and_back_before_a_pass_runs_the_exit_of_the_state_between_and_enters_the_first_again()
    {
        // The long clip keeps the fly-back from finishing, and so from asking for the get-up,
        // during the test.
        using var stage = new ZombieStage(new StageOptions { ClipLengths = new Dictionary<string, float> { ["Zomb_Flyback"] = 5f } });
        var zombie = IdleZombie(stage);
        zombie.currentState = ZombieStates.Flyback;
        stage.Step(10);
        float played = zombie.clipPlayer["Zomb_Flyback"].Time;
        var before = zombie.Transform.Position;

        zombie.currentState = ZombieStates.Idle;
        zombie.currentState = ZombieStates.Flyback;
        stage.Step(3);
        // The fly-back's own exit would have moved the zombie; only the exit of the idle state,
        // recorded last, runs.
        Assert.Equal(before, zombie.Transform.Position);
        // About ten frames had played before the requests, so a smaller time three steps later can
        // only come from a restart.
        Assert.True(zombie.clipPlayer["Zomb_Flyback"].Time < played, "the fly-back's enter runs again and restarts its clip");
        Assert.DoesNotContain(zombie.idle_clips, clip => zombie.clipPlayer.IsPlayingClip(clip));
        Assert.Equal(ZombieStates.Flyback, zombie.currentState);
    }

    [Fact]
    public void Each_state_and_role_is_looked_up_once_per_zombie_and_a_missing_role_gets_the_shared_do_nothing_routine()
    {
        using var stage = new ZombieStage();
        var zombie = IdleZombie(stage);
        var other = stage.Spawn();

        zombie.currentState = ZombieStates.Flyback;
        var enter = zombie.state.enterState;
        var exit = zombie.state.exitState;
        stage.Step(3);
        zombie.currentState = ZombieStates.Idle;
        // Idle has no exit routine, so its exit slot holds the one shared delegate instead of
        // null.
        Assert.Same(ZombieFSM.DoNothing, zombie.state.exitState);
        stage.Step(3);
        zombie.currentState = ZombieStates.Flyback;

        Assert.Same(enter, zombie.state.enterState);
        Assert.Same(exit, zombie.state.exitState);
        Assert.NotSame(ZombieFSM.DoNothing, exit);
        Assert.Same(zombie, enter.Target);
        // Patrolling at creation, then Idle and Flyback: three roles each.
        Assert.Equal(9, zombie.CachedLookups);

        other.currentState = ZombieStates.Flyback;
        // Routines are bound to their own zombie, so the cache cannot be shared between zombies.
        Assert.Same(other, other.state.enterState.Target);
    }

    /// <summary>
    /// The squares decide: 1 + 1 = 2, 300 and 900 fall exactly on bounds and leave the state alone,
    /// while 1 + 2.25 = 3.25 pursues, 400 patrols and 961 idles. In the last two cases the square
    /// is 9: a smashing band up to 50 is overruled by the later pursuit test, but a reach up to 50
    /// ends the judgement with an attack.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 2, 2, ZombieStates.Smashing)]
    [InlineData(1, 1, 0, 2, 2, ZombieStates.GetUp)]
    [InlineData(1, 1.5f, 0, 2, 2, ZombieStates.Pursuing)]
    [InlineData(10, 10, 10, 2, 2, ZombieStates.GetUp)]
    [InlineData(20, 0, 0, 2, 2, ZombieStates.Patrolling)]
    [InlineData(30, 0, 0, 2, 2, ZombieStates.GetUp)]
    [InlineData(31, 0, 0, 2, 2, ZombieStates.Idle)]
    // Overlapping bands: the last matching test stands, unless the reach matched and ended the judgement.
    [InlineData(3, 0, 0, 2, 50, ZombieStates.Pursuing)]
    [InlineData(3, 0, 0, 50, 2, ZombieStates.Smashing)]
    public void The_squared_distance_with_height_picks_the_state_by_bands_whose_bounds_match_nothing(
        float x, float y, float z, float reach, float smash, ZombieStates expected)
    {
        using var stage = new ZombieStage();
        var zombie = stage.Spawn();
        // X and Y are the lower and upper bounds of a band, in squared units.
        zombie.square_distance_hiting = new Vector2(0, reach);
        zombie.square_distance_smashing = new Vector2(0, smash);
        zombie.Transform.Position = Vector3.Zero;
        stage.Player.Position = new Vector3(x, y, z);
        // A state no band leads to shows a judgement that changed nothing.
        zombie.currentState = ZombieStates.GetUp;

        // Called directly with no frame stepped, so the state read below is this judgement's
        // request alone.
        zombie.checkDistance();

        Assert.Equal(expected, zombie.currentState);
    }
}
