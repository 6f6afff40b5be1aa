/*
 * Bakes navigation graphs from small sets of boxes and checks which cells are open and which
 * places are connected. The yard, wall and ground helpers and the default settings come from
 * NavFixture. Most tests place one obstacle, bake, and ask the graph about a point on either side
 * of it or about the cells around it. The expected answers follow from the agent's measurements:
 * radius 0.4, step height 0.35 and height 1.8.
 */
using System.Numerics;
using static Engine.Tests.NavFixture;

namespace Engine.Tests;

public class BakeTests
{
    [Theory]
    [InlineData(1.5f, 0.0f, 0.25f, true)]
    [InlineData(1.5f, 0.13f, 0.3f, true)]
    [InlineData(1.5f, 0.37f, 0.4f, true)]
    [InlineData(1.5f, 0.21f, 0.5f, true)]
    [InlineData(1.1f, 0.0f, 0.25f, true)]
    [InlineData(0.7f, 0.0f, 0.25f, false)]
    [InlineData(0.7f, 0.1f, 0.5f, false)]
    public void A_gap_in_a_wall_lets_the_agent_through_only_when_wider_than_the_agent(float gap, float gapCenter, float cellSize, bool passable)
    {
        // A wall across the yard at z = 0 with one gap; the agent's radius is 0.4, so 0.8 units is the least that passes.
        var boxes = Yard();
        // The two walls run from x = -10 to the gap and from the gap to x = 10. A 1.5 gap centred
        // on 0.13 lies between -0.62 and 0.88, so the left wall is 9.38 wide with its centre at
        // -5.31.
        float left = gapCenter - gap / 2, right = gapCenter + gap / 2;
        boxes.Add(Wall((left - 10) / 2, 0, left + 10, 0.3f));
        boxes.Add(Wall((right + 10) / 2, 0, 10 - right, 0.3f));
        var graph = NavBaker.Bake(boxes, Settings with { CellSize = cellSize });

        bool joined = graph.AreConnected(new Vector3(0, 0, -5), new Vector3(0, 0, 5));

        Assert.True(joined == passable, $"a {gap}-unit gap at cells of {cellSize}: expected {(passable ? "a way through" : "no way through")}");
    }

