using Engine;

namespace Quorrel;

/// <summary>
/// Level locks: clearing a level opens the next one of its scenario, clearing a scenario's last level opens the
/// next scenario's first. Locks are boolean preferences and only ever open.
/// </summary>
public static class LevelManager
{
    private const int DefaultLastLevel = 11, DefaultLastScenario = 1;

    /// <summary>Index of every scenario's last level.</summary>
    public static int last_level = DefaultLastLevel;

    /// <summary>Index of the last scenario.</summary>
    public static int last_scenario = DefaultLastScenario;

    /// <summary>Puts the last level and scenario back; the statics outlive scenes, so tests start afresh through this.</summary>
    internal static void Reset()
    {
        last_level = DefaultLastLevel;
        last_scenario = DefaultLastScenario;
    }

    public static string LockKey(object scenario, object level) => $"scenario_{scenario}_level_{level}_locked";

    public static bool IsLevelLocked(object scenario, object level)
    {
        if (GameLogic.debug)
            return false;
        if (scenario is 0 && level is 0)
            return false;
        return Prefs.Get(LockKey(scenario, level), true);
    }

    public static void UnlockLevel(object scenario, object level) => Prefs.Set(LockKey(scenario, level), false);

    /// <summary>The level being played is done: open the next, show the cleared screen, store the preferences.</summary>
    public static void LevelCleared()
    {
        if (GameLogic.level < last_level)
            UnlockLevel(GameLogic.scenario, GameLogic.level + 1);
        else if (GameLogic.scenario < last_scenario)
            UnlockLevel(GameLogic.scenario + 1, 0);
        Scenes.Load(SceneNames.LevelClear);
        Prefs.Flush();
    }
}
