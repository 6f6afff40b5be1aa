using Engine;

namespace Quorrel.Content;

/// <summary>Flinches at a hit, played once; each snaps away from the blow and comes back to the hunched stance.</summary>
public static class ReactionClips
{
    /// <summary>Hit from the front: head and chest snap back, arms fly up, a stagger step back.</summary>
    public static AnimationClip CharHurtFront()
    {
        var p = Poses.Hunched;
        var recoil = p.Set(Bone.Spine, -14).Set(Bone.Chest, -14).Set(Bone.Head, -30, 0, 6)
            .Set(Bone.ArmL, -45, 0, -30).Set(Bone.ForearmL, -40).Set(Bone.ArmR, -35, 0, 35).Set(Bone.ForearmR, -45)
            .Set(Bone.ThighR, 18, 0, -3).Set(Bone.ShinR, 20).Shift(0, 0, -0.1f);
        var sag = p.Add(Bone.Spine, 8).Add(Bone.Head, 12).Shift(0, -0.04f, -0.1f);
        return new KeyedClip("Char_hurtfront", 0.7f)
            .Through(0, p).Key(0.12f, recoil).Key(0.38f, sag).Key(0.7f, p)
            .Build();
    }

    /// <summary>Hit in the back: thrown forward at the hips, head whipping, arms flung back, a step forward.</summary>
    public static AnimationClip CharHurtBack()
    {
        var p = Poses.Hunched;
        var shove = p.Set(Bone.Spine, 28).Set(Bone.Chest, 18).Set(Bone.Head, -25)
            .Set(Bone.ArmL, 30, 0, -20).Set(Bone.ForearmL, -15).Set(Bone.ArmR, 35, 0, 20).Set(Bone.ForearmR, -10)
            .Set(Bone.ThighL, -28, 0, 2).Set(Bone.ShinL, 25).Shift(0, -0.05f, 0.12f);
        var catchUp = p.Add(Bone.Spine, 10).Add(Bone.Head, 15).Shift(0, -0.03f, 0.12f);
        return new KeyedClip("Char_hurtback", 0.7f)
            .Through(0, p).Key(0.12f, shove).Key(0.4f, catchUp).Key(0.7f, p)
            .Build();
    }

    /// <summary>Shot in the side: the shoulders twist away, the body bends sideways, one arm flung out.</summary>
    public static AnimationClip ZombShot1() => Side("Zomb_Shot1", mirrored: false);

    /// <summary>Shot in the other side: the mirror image of Zomb_Shot1.</summary>
    public static AnimationClip ZombShot2() => Side("Zomb_Shot2", mirrored: true);

    /// <summary>Riddled by a burst: quick jerks one way and the other, sinking a little at each.</summary>
    public static AnimationClip ZombShot3()
    {
        var p = Poses.Hunched;
        var jerkA = p.Set(Bone.Spine, -8, 10, -6).Set(Bone.Chest, -10, 12).Set(Bone.Head, -22, 10)
            .Set(Bone.ArmL, -40, 0, -30).Set(Bone.ArmR, -10, 0, 20).Shift(0, -0.02f, -0.05f);
        var jerkB = p.Set(Bone.Spine, -4, -12, 6).Set(Bone.Chest, -12, -10).Set(Bone.Head, -15, -14)
            .Set(Bone.ArmL, -15, 0, -25).Set(Bone.ArmR, -45, 0, 30).Shift(0, -0.04f, -0.1f);
        var jerkC = jerkA.Add(Bone.Spine, 6).Shift(0, -0.03f, -0.05f);
        return new KeyedClip("Zomb_Shot3", 0.75f)
            .Through(0, p).Key(0.08f, jerkA).Key(0.2f, jerkB).Key(0.32f, jerkC).Key(0.45f, jerkB.Shift(0, -0.02f, -0.05f)).Key(0.75f, p)
            .Build();
    }

    /// <summary>Cut by a blade: doubling over, arms clutching the belly, knees buckling, then straightening.</summary>
    public static AnimationClip ZombMelee3()
    {
        var p = Poses.Hunched;
        var doubled = p.Set(Bone.Spine, 32).Set(Bone.Chest, 20).Set(Bone.Head, 25, 0, 10)
            .Set(Bone.ArmL, -45, 0, 25).Set(Bone.ForearmL, -95, 20).Set(Bone.ArmR, -40, 0, -25).Set(Bone.ForearmR, -100, -20)
            .Both(Bone.ThighL, -25).Both(Bone.ShinL, 40).Both(Bone.FootL, -15).Shift(0, -0.1f, -0.12f);
        return new KeyedClip("Zomb_Melee3", 0.85f)
            .Through(0, p).Key(0.15f, doubled).Key(0.5f, doubled.Add(Bone.Head, -10)).Key(0.85f, p)
            .Build();
    }

    public static IEnumerable<AnimationClip> All() =>
        [CharHurtFront(), CharHurtBack(), ZombShot1(), ZombShot2(), ZombShot3(), ZombMelee3()];

    private static AnimationClip Side(string name, bool mirrored)
    {
        var p = Poses.Hunched;
        var twist = p.Set(Bone.Spine, 4, 25, -14).Set(Bone.Chest, -6, 25, -10).Set(Bone.Head, -18, 20, -15)
            .Set(Bone.ArmL, -70, 0, -55).Set(Bone.ForearmL, -30).Set(Bone.ArmR, 15, 0, 15).Set(Bone.ForearmR, -10)
            .Set(Bone.ThighL, 10, 0, -8).Set(Bone.ShinL, 18).Shift(0.08f, -0.03f, 0);
        var hang = p.Add(Bone.Spine, 6, 10, -6).Add(Bone.Head, 10, 10).Shift(0.06f, -0.03f, 0);
        if (mirrored)
        {
            twist = twist.Mirror();
            hang = hang.Mirror();
        }
        return new KeyedClip(name, 0.65f)
            .Through(0, p).Key(0.12f, twist).Key(0.35f, hang).Key(0.65f, p)
            .Build();
    }
}
