using System.Collections;
using System.Reflection;

namespace Quorrel;

/// <summary>The roles a state's routines play in the machine; a state has any of them.</summary>
[Flags]
internal enum StateRoles
{
    None = 0,
    EnterState = 1,
    Update = 2,
    ExitState = 4,
}

/// <summary>
/// The table of which routines each zombie state has, and the zombie's member routines that fill it: a
/// parameterless instance method of <see cref="ZombieFSM"/> named "State_Role" that returns a routine. The table
/// and the methods are checked against each other once, at start-up, so a misspelt or missing routine stops the
/// start naming the state and the routine instead of leaving the state doing nothing.
/// </summary>
internal static class StateRoutines
{
    private const StateRoles EnterAndUpdate = StateRoles.EnterState | StateRoles.Update;
    private static readonly StateRoles[] Roles = { StateRoles.EnterState, StateRoles.Update, StateRoles.ExitState };

    /// <summary>The routines each state has; a role a state lacks runs the shared do-nothing routine.</summary>
    internal static readonly IReadOnlyDictionary<ZombieStates, StateRoles> Declared = new Dictionary<ZombieStates, StateRoles>
    {
        [ZombieStates.Idle] = EnterAndUpdate,
        [ZombieStates.Dying] = StateRoles.EnterState,
        [ZombieStates.Dead] = StateRoles.EnterState,
        [ZombieStates.Wounded] = EnterAndUpdate,
        [ZombieStates.Exploded] = EnterAndUpdate,
        // Path searches run beside the machine; the state only names the wait.
        [ZombieStates.FindingPath] = StateRoles.None,
        [ZombieStates.Patrolling] = EnterAndUpdate,
        [ZombieStates.Pursuing] = EnterAndUpdate,
        [ZombieStates.Smashing] = EnterAndUpdate,
        [ZombieStates.BattleStance] = EnterAndUpdate,
        [ZombieStates.Flyback] = EnterAndUpdate | StateRoles.ExitState,
        [ZombieStates.GetUp] = EnterAndUpdate,
    };

    private static Dictionary<string, MethodInfo>? table;

    /// <summary>Checks the zombie's routines against the table; throws naming the first state and routine that disagree.</summary>
    public static void Check() => _ = Table;

    /// <summary>A reference to the state's routine for the role bound to the zombie, or null when the table gives the state none.</summary>
    public static ZombieFSM.RoutineReference? Find(ZombieFSM zombie, ZombieStates state, string role)
    {
        if (RoleNamed(role) == StateRoles.None)
            throw new ArgumentException($"\"{role}\" is not a routine role; expected EnterState, Update or ExitState", nameof(role));
        return Table.TryGetValue(state + "_" + role, out var method) ? method.CreateDelegate<ZombieFSM.RoutineReference>(zombie) : null;
    }

    private static Dictionary<string, MethodInfo> Table => table ??= Build(typeof(ZombieFSM), Declared);

    /// <summary>The routines of type by name, after checking them against declared both ways.</summary>
    internal static Dictionary<string, MethodInfo> Build(Type type, IReadOnlyDictionary<ZombieStates, StateRoles> declared)
    {
        var routines = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (m.ReturnType == typeof(IEnumerator) && m.GetParameters().Length == 0 && !m.IsSpecialName)
                routines[m.Name] = m;

        var table = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        foreach (var state in Enum.GetValues<ZombieStates>())
        {
            if (!declared.TryGetValue(state, out var roles))
                throw new InvalidOperationException($"zombie state {state} has no entry in the table of state routines");
            foreach (var role in Roles)
            {
                string name = $"{state}_{role}";
                bool has = routines.TryGetValue(name, out var method);
                if (roles.HasFlag(role) && !has)
                    throw new InvalidOperationException($"zombie state {state}: the table gives it the routine {name}, which {type.Name} lacks");
                if (has && !roles.HasFlag(role))
                    throw new InvalidOperationException($"zombie state {state}: {type.Name}.{name} is not in the table of state routines, so it would never run");
                if (has)
                    table[name] = method!;
            }
        }

        // A routine named for a role but for no state is a misspelt state name.
        foreach (var name in routines.Keys)
        {
            int cut = name.IndexOf('_');
            if (cut > 0 && RoleNamed(name[(cut + 1)..]) != StateRoles.None && !table.ContainsKey(name))
                throw new InvalidOperationException($"{type.Name}.{name}: \"{name[..cut]}\" is not a zombie state, so the routine would never run");
        }
        return table;
    }

    private static StateRoles RoleNamed(string role) => role switch
    {
        nameof(StateRoles.EnterState) => StateRoles.EnterState,
        nameof(StateRoles.Update) => StateRoles.Update,
        nameof(StateRoles.ExitState) => StateRoles.ExitState,
        _ => StateRoles.None,
    };
}
