using Engine;

namespace Quorrel.Content;

/// <summary>
/// Going down and getting up. The fly-back throws the body 1.5 units backwards to lie on its back; the zombie is
/// then moved those 1.5 units back on the ground, and the get-up starts from the same lying pose with the hips
/// over the zombie's new place. The deaths end lying still, held until the body is removed.
/// </summary>
public static class FallClips
{
    /// <summary>How far behind its place the fly-back leaves the body; the zombie is moved there once it ends.</summary>
    public const float FlybackDistance = 1.5f;

    /// <summary>Knocked off the feet by a blast of shot: thrown up and back, landing flat on the back, arms out.</summary>
    public static AnimationClip ZombFlyback()
    {
        var p = Poses.Hunched;
        float back = -FlybackDistance;
        var impact = p.Set(Bone.Hips, -25).Set(Bone.Spine, -20).Set(Bone.Chest, -15).Set(Bone.Head, 25)
            .Set(Bone.ArmL, -120, 0, -40).Set(Bone.ForearmL, -30).Set(Bone.ArmR, -110, 0, 45).Set(Bone.ForearmR, -35)
            .Both(Bone.ThighL, -35).Both(Bone.ShinL, 30).Shift(0, 0.15f, -0.25f);
        var airborne = p.Set(Bone.Hips, -70).Set(Bone.Spine, -10).Set(Bone.Chest, -5).Set(Bone.Head, 35)
            .Set(Bone.ArmL, -150, 0, -50).Set(Bone.ForearmL, -20).Set(Bone.ArmR, -140, 0, 55).Set(Bone.ForearmR, -25)
            .Set(Bone.ThighL, -55, 0, -6).Set(Bone.ShinL, 40).Set(Bone.ThighR, -40, 0, 6).Set(Bone.ShinR, 60)
            .Hips(0, -0.2f, back * 0.65f);
        var land = Poses.LyingBack.Set(Bone.Hips, -95).Set(Bone.Head, 10, 10).Both(Bone.ThighL, -30).Both(Bone.ShinL, 30)
            .Hips(0, Poses.LyingBack.HipsOffset.Y + 0.08f, back * 0.95f);
        var lying = Poses.LyingBack.Shift(0, 0, back);
        return new KeyedClip("Zomb_Flyback", 1.3f)
            .Through(0, p).Through(0.12f, impact).Through(0.42f, airborne).Through(0.62f, land)
            .Key(0.85f, lying.Add(Bone.Head, -10).Add(Bone.ArmL, 0, 0, 8)).Key(1.3f, lying)
            .Build();
    }

    /// <summary>From lying on the back: sit up, draw the legs in, roll forward onto the feet, and rise.</summary>
    public static AnimationClip ZombGetUp()
    {
        var lying = Poses.LyingBack;
        var sitting = Pose.Rest.Set(Bone.Hips, -35).Set(Bone.Spine, 35).Set(Bone.Chest, 15).Set(Bone.Head, 5, 15)
            .Set(Bone.ArmL, 35, 0, -25).Set(Bone.ForearmL, -20).Set(Bone.ArmR, 40, 0, 25).Set(Bone.ForearmR, -15)
            .Both(Bone.ThighL, -60, 0, -8).Both(Bone.ShinL, 110).Both(Bone.FootL, -10)
            .Hips(0, 0.15f - Skeleton.HipsRest.Y, 0);
        var squat = Pose.Rest.Set(Bone.Hips, 25).Set(Bone.Spine, 25).Set(Bone.Chest, 10).Set(Bone.Head, -30)
            .Set(Bone.ArmL, -60, 0, -15).Set(Bone.ForearmL, -20).Set(Bone.ArmR, -55, 0, 15).Set(Bone.ForearmR, -25)
            .Set(Bone.ThighL, -120, 0, -10).Set(Bone.ShinL, 135).Set(Bone.FootL, -35)
            .Set(Bone.ThighR, -95, 0, 12).Set(Bone.ShinR, 120).Set(Bone.FootR, -45)
            .Hips(0, 0.42f - Skeleton.HipsRest.Y, 0.3f);
        var rising = Poses.Hunched.Add(Bone.Spine, 20).Add(Bone.Head, -10).Both(Bone.ThighL, -30).Both(Bone.ShinL, 45)
            .Set(Bone.ArmL, -45, 0, -20).Set(Bone.ArmR, -40, 0, 20).Hips(0, -0.22f, 0.15f);
        return new KeyedClip("Zomb_GetUp", 2f)
            .Key(0, lying).Key(0.2f, lying.Add(Bone.Head, 15, -35)).Key(0.7f, sitting).Key(1.2f, squat).Key(1.6f, rising).Key(2f, Poses.Hunched)
            .Build();
    }