    /// <summary>
    /// 0.34 and 0.5 lie on either side of the 0.35 limit. With a step at 0.3, a platform at 0.6
    /// takes two rises of 0.3, but one at 1.0 still leaves a rise of 0.7.
    /// </summary>
    [Theory]
    [InlineData(0.2f, null, true)]
    [InlineData(0.34f, null, true)]
    [InlineData(0.5f, null, false)]
    [InlineData(1.0f, null, false)]
    [InlineData(0.6f, 0.3f, true)]
    [InlineData(1.0f, 0.3f, false)]
    public void A_platform_is_reached_only_by_rises_no_higher_than_a_step(float platformTop, float? stepTop, bool reachable)
    {
        // The step height is 0.35: a platform at 0.6 needs a step at 0.3 in front of it.
        var boxes = Yard();
        // The platform spans z from 2 to 6 and the step from 1 to 2, so they touch and no strip of
        // ground lies between them.
        boxes.Add(NavBox.Ground(new Vector3(0, platformTop / 2, 4), new Vector3(8, platformTop, 4)));
        if (stepTop is { } step)
            boxes.Add(NavBox.Ground(new Vector3(0, step / 2, 1.5f), new Vector3(3, step, 1)));
        var graph = Bake([.. boxes]);
        var onPlatform = new Vector3(0, platformTop, 4.5f);

        // Checked before the connection, so that \"out of reach\" cannot simply mean that the
        // platform itself was closed.
        Assert.True(graph.IsOnGraph(onPlatform), "the middle of the platform is walkable ground");
        Assert.Equal(platformTop, graph.CellCenter(CellOf(graph, onPlatform).X, CellOf(graph, onPlatform).Z).Y);
        Assert.True(graph.AreConnected(new Vector3(0, 0, -5), onPlatform) == reachable,
            $"a platform at {platformTop} with {(stepTop is null ? "no step" : $"a step at {stepTop}")}: expected it {(reachable ? "reachable" : "out of reach")}");
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void Open_neighbours_always_differ_by_no_more_than_a_step(float cellSize)
    {
        // Cells wider than the radius see past the ledge test; the bake must still never leave a cliff between open cells.
        var boxes = Yard();
        // The sizes, positions and 17° turn keep the edges off the cell grid. This box has a sheer
        // side 1 high, while the other two form a stair of 0.3 rises.
        boxes.Add(NavBox.Ground(new Vector3(2.13f, 0.5f, 3.37f), new Vector3(5.1f, 1f, 3.3f), 17f));
        boxes.Add(NavBox.Ground(new Vector3(-4.4f, 0.3f, -3.1f), new Vector3(3.3f, 0.6f, 2.7f)));
        boxes.Add(NavBox.Ground(new Vector3(-4.4f, 0.15f, -1.2f), new Vector3(1.7f, 0.3f, 1.1f)));
        var settings = Settings with { CellSize = cellSize };
        var graph = NavBaker.Bake(boxes, settings);

        for (int z = 0; z < graph.Depth; z++)
        {
            for (int x = 0; x < graph.Width; x++)
            {
                // Looking only towards +x and +z visits each neighbouring pair once. On the last
                // row and column the neighbour is outside the grid, and the test relies on
                // IsWalkable answering false there.
                foreach (var (nx, nz) in new[] { (x + 1, z), (x, z + 1) })
                {
                    if (!graph.IsWalkable(x, z) || !graph.IsWalkable(nx, nz))
                        continue;
                    float rise = MathF.Abs(graph.FloorHeight(x, z) - graph.FloorHeight(nx, nz));
                    Assert.True(rise <= settings.MaxStepHeight, $"cells {x},{z} and {nx},{nz} are both open but {rise} apart");
                }
            }
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-60f)]
    [InlineData(45f)]
    public void A_turned_box_closes_the_cells_within_the_radius_of_its_turned_footprint(float yaw)
    {
        var box = Wall(0.3f, -0.2f, 5f, 0.6f, yaw);
        var graph = Bake(Ground(20, 20), box);
        // The footprint worked out independently, through the engine's own rotation.
        var inverse = Quaternion.Inverse(Rotations.Euler(0, yaw, 0));

        int checkedCells = 0;
        for (int z = 0; z < graph.Depth; z++)
        {
            for (int x = 0; x < graph.Width; x++)
            {
                var center = graph.CellCenter(x, z);
                // Undoing the turn brings the cell centre into the box's own axes, where the
                // footprint is a plain rectangle with half sizes 2.5 and 0.3.
                var local = Vector3.Transform(center - box.Center, inverse);
                // Distance past each side, or zero within it. A local point (2.8, 0.7) gives (0.3,
                // 0.4), so it is 0.5 away and open, while (2.7, 0.5) gives about 0.28 and is
                // closed.
                var outside = new Vector2(MathF.Max(MathF.Abs(local.X) - 2.5f, 0), MathF.Max(MathF.Abs(local.Z) - 0.3f, 0));
                float distance = outside.Length();
                // Skips cells far from the box, and those so close to the radius that rounding
                // could decide either way.
                if (distance > 3f || MathF.Abs(distance - Settings.AgentRadius) < 1e-3f)
                    continue;
                checkedCells++;
                bool expectOpen = distance >= Settings.AgentRadius;
                Assert.True(graph.IsWalkable(x, z) == expectOpen,
                    $"yaw {yaw}: the cell at {center.X}, {center.Z} is {distance:0.###} from the box, so it should be {(expectOpen ? "open" : "closed")}");
            }
        }
        // Without this count, a grid whose cells were all skipped would pass unnoticed.
        Assert.True(checkedCells > 100, "the test looked at the cells round the box");
    }

    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.7f, false)]
    [InlineData(1.9f, true)]
    public void An_overhead_beam_blocks_only_when_it_leaves_less_than_the_agents_head_room(float beamBottom, bool passable)
    {
        // The agent is 1.8 tall; a beam spans the yard, with only its height deciding.
        var boxes = Yard();
        // The centre is half the 0.3 thickness above beamBottom, which puts the underside exactly
        // there.
        boxes.Add(NavBox.Obstacle(new Vector3(0, beamBottom + 0.15f, 0), new Vector3(20, 0.3f, 1)));
        var graph = Bake([.. boxes]);

        Assert.True(graph.AreConnected(new Vector3(0, 0, -5), new Vector3(0, 0, 5)) == passable,
            $"a beam from {beamBottom} up: expected {(passable ? "room to pass under it" : "no way under it")}");
    }

    [Theory]
    [InlineData(false, float.NaN)]
    [InlineData(true, 0.2f)]
    public void A_low_box_is_stepped_onto_when_walkable_and_walked_around_when_not(bool walkable, float expectedFloor)
    {
        var low = new NavBox(new Vector3(0, 0.1f, 0), new Vector3(2, 0.2f, 2), 0, walkable);
        var graph = Bake(Ground(20, 20), low);
        var (x, z) = CellOf(graph, new Vector3(0.1f, 0, 0.1f));

        // A closed cell has NaN as its floor height. Assert.Equal treats two NaN values as equal,
        // though the == operator would not.
        Assert.Equal(expectedFloor, graph.FloorHeight(x, z));
    }

    [Fact]
    public void Cells_near_a_drop_keep_the_agents_radius_from_the_edge()
    {
        // A high platform's edge at x = 2: its cells keep 0.4 from the drop as ground cells keep 0.4 from its side.
        var graph = Bake(Ground(20, 20), NavBox.Ground(new Vector3(4, 1, 0), new Vector3(4, 2, 4)));

        // The points lie 0.2 to either side of the 0.4 limit, which leaves some play for where the
        // cell centres fall.
        Assert.True(graph.IsOnGraph(new Vector3(2.6f, 2, 0)), "0.6 in from the edge the platform is open");
        Assert.False(graph.IsOnGraph(new Vector3(2.2f, 2, 0)), "0.2 in from the edge the platform is closed");
        Assert.False(graph.IsOnGraph(new Vector3(1.8f, 0, 0)), "0.2 out from its side the ground is closed");
        Assert.True(graph.IsOnGraph(new Vector3(1.4f, 0, 0)), "0.6 out from its side the ground is open");
    }

    [Theory]
    [InlineData("cell", "cell size")]
    [InlineData("flat box", "box 1 cannot be baked")]
    [InlineData("no ground", "no walkable box")]
    [InlineData("huge", "more than a graph may have")]
    public void Bad_bake_input_is_refused_naming_what_is_wrong(string situation, string expected)
    {
        // Each situation breaks one thing only: the cell size case falls through to an ordinary 10
        // × 10 ground, and the others keep the normal settings.
        var settings = situation == "cell" ? Settings with { CellSize = 0 } : Settings;
        NavBox[] boxes = situation switch
        {
            "flat box" => [Ground(10, 10), Wall(0, 0, 1, 0)],
            "no ground" => [Wall(0, 0, 1, 1)],
            "huge" => [Ground(100_000, 100_000)],
            _ => [Ground(10, 10)],
        };

        var error = Assert.Throws<ArgumentException>(() => NavBaker.Bake(boxes, settings));

        Assert.Contains(expected, error.Message);
    }

    private static (int X, int Z) CellOf(NavGraph graph, Vector3 point)
    {
        // Asserting here turns a point off the grid into a clear failure, where ignoring the
        // result would leave the caller with indices that mean nothing.
        Assert.True(graph.TryGetCell(point, out int x, out int z), $"{point} lies on the grid");
        return (x, z);
    }
}
