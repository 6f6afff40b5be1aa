/*
 * Checks the sandbox map against its baked navigation graph, reading both from the repository
 * rather than from a copy beside the tests. One test loads the graph into the path service and
 * asks for a path from each start point to each way point, stepping a headless host until the
 * answers arrive. The other bakes the map afresh and compares the bytes with the stored graph.
 */
using System.Numerics;

using Engine;

namespace Quorrel.Content.Tests;

/// <summary>The committed sample map and its baked graph, as the game will load them.</summary>
public class SandboxMapTests
{
    /// <summary>
    /// Static fields are set in the order they are written, so this must stay above the two paths
    /// built from it.
    /// </summary>
    private static readonly string Maps = Path.Combine(RepositoryRoot(), "assets", "maps");
    private static readonly string MapFile = Path.Combine(Maps, "sandbox.json");
    private static readonly string GraphFile = Path.Combine(Maps, "sandbox.nav");

    [Fact]
    public void Every_start_point_is_on_the_graph_and_reaches_every_way_point()
    {
        var map = MapReader.Read(MapFile);
        using var host = new HeadlessHost();
        Paths.LoadGraphs(GraphFile);
        var starts = map.Marker(MapData.StartPoints);
        var ways = map.Marker(MapData.WayPoints);
        Assert.NotEmpty(starts);
        Assert.NotEmpty(ways);
        var graph = Paths.Service.Graphs[0];
        foreach (var start in starts)
            Assert.True(graph.IsOnGraph(start), $"the start point {start} is on walkable ground");

        // Answers come through callbacks while the host steps, so they are keyed by the requested
        // pair and not by arrival order. A path that was not found stores a default end point, and
        // its status fails the check first.
        var answers = new Dictionary<(Vector3, Vector3), (PathStatus, Vector3)>();
        foreach (var start in starts)
            foreach (var way in ways)
                Paths.Request(start, way, r => answers[(r.RequestedStart, r.RequestedEnd)] = (r.Status, r.Found ? r.Points[^1] : default));
        // Stops as soon as each pair has its answer, or after 100 frames. A pair still unanswered
        // then makes the lookup below throw.
        for (int frame = 0; frame < 100 && answers.Count < starts.Count * ways.Count; frame++)
            host.Step();

        foreach (var start in starts)
        {
            foreach (var way in ways)
            {
                var (status, reached) = answers[(start, way)];
                Assert.True(status == PathStatus.Found, $"from {start} to {way}: {status}");
                // Reached itself, not the nearest walkable place to it.
                Assert.True(Vector2.Distance(new(reached.X, reached.Z), new(way.X, way.Z)) < 1e-4f && MathF.Abs(reached.Y - way.Y) <= graph.Settings.MaxStepHeight,
                    $"from {start} the path to {way} ends at {reached}");
            }
        }
    }

    [Fact]
    public void The_committed_graph_is_the_bake_of_the_committed_map()
    {
        var committed = File.ReadAllBytes(GraphFile);
        var map = MapReader.Read(MapFile);
        // The settings come from the stored graphs themselves, so a difference in the bytes points
        // to the map, the baker or the file format, not to a choice of settings made here.
        var settings = NavGraphFile.Read(committed).Select(g => g.Settings);

        var fresh = NavGraphFile.Write(settings.Select(s => NavBaker.Bake(map.ToNavBoxes(), s)).ToArray());

        Assert.True(fresh.AsSpan().SequenceEqual(committed),
            "assets/maps/sandbox.nav is out of date: bake it again with dotnet run --project tools/NavBake -- assets/maps/sandbox.json assets/maps/sandbox.nav");
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds the solution file. Above the
    /// drive's root the parent is null, which ends the loop and throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "ZombieWaves.sln")))
                return folder.FullName;
        throw new DirectoryNotFoundException($"no ZombieWaves.sln above {AppContext.BaseDirectory}");
    }
}
