/*
 * Checks the real maps against their navigation graphs and their ground, mostly once per scenario.
 * A scenario and its map share an index in Content. Two tests need no run, since they work
 * straight on the markers and the graph bytes. The other two create a GameRun, because path
 * requests are answered as frames pass and rays need the scenario's colliders in the world.
 */
using System.Numerics;
using Engine;

namespace Quorrel.Content.Tests;

public sealed class MapTests
{
    public static TheoryData<int> Scenarios => new(Enumerable.Range(0, TestAssets.Content.Scenarios.Length));

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void EveryStartPointStandsOnTheGraphAndReachesEveryWayPoint(int scenario)
    {
        var map = TestAssets.Content.Maps[scenario];
        var starts = map.Marker(MapData.StartPoints);
        var ways = map.Marker(MapData.WayPoints);
        Assert.True(starts.Count >= 8, $"{map.Name} has {starts.Count} start points; waves need 8 or more spread round the map");
        Assert.True(ways.Count >= 12, $"{map.Name} has {ways.Count} way points; patrols need 12 or more");

        // The data can hold several graphs, each with its own agent radius, and a marker that
        // suits a narrow agent may be off the graph of a wide one. So the markers are checked on
        // each graph.
        foreach (var graph in NavGraphFile.Read(TestAssets.Content.Scenarios[scenario].graphData))
        {
            foreach (var start in starts)
            {
                Assert.True(graph.IsOnGraph(start), $"start point {start} of {map.Name} is off the graph of radius {graph.Settings.AgentRadius}");
                foreach (var way in ways)
                    Assert.True(graph.IsOnGraph(way) && graph.AreConnected(start, way), $"way point {way} cannot be reached from start point {start}");
            }
            // The player's place is optional, and a map without one skips this check. One start
            // point is enough to compare with, as the loop above has tied the start points to the
            // same way points.
            if (map.Marker(MapData.PlayerStart) is { Count: > 0 } player)
                Assert.True(graph.AreConnected(player[0], starts[0]), $"the player's place {player[0]} is cut off from the zombies");
        }
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void EveryCommittedGraphFilePassesItsChecksumAndWritesBackByteForByte(int scenario)
    {
        var bytes = TestAssets.Content.Scenarios[scenario].graphData;
        // Reading and writing again must give the same bytes, so a change to the file layout fails
        // here until the stored graphs are written anew.
        Assert.Equal(bytes, NavGraphFile.Write(NavGraphFile.Read(bytes)));
    }

    [Fact]
    public void StartingTheScenarioCollectsItsMarkersAndPathsJoinThem()
    {
        using var run = new GameRun();
        var scenario = run.Content.Scenarios[0];
        var map = run.Content.Maps[0];

        scenario.Start();

        Assert.Equal(map.Marker(MapData.StartPoints), scenario.StartPoints);
        Assert.Equal(map.Marker(MapData.WayPoints), scenario.WayPoints);
        // Every start point gets a path, through the path service, to the way point farthest from it.
        var results = new List<(Vector3 Start, Vector3 End, bool Found, Vector3 Last)>();
        // The callbacks run later, during Step. Each captures its own start and end, as both are
        // declared inside the loop, so an answer stays paired with its request whatever order they
        // arrive in.
        foreach (var start in scenario.StartPoints)
        {
            var end = scenario.WayPoints.MaxBy(w => Vector3.DistanceSquared(w, start));
            // An empty path has no last point, so the start stands in for it; the distance check
            // below then reports it instead of the index failing.
            Paths.Request(start, end, r => results.Add((start, end, r.Found, r.Points.Count > 0 ? r.Points[r.Points.Count - 1] : start)), ZombieTemplate.Radius);
        }
        // Each frame answers at least one request, however long the searches take.
        run.Host.Step(scenario.StartPoints.Length + 1);
        Assert.Equal(scenario.StartPoints.Length, results.Count);
        foreach (var (start, end, found, last) in results)
            Assert.True(found && Vector3.Distance(last, end) < 0.5f, $"no path from {start} to {end} (it ends at {last})");
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void APrizeDroppedAroundAnyStartOrWayPointLandsOnTheGround(int index)
    {
        using var run = new GameRun();
        var scenario = run.Content.Scenarios[index];
        World.Instantiate(scenario.scenarioPrefab);

        // A prize lands where a ray from a point up to two units away, one unit up, meets layer 12 within five units;
        // zombies die where they spawn, patrol or pursue, so start and way points stand for where a prize may drop.
        var map = run.Content.Maps[index];
        // The offsets run from -2 to 1 on both axes, which makes 16 rays per marker. Each starts
        // one unit above the marker and is five long, so it reaches four units below it.
        foreach (var start in map.Marker(MapData.StartPoints).Concat(map.Marker(MapData.WayPoints)))
            for (int a = -2; a < 2; a++)
                for (int b = -2; b < 2; b++)
                {
                    var from = new Vector3(start.X + a, start.Y + 1, start.Z + b);
                    Assert.True(Physics.Raycast(new Ray(from, -Vector3.UnitY), 5f, Level.GroundMask, out var hit), $"a prize dropped above {from} finds no ground");
                    Assert.Equal(GameLayers.Ground, hit.Collider.SceneObject.Layer);
                }
    }
}
