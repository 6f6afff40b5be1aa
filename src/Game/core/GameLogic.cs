using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// Runs one level in the scene "Game": the level's start delay, each wave's banner, the spawning of its zombies
/// at an interval up to an on-stage limit, the cleared banner, interstitials after the second and fourth waves,
/// the rewarded second chance after a death, and the end of the level. Its state and counters are static: they
/// outlive the scene and the in-game screens draw themselves from them.
/// </summary>
public sealed class GameLogic : Behaviour
{
    public enum State
    {
        BeginningLevel = 0,
        BeginningWave = 1,
        PlayingWave = 2,
        EndingWave = 3,
        EndingLevel = 4,
        PreInterstitial = 5,
        PostInterstitial = 6,
        VideoReward = 7,
        PostVideoReward = 8,
    }

    /// <summary>Seconds the wave banner shows before spawning starts.</summary>
    public const float BannerSeconds = 4f;

    /// <summary>Seconds the cleared banner shows before the next step.</summary>
    public const float ClearedSeconds = 2f;

    /// <summary>Seconds of each pause around an interstitial and after a video answer.</summary>
    public const float PauseSeconds = 1.2f;

    public static int zombiesKilled;
    public static int scenario;
    public static int level;
    public static int wave;
    public static bool debug;
    public static bool cheat;
    public static bool cheated;
    public static float elapsed;
    private static State _state;
    private static readonly List<ZombieFSM> _liveZombies = new();

    /// <summary>The zombie to copy for each spawn.</summary>
    public Template zombiePrefab = null!;

    public Scenario[] scenarios = Array.Empty<Scenario>();

    /// <summary>The push and the grace a revival brings.</summary>
    public PlayerAid aid = PlayerAid.None;
    public bool debugOn;
    public bool cheatOn;

    public SceneObject player = null!;
    public float speed_timer;

    /// <summary>The state; every write, even of the same value, restarts <see cref="elapsed"/>.</summary>
    public static State state
    {
        get => _state;
        set
        {
            _state = value;
            elapsed = 0;
        }
    }

    /// <summary>The zombies spawned and not yet dead, in spawn order.</summary>
    public static IReadOnlyList<ZombieFSM> LiveZombies => _liveZombies;

    public Scenario CurrentScenario => scenarios[scenario];
    public Level CurrentLevel => CurrentScenario.levels[level];
    public Wave CurrentWave => CurrentLevel.waves[wave];
    public bool OnLastWave => wave + 1 == CurrentLevel.waves.Length;

    public Vector3 RandomStartPoint
    {
        get
        {
            var points = CurrentScenario.StartPoints;
            return points[Rng.Range(0, points.Length)];
        }
    }

    public Vector3 RandomWayPoint
    {
        get
        {
            var points = CurrentScenario.WayPoints;
            return points[Rng.Range(0, points.Length)];
        }
    }

    public void StartScenario()
    {
        CurrentScenario.Start();
        CurrentLevel.Start();
        CurrentWave.Start();
    }

    /// <summary>Spawns the next zombie of the wave at a random start point, aimed at the player.</summary>
    public void CreateZombie()
    {
        var presets = CurrentWave.zombiePresets;
        var preset = presets[^1];
        presets.RemoveAt(presets.Count - 1);
        var copy = World.Instantiate(zombiePrefab, RandomStartPoint, Quaternion.Identity);
        var zombie = copy.GetRequiredBehaviour<ZombieFSM>();
        zombie.target = player.Transform;
        zombie.Init(preset);
        CurrentWave.zombiesOnStage = checked(CurrentWave.zombiesOnStage + 1);
        _liveZombies.Add(zombie);
    }

    /// <summary>A zombie entered its dead state: its body goes later, the kill counts, and it may drop an item or the prize.</summary>
    public void DestroyZombie(ZombieFSM zombie)
    {
        World.Destroy(zombie.SceneObject, zombie.dead_destroy_after);
        _liveZombies.Remove(zombie);
        CurrentWave.zombiesOnStage = checked(CurrentWave.zombiesOnStage - 1);
        zombiesKilled = checked(zombiesKilled + 1);
        var at = zombie.Transform.Position;
        if (OnLastWave && CurrentWave.zombiesLeft == 0)
            CurrentLevel.DropPrize(at);
        else
            CurrentLevel.DropItem(at);
    }

