using Engine;

namespace Quorrel;

/// <summary>One zombie kind: stats and looks copied into a zombie by <see cref="ZombieFSM.Init"/>.</summary>
public sealed class ZombiePreset
{
    /// <summary>The kind's name in the content files.</summary>
    public string name = "";

    /// <summary>Damage of one blow that lands on the player.</summary>
    public int damage;

    /// <summary>Hit points.</summary>
    public int life;

    /// <summary>Units per second in the battle stance.</summary>
    public float battleStanceSpeed;

    /// <summary>Units per second while patrolling.</summary>
    public float patrollingSpeed;

    /// <summary>Units per second in the other moving states.</summary>
    public float pursuingSpeed;

    /// <summary>Replaces the zombie's body mesh when present (each zombie gets its own copy).</summary>
    public SkinnedMesh? mesh;

    /// <summary>Replaces the zombie's body material when present.</summary>
    public Material? material;

    /// <summary>Multiplies the zombie template's scale.</summary>
    public float scale = 1f;

    public SoundClip? hitSound;
    public SoundClip? deadSound;

    /// <summary>The kind's groans, one drawn at a time while it stands, walks or hunts; none for a silent kind.</summary>
    public SoundClip[] groanSounds = Array.Empty<SoundClip>();

    /// <summary>Played as each blow swings.</summary>
    public SoundClip? attackSound;

    /// <summary>Playback speed of the melee attack clips.</summary>
    public float smashClipSpeed = 1f;

    /// <summary>Seconds in the battle stance before distances are judged again.</summary>
    public float battleStanceDelay;

    public override string ToString() => $"zombie kind {name}";
}
