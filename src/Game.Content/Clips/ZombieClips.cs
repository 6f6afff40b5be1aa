using Engine;

namespace Quorrel.Content;

/// <summary>Every clip the zombie's states play, by the names the states use.</summary>
public static class ZombieClips
{
    /// <summary>The names of the clips a zombie's clip player must hold.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "Zomb_Die1", "Zomb_Die2", "Zomb_Die3", "Zomb_Shot1", "Zomb_Shot2", "Zomb_Shot3", "Char_hurtfront",
        "Char_hurtback", "Zomb_Melee3", "Zomb_Flyback", "Zomb_GetUp", "Char_Idle2", "Zomb_Idle1", "Zomb_Idle2",
        "Zomb_Walk", "Char_Walk", "Char_Walk_Female", "Zomb_Run", "Char_Run", "Char_Run_Female", "Char_Run_Tired",
        "Zomb_Attack2", "Zomb_Attack3", "Char_Melee1", "Char_Melee2", "Char_Melee3", "Char_Kick",
    ];

    private static IReadOnlyList<AnimationClip>? all;

    /// <summary>All the clips, built once: they hold no state, so every zombie's clip player shares them.</summary>
    public static IReadOnlyList<AnimationClip> All => all ??=
    [
        .. LocomotionClips.All(), .. IdleClips.All(), .. AttackClips.All(), .. ReactionClips.All(), .. FallClips.All(),
    ];
}