    /// <summary>Moves to the next wave, or to the end of the level after the last.</summary>
    public void WaveEnded()
    {
        if (OnLastWave)
        {
            state = State.EndingLevel;
            return;
        }
        state = State.BeginningWave;
        wave = checked(wave + 1);
        CurrentWave.Start();
    }

    protected override void Awake()
    {
        // The zombies of a scene left behind are gone with it.
        _liveZombies.Clear();
        debug = debugOn;
        cheat = cheatOn;
        state = State.BeginningLevel;
        if (cheat && !cheated)
            Scenes.Load(SceneNames.Market);
        player = World.FindWithTag("Player")!;
        StartScenario();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        speed_timer -= dt;
        elapsed += dt;

        if (state == State.BeginningLevel && elapsed > CurrentLevel.start_delay)
            state = State.BeginningWave;

        if (state == State.BeginningWave && elapsed > BannerSeconds)
        {
            state = State.PlayingWave;
            speed_timer = CurrentWave.speed;
        }

        if (state == State.PlayingWave && speed_timer < 0)
        {
            speed_timer = CurrentWave.speed;
            if (CurrentWave.zombiesOnStage < CurrentWave.limit && CurrentWave.zombiePresets.Count > 0)
                CreateZombie();
            if (CurrentWave.zombiesLeft == 0)
                state = State.EndingWave;
        }

        if (state == State.EndingWave && elapsed > ClearedSeconds)
        {
            if (wave != 1 && wave != 3)
                WaveEnded();
            else if (OnLastWave)
                WaveEnded();
            else if (!GameManager.IsInterstitialLoad())
                WaveEnded();
            else
                state = State.PreInterstitial;
        }

        if (state == State.PreInterstitial && elapsed > PauseSeconds)
        {
            state = State.PostInterstitial;
            GameManager.ShowInterstitial();
        }

        if (state == State.PostInterstitial && elapsed > PauseSeconds)
            WaveEnded();

        if (state == State.VideoReward && !string.IsNullOrEmpty(GameManager.VideoRewardResult))
        {
            state = State.PostVideoReward;
            if (GameManager.VideoRewardResult == "true")
            {
                HealthManager.Health = 100;
                HealthManager.recovering = true;
                PushZombiesAway();
            }
        }

        if (state == State.PostVideoReward && elapsed > PauseSeconds)
        {
            if (GameManager.VideoRewardResult == "true")
            {
                state = State.PlayingWave;
                // The grace counts from the moment play is back, so none of it passes behind the fade.
                HealthManager.graceUntil = Time.GameTime + aid.reviveGraceSeconds;
            }
            else
            {
                Scenes.Load(SceneNames.YouDied);
            }
        }

        if (state == State.EndingLevel && elapsed > CurrentLevel.end_delay)
            LevelManager.LevelCleared();
    }

    /// <summary>A revived player is not dropped back into the jaws that killed it: a harmless blast flings the zombies near it away.</summary>
    private void PushZombiesAway()
    {
        if (aid.revivePushForce <= 0 || aid.revivePushRadius <= 0)
            return;
        var push = World.Add(new SceneObject("RevivePush"));
        push.Transform.Position = player.Transform.Position;
        push.AddBehaviour(new Explosion { damage = 0, force = aid.revivePushForce, radius = aid.revivePushRadius, destroy_after = 0.5f });
    }

    /// <summary>Back to the values of a fresh run; the statics outlive scenes, so tests start afresh through this.</summary>
    internal static void Reset()
    {
        zombiesKilled = scenario = level = wave = 0;
        debug = cheat = cheated = false;
        elapsed = 0;
        _state = State.BeginningLevel;
        _liveZombies.Clear();
    }
}
