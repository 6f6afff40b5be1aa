using System.Numerics;

namespace Engine;

/// <summary>
/// The world's bodies, with the pose each last exchanged with its transform kept beside it in one array. A
/// transform that has a body on it or below it puts itself on the list of moved transforms when it changes, so
/// the check every query starts with visits what moved since the last one and nothing else.
/// </summary>
internal sealed class BodyTable
{
    private ObjectBody[] bodies = new ObjectBody[64];
    private Pose[] poses = new Pose[64];

    /// <summary>Transforms changed since the last exchange that have bodies on them or below them.</summary>
    internal readonly List<Transform> Moved = new();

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
        var transform = body.SceneObject.Transform;
        poses[Count] = new Pose { Transform = transform, Version = -1 };
        Count++;
        transform.OwnBody = body;
        transform.CountBodies(1, this);
        // A new body has never been pushed: the next look must not skip it.
        if (!transform.ListedMoved)
        {
            transform.ListedMoved = true;
            Moved.Add(transform);
        }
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
        var transform = body.SceneObject.Transform;
        if (transform.OwnBody == body)
        {
            transform.OwnBody = null;
            transform.CountBodies(-1, this);
        }
    }

    /// <summary>Pushes every body whose transform, or a parent's, moved since the last exchange.</summary>
    public void SyncMoved()
    {
        // Pushing a pose moves no transform, so the list does not grow while it is walked.
        for (int i = 0; i < Moved.Count; i++)
        {
            var t = Moved[i];
            t.ListedMoved = false;
            SyncBelow(t);
        }
        Moved.Clear();
    }

    private void SyncBelow(Transform t)
    {
        if (t.OwnBody is { Index: >= 0 } body)
        {
            ref var pose = ref poses[body.Index];
            // A transform listed twice, or written back from its body, already holds the pose it was pushed.
            long version = t.ChainVersion;
            if (version != pose.Version)
            {
                pose.Version = version;
                body.Sync();
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].BodiesBelow > 0)
                SyncBelow(children[i]);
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
