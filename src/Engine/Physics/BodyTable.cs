using System.Numerics;

namespace Engine;

/// <summary>
/// The world's bodies, with the pose each last exchanged with its transform kept beside it in one array.
/// Every query first asks which transforms moved; walking the poses in memory order keeps that check at a few
/// nanoseconds per body, and a root object standing still costs three field comparisons.
/// </summary>
internal sealed class BodyTable
{
    private ObjectBody[] bodies = new ObjectBody[64];
    private Pose[] poses = new Pose[64];
    private long seenChanges = -1;

    public int Count { get; private set; }

    public ObjectBody this[int index] => bodies[index];

    /// <summary>The pose a body last exchanged with its transform.</summary>
    public ref Pose PoseOf(ObjectBody body) => ref poses[body.Index];

    public void Add(ObjectBody body)
    {
        if (Count == bodies.Length)
        {
            Array.Resize(ref bodies, Count * 2);
            Array.Resize(ref poses, Count * 2);
        }
        body.Index = Count;
        bodies[Count] = body;
        poses[Count] = new Pose { Transform = body.SceneObject.Transform, Version = -1 };
        Count++;
        // A new body has never been pushed: the next look must not skip it.
        seenChanges = -1;
    }

    public void Remove(ObjectBody body)
    {
        int index = body.Index, last = Count - 1;
        if (index != last)
        {
            bodies[index] = bodies[last];
            poses[index] = poses[last];
            bodies[index].Index = index;
        }
        bodies[last] = null!;
        poses[last] = default;
        body.Index = -1;
        Count--;
    }

    /// <summary>Pushes every body whose transform moved since the last exchange.</summary>
    public void SyncMoved()
    {
        // Nothing anywhere moved since the last look: every pose still holds.
        if (Transform.PoseChanges == seenChanges)
            return;
        seenChanges = Transform.PoseChanges;
        for (int i = 0; i < Count; i++)
        {
            ref var pose = ref poses[i];
            // Reading a child's world pose walks its parents; the versions say more cheaply whether any of them moved.
            long version = pose.Transform.ChainVersion;
            if (version == pose.Version)
                continue;
            pose.Version = version;
            bodies[i].Sync();
        }
    }

    /// <summary>A transform and the world pose and scale last read from it or written to it.</summary>
    public struct Pose
    {
        public Transform Transform;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;

        /// <summary>The transform's chain version when the pose was last exchanged.</summary>
        public long Version;
    }
}
