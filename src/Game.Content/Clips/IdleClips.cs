using Engine;

namespace Quorrel.Content;

/// <summary>Standing loops: breathing, swaying, looking about. Each ends on its first key.</summary>
public static class IdleClips
{
    /// <summary>Hunched and swaying from foot to foot, the chest heaving, the head rolling on the neck.</summary>
    public static AnimationClip ZombIdle1()
    {
        var p = Poses.Hunched;
        var breatheIn = p.Add(Bone.Chest, -4).Add(Bone.Head, -3, 0, 5).Add(Bone.ArmL, -4).Add(Bone.ArmR, -3).Shift(0.02f, 0.01f, 0);
        var swayRight = p.Add(Bone.Hips, 0, 0, -4).Add(Bone.Spine, 0, 0, 5).Add(Bone.Head, 0, -10, -4).Shift(0.04f, -0.01f, 0);
        var breatheIn2 = swayRight.Add(Bone.Chest, -4).Add(Bone.ArmR, -6).Shift(-0.02f, 0.01f, 0);
        return new KeyedClip("Zomb_Idle1", 2.2f)
            .Key(0, p).Key(0.6f, breatheIn).Key(1.1f, swayRight).Key(1.65f, breatheIn2).Key(2.2f, p)
            .Build();
    }

    /// <summary>Hunched, turning the head and shoulders to one side, then the other, with a twitch of the arm.</summary>
    public static AnimationClip ZombIdle2()
    {
        var p = Poses.Hunched;
        var lookLeft = p.Add(Bone.Head, -6, -40, -6).Add(Bone.Chest, 0, -12).Add(Bone.Spine, 0, -6);
        var twitch = lookLeft.Add(Bone.ArmR, -30, 0, 10).Add(Bone.ForearmR, -25).Add(Bone.Chest, -5);
        var lookRight = p.Add(Bone.Head, -2, 35, 12).Add(Bone.Chest, 0, 10).Add(Bone.Spine, 0, 5).Shift(0.02f, 0, 0);
        return new KeyedClip("Zomb_Idle2", 2.4f)
            .Key(0, p).Key(0.55f, lookLeft).Key(0.8f, twitch).Key(1.1f, lookLeft).Key(1.75f, lookRight).Key(2.4f, p)
            .Build();
    }

    /// <summary>Standing upright, breathing, shifting the weight and tilting the head.</summary>
    public static AnimationClip CharIdle2()
    {
        var p = Poses.Upright;
        var inhale = p.Add(Bone.Chest, -3).Add(Bone.Head, -2).Both(Bone.ArmL, 0, 0, -7).Shift(0, 0.008f, 0);
        var weightLeft = p.Add(Bone.Hips, 0, 0, 3).Add(Bone.Spine, 0, 0, -3).Add(Bone.ThighR, -4).Add(Bone.ShinR, 8)
            .Add(Bone.Head, 0, -8, 6).Shift(-0.03f, -0.01f, 0);
        return new KeyedClip("Char_Idle2", 2.4f)
            .Key(0, p).Key(0.7f, inhale).Key(1.4f, weightLeft).Key(1.9f, weightLeft.Add(Bone.Chest, -2)).Key(2.4f, p)
            .Build();
    }

    public static IEnumerable<AnimationClip> All() => [ZombIdle1(), ZombIdle2(), CharIdle2()];
}
