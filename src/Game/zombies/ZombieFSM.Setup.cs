using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>The zombie's set-up: defaults, creation, <see cref="Init"/> from a kind, and the hits it takes.</summary>
public sealed partial class ZombieFSM
{
    public string[] dying_clips = { "Zomb_Die1", "Zomb_Die2", "Zomb_Die3" };
    public string exploded_clip = "Zomb_Flyback";
    public string flyback_clip = "Zomb_Flyback";
    public string getup_clip = "Zomb_GetUp";
    public string[] idle_clips = { "Char_Idle2", "Zomb_Idle1", "Zomb_Idle2" };
    public string[] patrolling_clips = { "Zomb_Walk", "Char_Walk", "Char_Walk_Female" };
    public string[] smash_clips = { "Zomb_Attack2", "Zomb_Attack3", "Char_Melee1", "Char_Melee2", "Char_Melee3", "Char_Kick" };
    public float[] smash_clips_hit_at = { 0.832f, 0.805f, 0.768f, 0.711f, 0.869f, 0.284f };
    public string battle_stance_clip = "Zomb_Walk";

    /// <summary>Seconds a dead zombie's body stays in the scene.</summary>
    public float dead_destroy_after = 5f;

    /// <summary>Units per second squared of falling in the hit reactions.</summary>
    public float gravity = 20f;

    public string dying_clip = "";
    public string wounded_clip = "";
    public string smash_clip = "";
    public float dying_clip_length;
    public float wounded_clip_length;
    public float smash_clip_length;
    public float smash_clip_hit_at;
    public Vector3 wounded_force;
    public Vector3 exploded_force;
    public bool smash_applied;

    /// <summary>Playback factor of each locomotion clip: its speed is the factor times the movement speed.</summary>
    public readonly Dictionary<string, float> animSpeeds = new();

    public GameLogic gameLogic = null!;
    public CharacterMover controller = null!;
    public PathRequester seeker = null!;
    public ClipPlayer clipPlayer = null!;
    public SoundSource soundSource = null!;
    public HitInfo? hit_info;
    public Explosion? explosion;

    private int _life;
    private int _damage;

    /// <summary>The damage as the blow's message argument, boxed when the damage is set instead of at every blow.</summary>
    private object _damageMessage = 0;

    /// <summary>
    /// Where the last blow came from, as the hit indicator's message argument: one box per zombie whose value each
    /// blow overwrites in place (the receiver gets the value, never the box), instead of a new box per blow.
    /// </summary>
    private readonly object _attackedFrom = Vector3.Zero;
    private SoundClip? _hitSound;
    private SoundClip? _deadSound;
    private float _smashClipSpeed;
    private float _battleStanceDelay;
    private float _battleStanceSpeed;
    private float _patrollingSpeed;
    private float _pursuingSpeed;

    public int life { get => _life; set => _life = value; }
    public int damage
    {
        get => _damage;
        set
        {
            _damage = value;
            _damageMessage = value;
        }
    }
    public SoundClip? hitSound { get => _hitSound; set => _hitSound = value; }
    public SoundClip? deadSound { get => _deadSound; set => _deadSound = value; }
    public float smashClipSpeed { get => _smashClipSpeed; set => _smashClipSpeed = value; }
    public float battleStanceDelay { get => _battleStanceDelay; set => _battleStanceDelay = value; }
    public float battleStanceSpeed { get => _battleStanceSpeed; set => _battleStanceSpeed = value; }
    public float patrollingSpeed { get => _patrollingSpeed; set => _patrollingSpeed = value; }
    public float pursuingSpeed { get => _pursuingSpeed; set => _pursuingSpeed = value; }

    /// <summary>Copies a kind's stats and looks into the zombie and starts its driver and path routine.</summary>
    public void Init(ZombiePreset zombiePreset)
    {
        life = zombiePreset.life;
        damage = zombiePreset.damage;
        tr.LocalScale *= zombiePreset.scale;
        battleStanceSpeed = zombiePreset.battleStanceSpeed;
        patrollingSpeed = zombiePreset.patrollingSpeed;
        pursuingSpeed = zombiePreset.pursuingSpeed;
        battleStanceDelay = zombiePreset.battleStanceDelay;
        smashClipSpeed = zombiePreset.smashClipSpeed;
        hitSound = zombiePreset.hitSound;
        deadSound = zombiePreset.deadSound;
        SceneObject.GetBehaviour<ZombieVoice>()?.Init(zombiePreset);

        var body = tr.Find("ControlArmature/root")?.SceneObject.GetBehaviour<SkinnedRenderer>();
        if (body is not null)
        {
            if (zombiePreset.material is { } material)
                body.Material = material;
            // The kind's body is shared by every zombie of the kind; one that must change its body takes its own
            // copy first (the renderer's OwnMesh), so a spawn copies nothing.
            if (zombiePreset.mesh is { } mesh)
                body.Mesh = mesh;
        }

        StartRoutine(updateStateRepeatedly());
        StartRoutine(RepeatTrySearchPath());
    }

    /// <summary>A shot landed: the life drops at once and the wound reaction starts (a running one goes on).</summary>
    public bool OnHit(HitInfo hitInfo)
    {
        if (life <= 0)
            return false;
        hit_info = hitInfo;
        life = (int)(life - hitInfo.weapon.damage);
        currentState = ZombieStates.Wounded;
        return false;
    }

    /// <summary>A blast reached the zombie: the reaction takes the damage when it starts.</summary>
    public bool OnExplosion(Explosion explosion)
    {
        if (life > 0)
        {
            this.explosion = explosion;
            currentState = ZombieStates.Exploded;
        }
        return false;
    }

    protected override void Awake()
    {
        animSpeeds["Zomb_Walk"] = 1.28f;
        animSpeeds["Char_Walk"] = 0.98f;
        animSpeeds["Char_Walk_Female"] = 0.96f;
        animSpeeds["Zomb_Run"] = 0.46f;
        animSpeeds["Char_Run"] = 0.43f;
        animSpeeds["Char_Run_Female"] = 0.4f;
        animSpeeds["Char_Run_Tired"] = 0.43f;
        seeker = SceneObject.GetRequiredBehaviour<PathRequester>();
        seeker.OnPathComplete = OnPathComplete;
        controller = SceneObject.GetRequiredBehaviour<CharacterMover>();
        clipPlayer = SceneObject.GetRequiredBehaviour<ClipPlayer>();
        soundSource = SceneObject.GetRequiredBehaviour<SoundSource>();
        gameLogic = World.FindBehaviour<GameLogic>()!;
        tr = Transform;
        currentState = ZombieStates.Patrolling;
    }
}
