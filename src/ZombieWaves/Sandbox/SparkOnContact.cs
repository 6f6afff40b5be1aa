using Engine;

namespace ZombieWaves.Sandbox;

/// <summary>Bursts the object's sparks at every contact its rigid body begins.</summary>
internal sealed class SparkOnContact : Behaviour, ICollisionHandler
{
    private ParticleEmitter? sparks;

    /// <summary>Contacts begun so far.</summary>
    public int Contacts { get; private set; }

    protected override void Awake() => sparks = SceneObject.GetBehaviour<ParticleEmitter>();

    public void OnCollisionEnter(Collision collision)
    {
        Contacts++;
        sparks?.Emit(12, collision.Point, collision.Normal);
    }
}
