namespace Engine;

/// <summary>An object on the far side of the bridge, whose public instance methods are called by name.</summary>
public sealed class BridgeObject
{
    /// <summary>Wraps an object so it can be called by name or passed as an argument of a bridge call.</summary>
    public BridgeObject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
    }

    /// <summary>The object itself; a bridge call passes it in place of this wrapper.</summary>
    public object Target { get; }

    /// <summary>Calls an instance method by name, for its effect.</summary>
    public void Call(string method, params object?[]? args) =>
        BridgeMethods.Invoke(null, Target.GetType(), Target, isStatic: false, method, args, out _);

    /// <summary>Calls an instance method by name for its result; ask for <see cref="BridgeObject"/> to get an object to call.</summary>
    public T Call<T>(string method, params object?[]? args)
    {
        // A question asked every frame (is an advertisement ready?) goes through a compiled call and allocates nothing.
        if ((args is null || args.Length == 0) && BridgeMethods.Compiled<T>(Target.GetType(), method) is { } call)
            return call(Target);
        object? result = BridgeMethods.Invoke(null, Target.GetType(), Target, isStatic: false, method, args, out bool returnsNothing);
        return BridgeMethods.Convert<T>(result, returnsNothing, null, Target.GetType(), method);
    }

    public override string ToString() => BridgeMethods.Owner(null, Target.GetType());
}
