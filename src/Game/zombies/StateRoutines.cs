using System.Collections;
using System.Reflection;

namespace Quorrel;

/// <summary>
/// The table from routine name to the zombie's member routine: every parameterless instance method of
/// <see cref="ZombieFSM"/> (public or not) that returns a routine, built once per run.
/// </summary>
internal static class StateRoutines
{
    private static readonly Dictionary<string, MethodInfo> Table = Build();

    /// <summary>A reference to the named routine bound to the zombie, or null when it has none of that name.</summary>
    public static ZombieFSM.RoutineReference? Find(ZombieFSM zombie, string name) =>
        Table.TryGetValue(name, out var method) ? method.CreateDelegate<ZombieFSM.RoutineReference>(zombie) : null;

    private static Dictionary<string, MethodInfo> Build()
    {
        var table = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        foreach (var m in typeof(ZombieFSM).GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            if (m.ReturnType == typeof(IEnumerator) && m.GetParameters().Length == 0 && !m.IsSpecialName)
                table[m.Name] = m;
        return table;
    }
}
