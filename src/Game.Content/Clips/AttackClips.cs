using Engine;

namespace Quorrel.Content;

/// <summary>
/// The melee attacks. The zombie judges the blow at a fixed share of each clip (Zomb_Attack2 0.832, Zomb_Attack3
/// 0.805, Char_Melee1 0.768, Char_Melee2 0.711, Char_Melee3 0.869, Char_Kick 0.284), so each clip lands its
/// strike at that moment. Attacks may play looped, so each one ends in the pose it starts from.
/// </summary>
public static class AttackClips
{
    /// <summary>Both arms raised high behind the head, then swiped down and across together.</summary>
    public static AnimationClip ZombAttack2()
    {
        const float L = 1.2f, hit = 0.832f * L;
        var ready = Poses.Ready;
        var windUp = ready.Set(Bone.Spine, -8).Set(Bone.Chest, -10).Set(Bone.Head, -20)
            .Set(Bone.ArmL, -165, 0, -20).Set(Bone.ForearmL, -45).Set(Bone.ArmR, -160, 0, 20).Set(Bone.ForearmR, -40)
            .Shift(0, 0.03f, -0.06f);
        var swipe = ready.Set(Bone.Spine, 24).Set(Bone.Chest, 14).Set(Bone.Head, -12)
            .Set(Bone.ArmL, -95, 0, 12).Set(Bone.ForearmL, -8).Set(Bone.ArmR, -90, 0, -12).Set(Bone.ForearmR, -8)
            .Set(Bone.ThighL, -32, 0, 4).Set(Bone.ShinL, 34).Shift(0, -0.07f, 0.14f);
        var follow = swipe.Set(Bone.Spine, 32).Set(Bone.ArmL, -40, 0, 20).Set(Bone.ArmR, -35, 0, -20).Shift(0, -0.02f, 0);
        return new KeyedClip("Zomb_Attack2", L)
            .Key(0, ready).Key(0.55f, windUp).Through(hit, swipe).Key(hit + 0.1f, follow).Key(L, ready)
            .Build();
    }

    /// <summary>A crouch, then a lunge at the target, arms out to grab and the head thrust forward to bite.</summary>
    public static AnimationClip ZombAttack3()
    {
        const float L = 1.2f, hit = 0.805f * L;
        var ready = Poses.Ready;
        var crouch = ready.Set(Bone.Spine, 5).Set(Bone.Head, -25)
            .Set(Bone.ArmL, -75, 0, -35).Set(Bone.ArmR, -75, 0, 35)
            .Set(Bone.ThighL, -30, 0, 4).Set(Bone.ShinL, 45).Set(Bone.ThighR, 5, 0, -4).Set(Bone.ShinR, 35).Set(Bone.FootR, -30)
            .Shift(0, -0.1f, -0.08f);
        var lunge = ready.Set(Bone.Spine, 30).Set(Bone.Chest, 12).Set(Bone.Head, -30, 0, 4)
            .Set(Bone.ArmL, -100, 0, -6).Set(Bone.ForearmL, -10).Set(Bone.ArmR, -98, 0, 6).Set(Bone.ForearmR, -12)
            .Set(Bone.ThighL, -42, 0, 4).Set(Bone.ShinL, 40).Set(Bone.FootL, 2).Set(Bone.ThighR, 28, 0, -4).Set(Bone.ShinR, 10).Set(Bone.FootR, -30)
            .Shift(0, -0.08f, 0.32f);
        return new KeyedClip("Zomb_Attack3", L)
            .Key(0, ready).Key(0.55f, crouch).Through(hit, lunge).Key(L, ready)
            .Build();
    }

    /// <summary>A wide swing of the right arm from the side, the body turning into it.</summary>
    public static AnimationClip CharMelee1() => Swing("Char_Melee1", 1f, 0.768f, Poses.Ready);

    /// <summary>The left arm's swing, quicker off the mark.</summary>
    public static AnimationClip CharMelee2() => Swing("Char_Melee2", 1f, 0.711f, Poses.Ready.Mirror(), mirrored: true);

