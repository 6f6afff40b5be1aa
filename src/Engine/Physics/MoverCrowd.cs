using System.Numerics;

namespace Engine;

/// <summary>
/// Keeps the character movers of a crowd apart without sweeping them against each other. Each mover is a circle
/// on the ground plane with the height span of its capsule; a grid of those circles, sorted by cell once per
/// frame, gives each moving member the few neighbours near it, packed side by side. A move that would press into a neighbour slides
/// along it instead, and a member found overlapping one is pushed out by half the overlap (the other half is the
/// neighbour's when it moves), so a crowd spreads into a queue instead of walking through itself. The pushed
/// move still goes through the mover's sweeps, so no push carries a member through a wall.
/// </summary>
internal sealed class MoverCrowd
{
    /// <summary>Side of a grid cell in metres: at least the widest pair of neighbours plus a frame's walk.</summary>
    private const float CellSize = 2f;

    /// <summary>Cells in the grid beyond which its cells are made wider, so a member far from the rest costs little.</summary>
    private const int MaxCells = 1 << 14;

    /// <summary>How close two circles may come before a move into the other is taken off.</summary>
    private const float ContactMargin = 0.01f;

    /// <summary>The most a member is pushed out in one move, as a share of its radius, so a pile-up eases apart.</summary>
    private const float MaxPushShare = 0.5f;

    /// <summary>How far a member may have walked from the cell it was sorted in by the time a neighbour looks.</summary>
    private const float StaleSlack = 0.5f;

    private readonly List<CharacterMover> members = new();

    // The circles sorted by cell, so each cell's members are one run of the array, in the order they joined.
    private Circle[] circles = new Circle[64];
    private Circle[] joined = new Circle[64];
    private CharacterMover[] sorted = new CharacterMover[64];
    private int[] cellOf = new int[64];
    private int[] cellStarts = new int[65];
    private int firstColumn;
    private int firstRow;
    private float cellSize = CellSize;
    private int columns;
    private int rows;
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
        int self = mover.CrowdSlot;
        var push = Vector2.Zero;
        var move = new Vector2(displacement.X, displacement.Z);
        var at = new Vector2(center.X, center.Z);
        int x0 = Column(at.X - reach), x1 = Column(at.X + reach), z0 = Row(at.Y - reach), z1 = Row(at.Y + reach);
        var all = circles;
        var starts = cellStarts;
        // Neighbours are taken column by column and, in a cell, the latest to join first: the sliding takes off
        // one neighbour's press after another, and a fixed order keeps the crowd's walk the same run after run.
        for (int cx = x0; cx <= x1; cx++)
        {
            for (int cz = z0; cz <= z1; cz++)
            {
                int cell = cz * columns + cx;
                for (int i = starts[cell + 1] - 1; i >= starts[cell]; i--)
                {
                    ref readonly var other = ref all[i];
                    if (i == self || other.Top < bottom || other.Bottom > top)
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
        if (i < 0 || i >= count || sorted[i] != mover)
            return;
        ref var c = ref circles[i];
        c.At = new Vector2(center.X, center.Z);
        c.Bottom = center.Y - halfLength - radius;
        c.Top = center.Y + halfLength + radius;
    }

    /// <summary>
    /// Sorts every member in the world by the grid cell its circle stands in (a counting sort over a grid that
    /// covers the crowd), keeping the order they joined in within a cell; drops those gone or switched off.
    /// </summary>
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
            joined = new Circle[size];
            sorted = new CharacterMover[size];
            cellOf = new int[size];
        }
        // The members' circles in join order first; the counting sort then places them by cell.
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        widest = 0;
        for (int i = 0; i < count; i++)
        {
            members[i].GetCapsule(out var center, out float radius, out float halfLength);
            joined[i] = new Circle
            {
                At = new Vector2(center.X, center.Z),
                Radius = radius,
                Bottom = center.Y - halfLength - radius,
                Top = center.Y + halfLength + radius,
            };
            minX = MathF.Min(minX, center.X);
            maxX = MathF.Max(maxX, center.X);
            minZ = MathF.Min(minZ, center.Z);
            maxZ = MathF.Max(maxZ, center.Z);
            widest = MathF.Max(widest, radius);
        }
        if (count == 0)
            minX = minZ = maxX = maxZ = 0;
        // The cells lie on whole multiples of their size, wherever the crowd stands.
        cellSize = CellSize;
        while (true)
        {
            firstColumn = CellOf(minX);
            firstRow = CellOf(minZ);
            long wide = (long)CellOf(maxX) - firstColumn + 1, deep = (long)CellOf(maxZ) - firstRow + 1;
            if (wide * deep <= MaxCells)
            {
                columns = (int)wide;
                rows = (int)deep;
                break;
            }
            cellSize *= 2;
        }
        int cells = columns * rows;
        if (cellStarts.Length < cells + 1)
            cellStarts = new int[Math.Max(cells + 1, cellStarts.Length * 2)];
        Array.Clear(cellStarts, 0, cells + 1);
        for (int i = 0; i < count; i++)
        {
            int cell = Row(joined[i].At.Y) * columns + Column(joined[i].At.X);
            cellOf[i] = cell;
            cellStarts[cell + 1]++;
        }
        for (int c = 0; c < cells; c++)
            cellStarts[c + 1] += cellStarts[c];
        // Each cell's run is filled from its start; the starts are put back after.
        for (int i = 0; i < count; i++)
        {
            int slot = cellStarts[cellOf[i]]++;
            circles[slot] = joined[i];
            sorted[slot] = members[i];
            members[i].CrowdSlot = slot;
        }
        for (int c = cells; c > 0; c--)
            cellStarts[c] = cellStarts[c - 1];
        cellStarts[0] = 0;
    }

    private int CellOf(float v) => (int)MathF.Floor(v / cellSize);

    private int Column(float x) => Math.Clamp(CellOf(x) - firstColumn, 0, columns - 1);

    private int Row(float z) => Math.Clamp(CellOf(z) - firstRow, 0, rows - 1);

    /// <summary>A member as the grid holds it: its slot is in the cell where it stood at the remake, the circle where it is now.</summary>
    private struct Circle
    {
        public Vector2 At;
        public float Radius;
        public float Bottom;
        public float Top;
    }
}
