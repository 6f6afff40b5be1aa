namespace Engine;

/// <summary>
/// Hears about contacts beginning between this object's colliders and others, when a rigid body is in the pair.
/// One call per contact begun (a bounce is a new contact; resting or sliding on is not), after the physics step
/// of a fixed step.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
}
