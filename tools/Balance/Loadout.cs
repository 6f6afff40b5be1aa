using Quorrel;
using Quorrel.Content;

namespace Tools.Balance;

/// <summary>
/// What a player who spends their money in the market carries into a level: the pistol and blade at first, the
/// rifle from the fourth level of the streets, the shotgun from the seventh, the launcher from the tenth and
/// on the yard; rounds for each in proportion to the level's zombies, and three grenades. The best weapon owned
/// is in hand.
/// </summary>
internal static class Loadout
{
    public static void Give(GameContent content, int scenario, int level)
    {
        int stage = scenario == 0 ? level : 12 + level;
        var owned = new List<string> { "pistol", "blade" };
        if (stage >= 3)
            owned.Add("rifle");
        if (stage >= 6)
            owned.Add("shotgun");
        if (stage >= 9)
            owned.Add("launcher");
        var weapons = content.Weapons;
        foreach (var name in owned)
            Prefs.Set(weapons.Owned[name].stock_pref_key, 1);
        // Rounds for the level's size: the money of the levels before buys packs of them.
        int zombies = content.Scenarios[scenario].levels[level].waves.Sum(w => w.zombies.Length);
        Prefs.Set("pistol_ammo", Math.Max(120, zombies * 6));
        Prefs.Set("rifle_ammo", stage >= 3 ? zombies * 12 : 0);
        Prefs.Set("shotgun_ammo", stage >= 6 ? zombies * 2 : 0);
        Prefs.Set("launcher_ammo", stage >= 9 ? 6 : 0);
        Prefs.Set("grenades", 3);
        string best = owned.Contains("shotgun") ? "shotgun" : owned.Contains("rifle") ? "rifle" : "pistol";
        int index = Array.FindIndex(weapons.Weapons, t => t.Name == best);
        Prefs.Set(WeaponManager.LastWeaponKey, index);
    }
}
