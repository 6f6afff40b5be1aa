/*
 * Checks that graphs survive being written to bytes and read back, that damaged bytes are refused,
 * and that a request is answered on the graph baked for a suitable radius. The tests bake small
 * yards, pass them through NavGraphFile, and query them directly with FindNow or through a
 * PathService, where Request queues and FrameStart answers. Damage spoils one thing in a valid
 * file, and Resealed then mends the header where the fault must get past the length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Numerics;
using static Engine.Tests.NavFixture;

namespace Engine.Tests;

public class GraphFileTests
{
    [Fact]
    public void Saved_graphs_load_back_cell_for_cell_and_answer_the_same_paths()
    {
        var boxes = Landscape();
        // The radii rise from 0.4 to 0.7, so index g pairs the same graphs below even if loading
        // sorts them by radius.
        NavGraph[] baked = [NavBaker.Bake(boxes, Settings), NavBaker.Bake(boxes, Settings with { AgentRadius = 0.7f })];

        byte[] bytes = NavGraphFile.Write(baked);
        var loaded = NavGraphFile.Read(bytes);

        // Comparing the rewritten bytes covers stored values that the field checks below do not
        // name.
        Assert.Equal(bytes, NavGraphFile.Write(loaded));
        Assert.Equal(baked.Length, loaded.Length);
        for (int g = 0; g < baked.Length; g++)
        {
            Assert.Equal(baked[g].Settings, loaded[g].Settings);
            Assert.Equal((baked[g].OriginX, baked[g].OriginZ, baked[g].Width, baked[g].Depth), (loaded[g].OriginX, loaded[g].OriginZ, loaded[g].Width, loaded[g].Depth));
            for (int z = 0; z < baked[g].Depth; z++)
                for (int x = 0; x < baked[g].Width; x++)
                    Assert.Equal(baked[g].FloorHeight(x, z), loaded[g].FloorHeight(x, z));
            // Seeding with the graph's index makes the trials repeatable. Coordinates run from -9
            // to 9, inside walls whose faces are at 10, but an end may still hit a closed cell,
            // and both graphs must then treat it alike.
            var random = new Random(g);
            for (int trial = 0; trial < 30; trial++)
            {
                var start = new Vector3(random.NextSingle() * 18 - 9, 0, random.NextSingle() * 18 - 9);
                var end = new Vector3(random.NextSingle() * 18 - 9, 0, random.NextSingle() * 18 - 9);
                // The tuples' own equality would compare the point lists by reference and fail on
                // equal paths, hence the comparer.
                Assert.Equal(FindNow(baked[g], start, end), FindNow(loaded[g], start, end), PathComparer.Instance);
            }
        }
    }

    [Theory]
    [InlineData("empty", "does not start with")]
    [InlineData("wrong magic", "does not start with")]
    [InlineData("unknown version", "version 7")]
    [InlineData("unknown flags", "flags")]
    [InlineData("header cut short", "truncated")]
    [InlineData("data cut short", "truncated")]
    [InlineData("bytes after the data", "after the")]
    [InlineData("a flipped bit", "checksum")]
    [InlineData("no graphs", "holds 0 graphs")]
    [InlineData("zero cell size", "cell size")]
    [InlineData("a height code past the heights", "names floor height")]
    [InlineData("falling heights", "rising")]
    public void Bad_bytes_are_refused_and_the_old_graphs_still_answer(string damage, string expected)
    {
        // The service holds a working graph before the bad load, so the asserts can tell a refused
        // load from one that replaced or emptied the list.
        var service = new PathService();
        var old = Bake([.. Yard()]);
        service.SetGraphs([old]);
        byte[] bytes = Damage(NavGraphFile.Write([NavBaker.Bake(Landscape(), Settings)]), damage);

        var error = Assert.Throws<InvalidDataException>(() => service.LoadGraphs(bytes));

        Assert.Contains(expected, error.Message);
        Assert.Same(old, Assert.Single(service.Graphs));
        PathResult? answer = null;
        service.Request(new Vector3(-5, 0, -5), new Vector3(5, 0, 5), r => answer = r.Claim());
        service.FrameStart();
        Assert.True(answer is { Found: true }, "the old graph still answers");
    }

    /// <summary>
    /// Radii 0 and 0.3 fit the 0.3 graph, where the gap is open. 0.31 needs the 0.6 graph, where it
    /// is closed, and 2 exceeds both graphs yet must still get an answer.
    /// </summary>
    [Theory]
    [InlineData(0f, PathStatus.Found)]
    [InlineData(0.3f, PathStatus.Found)]
    [InlineData(0.31f, PathStatus.Unreachable)]
    [InlineData(0.6f, PathStatus.Unreachable)]
    [InlineData(2f, PathStatus.Unreachable)]
    public void A_request_is_answered_on_the_graph_for_the_smallest_radius_that_fits_its_agent(float agentRadius, PathStatus expected)
    {
        // A gap of 1 unit: open to an agent of radius 0.3, closed to one of 0.6.
        var boxes = Yard();
        boxes.Add(Wall(-5.25f, 0, 9.5f, 0.3f));
        boxes.Add(Wall(5.25f, 0, 9.5f, 0.3f));
        var service = new PathService();
        // Written with the larger radius first, so the rising order asserted at the end cannot
        // come from the file's order.
        service.LoadGraphs(NavGraphFile.Write([NavBaker.Bake(boxes, Settings with { AgentRadius = 0.6f }), NavBaker.Bake(boxes, Settings with { AgentRadius = 0.3f })]));
        PathStatus? status = null;

        service.Request(new Vector3(0, 0, -5), new Vector3(0, 0, 5), r => status = r.Status, agentRadius);
        service.FrameStart();

        Assert.Equal(expected, status);
        Assert.Equal([0.3f, 0.6f], service.Graphs.Select(g => g.Settings.AgentRadius));
    }

    /// <summary>A yard with walls, a turned crate and a platform with a step: something of everything a graph stores.</summary>
    private static List<NavBox> Landscape()
    {
        var boxes = Yard();
        boxes.Add(Wall(-3, 2, 6, 0.4f));
        boxes.Add(Wall(4, -3, 1.2f, 1.2f, 35));
        // The platform's top is at 0.6 and the step's at 0.3. With the ground at 0 this gives the
        // file several heights, which the falling-heights damage relies on.
        boxes.Add(NavBox.Ground(new Vector3(5, 0.3f, 5), new Vector3(5, 0.6f, 4)));
        boxes.Add(NavBox.Ground(new Vector3(5, 0.15f, 2.5f), new Vector3(2, 0.3f, 1)));
        return boxes;
    }

    private static byte[] Damage(byte[] bytes, string damage)
    {
        const int data = 16;
        // Offsets into the first graph: after the u16 count come the f32 settings, the origin and the u16 sizes.
        const int cellSize = data + 2 + 4;
        // The 24 bytes are six floats, settings and origin together, and the 4 are the two sizes.
        // That puts the height count at 46 and the first height at 48.
        const int heightCount = data + 2 + 24 + 4;
        switch (damage)
        {
            case "empty":
                return [];
            // The checksum covers the bytes from 16 on, so edits to the header leave it valid and
            // need no resealing.
            case "wrong magic":
                bytes[0] = (byte)'X';
                return bytes;
            case "unknown version":
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), 7);
                return bytes;
            case "unknown flags":
                bytes[6] = 1;
                return bytes;
            case "header cut short":
                return bytes[..10];
            case "data cut short":
                return bytes[..^100];
            case "bytes after the data":
                return [.. bytes, 0, 0, 0];
            // The middle byte lies in the data and the file is not resealed, so the stored
            // checksum no longer matches.
            case "a flipped bit":
                bytes[bytes.Length / 2] ^= 0x10;
                return bytes;
            case "no graphs":
                return Resealed([.. bytes[..data], 0, 0]);
            case "zero cell size":
                BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(cellSize), 0f);
                return Resealed(bytes);
            // The last byte is a height code. One more than the height count names no stored
            // height, provided the count is below 255 so that the cast does not wrap.
            case "a height code past the heights":
                int heights = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(heightCount));
                bytes[^1] = (byte)(heights + 1);
                return Resealed(bytes);
            // The first height becomes 5, above the 0.6 of the highest floor, so whichever height
            // follows is lower. A damage name without a case of its own also lands here.
            default:
                // Two heights written in falling order.
                BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(heightCount + 2), 5f);
                return Resealed(bytes);
        }
    }

    /// <summary>Rewrites the header's length and checksum, so the damage inside is what the reader meets.</summary>
    private static byte[] Resealed(byte[] bytes)
    {
        // Works in place. The 16 header bytes count in neither value: the file without graphs is
        // 18 bytes long and records a length of 2.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(8), (uint)(bytes.Length - 16));
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(12), Crc32.HashToUInt32(bytes.AsSpan(16)));
        return bytes;
    }

    private sealed class PathComparer : IEqualityComparer<(PathStatus, List<Vector3>)>
    {
        public static readonly PathComparer Instance = new();

        public bool Equals((PathStatus, List<Vector3>) a, (PathStatus, List<Vector3>) b) => a.Item1 == b.Item1 && a.Item2.SequenceEqual(b.Item2);

        /// <summary>
        /// Hashing the status alone keeps the contract, since equal pairs have equal statuses.
        /// </summary>
        public int GetHashCode((PathStatus, List<Vector3>) path) => path.Item1.GetHashCode();
    }
}
