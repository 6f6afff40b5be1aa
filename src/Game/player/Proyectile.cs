using System.Collections;
using Engine;

namespace Quorrel;

/// <summary>
/// A thrown grenade or a launcher's shell, flying under physics from its launch velocity. An impact shell
/// explodes at its first contact; a fused one bounces, with a sound at every contact, until its fuse, counted
/// from its creation, runs out. Exploding leaves a copy of the explosion where the projectile was and removes it.
/// </summary>
public sealed class Proyectile : Behaviour, ICollisionHandler
{
    /// <summary>True: explode at the first contact; false: when the fuse runs out.</summary>
    public bool impact;

    /// <summary>Fuse in seconds from creation, for a projectile that does not explode on impact.</summary>
    public float explode_on = 4f;

    /// <summary>Played at each contact of a fused projectile.</summary>
    public SoundClip? hitSound;

    /// <summary>The blast to leave behind.</summary>
    public Template? explosion;

    private SoundSource? sound;
    private float createdAt;
    private bool exploded;

    /// <summary>Leaves the blast where the projectile is and removes it; only the first call counts.</summary>
    public void Explode()
    {
        // Two contacts in one step, or a contact as the fuse ends, must not make two blasts.
        if (exploded)
            return;
        exploded = true;
        if (explosion is not null)
            World.Instantiate(explosion, Transform.Position, Transform.Rotation);
        World.Destroy(SceneObject);
    }

    protected override void Awake()
    {
        sound = SceneObject.GetBehaviour<SoundSource>();
        createdAt = Time.GameTime;
    }

    protected override void Start()
    {
        if (!impact)
            StartRoutine(Fuse());
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (exploded)
            return;
        if (impact)
            Explode();
        else if (hitSound is not null)
            sound?.PlayOneShot(hitSound);
    }

    /// <summary>The fuse starts before the first tick but counts from creation, a frame earlier.</summary>
    private IEnumerator Fuse()
    {
        float left = explode_on - (Time.GameTime - createdAt);
        if (left > 0)
            yield return new WaitSeconds(left);
        Explode();
    }
}
