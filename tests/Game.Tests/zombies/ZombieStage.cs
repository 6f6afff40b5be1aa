using System.Numerics;
using Engine;
using Tests.Shared;

namespace Quorrel.Tests;

/// <summary>What a <see cref="ZombieStage"/> is built with; every field has a default that most tests keep.</summary>
internal sealed record StageOptions
{
    /// <summary>Where the player stands; 40 units is beyond the patrol band, so a zombie stands idle.</summary>
    public Vector3 Player { get; init; } = new(0, 0, 40);

    /// <summary>The map's one start point, where zombies spawn.</summary>
    public Vector3 Zombie { get; init; } = Vector3.Zero;

    public Vector3[] WayPoints { get; init; } = { new(-6, 0, 0) };

    public ZombiePreset Kind { get; init; } = ZombieStage.Kind();

    /// <summary>Seconds of every clip not named in <see cref="ClipLengths"/>.</summary>
    public float ClipLength { get; init; } = 0.5f;

    public IReadOnlyDictionary<string, float> ClipLengths { get; init; } = new Dictionary<string, float>();

    /// <summary>Sets template fields of the zombie before it wakes.</summary>
    public Action<ZombieFSM>? Tune { get; init; }

    /// <summary>The level played; by default one wave of three zombies that waits for the test to spawn them.</summary>
    public Level? Level { get; init; }
}

/// <summary>
/// A game scene for zombies: flat ground on layer 12 with its baked navigation graph, a player stand-in tagged
/// "Player" that records the blows it takes, and the game logic with a one-wave level whose start delay never
/// ends, so nothing but the test spawns. Zombies are built like the game's template: the state machine, a clip
/// player with every clip name the states use (short clips on the armature's root bone), a character mover, a
/// body collider on layer 11, a sound source, a path requester and the skinned body under "ControlArmature/root".
/// Frames are 0.02 s, one fixed step each.
/// </summary>
internal sealed class ZombieStage : IDisposable
{
    public const float Frame = 0.02f;

    /// <summary>The zombie's body layer, which blades and blasts search.</summary>
    public const int BodyLayer = GameLayers.Zombies;

    public const int GroundLayer = GameLayers.Ground;

    public static readonly string[] ClipNames =
    {
        "Zomb_Die1", "Zomb_Die2", "Zomb_Die3", "Zomb_Shot1", "Zomb_Shot2", "Zomb_Shot3", "Char_hurtfront", "Char_hurtback",
        "Zomb_Melee3", "Zomb_Flyback", "Zomb_GetUp", "Char_Idle2", "Zomb_Idle1", "Zomb_Idle2", "Zomb_Walk", "Char_Walk",
        "Char_Walk_Female", "Zomb_Run", "Char_Run", "Char_Run_Female", "Char_Run_Tired", "Zomb_Attack2", "Zomb_Attack3",
        "Char_Melee1", "Char_Melee2", "Char_Melee3", "Char_Kick",
    };

    public static readonly SoundClip HitSound = SoundClip.FromSamples("zombie hit", 8000, 1, new short[80]);
    public static readonly SoundClip DeadSound = SoundClip.FromSamples("zombie dead", 8000, 1, new short[80]);

    private static readonly Vector3 GroundCenter = new(0, -0.5f, 0);
    private static readonly Vector3 GroundSize = new(60, 1, 60);
    private static readonly byte[] Graph = NavGraphFile.Write(new[]
    {
        NavBaker.Bake(new[] { NavBox.Ground(GroundCenter, GroundSize) }, new NavBakeSettings { AgentRadius = 0.4f, CellSize = 0.5f }),
    });

    private readonly StageOptions options;
    private readonly Wave wave;

    public ZombieStage(StageOptions? options = null)
    {
        this.options = options ??= new StageOptions();
        wave = new Wave { zombies = new[] { options.Kind, options.Kind, options.Kind }, limit = 3, speed = 1000 };
        var scenario = new Scenario
        {
            scenarioPrefab = MapTemplate(options),
            graphData = Graph,
            levels = new[] { options.Level ?? new Level { waves = new[] { wave }, start_delay = float.MaxValue } },
        };
        Game = new GameFixture(new SceneList().Add("Game", s =>
        {
            var player = s.Create("Player");
            player.Tag = "Player";
            player.Transform.Position = options.Player;
            Target = player.AddBehaviour<PlayerStandIn>();
            Logic = s.Create("GameLogic").AddBehaviour(new GameLogic
            {
                scenarios = new[] { scenario },
                zombiePrefab = ZombieTemplate(options),
            });
        })
            .Add("LevelClear", _ => { })
            .Add("YouDied", _ => { })
            .Add("Market", _ => { }));
        Host.FrameTime = Frame;
        Host.Load("Game");
    }

    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;
    public GameLogic Logic { get; private set; } = null!;
    public PlayerStandIn Target { get; private set; } = null!;
    public Transform Player => Target.Transform;
    public int FrameCount => Time.FrameCount;

