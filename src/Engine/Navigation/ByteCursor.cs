/*
 * Every typed read goes through Take, which checks the length and advances Position, so callers
 * must read fields in the order they are stored.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads little-endian values from graph file bytes in order; running past the end is reported as truncation.</summary>
internal ref struct ByteCursor
{
    private readonly ReadOnlySpan<byte> data;
    private readonly string what;

    public ByteCursor(ReadOnlySpan<byte> data, string what)
    {
        this.data = data;
        this.what = what;
        Position = 0;
    }

    /// <summary>
    /// Lives in the struct itself, so a cursor passed by value advances only the copy; pass it by
    /// ref to share progress.
    /// </summary>
    public int Position { get; private set; }

    public readonly int Left => data.Length - Position;

    public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    /// <summary>
    /// Returns a view over the caller's bytes, not a copy.
    /// </summary>
    public ReadOnlySpan<byte> Take(int count)
    {
        // Checked before Position moves: with 3 bytes left, UInt32 throws and the cursor stays
        // put.
        if (count > Left)
            throw new InvalidDataException($"{what} is truncated: {count} more bytes were expected at byte {Position} but only {Left} are left");
        var slice = data.Slice(Position, count);
        Position += count;
        return slice;
    }
}
