using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Benchmarks;

/// <summary>
/// Path finding on a 100 by 100 unit town: blocks of houses with doorways, walls making alleys and scattered,
/// turned crates. "one query" finds one path between random connected places, a different pair each time, so its
/// mean is the mean over 1,024 pairs; "median query" repeats the pair whose query time is the median among them.
/// "50 agents, one frame" runs a headless frame in which 50 agents each ask for a new path every half second, and
/// "50 idle agents, one frame" is the same frame without requests, so the difference is the path work per frame.
/// The memory diagnoser shows whether answering allocates.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PathBenchmark
{
    public const int Agents = 50;
    private const float MapSize = 100f;

    private readonly GridPathfinder finder = new();
    private readonly List<Vector3> points = new();
    private NavGraph graph = null!;
    private (Vector3 Start, Vector3 End)[] pairs = [];
    private int nextPair;
    private (Vector3 Start, Vector3 End) medianPair;
    private HeadlessHost busy = null!;
    private HeadlessHost idle = null!;

    /// <summary>Grid cell size in units.</summary>
    [Params(0.3f, 0.5f)]
    public float CellSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        graph = NavBaker.Bake(Town(), new NavBakeSettings { CellSize = CellSize });
        pairs = ConnectedPairs(graph, 1024);
        medianPair = MedianPair();
        busy = AgentHost(requesting: true);
        idle = AgentHost(requesting: false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        busy.Dispose();
        idle.Dispose();
    }

    [Benchmark(Description = "one query")]
    public int Query()
    {
        var (start, end) = pairs[nextPair++ & (pairs.Length - 1)];
        finder.FindPath(graph, start, end, points);
        return points.Count;
    }

    [Benchmark(Description = "median query")]
    public int MedianQuery()
    {
        finder.FindPath(graph, medianPair.Start, medianPair.End, points);
        return points.Count;
    }

    [Benchmark(Description = "50 agents, one frame")]
    public void AgentsFrame() => busy.Step();

    [Benchmark(Description = "50 idle agents, one frame")]
    public void IdleAgentsFrame() => idle.Step();

    /// <summary>The town: ground, outer walls, a 5 by 5 grid of houses with a door each, alley walls and crates.</summary>
    private static List<NavBox> Town()
    {
        var random = new Random(7);
        float half = MapSize / 2;
        var boxes = new List<NavBox>
        {
            NavBox.Ground(new Vector3(0, -0.5f, 0), new Vector3(MapSize, 1, MapSize)),
            Solid(0, half + 0.25f, MapSize + 1, 0.5f),
            Solid(0, -half - 0.25f, MapSize + 1, 0.5f),
            Solid(half + 0.25f, 0, 0.5f, MapSize),
            Solid(-half - 0.25f, 0, 0.5f, MapSize),
        };
        for (int row = 0; row < 5; row++)
        {
            for (int column = 0; column < 5; column++)
            {
                float x = -40 + column * 20, z = -40 + row * 20;
                // A 9 by 9 house whose south wall has a 1.5-unit doorway.
                boxes.Add(Solid(x, z + 4.5f, 9, 0.3f));
                boxes.Add(Solid(x - 4.5f, z, 0.3f, 9));
                boxes.Add(Solid(x + 4.5f, z, 0.3f, 9));
                boxes.Add(Solid(x - 2.625f, z - 4.5f, 3.75f, 0.3f));
                boxes.Add(Solid(x + 2.625f, z - 4.5f, 3.75f, 0.3f));
                // An alley wall beside it, and two crates about.
                boxes.Add(Solid(x + 7.5f, z + random.NextSingle() * 6 - 3, 0.4f, 8));
                for (int c = 0; c < 2; c++)
                    boxes.Add(Solid(x + random.NextSingle() * 18 - 9, z - 7 - random.NextSingle() * 2, 1 + random.NextSingle(), 1 + random.NextSingle(), random.NextSingle() * 90));
            }
        }
        return boxes;
    }

    private static NavBox Solid(float x, float z, float sizeX, float sizeZ, float yaw = 0) =>
        NavBox.Obstacle(new Vector3(x, 1.25f, z), new Vector3(sizeX, 2.5f, sizeZ), yaw);

    /// <summary>Random pairs of walkable places joined by a path; a power of two of them, for cheap wrapping.</summary>
    private static (Vector3, Vector3)[] ConnectedPairs(NavGraph graph, int count)
    {
        var random = new Random(11);
        var found = new (Vector3, Vector3)[count];
        for (int i = 0; i < count;)
        {
            var a = new Vector3(random.NextSingle() * 98 - 49, 0, random.NextSingle() * 98 - 49);
            var b = new Vector3(random.NextSingle() * 98 - 49, 0, random.NextSingle() * 98 - 49);
            if (graph.IsOnGraph(a) && graph.IsOnGraph(b) && graph.AreConnected(a, b))
                found[i++] = (a, b);
        }
        return found;
    }

    /// <summary>The pair in the middle when the pairs are ordered by query time (the best of three tries each).</summary>
    private (Vector3, Vector3) MedianPair()
    {
        var times = new List<(long Ticks, int Pair)>();
        for (int i = 0; i < pairs.Length; i++)
        {
            long best = long.MaxValue;
            for (int attempt = 0; attempt < 3; attempt++)
            {
                long before = Stopwatch.GetTimestamp();
                finder.FindPath(graph, pairs[i].Start, pairs[i].End, points);
                best = Math.Min(best, Stopwatch.GetTimestamp() - before);
            }
            times.Add((best, i));
        }
        times.Sort();
        return pairs[times[times.Count / 2].Pair];
    }

    private HeadlessHost AgentHost(bool requesting)
    {
        var scenes = new SceneList().Add("town", scene =>
        {
            for (int i = 0; i < Agents; i++)
            {
                var agent = scene.Create("agent " + i);
                agent.AddBehaviour<PathRequester>();
                // Staggered so that the agents' requests spread over the half second.
                agent.AddBehaviour(new Wanderer { Pairs = pairs, Index = i * 17, Delay = i * 0.5f / Agents, Requesting = requesting });
            }
        });
        var host = new HeadlessHost(scenes);
        Paths.Service.SetGraphs([graph]);
        host.Load("town");
        host.Step(120);
        return host;
    }

    /// <summary>Asks its requester for a path between the next pair every half second.</summary>
    private sealed class Wanderer : Behaviour
    {
        public (Vector3 Start, Vector3 End)[] Pairs = [];
        public int Index;
        public float Delay;
        public bool Requesting;
        private PathRequester requester = null!;
        private int points;

        protected internal override void Start()
        {
            requester = SceneObject.GetBehaviour<PathRequester>()!;
            requester.OnPathComplete = result => points += result.Points.Count;
        }

        protected internal override void Update()
        {
            Delay -= Time.DeltaTime;
            if (!Requesting || Delay > 0)
                return;
            Delay += 0.5f;
            var (start, end) = Pairs[Index++ & (Pairs.Length - 1)];
            requester.StartPath(start, end);
        }
    }
}
