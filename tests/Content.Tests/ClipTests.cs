using System.Numerics;
using Engine;

namespace Quorrel.Content.Tests;

/// <summary>The clips measured on a posed figure: where the feet, hands and hips are at given moments.</summary>
public sealed class ClipTests
{
    private static AnimationClip Clip(string name) => ZombieClips.All.Single(c => c.Name == name);

    public static TheoryData<string> AllClips => new(ZombieClips.Names);

    [Theory]
    [MemberData(nameof(AllClips))]
    public void EveryClipLastsHalfASecondToTwoAndAHalfAndSetsEveryBone(string name)
    {
        var clip = Clip(name);

        Assert.InRange(clip.Length, 0.6f, 2.5f);
        // A bone the clip left alone would keep the pose of the clip before it.
        Assert.Equal(Skeleton.All.Select(Skeleton.PathFromFigure).Order(), clip.Tracks.Select(t => t.Path).Order());
        new FigurePose().At(clip, clip.Length / 2);
    }

    public static TheoryData<string> LoopedClips => new(
        "Zomb_Walk", "Char_Walk", "Char_Walk_Female", "Zomb_Run", "Char_Run", "Char_Run_Female", "Char_Run_Tired",
        "Char_Idle2", "Zomb_Idle1", "Zomb_Idle2",
        // Attacks keep the wrap mode the state before them left, which is a loop.
        "Zomb_Attack2", "Zomb_Attack3", "Char_Melee1", "Char_Melee2", "Char_Melee3", "Char_Kick");

    [Theory]
    [MemberData(nameof(LoopedClips))]
    public void ALoopedClipEndsInThePoseItStartsFrom(string name)
    {
        var clip = Clip(name);
        var start = new FigurePose().At(clip, 0).Snapshot();
        var end = new FigurePose().At(clip, clip.Length).Snapshot();

        Assert.True(Vector3.Distance(start.Hips, end.Hips) < 0.005f, $"{name}: the hips jump from {end.Hips} to {start.Hips} at the loop");
        for (int b = 0; b < start.Rotations.Length; b++)
            Assert.True(Rotations.Angle(start.Rotations[b], end.Rotations[b]) < 1f, $"{name}: {(Bone)b} jumps at the loop");
    }

    public static TheoryData<string, bool> Gaits => new()
    {
        { "Zomb_Walk", false }, { "Char_Walk", false }, { "Char_Walk_Female", false },
        { "Zomb_Run", true }, { "Char_Run", true }, { "Char_Run_Female", true }, { "Char_Run_Tired", true },
    };

    [Theory]
    [MemberData(nameof(Gaits))]
    public void TheStanceFootStaysOnTheGroundAndKeepsPaceWithTheBody(string name, bool run)
    {
        var clip = Clip(name);
        float factor = PlaybackFactor(name);
        var pose = new FigurePose();
        const int Samples = 120;
        float travel = 0;
        var previous = Vector3.Zero;
        for (int i = 0; i <= Samples; i++)
        {
            pose.At(clip, clip.Length * i / Samples);
            // The left foot takes the weight in the first half of the cycle, the right one in the second.
            var stance = pose[i <= Samples / 2 ? Bone.FootL : Bone.FootR];
            var other = pose[i <= Samples / 2 ? Bone.FootR : Bone.FootL];
            const float Ankle = 0.07f;
            Assert.True(stance.Y > Ankle - 0.01f && other.Y > Ankle - 0.01f, $"{name}: a foot sinks into the ground at {i}/{Samples}");
            // A walk always has a foot down; a run leaves the ground between steps, but not in the middle of one.
            if (!run)
                Assert.True(MathF.Min(stance.Y, other.Y) < Ankle + 0.03f, $"{name}: both feet are off the ground at {i}/{Samples}");
            if (i % (Samples / 2) == Samples / 4)
                Assert.True(stance.Y < Ankle + 0.02f, $"{name}: the stance foot floats {stance.Y - Ankle:F3} above the ground in mid-step");
            if (i > 0 && i != Samples / 2 + 1)
                travel += previous.Z - stance.Z;
            previous = i == Samples / 2 ? pose[Bone.FootR] : stance;
        }
        // Played at its factor times the speed, a cycle covers length ÷ factor units; the stance foot sweeps back as far.
        float covered = clip.Length / factor;
        Assert.True(MathF.Abs(travel - covered) < covered * 0.2f, $"{name}: the feet sweep {travel:F2} units a cycle while the body goes {covered:F2}");
    }