    /// <summary>Falling forward: the knees give, the body pitches over and lands face down.</summary>
    public static AnimationClip ZombDie1()
    {
        var p = Poses.Hunched;
        var buckle = p.Set(Bone.Spine, 25).Set(Bone.Chest, 15).Set(Bone.Head, 25)
            .Both(Bone.ArmL, -10, 0, -8).Both(Bone.ForearmL, -10)
            .Both(Bone.ThighL, -30).Both(Bone.ShinL, 55).Both(Bone.FootL, -20).Shift(0, -0.22f, 0.1f);
        var falling = buckle.Set(Bone.Hips, 50).Set(Bone.Head, -10)
            .Both(Bone.ArmL, -70, 0, -20).Both(Bone.ThighL, -20).Both(Bone.ShinL, 30).Hips(0, -0.5f, 0.35f);
        var down = Poses.LyingFront.Shift(0, 0, 0.55f);
        return new KeyedClip("Zomb_Die1", 1.6f)
            .Key(0, p).Key(0.35f, buckle).Through(0.75f, falling).Through(1f, down.Shift(0, -0.02f, 0)).Key(1.15f, down.Shift(0, 0.04f, 0.02f)).Key(1.6f, down)
            .Build();
    }

    /// <summary>Falling backward: a jolt, the legs fold, and the body slams down on its back.</summary>
    public static AnimationClip ZombDie2()
    {
        var p = Poses.Hunched;
        var jolt = p.Set(Bone.Spine, -15).Set(Bone.Chest, -12).Set(Bone.Head, -30)
            .Set(Bone.ArmL, -50, 0, -40).Set(Bone.ArmR, -45, 0, 40).Shift(0, 0.02f, -0.05f);
        var folding = jolt.Set(Bone.Hips, -45).Set(Bone.Head, 20)
            .Both(Bone.ThighL, -50).Both(Bone.ShinL, 70).Hips(0, -0.45f, -0.3f);
        var down = Poses.LyingBack.Shift(0, 0, -0.65f);
        return new KeyedClip("Zomb_Die2", 1.6f)
            .Key(0, p).Key(0.25f, jolt).Through(0.65f, folding).Through(0.95f, down.Shift(0, -0.02f, 0)).Key(1.12f, down.Shift(0, 0.05f, 0)).Key(1.6f, down)
            .Build();
    }

    /// <summary>Sinking to the knees, swaying there, then toppling forward onto the face.</summary>
    public static AnimationClip ZombDie3()
    {
        var p = Poses.Hunched;
        var stagger = p.Set(Bone.Spine, -5).Set(Bone.Head, -25, 15).Both(Bone.ArmL, -5, 0, -12).Shift(0, 0, -0.05f);
        var kneel = Poses.Kneeling;
        var sway = kneel.Add(Bone.Spine, -6, 0, 8).Add(Bone.Head, -20, 0, -12).Shift(0.02f, 0.01f, 0);
        var topple = kneel.Set(Bone.Hips, 55).Both(Bone.ThighL, -45).Both(Bone.ShinL, 60)
            .Both(Bone.ArmL, -40, 0, -20).Hips(0, -0.6f, 0.35f);
        var down = Poses.LyingFront.Shift(0, 0, 0.6f);
        return new KeyedClip("Zomb_Die3", 2.2f)
            .Key(0, p).Key(0.4f, stagger).Key(0.85f, kneel).Key(1.3f, sway).Through(1.75f, topple).Through(1.95f, down).Key(2.2f, down)
            .Build();
    }

    public static IEnumerable<AnimationClip> All() => [ZombFlyback(), ZombGetUp(), ZombDie1(), ZombDie2(), ZombDie3()];
}
