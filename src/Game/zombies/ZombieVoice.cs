using Engine;

namespace Quorrel;

/// <summary>
/// A zombie's voice: a groan of its kind now and then while it stands, walks or hunts, and its attack cry as
/// each blow swings. It only listens to the zombie's state; it never changes it.
/// </summary>
public sealed class ZombieVoice : Behaviour
{
    /// <summary>Seconds between groans, drawn anew each time.</summary>
    public float groanEveryMin = 4f, groanEveryMax = 11f;

    public SoundClip[] groanSounds = Array.Empty<SoundClip>();
    public SoundClip? attackSound;

    // Its own numbers, so voices never shift the game's seeded sequence of spawns and spreads.
    private const int Seed = 5;
    private static Random Draw = new(Seed);

    private ZombieFSM? zombie;
    private SoundSource? source;
    private ZombieStates heard = ZombieStates.Idle;
    private float nextGroanAt;

    /// <summary>Takes the kind's voice.</summary>
    public void Init(ZombiePreset preset)
    {
        groanSounds = preset.groanSounds;
        attackSound = preset.attackSound;
    }

    protected override void Awake()
    {
        zombie = SceneObject.GetBehaviour<ZombieFSM>();
        source = SceneObject.GetBehaviour<SoundSource>();
    }

    // A wave that arrives together does not groan together.
    protected override void Start() => nextGroanAt = Time.GameTime + Between(1f, groanEveryMax);

    protected override void Update()
    {
        if (zombie is null || source is null)
            return;
        var state = zombie.currentState;
        if (state == ZombieStates.Smashing && heard != ZombieStates.Smashing)
            source.PlayOneShot(attackSound);
        heard = state;
        if (Time.GameTime < nextGroanAt)
            return;
        nextGroanAt = Time.GameTime + Between(groanEveryMin, groanEveryMax);
        if (groanSounds.Length > 0 && state is ZombieStates.Idle or ZombieStates.Patrolling or ZombieStates.Pursuing or ZombieStates.FindingPath or ZombieStates.BattleStance)
            source.PlayOneShot(groanSounds[Draw.Next(groanSounds.Length)]);
    }

    /// <summary>Starts the voices' numbers over; the statics outlive scenes, so tests start afresh through this.</summary>
    internal static void Reset() => Draw = new Random(Seed);

    private static float Between(float min, float max) => min + (max - min) * (float)Draw.NextDouble();
}
