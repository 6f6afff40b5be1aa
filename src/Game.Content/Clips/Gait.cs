using Engine;

namespace Quorrel.Content;

/// <summary>
/// A walking or running cycle described by a few numbers (angles in degrees, distances in units) and turned
/// into a looping clip. One cycle is two steps: the left heel strikes at the start, the right one half way.
/// The hips ride on whichever leg stands lower, so the stance foot stays on the ground; runs add a flight.
/// </summary>
public sealed record Gait
{
    public required string Name { get; init; }

    /// <summary>Seconds per cycle at playback speed 1.</summary>
    public required float Length { get; init; }

    /// <summary>How far each thigh swings forward and back from its middle.</summary>
    public float Stride { get; init; } = 24;

    /// <summary>Knee bend at the height of the swing, and while the stance leg takes the weight.</summary>
    public float KneeSwing { get; init; } = 55;
    public float KneeStance { get; init; } = 10;

    /// <summary>Extra lift of the hips between two steps of a run, when both feet are off the ground.</summary>
    public float Flight { get; init; }

    /// <summary>Forward lean of the spine and chest together.</summary>
    public float Lean { get; init; } = 3;

    /// <summary>Side-to-side roll and turn of the hips over the stance leg.</summary>
    public float HipSway { get; init; } = 3;
    public float HipTwist { get; init; } = 5;

    /// <summary>Thighs roll towards the middle, so the feet land closer to one line.</summary>
    public float Narrow { get; init; }

    /// <summary>The arms' pitch at rest in the cycle (negative reaches forward), their swing, and how far they stand out.</summary>
    public float ArmBias { get; init; }
    public float ArmSwing { get; init; } = 18;
    public float ArmOut { get; init; } = 5;

    /// <summary>Elbow bend, and how much more it bends as the arm swings forward.</summary>
    public float Elbow { get; init; } = 10;
    public float ElbowSwing { get; init; } = 10;

    /// <summary>Head pitch (positive looks down), a roll to one side, and a wobble twice per cycle.</summary>
    public float HeadPitch { get; init; }
    public float HeadRoll { get; init; }
    public float HeadWobble { get; init; }

    /// <summary>A lame right leg: the share of its stride and knee bend it keeps (1 for a sound leg); its toes drag.</summary>
    public float Limp { get; init; } = 1;

    public AnimationClip Build() => ClipSampling.Build(Name, Length, t => At(t / Length));

    /// <summary>The pose at a phase of the cycle, 0 to 1.</summary>
    public Pose At(float phase)
    {
        float c = MathF.Cos(Tau * phase);
        float s = MathF.Sin(Tau * phase);
        var (thighL, kneeL) = Leg(phase, 1f);
        var (thighR, kneeR) = Leg(Wrap(phase + 0.5f), Limp);

        var pose = Pose.Rest
            .Set(Bone.ThighL, thighL, 0, Narrow).Set(Bone.ShinL, kneeL).Set(Bone.FootL, Foot(phase, thighL, kneeL))
            .Set(Bone.ThighR, thighR, 0, -Narrow).Set(Bone.ShinR, kneeR).Set(Bone.FootR, Foot(Wrap(phase + 0.5f), thighR, kneeR) + (1 - Limp) * 40)
            .Set(Bone.Hips, 0, HipTwist * c, -HipSway * s)
            .Set(Bone.Spine, Lean * 0.55f, -HipTwist * 0.5f * c, HipSway * 0.6f * s)
            .Set(Bone.Chest, Lean * 0.45f, -HipTwist * 0.6f * c, HipSway * 0.3f * s)
            .Set(Bone.Head, HeadPitch - Lean * 0.5f, 0, HeadRoll + HeadWobble * MathF.Sin(2 * Tau * phase))
            .Set(Bone.ArmL, ArmBias + ArmSwing * c, 0, -ArmOut)
            .Set(Bone.ArmR, ArmBias - ArmSwing * c, 0, ArmOut)
            .Set(Bone.ForearmL, -(Elbow + ElbowSwing * (1 - c) * 0.5f))
            .Set(Bone.ForearmR, -(Elbow + ElbowSwing * (1 + c) * 0.5f))
            .Set(Bone.HandL, -8).Set(Bone.HandR, -8);

        // The hips' roll lowers one hip joint and raises the other; the lower one needs the hips higher.
        float roll = MathF.Sin(-HipSway * s * MathF.PI / 180) * Skeleton.Rest(Bone.ThighR).X;
        float drop = MathF.Max(LegDrop(thighL, kneeL) + roll, LegDrop(thighR, kneeR) - roll);
        // A run is off the ground between the push-off of one foot and the strike of the other.
        float lift = Flight * (Bump(phase, 0.3f, 0.55f) + Bump(Wrap(phase + 0.5f), 0.3f, 0.55f));
        // The weight shifts over the stance leg: left in the first half of the cycle, right in the second.
        return pose.Hips(-0.006f * HipSway * s, drop - LegLength + lift, 0);
    }

    private const float Tau = MathF.PI * 2;
    private const float LegLength = Skeleton.ThighLength + Skeleton.ShinLength;

    /// <summary>Thigh pitch and knee bend of a leg whose heel strikes at phase 0.</summary>
    private (float Thigh, float Knee) Leg(float phase, float share)
    {
        float thigh = -Stride * share * MathF.Cos(Tau * phase);
        float knee = KneeSwing * share * Bump(phase, 0.5f, 0.98f) + KneeStance * Bump(phase, 0f, 0.35f);
        return (thigh, knee);
    }

    /// <summary>The foot kept level with the ground, toes pushing off before the swing and lifting at the strike.</summary>
    private static float Foot(float phase, float thigh, float knee) =>
        -(thigh + knee) + 18 * Bump(phase, 0.35f, 0.65f) - 8 * Bump(phase, 0.9f, 1f);

    /// <summary>How far below the hip joint the ankle hangs.</summary>
    private static float LegDrop(float thigh, float knee)
    {
        float a = thigh * MathF.PI / 180, b = (thigh + knee) * MathF.PI / 180;
        return Skeleton.ThighLength * MathF.Cos(a) + Skeleton.ShinLength * MathF.Cos(b);
    }

    /// <summary>A smooth hump from 0 at a to 1 in the middle and 0 at b; 0 outside.</summary>
    private static float Bump(float phase, float a, float b)
    {
        if (phase < a || phase > b)
            return 0;
        float s = MathF.Sin(MathF.PI * (phase - a) / (b - a));
        return s * s;
    }

    private static float Wrap(float phase) => phase - MathF.Floor(phase);
}
