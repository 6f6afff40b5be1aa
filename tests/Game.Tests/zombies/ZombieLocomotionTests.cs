/*
 * Follows a zombie's walking, pursuing and attacking states as the player's distance changes. Each
 * test builds a stage with the player and way points placed, spawns a zombie and steps frames
 * until a state is reached, then reads the zombie's fields, its clip player and the blows recorded
 * on the target. A state reads as current from the moment it is requested, while its enter routine
 * runs some frames later, so several tests step a little further before they look at clips.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class ZombieLocomotionTests
{
    private static readonly string[] RunClips = { "Zomb_Run", "Char_Run", "Char_Run_Female", "Char_Run_Tired" };
    private static readonly string[] WalkClips = { "Zomb_Walk", "Char_Walk", "Char_Walk_Female" };

    /// <summary>
    /// Judged by squared distance, the four cases are 1600, 625, 100 and 1, one in each band.
    /// </summary>
    [Theory]
    [InlineData(40, ZombieStates.Idle)]
    [InlineData(25, ZombieStates.Patrolling)]
    [InlineData(10, ZombieStates.Pursuing)]
    [InlineData(1, ZombieStates.Smashing)]
    public void A_new_zombie_patrols_until_its_first_update_judges_the_distance_to_the_player(float distance, ZombieStates expected)
    {
        using var stage = new ZombieStage(new StageOptions { Player = new Vector3(0, 0, distance) });
        var zombie = stage.Spawn();

        stage.Step();
        // Even with the player one unit away the first frame leaves the zombie patrolling: it only
        // sets the way point as target, and the second frame makes the judgement.
        Assert.Equal(ZombieStates.Patrolling, zombie.currentState);
        Assert.Equal(stage.Logic.CurrentScenario.WayPoints[0], zombie.targetPosition);
        stage.Step();
        Assert.Equal(expected, zombie.currentState);
    }

    [Fact]
    public void A_zombie_patrols_while_the_player_is_far_pursues_when_he_comes_near_then_attacks_and_keeps_a_battle_stance()
    {
        using var stage = new ZombieStage(new StageOptions
        {
            Player = new Vector3(0, 0, 25),
            WayPoints = new[] { new Vector3(-8, 0, 0) },
            Kind = ZombieStage.Kind(damage: 7, patrol: 1, pursue: 3, battle: 0.5f, battleStanceDelay: 1),
        });
        var zombie = stage.Spawn();
        var seen = new List<ZombieStates>();
        // Records a state only when it differs from the last one recorded, so the list holds the
        // sequence of states and not one entry per frame.
        void Watch(float seconds)
        {
            for (int i = 0; i < seconds / ZombieStage.Frame; i++)
            {
                stage.Step();
                if (seen.Count == 0 || seen[^1] != zombie.currentState)
                    seen.Add(zombie.currentState);
            }
        }

        Watch(3);
        Assert.Contains(ZombieStates.Patrolling, seen);
        Assert.All(seen, s => Assert.Contains(s, new[] { ZombieStates.Patrolling, ZombieStates.Idle }));
        Assert.True(zombie.Transform.Position.X < -0.5f, "the patrol walks towards the way point");

        stage.Player.Position = new Vector3(0, 0, 12);
        // With the list emptied, the first step records whatever state it finds. Pursuing must
        // therefore be asked for within one frame of the player's move, or the sequence below
        // would begin with the old state.
        seen.Clear();
        Watch(8);

        Assert.Equal(new[] { ZombieStates.Pursuing, ZombieStates.Smashing, ZombieStates.BattleStance }, seen.Take(3));
        Assert.NotEmpty(stage.Target.Blows);
        Assert.All(stage.Target.Blows, b => Assert.Equal(7, b.Damage));
        // The field holds a square, so this means a distance below about 1.41.
        Assert.True(zombie.square_distance < 2, "the pursuit ends in reach of the player");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_blow_is_judged_once_at_the_first_update_after_its_hit_time_and_lands_only_in_reach(bool inReach)
    {
        // Clips of 1.2 s at a clip speed of 1.5 make an attack of 0.8 s.
        using var stage = new ZombieStage(new StageOptions
        {
            Player = new Vector3(0, 0, 1),
            ClipLength = 1.2f,
            Kind = ZombieStage.Kind(damage: 9, smashClipSpeed: 1.5f, battleStanceDelay: 10),
        });
        var zombie = stage.Spawn();
        stage.StepUntil(() => zombie.currentState == ZombieStates.Smashing, "the attack to be asked for");
        float since = zombie.state_since;
        // The attack has only been requested so far; its enter routine, which picks the clip and
        // sets the times, needs these two frames to run.
        stage.Step(2);

        int i = Array.IndexOf(zombie.smash_clips, zombie.smash_clip);
        Assert.Equal(0.8f, zombie.smash_clip_length, 4);
        // The hit time is kept as a fraction of the clip under the same index as the clip's name,
        // so it scales with the shortened 0.8 s.
        Assert.Equal(zombie.smash_clips_hit_at[i] * 0.8f, zombie.smash_clip_hit_at, 4);
        Assert.Equal(1.5f, zombie.clipPlayer[zombie.smash_clip].Speed);
        Assert.True(zombie.clipPlayer.IsPlayingClip(zombie.smash_clip));
        if (!inReach)
            stage.Player.Position = new Vector3(0, 0, 1.6f);

        stage.StepUntil(() => zombie.currentState == ZombieStates.BattleStance, "the battle stance after the attack");

        // True for a miss as well: the flag says that the blow has been judged, not that it
        // landed.
        Assert.True(zombie.smash_applied);
        // Updates come once per frame, so the end may be noticed up to a frame late; the extra
        // 0.0001 absorbs rounding.
        Assert.InRange(zombie.state_since - since, 0.8f, 0.8f + ZombieStage.Frame + 1e-4f);
        if (inReach)
        {
            var blow = Assert.Single(stage.Target.Blows);
            Assert.Equal(9, blow.Damage);
            Assert.InRange(blow.Time - since, zombie.smash_clip_hit_at, zombie.smash_clip_hit_at + ZombieStage.Frame + 1e-4f);
        }
        else
        {
            Assert.Empty(stage.Target.Blows);
        }
    }

    /// <summary>
    /// With no delay, the three frames of 0.02 s from the request to the stance's first update set
    /// the floor of 0.06 s. A delay of 0.5 s counts from the request and swallows those frames,
    /// leaving at most one frame of lateness.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.06f, 0.06f)]
    [InlineData(0.5f, 0.5f, 0.52f)]
    public void The_battle_stance_judges_the_distance_again_after_its_delay_so_each_attack_lands_one_blow(float delay, float earliest, float latest)
    {
        using var stage = new ZombieStage(new StageOptions
        {
            Player = new Vector3(0, 0, 1),
            ClipLength = 0.3f,
            Kind = ZombieStage.Kind(battleStanceDelay: delay),
        });
        var zombie = stage.Spawn();
        var changes = new List<(ZombieStates State, float Since)>();
        // A stance follows each attack, so the third one marks three finished attacks, and the
        // blows can be counted at that point.
        while (changes.Count(c => c.State == ZombieStates.BattleStance) < 3)
        {
            stage.Step();
            if (changes.Count == 0 || changes[^1].State != zombie.currentState)
                changes.Add((zombie.currentState, zombie.state_since));
            Assert.True(Time.GameTime < 10, "three attacks should take well under 10 s");
        }

        Assert.Equal(3, stage.Target.Blows.Count);
        // The first attack follows the patrol; every later one follows a battle stance.
        int first = changes.FindIndex(c => c.State == ZombieStates.Smashing);
        for (int i = first + 1; i < changes.Count; i++)
        {
            if (changes[i].State != ZombieStates.Smashing)
                continue;
            Assert.Equal(ZombieStates.BattleStance, changes[i - 1].State);
            Assert.InRange(changes[i].Since - changes[i - 1].Since, earliest - 1e-4f, latest + 1e-4f);
        }
    }

    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(1.49f, false)]
    public void The_pursuit_runs_from_a_speed_of_1_5_and_walks_below_at_a_clip_pace_matching_the_speed(float speed, bool runs)
    {
        using var stage = new ZombieStage(new StageOptions { Kind = ZombieStage.Kind(pursue: speed) });
        var zombie = stage.Spawn();
        stage.StepUntil(() => zombie.currentState == ZombieStates.Idle, "a far player to leave the zombie idle");
        // These frames let the patrol's walk clip fade out; otherwise it could still be playing
        // beside the pursuit's clip and break the Single below.
        stage.Step(20);

        stage.Player.Position = new Vector3(0, 0, 10);
        stage.StepUntil(() => zombie.currentState == ZombieStates.Pursuing, "the pursuit to be asked for");
        stage.Step(2);

        var playing = RunClips.Concat(WalkClips).Where(zombie.clipPlayer.IsPlayingClip).ToList();
        var clip = Assert.Single(playing);
        Assert.Contains(clip, runs ? RunClips : WalkClips);
        Assert.Equal(zombie.animSpeeds[clip] * speed, zombie.clipPlayer[clip].Speed, 5);
        // Turning goes at twice the moving speed: 3 for a pursuit at 1.5.
        Assert.Equal(2 * speed, zombie.turningSpeed, 5);
    }

    [Fact]
    public void A_patrolling_zombie_walks_to_its_way_point_and_stands_idle_there()
    {
        var way = new Vector3(-6, 0, 2);
        using var stage = new ZombieStage(new StageOptions
        {
            Player = new Vector3(0, 0, 25),
            WayPoints = new[] { way },
            Kind = ZombieStage.Kind(patrol: 1.5f),
        });
        var zombie = stage.Spawn();
        // Measures on the ground plane only, leaving height out.
        float Away() => new Vector2(zombie.Transform.Position.X - way.X, zombie.Transform.Position.Z - way.Z).Length();

        stage.StepUntil(() => Away() < 0.5f, "the zombie to come to its way point", seconds: 15);
        Assert.Equal(3f, zombie.turningSpeed, 5);
        // From the way point the player's squared distance is 36 + 529 = 565, still in the patrol
        // band, so it is the arrival and not the distance that makes the zombie idle.
        stage.StepUntil(() => zombie.currentState == ZombieStates.Idle, "the zombie to stand idle at its way point", seconds: 2);
        Assert.True(zombie.targetReached);
        Assert.True(Away() < 0.5f, "an idle zombie stays where it stopped");
    }
}
