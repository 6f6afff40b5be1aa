using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the object's place among its siblings.
/// The world is left-handed: +x right, +y up, +z forward.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world;
    private long worldVersion = -1;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>Bumped by every change of any transform's pose or parent, so caches of poses can tell that nothing moved.</summary>
    internal static long PoseChanges;

    /// <summary>The value of <see cref="PoseChanges"/> at this transform's last change of pose or parent.</summary>
    internal long Version;

    /// <summary>The physics bodies on this transform and below it; physics is told of a move only while there are any.</summary>
    internal int BodiesBelow;

    /// <summary>The body table to tell of moves, while <see cref="BodiesBelow"/> is above 0.</summary>
    internal BodyTable? Bodies;

    /// <summary>The body of this transform's own object, if it has one.</summary>
    internal ObjectBody? OwnBody;

    /// <summary>True while this transform waits in its body table's list of moved transforms.</summary>
    internal bool ListedMoved;

    /// <summary>The latest change of this transform or any ancestor: it grows whenever one of them changes, so a cached world pose can be checked cheaply.</summary>
    internal long ChainVersion => Parent is null ? Version : Math.Max(Version, Parent.ChainVersion);

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied roll about z, then pitch about x, then yaw about y).</summary>
    public Vector3 LocalEulerAngles { get => Rotations.ToEuler(localRotation); set => LocalRotation = Rotations.Euler(value); }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles { get => Rotations.ToEuler(Rotation); set => Rotation = Rotations.Euler(value); }

    /// <summary>Scale in the world, ignoring any skew of rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = Rotations.LookRotation(value, Vector3.UnitY); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The matrix from this object's local space to the world (row vectors: p * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Kept until this transform or an ancestor changes: bones and scenery are read far more often than moved.
            long version = ChainVersion;
            if (version == worldVersion)
                return world;
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            world = Parent is null ? local : local * Parent.LocalToWorld;
            worldVersion = version;
            return world;
        }
    }

    /// <summary>A point turned from local to world space.</summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);

    /// <summary>A point turned from world to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(p, inverse);
    }

    /// <summary>A direction turned from local to world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    /// <summary>A direction turned from world to local space; scale does not apply.</summary>
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>Turns the object so that its forward axis points at the target.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() > 1e-12f)
            Rotation = Rotations.LookRotation(dir, up);
    }

    /// <summary>Turns the object by Euler angles in degrees about its own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.Euler(eulerDegrees);

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Finds a descendant by a slash-separated path of names, such as "ControlArmature/root".</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            if (current is null)
                return null;
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            current = next;
        }
        return current;
    }

    /// <summary>True when this transform is the given one or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == ancestor)
                return true;
        return false;
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
                t = t.Parent;
            return t;
        }
    }

    /// <summary>Moves this object under a new parent (or to the top with null), keeping its world pose when asked.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent.SceneObject.Name}'");
        var worldPos = Position;
        var worldRot = Rotation;
        bool wasActive = SceneObject.ActiveInHierarchy;
        var bodies = Bodies;
        if (BodiesBelow > 0)
            Parent?.CountBodies(-BodiesBelow, bodies!);
        Parent?.children.Remove(this);
        Parent = parent;
        if (BodiesBelow > 0)
            parent?.CountBodies(BodiesBelow, bodies!);
        Changed();
        parent?.children.Add(this);
        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        SceneObject.OnParentChanged(wasActive);
    }

    internal void RemoveChild(Transform child) => children.Remove(child);

    /// <summary>Adds to the count of bodies on this transform and up its chain of parents.</summary>
    internal void CountBodies(int delta, BodyTable bodies)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            t.BodiesBelow += delta;
            t.Bodies = t.BodiesBelow > 0 ? bodies : null;
        }
    }

    private void Changed()
    {
        Version = ++PoseChanges;
        // Physics learns what moved from a list, so a query does work for what moved, not for the whole scene.
        if (Bodies is { } bodies && !ListedMoved)
        {
            ListedMoved = true;
            bodies.Moved.Add(this);
        }
    }
}
