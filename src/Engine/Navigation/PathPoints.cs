using System.Collections;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The way points of a <see cref="PathResult"/>, from the start towards the end, read without copying or
/// allocating (foreach uses a struct enumerator). Reading it after the result's last release throws, so a
/// result kept without a claim is caught at once rather than read while another request fills it.
/// </summary>
public readonly struct PathPoints : IReadOnlyList<Vector3>
{
    private readonly PathResult result;
    private readonly int generation;

    internal PathPoints(PathResult result, int generation)
    {
        this.result = result;
        this.generation = generation;
    }

    /// <summary>How many way points there are; 0 when no path was found.</summary>
    public int Count => Items.Count;

    /// <summary>The way point at a position, 0 being the first.</summary>
    public Vector3 this[int index] => Items[index];

    /// <summary>The points as a span, valid while the result is claimed.</summary>
    public ReadOnlySpan<Vector3> AsSpan() => CollectionsMarshal.AsSpan(Items);

    /// <summary>Walks the points in order without allocating.</summary>
    public Enumerator GetEnumerator() => new(Items);

    IEnumerator<Vector3> IEnumerable<Vector3>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private List<Vector3> Items
    {
        get
        {
            if (result is null || result.Generation != generation)
                throw new InvalidOperationException("these path points belong to a result that was released to the pool; claim the result in the callback to keep reading it");
            return result.Buffer;
        }
    }

    /// <summary>Walks the points in order.</summary>
    public struct Enumerator : IEnumerator<Vector3>
    {
        private List<Vector3>.Enumerator inner;

        internal Enumerator(List<Vector3> points) => inner = points.GetEnumerator();

        public readonly Vector3 Current => inner.Current;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => inner.MoveNext();

        public void Reset() => throw new NotSupportedException();

        public void Dispose() => inner.Dispose();
    }
}
