using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Finds bridge methods by reflection once per (type, name, argument count, static or not), then picks among the
/// overloads found by the types of the arguments at each call.
/// </summary>
internal static class BridgeMethods
{
    private static readonly ConcurrentDictionary<(Type Type, string Name, int Arity, bool Static), MethodInfo[]> Found = new();
    private static readonly ConcurrentDictionary<(Type Type, string Name, Type Result), Delegate?> CompiledCalls = new();
    private static int lookups;

    public static int Lookups => Volatile.Read(ref lookups);

    /// <summary>
    /// Calls a method by name. The class name names the caller's class in messages; null stands for a plain object.
    /// Exceptions thrown by the method itself reach the caller unchanged.
    /// </summary>
    public static object? Invoke(string? className, Type type, object? instance, bool isStatic, string method, object?[]? args, out bool returnsNothing)
    {
        ArgumentNullException.ThrowIfNull(method);
        args ??= [];
        var candidates = Found.GetOrAdd((type, method, args.Length, isStatic), static key => Search(key.Type, key.Name, key.Arity, key.Static));
        if (candidates.Length == 0)
            throw new BridgeException($"{Owner(className, type)} has no {(isStatic ? "static " : "")}method \"{method}\" taking {Count(args.Length)}{Known(type, method, isStatic)}");

        object?[] passed = Unwrap(args);
        foreach (var candidate in candidates)
        {
            if (!Accepts(candidate, passed))
                continue;
            returnsNothing = candidate.ReturnType == typeof(void);
            return candidate.Invoke(isStatic ? null : instance, BindingFlags.DoNotWrapExceptions, binder: null, passed, culture: null);
        }
        throw new BridgeException($"{Owner(className, type)} has no {(isStatic ? "static " : "")}method \"{method}\" taking ({TypesOf(passed)}){Known(type, method, isStatic)}");
    }

    /// <summary>
    /// An instance method without arguments as a delegate compiled once per (type, name, result type), whose
    /// result comes back without boxing; null where the plain call must judge (no such method, a result of
    /// another type, or a <see cref="BridgeObject"/> asked for), so its errors read the same.
    /// </summary>
    public static Func<object, T>? Compiled<T>(Type type, string method)
    {
        var call = CompiledCalls.GetOrAdd((type, method, typeof(T)), static key =>
        {
            if (key.Result == typeof(BridgeObject))
                return null;
            var candidates = Search(key.Type, key.Name, 0, isStatic: false);
            if (candidates.Length != 1 || candidates[0].ReturnType != key.Result)
                return null;
            var target = System.Linq.Expressions.Expression.Parameter(typeof(object), "target");
            var body = System.Linq.Expressions.Expression.Call(System.Linq.Expressions.Expression.Convert(target, key.Type), candidates[0]);
            return System.Linq.Expressions.Expression.Lambda(typeof(Func<object, T>), body, target).Compile();
        });
        return call as Func<object, T>;
    }

    /// <summary>A call's result as the type asked for; objects are wrapped when a <see cref="BridgeObject"/> is asked for.</summary>
    public static T Convert<T>(object? result, bool returnsNothing, string? className, Type type, string method)
    {
        if (returnsNothing)
            throw new BridgeException($"{Owner(className, type)}.{method} returns nothing, not {typeof(T).Name}");
        if (typeof(T) == typeof(BridgeObject))
            return result is null ? default! : (T)(object)(result as BridgeObject ?? new BridgeObject(result));
        if (result is T value)
            return value;
        if (result is null && default(T) is null)
            return default!;
        throw new BridgeException($"{Owner(className, type)}.{method} returned {result?.GetType().Name ?? "null"}, not {typeof(T).Name}");
    }

    public static string Owner(string? className, Type type) =>
        className is null ? $"an object of {type.FullName}" : $"the bridge class \"{className}\" ({type.FullName})";

    private static MethodInfo[] Search(Type type, string name, int arity, bool isStatic)
    {
        Interlocked.Increment(ref lookups);
        var flags = BindingFlags.Public | (isStatic ? BindingFlags.Static : BindingFlags.Instance);
        var matches = new List<MethodInfo>();
        foreach (var m in type.GetMethods(flags))
        {
            if (m.Name != name || m.IsGenericMethodDefinition)
                continue;
            var parameters = m.GetParameters();
            if (parameters.Length == arity && !Array.Exists(parameters, static p => p.ParameterType.IsByRef))
                matches.Add(m);
        }
        return matches.ToArray();
    }

    private static bool Accepts(MethodInfo method, object?[] args)
    {
        var parameters = method.GetParameters();
        for (int i = 0; i < parameters.Length; i++)
        {
            var type = parameters[i].ParameterType;
            bool fits = args[i] is { } arg
                ? type.IsInstanceOfType(arg)
                : !type.IsValueType || Nullable.GetUnderlyingType(type) is not null;
            if (!fits)
                return false;
        }
        return true;
    }

    /// <summary>Bridge objects passed as arguments stand for the objects they wrap.</summary>
    private static object?[] Unwrap(object?[] args)
    {
        if (!Array.Exists(args, static a => a is BridgeObject))
            return args;
        var passed = (object?[])args.Clone();
        for (int i = 0; i < passed.Length; i++)
            if (passed[i] is BridgeObject wrapped)
                passed[i] = wrapped.Target;
        return passed;
    }

    private static string Count(int n) => n == 1 ? "1 argument" : $"{n} arguments";

    private static string TypesOf(object?[] args) =>
        string.Join(", ", Array.ConvertAll(args, static a => a?.GetType().Name ?? "null"));

    /// <summary>The overloads the type does have, for the message of a call that found none.</summary>
    private static string Known(Type type, string name, bool isStatic)
    {
        var flags = BindingFlags.Public | (isStatic ? BindingFlags.Static : BindingFlags.Instance);
        var known = new List<string>();
        foreach (var m in type.GetMethods(flags))
            if (m.Name == name)
                known.Add($"{name}({string.Join(", ", Array.ConvertAll(m.GetParameters(), static p => p.ParameterType.Name))})");
        return known.Count == 0 ? "" : $"; it has {string.Join(", ", known)}";
    }
}
