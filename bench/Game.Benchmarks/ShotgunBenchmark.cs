using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Quorrel.Content;

namespace Quorrel.Benchmarks;

/// <summary>
/// The cost of a shotgun blast in the real game scene on the headless host: ten zombie bodies stand in front of
/// the player holding the shotgun, their minds switched off so that being hit does not change how much they
/// do. "a frame" is the scene's own work; "a frame with a blast" fires the shotgun's ten rays first, each hit
/// bursting blood and throwing blood marks, which are laid again after the hits. The difference is what a blast
/// adds to its frame.
/// </summary>
[MemoryDiagnoser]
public class ShotgunBenchmark
{
    private HeadlessHost host = null!;
    private SceneObject player = null!;

    [GlobalSetup]
    public void Setup()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var content = GameContent.Load(assets);
        host = new HeadlessHost(new SceneList().Add("Empty", _ => { }).Add(GameScene.Name, scene => GameScene.Build(scene, content)), 1280, 720);
        host.Backend.DrawsScene = false;
        host.Runtime.AddService(new PreferenceStore(Directory.CreateTempSubdirectory("zw-bench-").FullName));
        host.Runtime.AddService(new PathService());
        Bridge.Register(GameManager.ActivityClass, typeof(QuietActivity));
        host.Load("Empty");
        Prefs.Set("weapon_shotgun", 1);
        Prefs.Set("shotgun_ammo", 1_000_000);
        Prefs.Set(WeaponManager.LastWeaponKey, 2);
        host.Load(GameScene.Name);
        host.Step();

        World.FindBehaviour<HealthManager>()!.inmortal = true;
        player = World.FindWithTag(PlayerTemplate.Tag)!;
        var t = player.Transform;
        for (int i = 0; i < 10; i++)
        {
            var at = t.Position + t.Forward * (4f + i % 3) + t.Right * ((i % 5 - 2) * 0.7f);
            var zombie = World.Instantiate(content.ZombieTemplate, at, Rotations.LookRotation(-t.Forward)).GetBehaviour<ZombieFSM>()!;
            zombie.target = t;
            zombie.Init(content.ZombieKinds["heavy"]);
            zombie.life = 1_000_000_000;
            zombie.StopAllRoutines();
            zombie.Enabled = false;
        }
        // Past the first requests; then enough blasts that every zombie's blood marks are at their most.
        host.StepSeconds(2f);
        for (int i = 0; i < 60; i++)
            Blast();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true, Description = "a frame")]
    public void Frame() => host.Step();

    [Benchmark(Description = "a frame with a blast")]
    public void Blast()
    {
        WeaponManager._weapon!.Shoot(player);
        host.Step();
    }
}