    /// <summary>A zombie kind; the template's own speeds are zero, so only what a test asks for moves.</summary>
    public static ZombiePreset Kind(int life = 100, int damage = 7, float patrol = 0, float pursue = 0, float battle = 0,
        float smashClipSpeed = 1, float battleStanceDelay = 1)
    {
        return new ZombiePreset
        {
            name = "test kind",
            life = life,
            damage = damage,
            patrollingSpeed = patrol,
            pursuingSpeed = pursue,
            battleStanceSpeed = battle,
            smashClipSpeed = smashClipSpeed,
            battleStanceDelay = battleStanceDelay,
            hitSound = HitSound,
            deadSound = DeadSound,
        };
    }

    /// <summary>Spawns a zombie the way the game does: at the start point, aimed at the player, set up from the kind.</summary>
    public ZombieFSM Spawn()
    {
        Logic.CreateZombie();
        return World.FindBehaviours<ZombieFSM>()[^1];
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps frame by frame until the condition holds; returns the frames stepped.</summary>
    public int StepUntil(Func<bool> condition, string what, float seconds = 10f) => Host.StepUntil(condition, what, seconds);

    /// <summary>A shot on the zombie's body whose surface normal is the given horizontal direction: a real ray from there.</summary>
    public HitInfo Shot(ZombieFSM zombie, Vector3 normal, WeaponType type, float damage)
    {
        var chest = zombie.Transform.Position + new Vector3(0, 1, 0);
        var ray = new Ray(chest + Vector3.Normalize(normal) * 5, -normal);
        Assert.True(Physics.Raycast(ray, 10, Layers.Mask(BodyLayer), out var hit), "the shot should meet the zombie's body");
        return new HitInfo(hit, new WeaponBehaviour { weaponType = type, damage = damage });
    }

    /// <summary>Sends "OnHit" as a weapon does.</summary>
    public void Hit(ZombieFSM zombie, Vector3 normal, WeaponType type, float damage) =>
        zombie.SceneObject.SendMessage("OnHit", Shot(zombie, normal, type, damage), requireReceiver: false);

    /// <summary>Sends "OnExplosion" as a blast does.</summary>
    public void Blast(ZombieFSM zombie, Vector3 at, float damage, float force) =>
        zombie.SceneObject.SendMessage("OnExplosion", new Explosion { damage = damage, force = force, position = at });

    /// <summary>The frames in which a sound was played.</summary>
    public List<int> FramesOf(SoundClip sound) =>
        Host.SoundsPlayed.Where(s => s.Clip == sound.Name).Select(s => s.Frame).ToList();

    public void Dispose() => Game.Dispose();

    private static Template MapTemplate(StageOptions options) => new("Map", map =>
    {
        var ground = map.AddChild("Ground");
        ground.Layer = GroundLayer;
        ground.Transform.LocalPosition = GroundCenter;
        ground.AddBehaviour(new BoxCollider { Size = GroundSize });
        map.AddChild("StartPoints").AddChild("start").Transform.LocalPosition = options.Zombie;
        var ways = map.AddChild("WayPoints");
        for (int i = 0; i < options.WayPoints.Length; i++)
            ways.AddChild("way " + i).Transform.LocalPosition = options.WayPoints[i];
    });

    private static Template ZombieTemplate(StageOptions options) => new("Zombie", root =>
    {
        root.Layer = BodyLayer;
        var bone = root.AddChild("ControlArmature").AddChild("root");
        bone.AddBehaviour<SkinnedRenderer>();
        var zombie = root.AddBehaviour(new ZombieFSM());
        options.Tune?.Invoke(zombie);
        var clips = root.AddBehaviour<ClipPlayer>();
        foreach (var name in ClipNames)
            clips.Add(Clip(name, options.ClipLengths.TryGetValue(name, out float length) ? length : options.ClipLength));
        // The mover walks on the ground only, so the body collider beside it never stops it.
        root.AddBehaviour(new CharacterMover { Center = new Vector3(0, 0.9f, 0), Radius = 0.4f, Height = 1.8f, CollisionMask = Layers.Mask(GroundLayer) });
        root.AddBehaviour(new CapsuleCollider { Center = new Vector3(0, 0.9f, 0), Radius = 0.4f, Height = 1.8f });
        root.AddBehaviour<SoundSource>();
        root.AddBehaviour(new PathRequester { AgentRadius = 0.4f });
    });

    /// <summary>A clip of a given length that swings the root bone.</summary>
    private static AnimationClip Clip(string name, float length) =>
        new AnimationClip(name, length).Add(new ClipTrack("ControlArmature/root", new[] { 0f, length },
            rotations: new[] { Quaternion.Identity, Rotations.Euler(20, 0, 0) }));
}

/// <summary>The player's body for zombie tests: it records each blow it takes.</summary>
internal sealed class PlayerStandIn : Behaviour
{
    public readonly List<(int Damage, float Time)> Blows = new();

    public void ApplyDamage(int damage) => Blows.Add((damage, Time.GameTime));
}
