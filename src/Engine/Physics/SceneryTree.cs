using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Every shape of the world except those of crowd movers, filed a second time in a tree of its own: the sweeps of
/// a crowd mover walk this tree, so their cost follows the scenery near the mover and not how dense the crowd
/// around it is (the crowd keeps its members apart by itself, see <see cref="MoverCrowd"/>). Jitter2's own tree
/// still holds every shape, for simulation, triggers, rays and the sweeps of movers outside the crowd. A shape
/// is filed with its exact bounds (most never move, and room around them would only bring sweeps more shapes to
/// test); a shape that moved is listed, and at the next sync it is filed again, with room around it, only when
/// it left its bounds.
/// </summary>
internal sealed class SceneryTree
{
    /// <summary>Room on every side of a filed shape, so that a walking player or a rolling prop is seldom filed again.</summary>
    private const float Slack = 0.25f;

    private readonly List<Entry> moved = new();

    /// <summary>The tree; it keeps no pairs, only the filed bounds.</summary>
    public DynamicTree Tree { get; } = new(static (_, _) => false);

    /// <summary>Files a shape.</summary>
    public void Add(ColliderShape shape)
    {
        if (shape.Scenery is not null)
            return;
        var entry = new Entry(shape);
        shape.Scenery = entry;
        entry.Refile(0);
        Tree.AddProxy(entry, false);
    }

    /// <summary>Takes a shape out, when its collider leaves the world or its mover joins the crowd.</summary>
    public void Remove(ColliderShape shape)
    {
        if (shape.Scenery is not { } entry)
            return;
        shape.Scenery = null;
        entry.Gone = true;
        Tree.RemoveProxy(entry);
    }

    /// <summary>Lists a shape whose pose or size changed, to be looked at by the next <see cref="Sync"/>.</summary>
    public void Touch(ColliderShape shape)
    {
        if (shape.Scenery is { Listed: false } entry)
        {
            entry.Listed = true;
            moved.Add(entry);
        }
    }

    /// <summary>Files again every listed shape that left the room it was filed with.</summary>
    public void Sync()
    {
        for (int i = 0; i < moved.Count; i++)
        {
            var entry = moved[i];
            entry.Listed = false;
            if (!entry.Gone && !entry.StillFits())
            {
                entry.Refile(Slack);
                Tree.Update(entry);
            }
        }
        moved.Clear();
    }

    /// <summary>The collider shape behind a proxy of either tree, or null.</summary>
    public static ColliderShape? ShapeOf(IDynamicTreeProxy? proxy) => proxy switch
    {
        ColliderShape shape => shape,
        Entry entry => entry.Shape,
        _ => null,
    };

    /// <summary>A shape's second filing; sweeps through it are the shape's own.</summary>
    internal sealed class Entry(ColliderShape shape) : IDynamicTreeProxy, ISweepTestable
    {
        private JBoundingBox filed;

        public ColliderShape Shape { get; } = shape;
        public bool Listed { get; set; }
        public bool Gone { get; set; }
        public int NodePtr { get; set; }
        public int SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox => filed;

        public bool StillFits()
        {
            var box = Bounds();
            return JBoundingBox.Contains(filed, box);
        }

        public void Refile(float room)
        {
            var box = Bounds();
            var slack = new JVector(room);
            filed = new JBoundingBox(box.Min - slack, box.Max + slack);
        }

        public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector direction,
            out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable =>
            ((ISweepTestable)Shape).Sweep(support, orientation, position, direction, out pointA, out pointB, out normal, out lambda);

        // The exact bounds at the body's pose now; the shape's own may carry a mover's slack or be a step behind.
        private JBoundingBox Bounds()
        {
            Shape.GetPose(out var position, out var rotation);
            Shape.Geometry.Bounds(rotation, position, out var min, out var max);
            return new JBoundingBox(min, max);
        }
    }
}
