using BenchmarkDotNet.Attributes;
using Engine;
using Quorrel.Content;

namespace Quorrel.Benchmarks;

/// <summary>
/// One frame of the real game scene on the headless host with a walking crowd (<see cref="CrowdDrill"/>):
/// behaviours, routines, physics and paths together, the 3D view not gathered. The zombies patrol, pursue an
/// immortal player and attack it, and are sent back to walk again; hits land on them in turn and, in the mix
/// with deaths, kill some, which the wave replaces. The mean divided by the number of zombies is the cost of
/// one zombie; the memory diagnoser gives the bytes a frame allocates.
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmark
{
    [Params(10, 30, 100, 300)]
    public int Zombies { get; set; }

    [Params(false, true)]
    public bool Deaths { get; set; }

    private HeadlessHost host = null!;
    private CrowdDrill drill = null!;

    [GlobalSetup]
    public void Setup()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var content = GameContent.Load(assets);
        host = new HeadlessHost(new SceneList().Add(GameScene.Name, scene => GameScene.Build(scene, content)), 1280, 720);
        host.Backend.DrawsScene = false;
        host.Runtime.AddService(new PreferenceStore(Directory.CreateTempSubdirectory("zw-bench-").FullName));
        host.Runtime.AddService(new PathService());
        Bridge.Register(GameManager.ActivityClass, typeof(QuietActivity));
        // The first level opens the help by itself and pauses; the benchmark measures play.
        GameLogic.debug = true;
        host.Load(GameScene.Name);
        World.FindBehaviour<HealthManager>()!.inmortal = true;
        drill = new CrowdDrill(content, Zombies, Deaths);
        // Past the first requests and enter routines, and long enough for the crowd to have spread out.
        for (int i = 0; i < 600; i++)
            Frame();
        int walkers = drill.CountWalkers(() =>
        {
            for (int i = 0; i < 60; i++)
                Frame();
        });
        // A jammed crowd would make the figure meaningless; the log says how much of it walks.
        Console.WriteLine($"// {walkers} of {drill.Crowd.Count} zombies walked more than 0.5 units in the last second");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        drill.Dispose();
        host.Dispose();
    }

    [Benchmark(Description = "one game frame")]
    public void Frame()
    {
        drill.BeforeFrame();
        host.Step();
    }
}