    /// <summary>Both fists raised overhead and hammered down, dropping the weight into the knees.</summary>
    public static AnimationClip CharMelee3()
    {
        const float L = 1.2f, hit = 0.869f * L;
        var ready = Poses.Ready;
        var raise = ready.Set(Bone.Spine, -6).Set(Bone.Chest, -12).Set(Bone.Head, -25)
            .Set(Bone.ArmL, -175, 0, 12).Set(Bone.ForearmL, -35).Set(Bone.ArmR, -175, 0, -12).Set(Bone.ForearmR, -35)
            .Set(Bone.HandL, -20).Set(Bone.HandR, -20).Shift(0, 0.03f, -0.04f);
        var hammer = ready.Set(Bone.Spine, 30).Set(Bone.Chest, 14).Set(Bone.Head, -5)
            .Set(Bone.ArmL, -72, 0, 14).Set(Bone.ForearmL, -12).Set(Bone.ArmR, -72, 0, -14).Set(Bone.ForearmR, -12)
            .Set(Bone.ThighL, -35, 0, 4).Set(Bone.ShinL, 50).Set(Bone.ThighR, 12, 0, -4).Set(Bone.ShinR, 35)
            .Shift(0, -0.14f, 0.1f);
        return new KeyedClip("Char_Melee3", L)
            .Key(0, ready).Key(0.7f, raise).Through(hit, hammer).Key(L, ready)
            .Build();
    }

    /// <summary>A front kick with the right leg: knee up, foot snapped out, leaning back for balance, then down.</summary>
    public static AnimationClip CharKick()
    {
        const float L = 1f, hit = 0.284f * L;
        var ready = Poses.Ready;
        var chamber = ready.Set(Bone.Spine, 0).Set(Bone.Chest, -4)
            .Set(Bone.ArmL, -40, 0, -30).Set(Bone.ArmR, -20, 0, 35)
            .Set(Bone.ThighL, -5, 0, 2).Set(Bone.ShinL, 12)
            .Set(Bone.ThighR, -75, 0, -2).Set(Bone.ShinR, 95).Set(Bone.FootR, 20).Shift(0, 0, -0.02f);
        var kick = chamber.Set(Bone.Spine, -14).Set(Bone.Chest, -6).Set(Bone.Head, -5)
            .Set(Bone.ThighR, -88, 0, -2).Set(Bone.ShinR, 8).Set(Bone.FootR, -5).Shift(0, 0.02f, -0.06f);
        return new KeyedClip("Char_Kick", L)
            .Key(0, ready).Key(0.14f, chamber).Through(hit, kick).Key(0.5f, chamber).Key(0.75f, ready.Shift(0, -0.02f, 0.02f)).Key(L, ready)
            .Build();
    }

    public static IEnumerable<AnimationClip> All() => [ZombAttack2(), ZombAttack3(), CharMelee1(), CharMelee2(), CharMelee3(), CharKick()];

    /// <summary>A side swing with the right arm from a stance (or its mirror image, for the left arm).</summary>
    private static AnimationClip Swing(string name, float length, float hitShare, Pose ready, bool mirrored = false)
    {
        var windUp = Poses.Ready.Set(Bone.Chest, 0, 35).Set(Bone.Spine, 8, 15).Set(Bone.Head, -15, -20)
            .Set(Bone.ArmR, -40, 0, 85).Set(Bone.ForearmR, -70).Set(Bone.ArmL, -50, 0, -20)
            .Set(Bone.ThighR, 12, 0, -4).Shift(0.02f, 0, -0.04f);
        // The fist crosses the middle, in front of the chest, at the moment the blow is judged, and swings on past.
        var strike = Poses.Ready.Set(Bone.Chest, 12, -18).Set(Bone.Spine, 16, -8).Set(Bone.Head, -12, 10)
            .Set(Bone.ArmR, -92, -18, 4).Set(Bone.ForearmR, -12).Set(Bone.ArmL, -30, 0, -25)
            .Set(Bone.ThighL, -28, 0, 4).Set(Bone.ShinL, 30).Shift(-0.02f, -0.05f, 0.12f);
        var follow = strike.Set(Bone.Chest, 10, -40).Set(Bone.Spine, 14, -18).Set(Bone.ArmR, -80, -60, 10).Set(Bone.ForearmR, -30);
        if (mirrored)
        {
            windUp = windUp.Mirror();
            strike = strike.Mirror();
            follow = follow.Mirror();
        }
        float hit = hitShare * length;
        return new KeyedClip(name, length)
            .Key(0, ready).Key(hit * 0.6f, windUp).Through(hit, strike).Key(hit + (length - hit) * 0.45f, follow).Key(length, ready)
            .Build();
    }
}
