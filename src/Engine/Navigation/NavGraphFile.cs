using System.Buffers.Binary;
using System.IO.Hashing;

namespace Engine;

/// <summary>
/// The graph file format, little-endian throughout. A 16-byte header: the magic "ZWNG", a u16 version (1), a u16
/// of flags (0), the u32 length of the data that follows and its u32 CRC-32. The data: a u16 count of graphs,
/// then per graph its settings (f32 agent radius, cell size, step height, agent height), the grid's f32 origin x
/// and z, u16 width and depth, a u16 count of distinct floor heights and those heights (f32, rising), then one
/// code per cell row by row (x fastest): 0 for a closed cell, k for the k-th height; a byte per code when there
/// are fewer than 256 heights, else a u16. Reading checks everything and builds new graphs or throws
/// <see cref="InvalidDataException"/> saying what is wrong.
/// </summary>
public static class NavGraphFile
{
    /// <summary>The version this build writes and the only one it reads.</summary>
    public const ushort Version = 1;

    /// <summary>The most graphs one file may hold.</summary>
    public const int MaxGraphs = 64;

    private const int HeaderSize = 16;
    private const int SettingsSize = 6 * 4 + 3 * 2;
    private static ReadOnlySpan<byte> Magic => "ZWNG"u8;

    /// <summary>The bytes of a file holding the graphs.</summary>
    public static byte[] Write(IReadOnlyList<NavGraph> graphs)
    {
        ArgumentNullException.ThrowIfNull(graphs);
        if (graphs.Count is 0 or > MaxGraphs)
            throw new ArgumentException($"a graph file holds 1 to {MaxGraphs} graphs, not {graphs.Count}", nameof(graphs));
        var parts = new List<(NavGraph Graph, float[] Heights, ushort[] Codes)>();
        int size = HeaderSize + 2;
        foreach (var graph in graphs)
        {
            var (heights, codes) = Encode(graph);
            parts.Add((graph, heights, codes));
            size += SettingsSize + heights.Length * 4 + codes.Length * (heights.Length < 256 ? 1 : 2);
        }

        var bytes = new byte[size];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteUInt32LittleEndian(span[8..], (uint)(size - HeaderSize));
        int at = HeaderSize;
        BinaryPrimitives.WriteUInt16LittleEndian(span[at..], (ushort)graphs.Count);
        at += 2;
        foreach (var (graph, heights, codes) in parts)
        {
            var s = graph.Settings;
            foreach (float value in (ReadOnlySpan<float>)[s.AgentRadius, s.CellSize, s.MaxStepHeight, s.AgentHeight, graph.OriginX, graph.OriginZ])
                at = PutSingle(span, at, value);
            at = PutUInt16(span, at, (ushort)graph.Width);
            at = PutUInt16(span, at, (ushort)graph.Depth);
            at = PutUInt16(span, at, (ushort)heights.Length);
            foreach (float height in heights)
                at = PutSingle(span, at, height);
            bool wide = heights.Length >= 256;
            foreach (ushort code in codes)
                at = wide ? PutUInt16(span, at, code) : Put(span, at, (byte)code);
        }
        BinaryPrimitives.WriteUInt32LittleEndian(span[12..], Crc32.HashToUInt32(span[HeaderSize..]));
        return bytes;
    }

    /// <summary>The graphs in file bytes; anything wrong with the bytes throws <see cref="InvalidDataException"/>.</summary>
    public static NavGraph[] Read(ReadOnlySpan<byte> bytes)
    {
        var header = new ByteCursor(bytes, "the navigation graph file");
        if (bytes.Length < Magic.Length || !bytes[..Magic.Length].SequenceEqual(Magic))
            throw new InvalidDataException("this is not a navigation graph file: it does not start with \"ZWNG\"");
        header.Take(Magic.Length);
        ushort version = header.UInt16();
        if (version != Version)
            throw new InvalidDataException($"the navigation graph file has version {version}; this build reads version {Version} only, so bake it again");
        ushort flags = header.UInt16();
        if (flags != 0)
            throw new InvalidDataException($"the navigation graph file sets flags {flags:x4} that this build does not know");
        uint length = header.UInt32();
        uint checksum = header.UInt32();
        if (length != header.Left)
            throw new InvalidDataException(length > header.Left
                ? $"the navigation graph file is truncated: its header announces {length} bytes of graph data but {header.Left} follow"
                : $"the navigation graph file has {header.Left - length} bytes after the {length} bytes of graph data its header announces");
        var data = bytes[HeaderSize..];
        if (Crc32.HashToUInt32(data) != checksum)
            throw new InvalidDataException("the navigation graph file is damaged: its checksum does not match its data");

        var cursor = new ByteCursor(data, "the navigation graph data");
        int count = cursor.UInt16();
        if (count is 0 or > MaxGraphs)
            throw new InvalidDataException($"the navigation graph file says it holds {count} graphs; a file holds 1 to {MaxGraphs}");
        var graphs = new NavGraph[count];
        for (int i = 0; i < count; i++)
            graphs[i] = ReadGraph(ref cursor, i);
        if (cursor.Left != 0)
            throw new InvalidDataException($"the navigation graph data has {cursor.Left} bytes after its last graph");
        return graphs;
    }

