using System.Numerics;
using Engine;

namespace Quorrel.Content.Tests;

/// <summary>A detached figure of the zombie's bones, posed by a clip at a time, to measure where its parts are.</summary>
internal sealed class FigurePose
{
    private readonly SceneObject figure = new("Figure");

    public FigurePose() => Skeleton.Build(figure);

    /// <summary>Poses the figure as the clip stands at time t (the tracks' keys interpolated).</summary>
    public FigurePose At(AnimationClip clip, float t)
    {
        foreach (var track in clip.Tracks)
        {
            var target = figure.Transform.Find(track.Path) ?? throw new InvalidOperationException($"{clip.Name}: no bone at \"{track.Path}\"");
            var times = track.Times;
            int i = 0;
            while (i + 1 < times.Length && times[i + 1] <= t)
                i++;
            int j = Math.Min(i + 1, times.Length - 1);
            float f = j == i ? 0 : Math.Clamp((t - times[i]) / (times[j] - times[i]), 0, 1);
            if (track.Rotations is { } r)
                target.LocalRotation = Quaternion.Slerp(r[i], r[j], f);
            if (track.Positions is { } p)
                target.LocalPosition = Vector3.Lerp(p[i], p[j], f);
        }
        return this;
    }

    /// <summary>Where a bone is in the figure's space (feet at the origin, facing +z).</summary>
    public Vector3 this[Bone bone] => figure.Transform.Find(Skeleton.PathFromFigure(bone))!.Position;

    /// <summary>The local rotation of every bone and the hips' place: what a pose is, to compare two.</summary>
    public (Quaternion[] Rotations, Vector3 Hips) Snapshot()
    {
        var rotations = Skeleton.All.Select(b => figure.Transform.Find(Skeleton.PathFromFigure(b))!.LocalRotation).ToArray();
        return (rotations, figure.Transform.Find(Skeleton.Root)!.LocalPosition);
    }
}
