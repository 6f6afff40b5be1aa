using System.Numerics;

namespace Engine;

/// <summary>
/// Keeps the character movers of a crowd apart without sweeping them against each other. Each mover is a circle
/// on the ground plane with the height span of its capsule; a spatial hash of those circles, remade once per
/// frame, gives each moving member the few neighbours near it. A move that would press into a neighbour slides
/// along it instead, and a member found overlapping one is pushed out by half the overlap (the other half is the
/// neighbour's when it moves), so a crowd spreads into a queue instead of walking through itself. The pushed
/// move still goes through the mover's sweeps, so no push carries a member through a wall.
/// </summary>
internal sealed class MoverCrowd
{
    /// <summary>Side of a hash cell in metres: at least the widest pair of neighbours plus a frame's walk.</summary>
    private const float CellSize = 2f;

    /// <summary>How close two circles may come before a move into the other is taken off.</summary>
    private const float ContactMargin = 0.01f;

    /// <summary>The most a member is pushed out in one move, as a share of its radius, so a pile-up eases apart.</summary>
    private const float MaxPushShare = 0.5f;

    /// <summary>How far a member may have walked from the cell it was hashed in by the time a neighbour looks.</summary>
    private const float StaleSlack = 0.5f;

    private readonly List<CharacterMover> members = new();
    private Circle[] circles = new Circle[64];
    private int[] next = new int[64];
    private int[] heads = new int[128];
    private int bucketMask = 127;
    private int builtFrame = -1;
    private int count;
    private float widest;

    /// <summary>Members in the crowd now (switched off ones are dropped at the next remake).</summary>
    public int Count => members.Count;

    /// <summary>Takes a mover into the crowd; it is seen by the others from the next frame's remake.</summary>
    public void Join(CharacterMover mover)
    {
        if (mover.CrowdMember)
            return;
        mover.CrowdMember = true;
        members.Add(mover);
        builtFrame = -1;
    }

    /// <summary>
    /// The horizontal displacement of a member adjusted for its neighbours: what pressed into one slides along it,
    /// and overlaps are pushed out. The mover's capsule is at <paramref name="center"/> with the given radius and
    /// half straight length.
    /// </summary>
    public Vector3 Adjust(CharacterMover mover, Vector3 center, float radius, float halfLength, Vector3 displacement, int frame)
    {
        if (builtFrame != frame)
            Build(frame);
        float bottom = center.Y - halfLength - radius, top = center.Y + halfLength + radius;
        // The cells are those of the remake, and a neighbour may have walked out of its cell since.
        float reach = radius + widest + ContactMargin + StaleSlack;
        var push = Vector2.Zero;
        var move = new Vector2(displacement.X, displacement.Z);
        var at = new Vector2(center.X, center.Z);
        int x0 = Cell(at.X - reach), x1 = Cell(at.X + reach), z0 = Cell(at.Y - reach), z1 = Cell(at.Y + reach);
        for (int cx = x0; cx <= x1; cx++)
        {
            for (int cz = z0; cz <= z1; cz++)
            {
                for (int i = heads[Bucket(cx, cz)]; i >= 0; i = next[i])
                {
                    ref readonly var other = ref circles[i];
                    if (other.Mover == mover || other.CellX != cx || other.CellZ != cz || other.Top < bottom || other.Bottom > top)
                        continue;
                    var away = at - other.At;
                    float d2 = away.LengthSquared();
                    float touch = radius + other.Radius;
                    if (d2 >= (touch + ContactMargin) * (touch + ContactMargin))
                        continue;
                    float d = MathF.Sqrt(d2);
                    // Two centres on one spot part along x; any fixed way will do.
                    var n = d > 1e-5f ? away / d : Vector2.UnitX;
                    if (d < touch)
                        push += n * ((touch - d) * 0.5f);
                    float into = Vector2.Dot(move, n);
                    if (into < 0)
                        move -= n * into;
                }
            }
        }
        float maxPush = radius * MaxPushShare;
        if (push.LengthSquared() > maxPush * maxPush)
            push = Vector2.Normalize(push) * maxPush;
        move += push;
        return new Vector3(move.X, displacement.Y, move.Y);
    }

    /// <summary>Puts a member's circle where its move ended, so the members moving after it see it there.</summary>
    public void Moved(CharacterMover mover, Vector3 center, float radius, float halfLength)
    {
        int i = mover.CrowdSlot;
        if (i < 0 || i >= count || circles[i].Mover != mover)
            return;
        ref var c = ref circles[i];
        c.At = new Vector2(center.X, center.Z);
        c.Bottom = center.Y - halfLength - radius;
        c.Top = center.Y + halfLength + radius;
    }

    /// <summary>Hashes every member in the world by the cell its circle stands in; drops those gone or switched off.</summary>
    private void Build(int frame)
    {
        builtFrame = frame;
        for (int i = members.Count - 1; i >= 0; i--)
        {
            var m = members[i];
            if (m.Destroyed || !m.Crowd || !m.IsInWorld)
            {
                m.CrowdMember = false;
                m.CrowdSlot = -1;
                members[i] = members[^1];
                members.RemoveAt(members.Count - 1);
            }
        }
        count = members.Count;
        if (circles.Length < count)
        {
            int size = Math.Max(count, circles.Length * 2);
            circles = new Circle[size];
            next = new int[size];
        }
        if (heads.Length < 2 * count)
        {
            int size = heads.Length;
            while (size < 2 * count)
                size *= 2;
            heads = new int[size];
            bucketMask = size - 1;
        }
        Array.Fill(heads, -1);
        widest = 0;
        for (int i = 0; i < count; i++)
        {
            var m = members[i];
            m.CrowdSlot = i;
            m.GetCapsule(out var center, out float radius, out float halfLength);
            var at = new Vector2(center.X, center.Z);
            int cx = Cell(at.X), cz = Cell(at.Y);
            circles[i] = new Circle
            {
                Mover = m,
                At = at,
                Radius = radius,
                Bottom = center.Y - halfLength - radius,
                Top = center.Y + halfLength + radius,
                CellX = cx,
                CellZ = cz,
            };
            widest = MathF.Max(widest, radius);
            int b = Bucket(cx, cz);
            next[i] = heads[b];
            heads[b] = i;
        }
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private int Bucket(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) & (uint)bucketMask);

    /// <summary>A member as the hash holds it: the cell is where it stood at the remake, the circle where it is now.</summary>
    private struct Circle
    {
        public CharacterMover Mover;
        public Vector2 At;
        public float Radius;
        public float Bottom;
        public float Top;
        public int CellX;
        public int CellZ;
    }
}
