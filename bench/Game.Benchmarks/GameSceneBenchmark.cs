using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Quorrel.Content;

namespace Quorrel.Benchmarks;

/// <summary>
/// One frame of the real game scene on the headless host with a walking crowd: behaviours, routines, physics
/// and paths together, the 3D view not gathered. The zombies patrol, pursue an immortal player and attack it;
/// a zombie that has attacked, or stands idle too far off to see the player, is sent to a way point 12 to 28
/// units off, so the crowd keeps walking instead of jamming around the player or idling at the map's edge.
/// Hits land on the zombies in turn, each about once in ten seconds, and their life is given back; with
/// deaths, every third hit kills instead and the wave spawns another zombie.
/// The mean divided by the number of zombies is the cost of one zombie; the memory diagnoser gives the bytes
/// a frame allocates.
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmark
{
    /// <summary>Each zombie is hit about once in this many frames (ten seconds).</summary>
    private const int FramesBetweenHitsOfOne = 600;

    /// <summary>With deaths, every third hit kills.</summary>
    private const int HitsPerDeath = 3;

    [Params(10, 30, 100, 300)]
    public int Zombies { get; set; }

    [Params(false, true)]
    public bool Deaths { get; set; }

    private readonly List<ZombieFSM> crowd = new();
    private readonly List<Vector3> returns = new();
    private HeadlessHost host = null!;
    private GameLogic logic = null!;
    private Transform player = null!;
    private HitInfo hit = null!;
    private ZombiePreset[] kinds = null!;
    private int frame;
    private int nextHit;
    private int nextReturn;
    private int spawned;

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
        logic = World.FindBehaviour<GameLogic>()!;
        player = logic.player.Transform;
        kinds = content.ZombieKinds.Values.ToArray();
        var pistol = World.FindBehaviours<WeaponBehaviour>().First(w => w.weaponType is not (WeaponType.Shotgun or WeaponType.Blade));
        hit = new HitInfo(default, pistol);
        foreach (var p in logic.CurrentScenario.WayPoints)
        {
            float d = Vector3.Distance(p, player.Position);
            if (d is > 12 and < 28)
                returns.Add(p);
        }
        if (returns.Count == 0)
            throw new InvalidOperationException("the map has no way point 12 to 28 units from the player");

        // The wave under way makes room for exactly the crowd asked for and never runs dry.
        var wave = logic.CurrentWave;
        wave.zombies = Enumerable.Range(0, Zombies).Select(i => kinds[i % kinds.Length]).ToArray();
        wave.limit = Zombies;
        wave.speed = 0.05f;
        wave.Start();
        for (int i = 0; i < Zombies; i++)
            logic.CreateZombie();
        Refill();
        crowd.AddRange(World.FindBehaviours<ZombieFSM>());
        spawned = 0;
        // Past the first requests and enter routines, and long enough for the crowd to have spread out.
        for (int i = 0; i < 600; i++)
            Frame();
        ReportWalkers();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "one game frame")]
    public void Frame()
    {
        frame++;
        var wave = logic.CurrentWave;
        if (wave.zombiePresets.Count < Zombies)
            Refill();
        // A spawn since the last frame: the crowd is looked up again (only the mix with deaths spawns).
        if (wave.zombiePresets.Count != spawned)
        {
            spawned = wave.zombiePresets.Count;
            crowd.Clear();
            foreach (var z in World.FindBehaviours<ZombieFSM>())
                if (z.life > 0)
                    crowd.Add(z);
        }
        for (int i = 0; i < crowd.Count; i++)
        {
            var z = crowd[i];
            // One that has attacked, or stands idle out of sight of the player, walks again from a way point.
            if (z.currentState == ZombieStates.BattleStance || (z.currentState == ZombieStates.Idle && z.square_distance > 900))
            {
                z.Transform.Position = returns[nextReturn++ % returns.Count];
                z.currentState = ZombieStates.Patrolling;
            }
        }
        if (frame % Math.Max(1, FramesBetweenHitsOfOne / Zombies) == 0 && crowd.Count > 0)
        {
            var z = crowd[nextHit++ % crowd.Count];
            if (z.life > 0)
            {
                bool kill = Deaths && nextHit % HitsPerDeath == 0;
                int life = z.life;
                if (kill)
                    z.life = 1;
                z.OnHit(hit);
                if (!kill)
                    z.life = life;
            }
        }
        host.Step();
    }

    /// <summary>Says how much of the crowd walks: a jammed crowd would make the figure meaningless.</summary>
    private void ReportWalkers()
    {
        var from = crowd.Select(z => z.Transform.Position).ToArray();
        for (int i = 0; i < 60; i++)
            Frame();
        int walked = 0;
        for (int i = 0; i < from.Length && i < crowd.Count; i++)
            if (Vector3.Distance(from[i], crowd[i].Transform.Position) > 0.5f)
                walked++;
        Console.WriteLine($"// {walked} of {from.Length} zombies walked more than 0.5 units in the last second");
    }

    private void Refill()
    {
        var presets = logic.CurrentWave.zombiePresets;
        for (int i = 0; i < 10 * Zombies; i++)
            presets.Insert(0, kinds[i % kinds.Length]);
        spawned = presets.Count;
    }
}
