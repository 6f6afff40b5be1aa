using Engine;

namespace Quorrel.Content.Tests;

/// <summary>Steady play with a horde makes no garbage: a frame of walking, attacking, wounded zombies allocates nothing.</summary>
public sealed class CrowdAllocationTests
{
    private const int Zombies = 100;
    private const int Frames = 600;

    [Fact]
    public void Six_hundred_frames_of_a_hundred_walking_zombies_allocate_nothing_after_a_settling_round()
    {
        using var run = new GameRun();
        run.Host.Load(GameScene.Name);
        World.FindBehaviour<HealthManager>()!.inmortal = true;
        using var drill = new CrowdDrill(run.Content, Zombies, deaths: false);
        // The settling round: every zombie has asked for its paths and met each state a walk leads through, so
        // its per-state look-ups are made; pools and lists have grown to what the crowd needs.
        var walking = new[] { ZombieStates.Idle, ZombieStates.Patrolling, ZombieStates.Pursuing, ZombieStates.Smashing, ZombieStates.BattleStance, ZombieStates.Wounded };
        foreach (var state in walking)
        {
            foreach (var z in drill.Crowd)
            {
                // The wound's enter routine reads what hit; the drill's hits give it one.
                if (state != ZombieStates.Wounded)
                    z.currentState = state;
            }
            Play(run, drill, 10);
        }
        Play(run, drill, Frames);

        long allocated = 0;
        // A round that allocated is measured again: the runtime's own tiering may allocate once on a busy machine,
        // while an allocation in the game's frame shows in every round.
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Play(run, drill, Frames);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0)
                break;
        }
        int walkers = drill.CountWalkers(() => Play(run, drill, 60));

        Assert.True(walkers > Zombies / 2, $"only {walkers} of {Zombies} zombies walked in a second: the frames measured must be of a walking crowd");
        Assert.True(allocated == 0, $"{Frames} frames of {Zombies} walking zombies allocated {allocated} bytes, in each of three rounds");
    }

    private static void Play(GameRun run, CrowdDrill drill, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            drill.BeforeFrame();
            run.Host.Step();
        }
    }
}
