using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// One content file being read: parses it with the source-generated reader and words every problem as
/// "file: field: what is wrong, got value", so a bad file names where to look and what was found there.
/// </summary>
internal sealed partial class ContentFile
{
    /// <summary>The largest content file read; a bigger one is refused before it is read.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    private ContentFile(string path) => Path = path;

    /// <summary>The file's path, as errors show it.</summary>
    public string Path { get; }

    /// <summary>Reads and parses a file; a missing, oversized or malformed file throws naming it, the field and the value.</summary>
    public static (ContentFile File, T Data) Read<T>(string path, JsonTypeInfo<T> type) where T : class
    {
        var file = new ContentFile(path);
        var info = new FileInfo(path);
        if (!info.Exists)
            throw new InvalidDataException($"{path}: there is no such content file");
        if (info.Length > MaxBytes)
            throw new InvalidDataException($"{path}: the file is {info.Length} bytes, more than the {MaxBytes} a content file may have");
        var bytes = File.ReadAllBytes(path);
        T? data;
        try
        {
            data = JsonSerializer.Deserialize(bytes, type);
        }
        catch (JsonException e)
        {
            throw file.Malformed(bytes, e);
        }
        return (file, data ?? throw new InvalidDataException($"{path}: the file holds null"));
    }

    /// <summary>The error for a field: "file: field: problem".</summary>
    public InvalidDataException Error(string field, string problem) => new($"{Path}: {field}: {problem}");

    public T Required<T>(T? value, string field) where T : class =>
        value ?? throw Error(field, "missing");

    public T Required<T>(T? value, string field) where T : struct =>
        value ?? throw Error(field, "missing");

    /// <summary>A text that must be present and not blank.</summary>
    public string Text(string? value, string field) =>
        string.IsNullOrWhiteSpace(value) ? throw Error(field, value is null ? "missing" : "must not be blank, got \"\"") : value;

    /// <summary>A number within [min, max], or the default when the field is absent.</summary>
    public float Number(float? value, string field, float min, float max, float? absent = null)
    {
        if (value is not { } v)
            return absent ?? throw Error(field, "missing");
        if (!float.IsFinite(v) || v < min || v > max)
            throw Error(field, string.Create(CultureInfo.InvariantCulture, $"must be from {min} to {max}, got {v}"));
        return v;
    }

    /// <summary>A whole number within [min, max], or the default when the field is absent.</summary>
    public int Whole(int? value, string field, int min, int max, int? absent = null)
    {
        if (value is not { } v)
            return absent ?? throw Error(field, "missing");
        if (v < min || v > max)
            throw Error(field, $"must be from {min} to {max}, got {v}");
        return v;
    }

    /// <summary>A colour "#rrggbb", or the default when the field is absent.</summary>
    public Color Colour(string? value, string field, Color absent)
    {
        if (value is null)
            return absent;
        if (value.Length != 7 || value[0] != '#' || !uint.TryParse(value.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgb))
            throw Error(field, $"expected a colour \"#rrggbb\", got \"{value}\"");
        return new Color((rgb >> 16) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
    }

    /// <summary>
    /// A file name that stays inside a folder of the assets: letters, digits, '_', '-' and '.', not starting with
    /// a dot, ending with the extension. Anything else (a path, "..", an absolute name) is refused.
    /// </summary>
    public string AssetPath(string? value, string field, string folder, string extension)
    {
        string name = Text(value, field);
        bool plain = name.Length <= 64 && char.IsAsciiLetterOrDigit(name[0]) && !name.Contains("..", StringComparison.Ordinal);
        foreach (char ch in name)
            plain &= char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' or '.';
        if (!plain || !name.EndsWith(extension, StringComparison.Ordinal))
            throw Error(field, $"expected the name of a {extension} file in {System.IO.Path.GetFileName(folder)}/, got \"{name}\"");
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, name));
        if (!File.Exists(full))
            throw Error(field, $"there is no file \"{name}\" in {folder}");
        return full;
    }

    private InvalidDataException Malformed(byte[] bytes, JsonException e)
    {
        string field = e.Path is { Length: > 1 } p ? p.TrimStart('$').TrimStart('.') : "(top)";
        string reason = Plain(e.Message);
        // The reader says where it stopped but not what it found there; the document shows that.
        string? found = e.Path is { } at ? ValueAt(bytes, at) : null;
        if (reason.Contains("could not be mapped", StringComparison.Ordinal))
            return Error(field, "is not a field of this record" + (found is null ? "" : $", got {found}"));
        if (found is not null)
            return Error(field, $"{reason}, got {found}");
        long line = (e.LineNumber ?? 0) + 1;
        return Error(field, $"not valid JSON at line {line}: {reason}");
    }

    /// <summary>The reader's message without its position and .NET type names.</summary>
    private static string Plain(string message)
    {
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0)
            message = message[..cut];
        message = message.TrimEnd('.')
            .Replace("The JSON value could not be converted to ", "expected ", StringComparison.Ordinal)
            .Replace("System.Nullable`1[System.Int32]", "a whole number", StringComparison.Ordinal)
            .Replace("System.Nullable`1[System.Single]", "a number", StringComparison.Ordinal)
            .Replace("System.String", "text", StringComparison.Ordinal);
        message = ListType().Replace(message, "a list");
        return RecordType().Replace(message, "an object { ... }");
    }

    [GeneratedRegex(@"System\.Collections\.Generic\.List`1\[[^\]]*\]")]
    private static partial Regex ListType();

    [GeneratedRegex(@"Quorrel\.Content\.\w+Json")]
    private static partial Regex RecordType();

    /// <summary>The raw text at a reader path such as "$.kinds[2].life", shortened; null when the document cannot show it.</summary>
    private static string? ValueAt(byte[] bytes, string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var node = doc.RootElement;
            foreach (var step in Steps(path))
            {
                if (step is int index)
                {
                    if (node.ValueKind != JsonValueKind.Array || index >= node.GetArrayLength())
                        return null;
                    node = node[index];
                }
                else if (node.ValueKind != JsonValueKind.Object || !node.TryGetProperty((string)step, out node))
                {
                    return null;
                }
            }
            string raw = node.GetRawText();
            return raw.Length > 60 ? raw[..57] + "..." : raw;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The steps of a reader path: property names and array indexes.</summary>
    private static IEnumerable<object> Steps(string path)
    {
        int i = path.StartsWith('$') ? 1 : 0;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                int end = i + 1;
                while (end < path.Length && path[end] is not ('.' or '['))
                    end++;
                yield return path[(i + 1)..end];
                i = end;
            }
            else if (path[i] == '[' && i + 1 < path.Length && path[i + 1] == '\'')
            {
                int end = path.IndexOf("']", i + 2, StringComparison.Ordinal);
                if (end < 0)
                    yield break;
                yield return path[(i + 2)..end];
                i = end + 2;
            }
            else if (path[i] == '[')
            {
                int end = path.IndexOf(']', i);
                if (end < 0 || !int.TryParse(path.AsSpan(i + 1, end - i - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int index))
                    yield break;
                yield return index;
                i = end + 1;
            }
            else
            {
                yield break;
            }
        }
    }
}
