using System.Numerics;

namespace Quorrel.Content;

/// <summary>
/// A pose of the zombie figure: Euler angles in degrees for each bone (pitch x, yaw y, roll z, turned roll
/// first, then pitch, then yaw) and an offset of the hips from where they stand at rest. Bones left out are
/// at rest. With the figure facing +z: a negative pitch swings a hanging arm or leg forward and a positive
/// pitch bends the spine, chest or head forward; a positive pitch of a shin bends the knee. Poses are values:
/// every change returns a new pose, so a base pose can be shared by many keys.
/// </summary>
public sealed class Pose
{
    private readonly Vector3[] angles = new Vector3[Skeleton.BoneCount];

    /// <summary>Standing straight, arms hanging, the hips at rest.</summary>
    public static readonly Pose Rest = new();

    /// <summary>How far the hips are moved from their rest place, in the figure's space.</summary>
    public Vector3 HipsOffset { get; private init; }

    public Vector3 this[Bone bone] => angles[(int)bone];

    /// <summary>This pose with one bone's angles replaced.</summary>
    public Pose Set(Bone bone, float x, float y = 0, float z = 0)
    {
        var p = Copy(HipsOffset);
        p.angles[(int)bone] = new Vector3(x, y, z);
        return p;
    }

    /// <summary>This pose with angles added to one bone's.</summary>
    public Pose Add(Bone bone, float x, float y = 0, float z = 0)
    {
        var p = Copy(HipsOffset);
        p.angles[(int)bone] += new Vector3(x, y, z);
        return p;
    }

    /// <summary>This pose with the same bone angles on both sides, the right one mirrored from the left.</summary>
    public Pose Both(Bone left, float x, float y = 0, float z = 0) => Set(left, x, y, z).Set(Skeleton.Mirror(left), x, -y, -z);

    /// <summary>This pose with the hips moved to an offset from their rest place.</summary>
    public Pose Hips(float x, float y, float z) => Copy(new Vector3(x, y, z));

    /// <summary>This pose with the hips moved further by an offset.</summary>
    public Pose Shift(float x, float y, float z) => Copy(HipsOffset + new Vector3(x, y, z));

    /// <summary>The pose seen in a mirror across the figure's middle: left and right swap, turns and rolls change sign.</summary>
    public Pose Mirror()
    {
        var p = Copy(new Vector3(-HipsOffset.X, HipsOffset.Y, HipsOffset.Z));
        foreach (var bone in Skeleton.All)
        {
            var a = angles[(int)bone];
            p.angles[(int)Skeleton.Mirror(bone)] = new Vector3(a.X, -a.Y, -a.Z);
        }
        return p;
    }

    /// <summary>The pose a fraction t of the way from a to b, angle by angle.</summary>
    public static Pose Lerp(Pose a, Pose b, float t)
    {
        var p = new Pose { HipsOffset = Vector3.Lerp(a.HipsOffset, b.HipsOffset, t) };
        for (int i = 0; i < Skeleton.BoneCount; i++)
            p.angles[i] = Vector3.Lerp(a.angles[i], b.angles[i], t);
        return p;
    }

    private Pose Copy(Vector3 hips)
    {
        var p = new Pose { HipsOffset = hips };
        angles.CopyTo(p.angles, 0);
        return p;
    }
}
