using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// Named messages: a synchronous call by method name to every behaviour of one object. The method may take
/// no argument or one; its result is ignored. Each (type, name, argument kind) is resolved once and cached.
/// </summary>
public static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), Action<Behaviour, object?>?> Cache = new();

    /// <summary>Where a message that must have a receiver and finds none is reported; stderr by default.</summary>
    public static TextWriter MissingReceiverLog { get; set; } = Console.Error;

    /// <summary>Calls method on every behaviour of the object; returns how many received it.</summary>
    public static int Send(SceneObject target, string method, object? argument = null, bool requireReceiver = true)
    {
        int received = 0;
        if (!target.IsDestroyed && target.ActiveInHierarchy)
        {
            var behaviours = target.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (b.Destroyed)
                    continue;
                var call = Resolve(b.GetType(), method, argument?.GetType());
                if (call is null)
                    continue;
                received++;
                call(b, argument);
            }
        }
        if (received == 0 && requireReceiver)
            MissingReceiverLog.WriteLine($"message \"{method}\" sent to '{target.Name}' has no receiver");
        return received;
    }

    private static Action<Behaviour, object?>? Resolve(Type type, string method, Type? argumentType) =>
        Cache.GetOrAdd((type, method, argumentType), static key => Bind(key.Item1, key.Item2, key.Item3));

    private static Action<Behaviour, object?>? Bind(Type type, string name, Type? argumentType)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? withArgument = null, withoutArgument = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                    continue;
                var ps = m.GetParameters();
                if (ps.Length == 0)
                    withoutArgument ??= m;
                else if (ps.Length == 1 && Accepts(ps[0].ParameterType, argumentType))
                    withArgument ??= m;
            }
        }
        // A method that takes the argument is preferred; one without takes any message of its name.
        var chosen = withArgument ?? withoutArgument;
        if (chosen is null)
            return null;

        var self = Expression.Parameter(typeof(Behaviour), "self");
        var arg = Expression.Parameter(typeof(object), "arg");
        var instance = Expression.Convert(self, type);
        Expression call = chosen.GetParameters().Length == 0
            ? Expression.Call(instance, chosen)
            : Expression.Call(instance, chosen, ArgumentOf(arg, chosen.GetParameters()[0].ParameterType, argumentType));
        return Expression.Lambda<Action<Behaviour, object?>>(call, self, arg).Compile();
    }

    private static bool Accepts(Type parameter, Type? argument) =>
        argument is null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null : parameter.IsAssignableFrom(argument);

    private static Expression ArgumentOf(ParameterExpression arg, Type parameter, Type? argument) =>
        argument is null && !parameter.IsValueType ? Expression.Constant(null, parameter) : Expression.Convert(arg, parameter);
}