    private static NavGraph ReadGraph(ref ByteCursor cursor, int index)
    {
        string which = $"graph {index} of the navigation graph file";
        var settings = new NavBakeSettings { AgentRadius = cursor.Single(), CellSize = cursor.Single(), MaxStepHeight = cursor.Single(), AgentHeight = cursor.Single() };
        if (settings.Problem() is { } bad)
            throw new InvalidDataException($"{which} has bad settings: {bad}");
        float originX = cursor.Single();
        float originZ = cursor.Single();
        if (!float.IsFinite(originX) || !float.IsFinite(originZ) || MathF.Abs(originX) > 1e6f || MathF.Abs(originZ) > 1e6f)
            throw new InvalidDataException($"{which} has its origin at ({originX}, {originZ}), not a finite point within a million units");
        int width = cursor.UInt16();
        int depth = cursor.UInt16();
        if (width == 0 || depth == 0 || width > NavBaker.MaxSide || depth > NavBaker.MaxSide || (long)width * depth > NavBaker.MaxCells)
            throw new InvalidDataException($"{which} is {width} by {depth} cells; a graph has 1 to {NavBaker.MaxCells} cells, at most {NavBaker.MaxSide} a side");
        var heights = new float[cursor.UInt16()];
        for (int k = 0; k < heights.Length; k++)
        {
            heights[k] = cursor.Single();
            if (!float.IsFinite(heights[k]) || (k > 0 && heights[k] <= heights[k - 1]))
                throw new InvalidDataException($"{which} has a bad floor height {heights[k]} at place {k}: heights are finite and rising");
        }
        bool wide = heights.Length >= 256;
        var cells = cursor.Take(width * depth * (wide ? 2 : 1));
        var floors = new float[width * depth];
        for (int c = 0; c < floors.Length; c++)
        {
            int code = wide ? BinaryPrimitives.ReadUInt16LittleEndian(cells[(2 * c)..]) : cells[c];
            if (code > heights.Length)
                throw new InvalidDataException($"{which} names floor height {code} for cell {c % width}, {c / width} but has only {heights.Length} heights");
            floors[c] = code == 0 ? float.NaN : heights[code - 1];
        }
        return new NavGraph(settings, originX, originZ, width, depth, floors);
    }

    private static (float[] Heights, ushort[] Codes) Encode(NavGraph graph)
    {
        var floors = graph.CopyFloors();
        var distinct = new SortedSet<float>();
        foreach (float floor in floors)
            if (!float.IsNaN(floor))
                distinct.Add(floor);
        if (distinct.Count > ushort.MaxValue)
            throw new ArgumentException($"a graph with {distinct.Count} distinct floor heights cannot be written; a file holds up to {ushort.MaxValue}");
        var heights = distinct.ToArray();
        var codes = new ushort[floors.Length];
        for (int c = 0; c < floors.Length; c++)
            codes[c] = float.IsNaN(floors[c]) ? (ushort)0 : (ushort)(Array.BinarySearch(heights, floors[c]) + 1);
        return (heights, codes);
    }

    private static int PutSingle(Span<byte> span, int at, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(span[at..], value);
        return at + 4;
    }

    private static int PutUInt16(Span<byte> span, int at, ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(span[at..], value);
        return at + 2;
    }

    private static int Put(Span<byte> span, int at, byte value)
    {
        span[at] = value;
        return at + 1;
    }
}
