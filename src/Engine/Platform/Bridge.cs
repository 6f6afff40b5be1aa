namespace Engine;

/// <summary>
/// The registry behind the Java-style bridge: platform classes by their full name, each backed by a .NET type
/// whose public static methods are the class's static methods, or by an object whose public instance methods are.
/// A later registration of a name replaces the earlier one for handles made after it.
/// </summary>
public static class Bridge
{
    private static readonly Dictionary<string, BridgeTarget> Classes = new(StringComparer.Ordinal);
    private static int classLookups;

    /// <summary>Registers a class whose static methods are the public static methods of a type.</summary>
    public static void Register(string className, Type type)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(className);
        ArgumentNullException.ThrowIfNull(type);
        Set(className, new BridgeTarget(className, type, null));
    }

    /// <summary>Registers a class whose static methods are the public instance methods of an object, so it can carry state.</summary>
    public static void Register(string className, object instance)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(className);
        ArgumentNullException.ThrowIfNull(instance);
        if (instance is Type)
            throw new ArgumentException("register a type with Register(string, Type)", nameof(instance));
        Set(className, new BridgeTarget(className, instance.GetType(), instance));
    }

    /// <summary>Removes a class; handles made earlier keep working.</summary>
    public static bool Unregister(string className)
    {
        lock (Classes)
            return Classes.Remove(className);
    }

    /// <summary>How many times a class was looked up by name; a handle kept by the caller is looked up once.</summary>
    public static int ClassLookups => Volatile.Read(ref classLookups);

    /// <summary>How many times methods were searched by reflection; each (type, name, argument count) is searched once.</summary>
    public static int MethodLookups => BridgeMethods.Lookups;

    internal static BridgeTarget Find(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        Interlocked.Increment(ref classLookups);
        lock (Classes)
        {
            if (Classes.TryGetValue(className, out var target))
                return target;
        }
        throw new BridgeException($"no bridge class is registered as \"{className}\"");
    }

    private static void Set(string className, BridgeTarget target)
    {
        lock (Classes)
            Classes[className] = target;
    }
}

/// <summary>What a registered class name stands for: a type's statics, or an object's instance methods.</summary>
internal sealed record BridgeTarget(string ClassName, Type Type, object? Instance);
