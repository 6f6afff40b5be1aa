namespace Quorrel.Content;

/// <summary>The base poses the keyed clips start from and come back to.</summary>
public static class Poses
{
    /// <summary>A person standing: arms a little out and bent, knees soft.</summary>
    public static readonly Pose Upright = Pose.Rest
        .Both(Bone.ArmL, 2, 0, -5).Both(Bone.ForearmL, -10).Both(Bone.HandL, -5)
        .Both(Bone.ThighL, -3).Both(Bone.ShinL, 5).Both(Bone.FootL, -2)
        .Hips(0, -0.005f, 0);

    /// <summary>A zombie standing: hunched, head lolling, arms hanging forward, knees bent, one foot ahead.</summary>
    public static readonly Pose Hunched = Pose.Rest
        .Set(Bone.Spine, 10, 0, 2).Set(Bone.Chest, 10, 0, 2).Set(Bone.Head, -8, 6, 10)
        .Set(Bone.ArmL, -28, 0, -6).Set(Bone.ForearmL, -22).Set(Bone.HandL, -12)
        .Set(Bone.ArmR, -18, 0, 8).Set(Bone.ForearmR, -30).Set(Bone.HandR, -10)
        .Set(Bone.ThighL, -12, 0, 2).Set(Bone.ShinL, 16).Set(Bone.FootL, -4)
        .Set(Bone.ThighR, 2, 0, -3).Set(Bone.ShinR, 12).Set(Bone.FootR, -14)
        .Hips(0, -0.03f, 0);

    /// <summary>Ready to strike: leaning in, both arms raised towards the target, feet apart.</summary>
    public static readonly Pose Ready = Hunched
        .Set(Bone.Spine, 14, 0, 0).Set(Bone.Chest, 10)
        .Set(Bone.Head, -18, 0, 6)
        .Set(Bone.ArmL, -60, 0, -10).Set(Bone.ForearmL, -30)
        .Set(Bone.ArmR, -55, 0, 10).Set(Bone.ForearmR, -35)
        .Set(Bone.ThighL, -18, 0, 4).Set(Bone.ShinL, 22).Set(Bone.FootL, -4)
        .Set(Bone.ThighR, 10, 0, -4).Set(Bone.ShinR, 14).Set(Bone.FootR, -24)
        .Hips(0, -0.05f, 0);

    /// <summary>Lying on the back with the hips where they stood, head towards -z, arms flung out flat on the ground.</summary>
    public static readonly Pose LyingBack = Pose.Rest
        .Set(Bone.Hips, -90)
        .Set(Bone.Head, -10, 35, 0)
        .Set(Bone.ArmL, 6, 0, -70).Set(Bone.ForearmL, 0, 0, -30).Set(Bone.ArmR, 6, 0, 55).Set(Bone.ForearmR, 0, 0, 45)
        .Set(Bone.ThighL, -6, 0, -8).Set(Bone.ShinL, 10).Set(Bone.FootL, 30, -20)
        .Set(Bone.ThighR, -14, 0, 6).Set(Bone.ShinR, 24).Set(Bone.FootR, 30, 15)
        .Hips(0, 0.12f - Skeleton.HipsRest.Y, 0);

    /// <summary>Lying face down, head turned aside, one arm under the head, one along the body.</summary>
    public static readonly Pose LyingFront = Pose.Rest
        .Set(Bone.Hips, 90)
        .Set(Bone.Spine, -4).Set(Bone.Head, -20, -50, 0)
        .Set(Bone.ArmL, -172, 0, -30).Set(Bone.ForearmL, 0, 0, 35).Set(Bone.ArmR, -6, 0, 15).Set(Bone.ForearmR, -4)
        .Set(Bone.ThighL, 0, 0, -6).Set(Bone.ShinL, 8).Set(Bone.FootL, 60)
        .Set(Bone.ThighR, -10, 0, 5).Set(Bone.ShinR, 30).Set(Bone.FootR, 50)
        .Hips(0, 0.13f - Skeleton.HipsRest.Y, 0);

    /// <summary>On both knees, sitting up, arms hanging, head down.</summary>
    public static readonly Pose Kneeling = Pose.Rest
        .Set(Bone.Spine, 12).Set(Bone.Chest, 8).Set(Bone.Head, 28, 0, 8)
        .Both(Bone.ArmL, -8, 0, -6).Both(Bone.ForearmL, -15)
        .Both(Bone.ThighL, -8, 0, 3).Both(Bone.ShinL, 95).Both(Bone.FootL, 85)
        .Hips(0, -0.43f, 0.05f);
}
