using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// Keeps a crowd of zombies walking in a running game scene, for the crowd benchmark and the allocation test. The
/// wave under way makes room for the crowd and never runs dry. Before each frame a zombie that has attacked, or
/// stands idle too far off to see the player, is sent to a way point 12 to 28 units from the player, so the crowd
/// keeps walking instead of jamming around the player or idling at the map's edge; hits land on the zombies in
/// turn, each about once in ten seconds, and their life is given back, unless the drill has deaths, when every
/// third hit kills instead and the wave spawns another zombie. The wave is content that other runs share, so
/// disposing of the drill gives it back as authored.
/// </summary>
public sealed class CrowdDrill : IDisposable
{
    /// <summary>Each zombie is hit about once in this many frames (ten seconds).</summary>
    private const int FramesBetweenHitsOfOne = 600;

    /// <summary>With deaths, every third hit kills.</summary>
    private const int HitsPerDeath = 3;

    private readonly List<ZombieFSM> crowd = new();
    private readonly List<Vector3> returns = new();
    private readonly GameLogic logic;
    private readonly ZombiePreset[] kinds;
    private readonly HitInfo hit;
    private readonly int size;
    private readonly bool deaths;
    private readonly Wave wave;
    private readonly ZombiePreset[] authoredZombies;
    private readonly int authoredLimit;
    private readonly float authoredSpeed;
    private int frame;
    private int nextHit;
    private int nextReturn;
    private int spawned;

    /// <summary>Spawns the crowd at the wave's start points; the scene "Game" must be running, its player immortal.</summary>
    public CrowdDrill(GameContent content, int zombies, bool deaths)
    {
        size = zombies;
        this.deaths = deaths;
        logic = World.FindBehaviour<GameLogic>()!;
        kinds = content.ZombieKinds.Values.ToArray();
        var pistol = World.FindBehaviours<WeaponBehaviour>().First(w => w.weaponType is not (WeaponType.Shotgun or WeaponType.Blade));
        hit = new HitInfo(default, pistol);
        var player = logic.player.Transform.Position;
        foreach (var p in logic.CurrentScenario.WayPoints)
        {
            float d = Vector3.Distance(p, player);
            if (d is > 12 and < 28)
                returns.Add(p);
        }
        if (returns.Count == 0)
            throw new InvalidOperationException("the map has no way point 12 to 28 units from the player");

        wave = logic.CurrentWave;
        authoredZombies = wave.zombies;
        authoredLimit = wave.limit;
        authoredSpeed = wave.speed;
        wave.zombies = Enumerable.Range(0, zombies).Select(i => kinds[i % kinds.Length]).ToArray();
        wave.limit = zombies;
        wave.speed = 0.05f;
        wave.Start();
        for (int i = 0; i < zombies; i++)
            logic.CreateZombie();
        Refill();
        crowd.AddRange(World.FindBehaviours<ZombieFSM>());
    }

    /// <summary>The zombies alive in the drill (looked up again after each spawn).</summary>
    public IReadOnlyList<ZombieFSM> Crowd => crowd;

    /// <summary>The drill's work before a frame: returns, hits and, with deaths, the look-up of newcomers.</summary>
    public void BeforeFrame()
    {
        frame++;
        var wave = logic.CurrentWave;
        if (wave.zombiePresets.Count < size)
            Refill();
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
            if (z.currentState == ZombieStates.BattleStance || (z.currentState == ZombieStates.Idle && z.square_distance > 900))
            {
                z.Transform.Position = returns[nextReturn++ % returns.Count];
                z.currentState = ZombieStates.Patrolling;
            }
        }
        if (frame % Math.Max(1, FramesBetweenHitsOfOne / size) == 0 && crowd.Count > 0)
        {
            var z = crowd[nextHit++ % crowd.Count];
            if (z.life > 0)
            {
                bool kill = deaths && nextHit % HitsPerDeath == 0;
                int life = z.life;
                if (kill)
                    z.life = 1;
                z.OnHit(hit);
                if (!kill)
                    z.life = life;
            }
        }
    }

    /// <summary>How many of the crowd walk more than half a unit over the given frames (the caller steps them).</summary>
    public int CountWalkers(Action stepFrames)
    {
        var from = crowd.Select(z => z.Transform.Position).ToArray();
        stepFrames();
        int walked = 0;
        for (int i = 0; i < from.Length && i < crowd.Count; i++)
            if (Vector3.Distance(from[i], crowd[i].Transform.Position) > 0.5f)
                walked++;
        return walked;
    }

    public void Dispose()
    {
        wave.zombies = authoredZombies;
        wave.limit = authoredLimit;
        wave.speed = authoredSpeed;
    }

    private void Refill()
    {
        var presets = logic.CurrentWave.zombiePresets;
        for (int i = 0; i < 10 * size; i++)
            presets.Insert(0, kinds[i % kinds.Length]);
        spawned = presets.Count;
    }
}
