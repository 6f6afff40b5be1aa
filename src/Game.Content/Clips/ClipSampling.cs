using System.Numerics;
using Engine;

namespace Quorrel.Content;

/// <summary>Turns a pose that changes over time into an <see cref="AnimationClip"/> with a track on every bone.</summary>
internal static class ClipSampling
{
    public static AnimationClip Build(string name, float length, Func<float, Pose> poseAt)
    {
        int samples = Math.Max(2, (int)MathF.Ceiling(length * KeyedClip.SampleRate) + 1);
        var times = new float[samples];
        var poses = new Pose[samples];
        for (int i = 0; i < samples; i++)
        {
            // The last sample lands exactly on the end, so a loop closes on its first pose.
            times[i] = i == samples - 1 ? length : length * i / (samples - 1);
            poses[i] = poseAt(times[i]);
        }
        var clip = new AnimationClip(name, length);
        foreach (var bone in Skeleton.All)
        {
            var rotations = new Quaternion[samples];
            for (int i = 0; i < samples; i++)
                rotations[i] = Rotations.Euler(poses[i][bone]);
            Vector3[]? positions = null;
            if (bone == Bone.Hips)
            {
                positions = new Vector3[samples];
                for (int i = 0; i < samples; i++)
                    positions[i] = Skeleton.HipsRest + poses[i].HipsOffset;
            }
            clip.Add(new ClipTrack(Skeleton.PathFromFigure(bone), times, positions, rotations));
        }
        return clip;
    }
}
