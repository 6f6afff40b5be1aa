using System.Numerics;

namespace Engine.Tests;

/// <summary>Small worlds for the navigation tests: a flat yard with walls, graphs drawn as text, and direct queries.</summary>
internal static class NavFixture
{
    /// <summary>The game's zombie at a fine cell size.</summary>
    public static readonly NavBakeSettings Settings = new() { AgentRadius = 0.4f, CellSize = 0.25f };

    /// <summary>Walkable ground whose top is at the given height, centred on the origin.</summary>
    public static NavBox Ground(float width, float depth, float top = 0f) =>
        NavBox.Ground(new Vector3(0, top - 0.5f, 0), new Vector3(width, 1, depth));

    /// <summary>A solid box standing on the ground at height 0.</summary>
    public static NavBox Wall(float x, float z, float sizeX, float sizeZ, float yaw = 0f, float height = 3f) =>
        NavBox.Obstacle(new Vector3(x, height / 2, z), new Vector3(sizeX, height, sizeZ), yaw);

    public static NavGraph Bake(params NavBox[] boxes) => NavBaker.Bake(boxes, Settings);

    /// <summary>
    /// A graph drawn as rows of text, the first row at the highest z: '.' is an open cell at height 0, a digit an
    /// open cell at that many tenths of a unit, '#' a closed cell. Cells are 1 unit wide with the origin at 0, 0.
    /// </summary>
    public static NavGraph Drawn(params string[] rows)
    {
        int width = rows[0].Length;
        int depth = rows.Length;
        var floors = new float[width * depth];
        for (int z = 0; z < depth; z++)
        {
            string row = rows[depth - 1 - z];
            for (int x = 0; x < width; x++)
                floors[z * width + x] = row[x] switch
                {
                    '#' => float.NaN,
                    '.' => 0f,
                    char c => (c - '0') / 10f,
                };
        }
        return new NavGraph(new NavBakeSettings { CellSize = 1f, AgentRadius = 0.4f }, 0f, 0f, width, depth, floors);
    }

    /// <summary>A path found at once, bypassing the service's frame queue.</summary>
    public static (PathStatus Status, List<Vector3> Points) FindNow(NavGraph graph, Vector3 start, Vector3 end)
    {
        var points = new List<Vector3>();
        var status = new GridPathfinder().FindPath(graph, start, end, points);
        return (status, points);
    }

    /// <summary>The length of a path on the ground plane.</summary>
    public static float Length(IReadOnlyList<Vector3> points)
    {
        float length = 0;
        for (int i = 1; i < points.Count; i++)
            length += Flat(points[i] - points[i - 1]).Length();
        return length;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Whether every sample along the path, a hundredth of a unit apart, stands on an open cell.</summary>
    public static bool StaysOnOpenCells(NavGraph graph, IReadOnlyList<Vector3> points, out Vector3 offending)
    {
        for (int i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            int samples = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.01f));
            for (int s = 0; s <= samples; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)samples);
                if (!graph.TryGetCell(p, out int x, out int z) || !graph.IsWalkable(x, z))
                {
                    offending = p;
                    return false;
                }
            }
        }
        offending = default;
        return true;
    }

    /// <summary>The yard of most tests: 20 by 20 units of ground inside four walls.</summary>
    public static List<NavBox> Yard()
    {
        return
        [
            Ground(20, 20),
            Wall(0, 10.25f, 21, 0.5f),
            Wall(0, -10.25f, 21, 0.5f),
            Wall(10.25f, 0, 0.5f, 20),
            Wall(-10.25f, 0, 0.5f, 20),
        ];
    }
}
