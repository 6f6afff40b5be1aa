namespace Engine;

/// <summary>
/// Hears about contacts beginning between this object's colliders and others, when a rigid body is in the pair.
/// One call per contact begun (a bounce is a new contact; resting or sliding on is not), after the physics step
/// of a fixed step.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>A contact began between one of this object's colliders and another; see <see cref="Collision"/>.</summary>
    void OnCollisionEnter(Collision collision);
}
