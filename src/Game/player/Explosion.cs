using System.Collections;
using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// A blast and the payload of "OnExplosion". A moment after it is made it sounds, notes where it is and tells
/// every collider on the layers of bodies (zombies on 11, the player on 14) within its radius, once per collider;
/// receivers work out their own damage and push from <see cref="damage"/>, <see cref="force"/> and
/// <see cref="position"/>. It removes itself a few seconds later, leaving time for its effects and sound.
/// </summary>
public sealed class Explosion : Behaviour
{
    /// <summary>The layers a blast searches: 11 and 14.</summary>
    public static readonly int BlastMask = Layers.Mask(GameLayers.Zombies, GameLayers.Player);

    /// <summary>Seconds from creation to the blast.</summary>
    private const float Delay = 0.1f;

    /// <summary>Seconds the blast object stays for its effects and sound.</summary>
    public float destroy_after = 3f;

    public SoundClip? sound;
    public float damage = 10f;
    public float force = 10f;
    public float radius = 5f;

    /// <summary>Where the blast went off.</summary>
    public Vector3 position;

    private readonly List<Collider> reached = new();
    private SoundSource? source;
    private float createdAt;

    protected override void Awake()
    {
        source = SceneObject.GetBehaviour<SoundSource>();
        createdAt = Time.GameTime;
    }

    protected override void Start() => StartRoutine(Blast());

    private IEnumerator Blast()
    {
        source?.PlayOneShot(sound);
        // The routine starts a frame after the object was made; the delay counts from the making.
        float left = Delay - (Time.GameTime - createdAt);
        if (left > 0)
            yield return new WaitSeconds(left);
        position = Transform.Position;
        Physics.OverlapSphere(position, radius, BlastMask, reached);
        for (int i = 0; i < reached.Count; i++)
            reached[i].SceneObject.SendMessage("OnExplosion", this, requireReceiver: true);
        reached.Clear();
        yield return new WaitSeconds(destroy_after);
        World.Destroy(SceneObject);
    }
}
