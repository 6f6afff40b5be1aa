namespace Engine;

/// <summary>
/// Calls the contact handlers of one object's enabled behaviours. A handler that throws is reported like any
/// hook and the rest still hear; a receiver destroyed or switched off by an earlier handler hears nothing.
/// </summary>
internal static class ContactDelivery
{
    /// <summary>True while a collider may still be told about contacts: in the world, on a live object.</summary>
    public static bool CanReceive(Collider collider) => collider.IsInWorld && !collider.SceneObject.IsDestroyed;

    public static void Collision(Runtime runtime, in Collision collision)
    {
        var receiver = collision.Collider;
        if (!CanReceive(receiver))
            return;
        var behaviours = receiver.SceneObject.Behaviours;
        // A handler may add behaviours; those hear from the next contact on.
        int count = behaviours.Count;
        for (int i = 0; i < count && i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b is not ICollisionHandler handler || !b.IsActiveAndEnabled)
                continue;
            try
            {
                handler.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                runtime.ReportError(e, b, nameof(ICollisionHandler.OnCollisionEnter));
            }
        }
    }

    public static void Trigger(Runtime runtime, Collider receiver, Collider other, bool enter)
    {
        if (!CanReceive(receiver))
            return;
        var behaviours = receiver.SceneObject.Behaviours;
        int count = behaviours.Count;
        for (int i = 0; i < count && i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b is not ITriggerHandler handler || !b.IsActiveAndEnabled)
                continue;
            try
            {
                if (enter)
                    handler.OnTriggerEnter(other);
                else
                    handler.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                runtime.ReportError(e, b, enter ? nameof(ITriggerHandler.OnTriggerEnter) : nameof(ITriggerHandler.OnTriggerExit));
            }
        }
    }
}
