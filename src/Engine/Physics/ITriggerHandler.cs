namespace Engine;

/// <summary>
/// Hears about colliders overlapping a trigger. A pair counts when one side is a trigger and one side moves (a
/// character mover, a rigid body, or scenery once its transform has moved it); both objects' behaviours hear of
/// it, each with the other side's collider. Entry is reported once per entry, after the physics step of a fixed
/// step; exit once when the overlap ends or the other side is switched off or destroyed.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>Another collider began to overlap a trigger on this object, or this object's collider entered a trigger.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>The overlap reported by <see cref="OnTriggerEnter"/> has ended.</summary>
    void OnTriggerExit(Collider other) { }
}
