using System.Collections;

namespace Quorrel.Tests;

public class StateRoutineTableTests
{
    /// <summary>Stands in for the zombie: every state has an enter routine and the table says so.</summary>
    private class Machine
    {
        protected IEnumerator Idle_EnterState() { yield break; }
        protected IEnumerator Dying_EnterState() { yield break; }
        protected IEnumerator Dead_EnterState() { yield break; }
        protected IEnumerator Wounded_EnterState() { yield break; }
        protected IEnumerator Exploded_EnterState() { yield break; }
        protected IEnumerator FindingPath_EnterState() { yield break; }
        protected IEnumerator Patrolling_EnterState() { yield break; }
        protected IEnumerator Pursuing_EnterState() { yield break; }
        protected IEnumerator Smashing_EnterState() { yield break; }
        protected IEnumerator BattleStance_EnterState() { yield break; }
        protected IEnumerator Flyback_EnterState() { yield break; }
        protected IEnumerator GetUp_EnterState() { yield break; }
    }

    private sealed class MisspeltState : Machine
    {
        private IEnumerator Patroling_Update() { yield break; }
    }

    private sealed class RoutineOutsideTheTable : Machine
    {
        private IEnumerator Dead_Update() { yield break; }
    }

    private sealed class Plain : Machine
    {
        // Not a role's name: a helper routine the table does not concern.
        private IEnumerator Smashing_Swing() { yield break; }
    }

    private static Dictionary<ZombieStates, StateRoles> EnterOnly() =>
        Enum.GetValues<ZombieStates>().ToDictionary(s => s, _ => StateRoles.EnterState);

    [Fact]
    public void The_zombies_own_routines_match_its_table()
    {
        ZombieFSM.CheckStateRoutines();
    }

    public static TheoryData<Type, ZombieStates?, ZombieStates?, string[]> Faults => new()
    {
        // The table promises an update the type lacks.
        { typeof(Plain), ZombieStates.Pursuing, null, new[] { "Pursuing", "Pursuing_Update", "lacks" } },
        // The type has a routine the table does not give its state.
        { typeof(RoutineOutsideTheTable), null, null, new[] { "Dead", "Dead_Update", "not in the table" } },
        // A misspelt state name matches no state.
        { typeof(MisspeltState), null, null, new[] { "Patroling_Update", "\"Patroling\" is not a zombie state" } },
        // A state without a line in the table.
        { typeof(Plain), null, ZombieStates.GetUp, new[] { "GetUp", "no entry" } },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_routine_and_table_that_disagree_stop_the_check_naming_the_state_and_the_routine(
        Type machine, ZombieStates? gainsUpdate, ZombieStates? dropped, string[] named)
    {
        var table = EnterOnly();
        if (gainsUpdate is { } g)
            table[g] |= StateRoles.Update;
        if (dropped is { } d)
            table.Remove(d);
        var e = Assert.Throws<InvalidOperationException>(() => StateRoutines.Build(machine, table));
        foreach (var part in named)
            Assert.Contains(part, e.Message);
    }

    [Fact]
    public void A_table_that_matches_its_routines_yields_exactly_the_routines_it_gives()
    {
        var routines = StateRoutines.Build(typeof(Plain), EnterOnly());
        Assert.Equal(Enum.GetValues<ZombieStates>().Select(s => s + "_EnterState").Order(), routines.Keys.Order());
    }
}