    [Theory]
    [InlineData("Zomb_Flyback", -FallClips.FlybackDistance)]
    [InlineData("Zomb_Die1", 0.55f)]
    [InlineData("Zomb_Die2", -0.65f)]
    [InlineData("Zomb_Die3", 0.6f)]
    public void AFallEndsLyingOnTheGround(string name, float hipsForward)
    {
        var clip = Clip(name);
        var end = new FigurePose().At(clip, clip.Length);

        Assert.InRange(end[Bone.Hips].Y, 0.05f, 0.25f);
        Assert.InRange(end[Bone.Head].Y, 0.05f, 0.3f);
        Assert.InRange(end[Bone.Hips].Z, hipsForward - 0.05f, hipsForward + 0.05f);
        // Nothing of the body lies below the ground.
        foreach (var bone in Skeleton.All)
            Assert.True(end[bone].Y > 0, $"{name}: {bone} ends below the ground");
    }

    [Fact]
    public void TheGetUpStartsFromTheFlybacksLyingPoseAndEndsStanding()
    {
        var flyback = Clip("Zomb_Flyback");
        var getUp = Clip("Zomb_GetUp");
        var landed = new FigurePose().At(flyback, flyback.Length).Snapshot();
        var rising = new FigurePose().At(getUp, 0).Snapshot();
        var standing = new FigurePose().At(getUp, getUp.Length);

        // The zombie is moved the fly-back's distance back once it lands, so the get-up starts with the hips over its place.
        Assert.True(Vector3.Distance(landed.Hips - new Vector3(0, 0, -FallClips.FlybackDistance), rising.Hips) < 0.01f);
        for (int b = 0; b < landed.Rotations.Length; b++)
            Assert.True(Rotations.Angle(landed.Rotations[b], rising.Rotations[b]) < 2f, $"{(Bone)b} jumps between the fly-back and the get-up");
        Assert.True(standing[Bone.Hips].Y > 0.85f && standing[Bone.Head].Y > 1.45f, "the get-up ends standing");
        Assert.True(MathF.Abs(standing[Bone.Hips].Z) < 0.05f, "the get-up ends over the zombie's place");
    }

    public static TheoryData<int> Attacks => new(Enumerable.Range(0, 6));

    [Theory]
    [MemberData(nameof(Attacks))]
    public void AnAttackReachesOutAtTheMomentItsBlowIsJudged(int index)
    {
        var zombie = new ZombieFSM();
        var clip = Clip(zombie.smash_clips[index]);
        var pose = new FigurePose();
        float Reach(float t)
        {
            pose.At(clip, t);
            return MathF.Max(MathF.Max(pose[Bone.HandL].Z, pose[Bone.HandR].Z), MathF.Max(pose[Bone.FootL].Z, pose[Bone.FootR].Z));
        }

        float atHit = Reach(zombie.smash_clips_hit_at[index] * clip.Length);
        float atStart = Reach(0);
        float most = Enumerable.Range(0, 61).Max(i => Reach(clip.Length * i / 60));

        Assert.True(atHit > atStart + 0.1f, $"{clip.Name}: at the blow the reach is {atHit:F2}, at the start {atStart:F2}");
        Assert.True(atHit > most - 0.1f, $"{clip.Name}: at the blow the reach is {atHit:F2}, short of its farthest {most:F2}");
    }

    /// <summary>The zombie's own playback factor for a locomotion clip, as it fills them when created.</summary>
    private static float PlaybackFactor(string clip)
    {
        using var run = new GameRun();
        var zombie = World.Instantiate(run.Content.ZombieTemplate).GetBehaviour<ZombieFSM>()!;
        return zombie.animSpeeds[clip];
    }
}
