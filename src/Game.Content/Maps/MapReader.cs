using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// Reads map files: <c>{ "name": "...", "boxes": [ { "center": [x, y, z], "size": [x, y, z], "yaw": 0,
/// "layer": 12, "color": "#8a7f6a" } ], "markers": { "StartPoints": [[x, y, z]], "WayPoints": [[x, y, z]] } }</c>.
/// Center and size are required (size in full side lengths, each above 0); yaw (degrees about +y) defaults to 0,
/// layer (0 to 31) to 0 and color ("#rrggbb" or "#rrggbbaa") to grey; markers are optional. A bad file throws
/// <see cref="InvalidDataException"/> naming the file, the field and what is wrong with it.
/// </summary>
public static class MapReader
{
    /// <summary>The largest map file read; a bigger one is refused before it is read.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The most boxes a map may have.</summary>
    public const int MaxBoxes = 100_000;

    /// <summary>Reads and checks the map file at a path.</summary>
    public static MapData Read(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
            throw new FileNotFoundException($"{path}: there is no such map file", path);
        if (info.Length > MaxFileBytes)
            throw new InvalidDataException($"{path}: the map file is {info.Length} bytes, more than the {MaxFileBytes} a map may have");
        return Parse(File.ReadAllBytes(path), path);
    }

    /// <summary>Reads and checks a map from its JSON bytes; <paramref name="source"/> names it in errors.</summary>
    public static MapData Parse(ReadOnlySpan<byte> json, string source)
    {
        MapFileJson? file;
        try
        {
            file = JsonSerializer.Deserialize(json, MapJson.Default.MapFileJson);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: {e.Path ?? "$"}: not a valid map (line {e.LineNumber + 1}): {Plain(e.Message)}", e);
        }
        if (file is null)
            throw new InvalidDataException($"{source}: the file holds null instead of a map");
        if (string.IsNullOrWhiteSpace(file.Name))
            throw Bad(source, "name", "a map needs a name");
        if (file.Boxes is null || file.Boxes.Count == 0)
            throw Bad(source, "boxes", "a map needs at least one box");
        if (file.Boxes.Count > MaxBoxes)
            throw Bad(source, "boxes", $"{file.Boxes.Count} boxes are more than the {MaxBoxes} a map may have");

        var boxes = new MapBox[file.Boxes.Count];
        for (int i = 0; i < boxes.Length; i++)
            boxes[i] = ReadBox(file.Boxes[i], source, $"boxes[{i}]");
        var markers = new Dictionary<string, IReadOnlyList<Vector3>>();
        foreach (var (name, list) in file.Markers ?? [])
        {
            string field = $"markers.{name}";
            if (string.IsNullOrWhiteSpace(name))
                throw Bad(source, field, "a marker list needs a name");
            if (list is null)
                throw Bad(source, field, "expected a list of points, got null");
            var points = new Vector3[list.Count];
            for (int p = 0; p < points.Length; p++)
                points[p] = Point(list[p], source, $"{field}[{p}]");
            markers[name] = points;
        }
        return new MapData(file.Name, boxes, markers);
    }

    private static MapBox ReadBox(MapBoxJson? box, string source, string field)
    {
        if (box is null)
            throw Bad(source, field, "expected a box, got null");
        var center = Point(box.Center, source, field + ".center");
        var size = Point(box.Size, source, field + ".size");
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0)
            throw Bad(source, field + ".size", $"every side must be above 0, got {Show(size)}");
        float yaw = box.Yaw ?? 0f;
        if (!float.IsFinite(yaw))
            throw Bad(source, field + ".yaw", "expected a finite angle in degrees");
        int layer = box.Layer ?? 0;
        if (layer is < 0 or > 31)
            throw Bad(source, field + ".layer", $"a layer is 0 to 31, got {layer}");
        var color = box.Color is null ? Color.Gray : ParseColor(box.Color) ?? throw Bad(source, field + ".color", $"expected \"#rrggbb\" or \"#rrggbbaa\", got \"{box.Color}\"");
        return new MapBox(center, size, yaw, layer, color);
    }

    private static Vector3 Point(float[]? values, string source, string field)
    {
        if (values is null)
            throw Bad(source, field, "missing; expected [x, y, z]");
        if (values.Length != 3)
            throw Bad(source, field, $"expected [x, y, z], got {values.Length} numbers");
        foreach (float v in values)
            if (!float.IsFinite(v) || MathF.Abs(v) > 1e6f)
                throw Bad(source, field, $"{v} is not a finite number within a million units");
        return new Vector3(values[0], values[1], values[2]);
    }

    private static Color? ParseColor(string text)
    {
        if (text.Length is not (7 or 9) || text[0] != '#')
            return null;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
            return null;
        if (text.Length == 7)
            value = (value << 8) | 0xFF;
        return new Color((value >> 24) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }

    /// <summary>The reader's own message without the position it repeats, in the map's words rather than .NET type names.</summary>
    private static string Plain(string message)
    {
        int position = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (position >= 0)
            message = message[..position];
        return message
            .Replace("System.Single", "a number", StringComparison.Ordinal)
            .Replace("System.Int32", "a whole number", StringComparison.Ordinal)
            .Replace("System.String", "text", StringComparison.Ordinal)
            .Replace("any .NET member contained in type 'Quorrel.Content.MapBoxJson'", "a field of a box", StringComparison.Ordinal)
            .Replace("any .NET member contained in type 'Quorrel.Content.MapFileJson'", "a field of a map", StringComparison.Ordinal);
    }

    private static string Show(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"[{v.X}, {v.Y}, {v.Z}]");

    private static InvalidDataException Bad(string source, string field, string problem) => new($"{source}: {field}: {problem}");
}
