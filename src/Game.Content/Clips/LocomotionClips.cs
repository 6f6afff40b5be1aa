using Engine;

namespace Quorrel.Content;

/// <summary>
/// The walks and runs. A clip plays at its playback factor times the zombie's speed, so one cycle covers
/// length ÷ factor units; each stride is sized to that distance so the feet do not slide much.
/// </summary>
public static class LocomotionClips
{
    /// <summary>A shamble: hunched, arms reaching forward, the right leg dragging its toes, the head lolling.</summary>
    public static readonly Gait ZombWalk = new()
    {
        Name = "Zomb_Walk",
        Length = 1.25f,
        Stride = 19,
        KneeSwing = 38,
        KneeStance = 8,
        Limp = 0.6f,
        Lean = 16,
        HipSway = 6,
        HipTwist = 7,
        ArmBias = -72,
        ArmSwing = 6,
        ArmOut = 4,
        Elbow = 14,
        ElbowSwing = 8,
        HeadPitch = -4,
        HeadRoll = 14,
        HeadWobble = 4,
    };

    /// <summary>A plain walk: upright, arms swinging against the legs.</summary>
    public static readonly Gait CharWalk = new()
    {
        Name = "Char_Walk",
        Length = 1.3f,
        Stride = 24,
        KneeSwing = 55,
        KneeStance = 12,
        Lean = 4,
        HipSway = 3,
        HipTwist = 5,
        ArmBias = 2,
        ArmSwing = 18,
        Elbow = 12,
        ElbowSwing = 12,
        HeadPitch = 4,
        HeadRoll = 4,
        HeadWobble = 1.5f,
    };

    /// <summary>A lighter, narrower walk: feet placed close to one line, more hip sway, small arm swing.</summary>
    public static readonly Gait CharWalkFemale = new()
    {
        Name = "Char_Walk_Female",
        Length = 1.2f,
        Stride = 21,
        KneeSwing = 50,
        KneeStance = 10,
        Narrow = 4,
        Lean = 0,
        HipSway = 7,
        HipTwist = 8,
        ArmBias = 4,
        ArmSwing = 12,
        ArmOut = 7,
        Elbow = 16,
        ElbowSwing = 6,
        HeadPitch = 2,
        HeadRoll = -5,
        HeadWobble = 1,
    };

    /// <summary>A lurching run: bent far forward, arms clawing ahead, head thrust out.</summary>
    public static readonly Gait ZombRun = new()
    {
        Name = "Zomb_Run",
        Length = 1f,
        Stride = 40,
        KneeSwing = 95,
        KneeStance = 18,
        Flight = 0.05f,
        Limp = 0.85f,
        Lean = 26,
        HipSway = 5,
        HipTwist = 10,
        ArmBias = -70,
        ArmSwing = 24,
        ArmOut = 10,
        Elbow = 20,
        ElbowSwing = 20,
        HeadPitch = -12,
        HeadRoll = 8,
        HeadWobble = 6,
    };

    /// <summary>A runner's run: arms bent and pumping, a light forward lean.</summary>
    public static readonly Gait CharRun = new()
    {
        Name = "Char_Run",
        Length = 0.9f,
        Stride = 40,
        KneeSwing = 105,
        KneeStance = 20,
        Flight = 0.07f,
        Lean = 14,
        HipSway = 3,
        HipTwist = 10,
        ArmBias = -8,
        ArmSwing = 42,
        Elbow = 80,
        ElbowSwing = 15,
        HeadPitch = -4,
        HeadRoll = 2,
        HeadWobble = 2,
    };

    /// <summary>A narrower, lighter run with a smaller arm swing.</summary>
    public static readonly Gait CharRunFemale = new()
    {
        Name = "Char_Run_Female",
        Length = 0.8f,
        Stride = 36,
        KneeSwing = 95,
        KneeStance = 16,
        Flight = 0.05f,
        Narrow = 3,
        Lean = 10,
        HipSway = 7,
        HipTwist = 9,
        ArmBias = -4,
        ArmSwing = 30,
        ArmOut = 10,
        Elbow = 75,
        ElbowSwing = 10,
        HeadPitch = -2,
        HeadRoll = -4,
        HeadWobble = 2,
    };

    /// <summary>A spent run: slumped over, head hanging, arms dangling low, feet barely leaving the ground.</summary>
    public static readonly Gait CharRunTired = new()
    {
        Name = "Char_Run_Tired",
        Length = 1f,
        Stride = 38,
        KneeSwing = 85,
        KneeStance = 22,
        Flight = 0.02f,
        Lean = 30,
        HipSway = 6,
        HipTwist = 8,
        ArmBias = 8,
        ArmSwing = 20,
        ArmOut = 8,
        Elbow = 35,
        ElbowSwing = 10,
        HeadPitch = 22,
        HeadRoll = 6,
        HeadWobble = 5,
    };

    public static IEnumerable<AnimationClip> All()
    {
        foreach (var gait in new[] { ZombWalk, CharWalk, CharWalkFemale, ZombRun, CharRun, CharRunFemale, CharRunTired })
            yield return gait.Build();
    }
}
