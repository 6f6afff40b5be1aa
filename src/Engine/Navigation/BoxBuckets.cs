namespace Engine;

/// <summary>
/// The bake's spatial index: the ground plane cut into square buckets, each listing the boxes whose footprint,
/// grown by a margin, reaches into it. A cell's tests then visit the few boxes near it instead of every box.
/// </summary>
internal sealed class BoxBuckets
{
    private readonly float originX;
    private readonly float originZ;
    private readonly float size;
    private readonly int columns;
    private readonly int rows;
    private readonly int[] starts;
    private readonly int[] items;

    public BoxBuckets(BoxFootprint[] boxes, float originX, float originZ, float width, float depth, float bucketSize, float margin)
    {
        this.originX = originX;
        this.originZ = originZ;
        size = bucketSize;
        columns = Math.Max(1, (int)MathF.Ceiling(width / bucketSize));
        rows = Math.Max(1, (int)MathF.Ceiling(depth / bucketSize));
        Boxes = boxes;

        // Two passes, counting then filling, give one flat array with a start offset per bucket.
        starts = new int[columns * rows + 1];
        foreach (var box in boxes)
            Visit(box, margin, bucket => starts[bucket + 1]++);
        for (int i = 0; i < columns * rows; i++)
            starts[i + 1] += starts[i];
        items = new int[starts[^1]];
        var fill = (int[])starts.Clone();
        for (int b = 0; b < boxes.Length; b++)
        {
            int index = b;
            Visit(boxes[b], margin, bucket => items[fill[bucket]++] = index);
        }
    }

    public BoxFootprint[] Boxes { get; }

    /// <summary>The indices of the boxes that may lie within the margin of a point.</summary>
    public ReadOnlySpan<int> Near(float x, float z)
    {
        int column = Math.Clamp((int)MathF.Floor((x - originX) / size), 0, columns - 1);
        int row = Math.Clamp((int)MathF.Floor((z - originZ) / size), 0, rows - 1);
        int bucket = row * columns + column;
        return items.AsSpan(starts[bucket], starts[bucket + 1] - starts[bucket]);
    }

    private void Visit(in BoxFootprint box, float margin, Action<int> action)
    {
        int c0 = Math.Clamp((int)MathF.Floor((box.MinX - margin - originX) / size), 0, columns - 1);
        int c1 = Math.Clamp((int)MathF.Floor((box.MaxX + margin - originX) / size), 0, columns - 1);
        int r0 = Math.Clamp((int)MathF.Floor((box.MinZ - margin - originZ) / size), 0, rows - 1);
        int r1 = Math.Clamp((int)MathF.Floor((box.MaxZ + margin - originZ) / size), 0, rows - 1);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                action(r * columns + c);
    }
}
