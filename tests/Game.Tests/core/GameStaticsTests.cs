using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorrel.Tests;

public class GameStaticsTests
{
    /// <summary>Statics that are not state of a run: they are the same whatever a run did, so a reset leaves them.</summary>
    private static readonly Dictionary<string, string> NotRunState = new()
    {
        ["Quorrel.StateRoutines.table"] = "the routines of the zombie's code, found once by reflection",
        ["Quorrel.ZombieFSM+FrameWait.free"] = "blank bodies of the do-nothing routine kept for reuse; any of them serves any run",
    };

    /// <summary>Every static of the game a run can change: assignable fields, and the contents of collections and random sources held by read-only ones.</summary>
    private static IEnumerable<FieldInfo> MutableStatics() =>
        from type in typeof(GameStatics).Assembly.GetTypes()
            // The compiler's caches of lambdas and method groups hold no state of the game.
        where !type.IsDefined(typeof(CompilerGeneratedAttribute)) && !type.Name.StartsWith("<", StringComparison.Ordinal)
        from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !field.IsLiteral && !NotRunState.ContainsKey(Name(field))
        where !field.IsInitOnly || IsContainer(field.FieldType)
        select field;

    private static bool IsContainer(Type t) =>
        t == typeof(Random) || (!t.IsArray && (typeof(IList).IsAssignableFrom(t) || typeof(IDictionary).IsAssignableFrom(t)));

    private static string Name(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";

    [Fact]
    public void The_reset_returns_every_mutable_static_of_the_game_to_how_a_fresh_run_finds_it()
    {
        var fields = MutableStatics().ToList();
        Assert.Contains(fields, f => Name(f) == "Quorrel.PlayerControl.<StepCounter>k__BackingField");

        GameStatics.Reset();
        var fresh = fields.ToDictionary(Name, Snapshot);
        foreach (var f in fields)
            Dirty(f);
        GameStatics.Reset();

        var missed = fields.Where(f => !Equals(fresh[Name(f)], Snapshot(f))).Select(f => $"{Name(f)} (fresh {fresh[Name(f)]}, after reset {Snapshot(f)})").ToList();
        Assert.True(missed.Count == 0, "GameStatics.Reset leaves these as the run left them:\n" + string.Join("\n", missed));
    }

    /// <summary>
    /// What a field holds, in a form that compares by value: containers by their count, random sources by their
    /// next draw (taken just after a reset both times, so equal draws mean the reset put the seed back).
    /// </summary>
    private static object? Snapshot(FieldInfo f) => f.GetValue(null) switch
    {
        Random r => r.Next(),
        ICollection c when f.IsInitOnly => c.Count,
        var value => value,
    };

    /// <summary>Changes what a field holds as a run might.</summary>
    private static void Dirty(FieldInfo f)
    {
        var value = f.GetValue(null);
        switch (value)
        {
            case Random r:
                r.Next();
                return;
            case IDictionary d when f.IsInitOnly:
                d.Add(Key(f.FieldType.GetGenericArguments()[0]), Filler(f.FieldType.GetGenericArguments()[1]));
                return;
            case IList l when f.IsInitOnly:
                l.Add(Filler(f.FieldType.GetGenericArguments()[0]));
                return;
        }
        f.SetValue(null, Other(f.FieldType, value));
    }

    private static object Key(Type t) => t == typeof(string) ? "dirty" : Other(t, null)!;

    private static object? Filler(Type t) => t.IsValueType ? Activator.CreateInstance(t) : t == typeof(string) ? "dirty" : RuntimeHelpers.GetUninitializedObject(t);

    /// <summary>A value of the type different from the one given.</summary>
    private static object? Other(Type t, object? value) => value switch
    {
        int i => i + 7,
        float x => x + 7,
        bool b => !b,
        string s => s + "dirty",
        Vector2 v => v + Vector2.One,
        Matrix4x4 m => m * Matrix4x4.CreateTranslation(1, 2, 3),
        Enum e => Enum.GetValues(t).Cast<object>().First(o => !o.Equals(e)),
        null when t == typeof(string) => "dirty",
        null => RuntimeHelpers.GetUninitializedObject(t),
        _ => null,
    };
}
