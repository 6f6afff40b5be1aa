/*
 * Tests path queries for shape, length and the treatment of awkward ends, without the service's
 * queue. Worlds are either baked from boxes or drawn as text, and FindNow runs one whole query on
 * them. Lengths are judged against ReferenceSearch, a plain search over cells that measures in
 * cells, so its results are multiplied by the cell size before they meet world units. Random
 * worlds and trials come from fixed seeds, so a failure can be repeated from the seed in its
 * message.
 */
using System.Numerics;
using static Engine.Tests.NavFixture;

namespace Engine.Tests;

public class PathQueryTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    [InlineData(-40f)]
    public void A_path_goes_round_a_wall_in_a_few_straight_legs(float yaw)
    {
        var boxes = Yard();
        // The wall is 8 long in a yard 20 wide, so it blocks the direct line at each yaw but
        // leaves room round both ends.
        var wall = Wall(0, 0, 8, 1, yaw);
        boxes.Add(wall);
        var graph = Bake([.. boxes]);
        var start = new Vector3(0.3f, 0, -5);
        var end = new Vector3(-0.2f, 0, 5);

        var (status, points) = FindNow(graph, start, end);

        Assert.Equal(PathStatus.Found, status);
        Assert.Equal(start, points[0]);
        Assert.Equal(end, points[^1]);
        Assert.True(StaysOnOpenCells(graph, points, out var at), $"the path crosses a closed cell at {at}");
        // A point may lie half a diagonal, about 0.71 of a cell, from the centre of its cell. The
        // clearance asked for is therefore 0.4 - 0.25 * 0.71, about 0.22, not the full radius.
        Assert.True(ClearOf(wall, points, Settings.AgentRadius - Settings.CellSize * 0.71f), "the path keeps about the agent's radius from the wall");
        // Round one end of the wall in a few legs, each bringing the walker nearer the end and all turning the same
        // way: a zigzag along the grid would turn back and forth.
        Assert.InRange(points.Count, 3, 5);
        for (int i = 1; i < points.Count; i++)
            Assert.True(Vector3.Distance(points[i], end) < Vector3.Distance(points[i - 1], end), $"leg {i} leads away from the end");
        // Needs at least three points, which the range check above has secured. At i = 2 the turn
        // is compared with itself; later turns must share its sign, and a joint without any turn
        // would give 0 and fail.
        for (int i = 2; i < points.Count; i++)
        {
            float turn = Cross(Flat(points[i - 1] - points[i - 2]), Flat(points[i] - points[i - 1]));
            float first = Cross(Flat(points[1] - points[0]), Flat(points[2] - points[1]));
            Assert.True(MathF.Sign(turn) == MathF.Sign(first), $"the path turns one way and then the other at point {i - 1}");
        }
        // Pulled straight, the path is shorter than the best path that keeps to cell-to-cell moves.
        graph.TryGetCell(start, out int sx, out int sz);
        graph.TryGetCell(end, out int ex, out int ez);
        // The distance comes back in cells, and the cell size turns it into world units to match
        // Length.
        float gridLength = ReferenceSearch.Distance(graph, graph.Index(sx, sz), graph.Index(ex, ez)) * Settings.CellSize;
        Assert.True(Length(points) < gridLength, $"the path of {Length(points)} is no shorter than the cell-to-cell path of {gridLength}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_search_finds_paths_as_short_as_a_search_over_every_cell(int seed)
    {
        // Jumping over open ground must never cost length: each corner-to-corner leg is compared with a plain search.
        var graph = RandomGraph(seed);
        var random = new Random(seed);
        // One search and one corner list serve all 40 trials, so anything left over from an
        // earlier run would spoil a later result.
        var search = new JumpPointSearch();
        var corners = new List<int>();
        for (int trial = 0; trial < 40; trial++)
        {
            int from = RandomOpen(graph, random), to = RandomOpen(graph, random);
            // Positive infinity means that no route exists, and the search must then return false.
            float expected = ReferenceSearch.Distance(graph, from, to);

            bool found = search.Run(graph, from, to, corners);

            Assert.Equal(!float.IsPositiveInfinity(expected), found);
            if (!found)
                continue;
            Assert.Equal(from, corners[0]);
            Assert.Equal(to, corners[^1]);
            // The corners are only the ends of legs, so the length is summed leg by leg in cells.
            // The tolerance below allows for float rounding in sums taken in a different order.
            float length = 0;
            for (int i = 1; i < corners.Count; i++)
                length += ReferenceSearch.LegLength(graph, corners[i - 1], corners[i]);
            Assert.True(MathF.Abs(length - expected) < 1e-3f, $"seed {seed}, trial {trial}: the search's path is {length} cells, the shortest is {expected}");
        }
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Paths_through_a_cluttered_yard_keep_to_open_ground_and_are_no_longer_than_cell_to_cell_paths(int seed)
    {
        var random = new Random(seed);
        var boxes = Yard();
        // Thirty boxes of up to 3.3 by 1.8 units at any angle overlap freely, which leaves odd
        // gaps and pockets.
        for (int i = 0; i < 30; i++)
            boxes.Add(Wall(random.NextSingle() * 18 - 9, random.NextSingle() * 18 - 9, 0.3f + random.NextSingle() * 3, 0.3f + random.NextSingle() * 1.5f, random.NextSingle() * 180));
        var graph = Bake([.. boxes]);

        for (int trial = 0; trial < 40; trial++)
        {
            var start = new Vector3(random.NextSingle() * 19 - 9.5f, 0, random.NextSingle() * 19 - 9.5f);
            var end = new Vector3(random.NextSingle() * 19 - 9.5f, 0, random.NextSingle() * 19 - 9.5f);
            var (status, points) = FindNow(graph, start, end);
            // Clutter can cut the two ends off from each other, and such a trial has no path to
            // measure.
            if (status != PathStatus.Found)
                continue;

            string what = $"seed {seed}, trial {trial}, {start} to {end}";
            Assert.True(StaysOnOpenCells(graph, points, out var at), $"{what}: the path crosses a closed cell at {at}");
            // An end in a pocket between the boxes moves to ground an agent uses; any other end on the graph stays.
            if (graph.IsOnGraph(start) && !InPocket(graph, start))
                Assert.Equal(start, points[0]);
            if (graph.IsOnGraph(end) && !InPocket(graph, end))
                Assert.Equal(end, points[^1]);
            // The cells are taken from the path's own ends, because the query may have moved them
            // from the places asked for.
            graph.TryGetCell(points[0], out int sx, out int sz);
            graph.TryGetCell(points[^1], out int ex, out int ez);
            // The ends may sit up to half a cell's diagonal off their cells' centres.
            float gridLength = (ReferenceSearch.Distance(graph, graph.Index(sx, sz), graph.Index(ex, ez)) + 1.5f) * Settings.CellSize;
            Assert.True(Length(points) <= gridLength, $"{what}: the path of {Length(points)} is longer than the cell-to-cell path of {gridLength}");
        }
    }

    /// <summary>
    /// Looks up the island of the point's cell. A point outside the grid is in no pocket.
    /// </summary>
    private static bool InPocket(NavGraph graph, Vector3 point) =>
        graph.TryGetCell(point, out int x, out int z) && graph.Islands.IsPocket(graph.Islands[graph.Index(x, z)]);

    // Cells of one unit for an agent of radius 0.4: an island of fewer than three cells is a pocket.
    private static readonly string[] Pocketed =
    [
        "##########",
        "#........#",
        "#........#",
        "#........#",
        "##########",
        "#..#######",
        "##########",
    ];

    /// <summary>
    /// The pocket's row is the sixth of seven, so it covers z 1 to 2, and the large field begins at
    /// z 3. In the last case the start at z 2.4 is 0.4 from the pocket but 0.6 from the field, and
    /// must still go to the field.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector2, Vector2> PocketCases => new()
    {
        // case, start, end, where the path must start and end (flat, to within a cell)
        { "start in the pocket", new(1.5f, 0, 1.5f), new(7.5f, 0, 5.5f), new(1.5f, 3.5f), new(7.5f, 5.5f) },
        { "end in the pocket", new(7.5f, 0, 5.5f), new(2.5f, 0, 1.5f), new(7.5f, 5.5f), new(2.5f, 3.5f) },
        { "start off the graph by the pocket", new(1.5f, 0, 2.4f), new(8.5f, 0, 1.5f), new(1.5f, 3.5f), new(8.5f, 3.5f) },
    };

    [Theory]
    [MemberData(nameof(PocketCases))]
    public void A_start_or_end_in_or_by_a_pocket_too_small_for_an_agent_moves_to_the_ground_agents_use(string what, Vector3 start, Vector3 end, Vector2 from, Vector2 to)
    {
        var graph = Drawn(Pocketed);
        // The pocket still counts as an island, next to the field.
        Assert.Equal(2, graph.IslandCount);

        var (status, points) = FindNow(graph, start, end);

        Assert.True(status == PathStatus.Found, $"{what}: {status}");
        // The expected cell's near edge is 0.5 from its centre, so 0.75 accepts a point on the
        // edge or at the centre. The pocket's edge is 1.5 away and fails.
        Assert.True(Vector2.Distance(Flat(points[0]), from) <= 0.75f, $"{what}: the path starts at {points[0]}");
        Assert.True(Vector2.Distance(Flat(points[^1]), to) <= 0.75f, $"{what}: the path ends at {points[^1]}");
    }

    [Fact]
    public void An_end_farther_than_the_largest_shift_from_the_start_s_ground_is_unreachable()
    {
        // Open ground only at the left edge of a long strip of closed cells.
        var graph = Drawn("..." + new string('#', 40));
        var (near, _) = FindNow(graph, new Vector3(0.5f, 0, 0.5f), new Vector3(20f, 0, 0.5f));
        var (far, points) = FindNow(graph, new Vector3(0.5f, 0, 0.5f), new Vector3(30f, 0, 0.5f));

        Assert.Equal(PathStatus.Found, near);
        Assert.Equal(PathStatus.Unreachable, far);
        Assert.Empty(points);
    }

    [Fact]
    public void An_end_on_an_island_gives_no_points()
    {
        // A walled pen in the yard: open inside, but closed off from the rest.
        var boxes = Yard();
        // The walls are 4.4 long on a square of side 4, so they overlap at the corners and leave
        // no gap. Inside, 3.6 units less the radius on both sides leave about 2.8 open, so the end
        // has ground of its own and is not moved out.
        boxes.AddRange([Wall(5, 3, 4.4f, 0.4f), Wall(5, 7, 4.4f, 0.4f), Wall(3, 5, 0.4f, 4.4f), Wall(7, 5, 0.4f, 4.4f)]);
        var graph = Bake([.. boxes]);

        var (status, points) = FindNow(graph, new Vector3(-5, 0, -5), new Vector3(5, 0, 5));

        Assert.Equal(PathStatus.Unreachable, status);
        Assert.Empty(points);
        Assert.Equal(2, graph.IslandCount);
    }

    [Theory]
    [InlineData(0.5f, 0f, 3.1f, 0f)]
    [InlineData(-0.2f, 0.9f, 0f, 3.1f)]
    [InlineData(0f, 30f, 0f, 9.5f)]
    public void An_end_off_the_graph_moves_to_the_nearest_walkable_place(float endX, float endZ, float expectedX, float expectedZ)
    {
        // A 5 by 5 block at the origin: inside it, the nearest open ground is beside its nearest face; beyond the
        // yard's wall, it is just inside the wall.
        var boxes = Yard();
        // The block's faces are at 2.5, and the radius pushes open ground out to about 2.9. The
        // expected 3.1 is thus near the first open cells, and a cell's width of error is allowed.
        boxes.Add(Wall(0, 0, 5, 5));
        var graph = Bake([.. boxes]);
        var end = new Vector3(endX, 0, endZ);

        var (status, points) = FindNow(graph, new Vector3(-8, 0, -8), end);

        Assert.Equal(PathStatus.Found, status);
        var reached = points[^1];
        Assert.True(Vector2.Distance(Flat(reached), new Vector2(expectedX, expectedZ)) < Settings.CellSize,
            $"the path to {end} ends at {reached}, expected near {expectedX}, {expectedZ}");
        Assert.True(graph.IsOnGraph(reached));
        // Nothing open lies nearer the asked-for end than where the path ends.
        float nearest = float.MaxValue;
        for (int z = 0; z < graph.Depth; z++)
            for (int x = 0; x < graph.Width; x++)
                if (graph.IsWalkable(x, z))
                    nearest = MathF.Min(nearest, Vector2.Distance(Flat(graph.CellCenter(x, z)), Flat(end)));
        Assert.True(Vector2.Distance(Flat(reached), Flat(end)) <= nearest + 1e-4f);
    }

    [Fact]
    public void A_start_off_the_graph_starts_at_the_nearest_walkable_place()
    {
        var boxes = Yard();
        boxes.Add(Wall(0, 0, 2, 2));
        var graph = Bake([.. boxes]);

        // The start is 0.7 from the block's face at z = -1 and 0.8 from the one at x = 1, so it
        // must leave on the side of lower z.
        var (status, points) = FindNow(graph, new Vector3(0.2f, 0, -0.3f), new Vector3(0, 0, -6));

        Assert.Equal(PathStatus.Found, status);
        Assert.True(graph.IsOnGraph(points[0]), $"the first point {points[0]} is on walkable ground");
        Assert.True(Vector2.Distance(Flat(points[0]), new Vector2(0.2f, -1.6f)) < Settings.CellSize, $"the path starts at {points[0]}, beside the block's near face");
        // From there the line to the end is clear, so one straight leg is enough.
        Assert.Equal(2, points.Count);
    }

    [Fact]
    public void Way_points_up_a_platform_carry_its_floor_height()
    {
        var boxes = Yard();
        // The platform's top is at 0.3 and it spans z 1 to 5 over the yard's full width, so the
        // path has to climb onto it.
        boxes.Add(NavBox.Ground(new Vector3(0, 0.15f, 3), new Vector3(20, 0.3f, 4)));
        var graph = Bake([.. boxes]);

        var (_, points) = FindNow(graph, new Vector3(0, 0, -5), new Vector3(2, 0.3f, 3.5f));

        Assert.Equal(0f, points[0].Y);
        Assert.Equal(0.3f, points[^1].Y, 0.0001f);
    }

    /// <summary>
    /// The sign tells the turn from a to b: (1, 0) then (0, 1) gives 1, the reverse order gives -1,
    /// and parallel vectors give 0.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Samples 201 points on each leg, so a leg of 10 units is checked every 0.05. Squares are
    /// compared to spare a root, and a point exactly at the clearance passes.
    /// </summary>
    private static bool ClearOf(NavBox wall, List<Vector3> points, float clearance)
    {
        var footprint = new BoxFootprint(wall);
        for (int i = 1; i < points.Count; i++)
            for (int s = 0; s <= 200; s++)
            {
                var p = Vector3.Lerp(points[i - 1], points[i], s / 200f);
                if (footprint.DistanceSquared(p.X, p.Z) < clearance * clearance)
                    return false;
            }
        return true;
    }

    /// <summary>A 60 by 45 grid of scattered walls and blocks, different for each seed.</summary>
    private static NavGraph RandomGraph(int seed)
    {
        var random = new Random(seed);
        var rows = new char[45][];
        for (int z = 0; z < rows.Length; z++)
            rows[z] = Enumerable.Repeat('.', 60).ToArray();
        for (int n = 0; n < 70; n++)
        {
            // The upper bound is exclusive, so walls are 1 to 11 cells long.
            int x = random.Next(60), z = random.Next(45), length = random.Next(1, 12);
            bool along = random.Next(2) == 0;
            for (int k = 0; k < length; k++)
            {
                int cx = along ? x + k : x, cz = along ? z : z + k;
                // Walls grow only towards higher indices from a start inside the grid, so clipping
                // the upper side is enough.
                if (cx < 60 && cz < 45)
                    rows[cz][cx] = '#';
            }
        }
        return Drawn(rows.Select(r => new string(r)).ToArray());
    }

    /// <summary>
    /// Draws cells until one is open, so the graph must have one. RandomGraph closes at most 70 *
    /// 11 = 770 of its 2700 cells.
    /// </summary>
    private static int RandomOpen(NavGraph graph, Random random)
    {
        while (true)
        {
            int x = random.Next(graph.Width), z = random.Next(graph.Depth);
            if (graph.IsWalkable(x, z))
                return graph.Index(x, z);
        }
    }
}
