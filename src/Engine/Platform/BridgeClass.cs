namespace Engine;

/// <summary>
/// A handle on a registered platform class, looked up once by name when it is made (an unknown name throws
/// <see cref="BridgeException"/> here). Keep the handle to call its static methods again without a lookup.
/// </summary>
public sealed class BridgeClass
{
    private readonly BridgeTarget target;

    /// <summary>Looks up a registered class by its full name.</summary>
    public BridgeClass(string className) => target = Bridge.Find(className);

    /// <summary>The full name the class was registered under.</summary>
    public string Name => target.ClassName;

    /// <summary>Calls a static method by name, for its effect.</summary>
    public void CallStatic(string method, params object?[]? args) =>
        BridgeMethods.Invoke(target.ClassName, target.Type, target.Instance, isStatic: target.Instance is null, method, args, out _);

    /// <summary>Calls a static method by name for its result; ask for <see cref="BridgeObject"/> to get an object to call.</summary>
    public T CallStatic<T>(string method, params object?[]? args)
    {
        object? result = BridgeMethods.Invoke(target.ClassName, target.Type, target.Instance, isStatic: target.Instance is null, method, args, out bool returnsNothing);
        return BridgeMethods.Convert<T>(result, returnsNothing, target.ClassName, target.Type, method);
    }

    public override string ToString() => Name;
}
