using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Quorrel.Content;

namespace Quorrel.Benchmarks;

/// <summary>
/// One frame of the real game scene on the headless host with a given number of zombies alive, patrolling,
/// pursuing and attacking an immortal player: behaviours, routines, physics and paths together. The mean is
/// the game's work per frame; the memory diagnoser gives the bytes it allocates per frame. With
/// <see cref="Drawn"/> the frame also gathers its 3D view, as a window would before drawing it.
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmark
{
    [Params(10, 30, 100)]
    public int Zombies { get; set; }

    [Params(false, true)]
    public bool Drawn { get; set; }

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var content = GameContent.Load(assets);
        host = new HeadlessHost(new SceneList().Add(GameScene.Name, scene => GameScene.Build(scene, content)), 1280, 720);
        host.Backend.DrawsScene = Drawn;
        host.Runtime.AddService(new PreferenceStore(Directory.CreateTempSubdirectory("zw-bench-").FullName));
        host.Runtime.AddService(new PathService());
        Bridge.Register(GameManager.ActivityClass, typeof(QuietActivity));
        // The first level opens the help by itself and pauses; the benchmark measures play.
        GameLogic.debug = true;
        host.Load(GameScene.Name);

        World.FindBehaviour<HealthManager>()!.inmortal = true;
        var logic = World.FindBehaviour<GameLogic>()!;
        var kinds = content.ZombieKinds.Values.ToArray();
        // The wave under way makes room for exactly the crowd asked for, spread over the kinds.
        var wave = logic.CurrentWave;
        wave.zombies = Enumerable.Range(0, Zombies).Select(i => kinds[i % kinds.Length]).ToArray();
        wave.limit = Zombies;
        wave.Start();
        for (int i = 0; i < Zombies; i++)
            logic.CreateZombie();
        // Past the first requests and enter routines: every zombie walks its path or closes in.
        host.StepSeconds(3f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "one game frame")]
    public void Frame() => host.Step();
}
