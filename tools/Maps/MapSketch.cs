using System.Globalization;
using System.Text;
using Quorrel;

namespace Tools.Maps;

/// <summary>
/// A map being drawn: boxes (centre, size, yaw in degrees about +y, layer, colour) and named marker lists,
/// written in the game's map format (read by <c>MapReader</c> in the content). Helpers place groups of boxes that turn together, such as a car.
/// </summary>
internal sealed class MapSketch
{
    /// <summary>Walkable ground; everything else is solid.</summary>
    public const int Ground = GameLayers.Ground;

    private readonly List<(V3 Center, V3 Size, float Yaw, int Layer, string Color)> boxes = new();
    private readonly Dictionary<string, List<V3>> markers = new();

    public MapSketch(string name) => Name = name;

    public string Name { get; }
    public int BoxCount => boxes.Count;

    /// <summary>A walkable slab whose top lies at a height.</summary>
    public void Slab(float x0, float x1, float z0, float z1, float top, float thickness, string color) =>
        Box(new V3((x0 + x1) / 2, top - thickness / 2, (z0 + z1) / 2), new V3(x1 - x0, thickness, z1 - z0), 0, Ground, color);

    /// <summary>A solid box standing on a floor height, spanning x0..x1 and z0..z1.</summary>
    public void Block(float x0, float x1, float z0, float z1, float floor, float height, string color) =>
        Box(new V3((x0 + x1) / 2, floor + height / 2, (z0 + z1) / 2), new V3(x1 - x0, height, z1 - z0), 0, 0, color);

    /// <summary>A solid box by its centre and size, turned by a yaw.</summary>
    public void Solid(V3 center, V3 size, string color, float yaw = 0) => Box(center, size, yaw, 0, color);

    public void Box(V3 center, V3 size, float yaw, int layer, string color) => boxes.Add((center, size, yaw, layer, color));

    /// <summary>Boxes placed in the frame of a group standing at a point and turned by a yaw: offsets turn with it.</summary>
    public Group At(V3 origin, float yaw) => new(this, origin, yaw);

    public void Marker(string name, params V3[] points)
    {
        if (!markers.TryGetValue(name, out var list))
            markers[name] = list = new List<V3>();
        list.AddRange(points);
    }

    public string MarkerSummary() => string.Join(", ", markers.Select(m => $"{m.Value.Count} {m.Key}"));

    public string ToJson()
    {
        var s = new StringBuilder();
        s.Append("{\n  \"name\": ").Append(Quote(Name)).Append(",\n  \"boxes\": [\n");
        for (int i = 0; i < boxes.Count; i++)
        {
            var (c, size, yaw, layer, color) = boxes[i];
            s.Append("    { \"center\": ").Append(c).Append(", \"size\": ").Append(size);
            if (yaw != 0)
                s.Append(", \"yaw\": ").Append(Num(yaw));
            if (layer != 0)
                s.Append(", \"layer\": ").Append(layer);
            s.Append(", \"color\": ").Append(Quote(color)).Append(i + 1 < boxes.Count ? " },\n" : " }\n");
        }
        s.Append("  ],\n  \"markers\": {\n");
        int m = 0;
        foreach (var (name, points) in markers)
        {
            s.Append("    ").Append(Quote(name)).Append(": [").Append(string.Join(", ", points)).Append(++m < markers.Count ? "],\n" : "]\n");
        }
        s.Append("  }\n}\n");
        return s.ToString();
    }

    public static string Num(float v) => MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);

    private static string Quote(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
}

/// <summary>A point or size in map units.</summary>
internal readonly record struct V3(float X, float Y, float Z)
{
    public static V3 operator +(V3 a, V3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public override string ToString() => $"[{MapSketch.Num(X)}, {MapSketch.Num(Y)}, {MapSketch.Num(Z)}]";
}

/// <summary>A frame for boxes that turn together: offsets are in the group's own x (right) and z (forward).</summary>
internal readonly struct Group
{
    private readonly MapSketch map;
    private readonly V3 origin;
    private readonly float yaw;

    public Group(MapSketch map, V3 origin, float yaw)
    {
        this.map = map;
        this.origin = origin;
        this.yaw = yaw;
    }

    public void Solid(V3 offset, V3 size, string color)
    {
        // A turn by yaw about +y takes +z towards +x, as the engine turns a box.
        float r = yaw * MathF.PI / 180, c = MathF.Cos(r), s = MathF.Sin(r);
        var world = origin + new V3(offset.X * c + offset.Z * s, offset.Y, -offset.X * s + offset.Z * c);
        map.Solid(world, size, color, yaw);
    }
}
