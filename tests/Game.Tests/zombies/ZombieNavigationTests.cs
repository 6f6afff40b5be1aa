/*
 * Checks how a zombie follows a path: the look-ahead point, passing way points, reaching the end,
 * turning, and which destinations it asks paths for. Most tests hand a ready-made path straight to
 * the zombie and then call its movement methods with chosen positions, so no frames need to run.
 * The zombie comes from a stage on which its own searching is switched off, and that stage must be
 * disposed by the test. The last test leaves searching on and steps real frames to see requests
 * being made and answered.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Tests;

public class ZombieNavigationTests
{
    /// <summary>A path result holding exactly the given points, as a path service hands it over.</summary>
    private static void Give(ZombieFSM zombie, params Vector3[] points)
    {
        // A service without graphs answers with an empty path, which is then filled.
        var service = new PathService();
        // Stays null until the callback runs, so the answer is used only after FrameStart. The
        // claim taken in the callback is paired with the Release at the end; the zombie's path is
        // still read after that.
        PathResult? answer = null;
        service.Request(Vector3.Zero, Vector3.Zero, r => answer = r.Claim());
        service.FrameStart();
        for (int i = 0; i < points.Length; i++)
            answer!.InsertPoint(i, points[i]);
        zombie.OnPathComplete(answer!);
        answer!.Release();
    }

    /// <summary>A zombie that asks for no paths of its own, so a test's path stays the one followed.</summary>
    private static (ZombieStage Stage, ZombieFSM Zombie) Follower(float patrol = 2)
    {
        // Searching is switched off through Tune because that runs before the zombie wakes. After
        // Spawn it would be too late, as the first request goes out during set-up.
        var stage = new ZombieStage(new StageOptions { Kind = ZombieStage.Kind(patrol: patrol), Tune = z => z.canSearch = false });
        return (stage, stage.Spawn());
    }

    /// <summary>
    /// With a look of 1, a point 0.5 off the segment leaves 0.5 to go forward, and one 2 off leaves
    /// nothing rather than going backwards. At z 3.5 the sum of 4.5 is cut to the segment's end at
    /// 4. The last two rows show that the result takes the position's own height, and that a purely
    /// vertical segment yields its start.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, -1, 0, 0, 4, 0, 0, 1)]
    [InlineData(0.5f, 0, 0, 0, 0, -1, 0, 0, 4, 0, 0, 0.5f)]
    [InlineData(2, 0, 1, 0, 0, -1, 0, 0, 4, 0, 0, 1)]
    [InlineData(0, 0, 3.5f, 0, 0, -1, 0, 0, 4, 0, 0, 4)]
    [InlineData(0, 1, 0, 0, 5, -1, 0, -5, 4, 0, 1, 1)]
    [InlineData(3, 0, 3, 1, 0, 1, 1, 2, 1, 1, 0, 1)]
    public void The_look_ahead_point_lies_forward_look_beyond_the_nearest_point_less_the_farther_off_the_segment(
        float px, float py, float pz, float ax, float ay, float az, float bx, float by, float bz, float ex, float ey, float ez)
    {
        var zombie = new ZombieFSM { forwardLook = 1 };

        var t = zombie.CalculateTargetPoint(new Vector3(px, py, pz), new Vector3(ax, ay, az), new Vector3(bx, by, bz));

        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), t) < 1e-5f, $"expected ({ex}, {ey}, {ez}), got {t}");
    }

    [Fact]
    public void A_single_point_path_gains_the_zombies_position_and_the_zombie_walks_along_its_facing_at_its_speed()
    {
        var (stage, zombie) = Follower(patrol: 2);
        using var _ = stage;
        zombie.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var at = new Vector3(1, 0, 1);
        // The path runs along +Z while the zombie faces +X, so the direction aimed at and the
        // direction walked can be told apart.
        Give(zombie, new Vector3(1, 0, 6));

        var v = zombie.CalculateVelocity(at);

        Assert.Equal(new[] { at, new Vector3(1, 0, 6) }, zombie.path!.Points.ToArray());
        Assert.Equal(1, zombie.currentWaypointIndex);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), zombie.targetDirection) < 1e-5f, $"aims one unit along the path, got {zombie.targetDirection}");
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), v) < 1e-5f, $"walks along its facing, got {v}");
    }

    /// <summary>
    /// Index 2 means the middle point was passed, index 1 that it is still the goal. The first
    /// point lies only 1 unit away, so it is passed in each row.
    /// </summary>
    [Theory]
    [InlineData(1.9f, -5f, 2)]
    [InlineData(1.9f, 0f, 2)]
    [InlineData(2.1f, 0f, 1)]
    public void A_way_point_counts_as_passed_within_its_horizontal_distance_whatever_the_height(float away, float below, int index)
    {
        var (stage, zombie) = Follower();
        using var _ = stage;
        Give(zombie, new Vector3(0, 0, -1), new Vector3(away, below, 0), new Vector3(0, 0, 20));

        zombie.CalculateVelocity(Vector3.Zero);

        Assert.Equal(index, zombie.currentWaypointIndex);
    }

    [Fact]
    public void The_target_counts_as_reached_only_near_the_end_of_the_last_segment_and_stays_so_until_the_next_answer()
    {
        var (stage, zombie) = Follower();
        using var _ = stage;
        var path = new[] { Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 20) };

        // Standing on a way point that is not the last is not the end, even though the look-ahead is that point.
        zombie.pickNextWaypointDist = 0;
        Give(zombie, path);
        Assert.NotEqual(Vector3.Zero, zombie.CalculateVelocity(new Vector3(0, 0, 10)));
        Assert.False(zombie.targetReached);

        zombie.pickNextWaypointDist = 2;
        Give(zombie, path);
        // Half a unit short of the middle point is within the pick distance of 2, so the index
        // moves on to 2, but the end is still 10.5 units away.
        zombie.CalculateVelocity(new Vector3(0, 0, 9.5f));
        Assert.Equal(2, zombie.currentWaypointIndex);
        Assert.False(zombie.targetReached);
        // About 0.11 units from the end: reaching the target also brings the velocity to zero.
        Assert.Equal(Vector3.Zero, zombie.CalculateVelocity(new Vector3(0.05f, 0, 19.9f)));
        Assert.True(zombie.targetReached);
        zombie.CalculateVelocity(new Vector3(0, 0, 12));
        Assert.True(zombie.targetReached, "the flag stays set until the next answer");

        Give(zombie, path);
        Assert.False(zombie.targetReached);
        Assert.Equal(0, zombie.currentWaypointIndex);
    }

    /// <summary>
    /// The share is the turning speed times the 0.02 s step: 10 gives 0.2 of 90 degrees, which is
    /// 18, and 50 gives the whole turn. A speed of 100 would give 2, but the turn stops at -90
    /// instead of overshooting.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 0, 18)]
    [InlineData(50, 1, 0, 90)]
    [InlineData(100, -1, 5, -90)]
    public void Turning_takes_a_share_of_the_remaining_angle_per_fixed_step_about_the_vertical_only(float turningSpeed, float x, float y, float yaw)
    {
        var (stage, zombie) = Follower();
        using var _ = stage;
        zombie.Transform.Rotation = Quaternion.Identity;
        zombie.turningSpeed = turningSpeed;

        zombie.RotateTowards(new Vector3(x, y, 0));

        Assert.Equal(yaw, Rotations.Yaw(zombie.Transform.Rotation), 2);
        Assert.Equal(0f, zombie.Transform.Forward.Y, 5);
    }

    [Fact]
    public void Paths_go_first_to_the_zero_point_then_to_the_patrols_way_point_and_in_pursuit_to_where_the_player_stood()
    {
        var way = new Vector3(-5, 0, 5);
        // The way point must differ from the zero point, since the requested end is what tells the
        // two answers apart. The kind has no speed, so the zombie stays put and only the player's
        // moves change the distance.
        using var stage = new ZombieStage(new StageOptions { Zombie = new Vector3(5, 0, 5), Player = new Vector3(0, 0, 25), WayPoints = new[] { way } });
        var zombie = stage.Spawn();
        Assert.True(zombie.searchingPath, "the first request goes out while the zombie is set up");

        stage.StepUntil(() => zombie.path is not null, "the first answer");
        Assert.Equal(Vector3.Zero, zombie.path!.RequestedEnd);
        Assert.False(zombie.searchingPath);
        stage.StepUntil(() => zombie.path!.RequestedEnd != Vector3.Zero, "an answer for the way point", seconds: 2);
        Assert.Equal(way, zombie.path!.RequestedEnd);

        var first = new Vector3(5, 0, 12);
        // Seven units from the zombie, against more than 20 before, which turns patrol into
        // pursuit.
        stage.Player.Position = first;
        stage.StepUntil(() => zombie.path!.RequestedEnd == first, "an answer aimed at the player", seconds: 2);
        var second = new Vector3(6, 0, 12);
        stage.Player.Position = second;
        int frames = stage.StepUntil(() => zombie.path!.RequestedEnd == second, "an answer aimed at the player's new place", seconds: 2);
        // A move made just after a request waits a full repath interval, and two more frames are
        // allowed for asking and answering.
        Assert.InRange(frames * ZombieStage.Frame, 0, zombie.repathRate + 2 * ZombieStage.Frame + 1e-4f);
        Assert.Equal(ZombieStates.Pursuing, zombie.currentState);
    }
}
