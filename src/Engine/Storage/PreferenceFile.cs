using System.Text.Json;

namespace Engine;

/// <summary>The preference file's format (one JSON object of whole numbers) and its crash-safe replacement.</summary>
internal static class PreferenceFile
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>Reads the file's bytes; a <see cref="FormatException"/> says what is wrong with them.</summary>
    public static Dictionary<string, int> Parse(byte[] json)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        ReadOnlyMemory<byte> text = json;
        // A file edited by hand may start with a byte order mark, which the reader does not take.
        if (text.Span.StartsWith("\uFEFF"u8))
            text = text[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON: {e.Message}", e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException($"expected a JSON object of whole numbers, found {document.RootElement.ValueKind}");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                    throw new FormatException($"the value of \"{property.Name}\" is not a 32-bit whole number");
                values[property.Name] = value;
            }
        }
        return values;
    }

    /// <summary>
    /// Writes the values to a temporary file in the same folder, flushes it to the disk, renames it over the
    /// file and flushes the folder, so the file is always either the old one or the new one, and the new one
    /// stays after a power cut. The temporary file has a name of its own, created only if nothing (not even a
    /// link planted there) has that name, so the write can never be led elsewhere.
    /// </summary>
    public static void WriteAtomically(string path, Dictionary<string, int> values)
    {
        string folder = Path.GetDirectoryName(path)!;
        string temporary = $"{path}.{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                    WriteObject(writer, values);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw new IOException($"could not save the preferences to '{path}': {OneLine(e.Message)}", e);
        }
        FolderSync.Flush(folder);
    }

    /// <summary>The ending of temporary files, which a crash between writing and renaming can leave behind.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Deletes temporary files of the store's file that an interrupted save left; the folder's lock keeps other runs out.</summary>
    public static void DeleteLeftovers(string path)
    {
        string folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder))
            return;
        foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + TemporarySuffix))
            TryDelete(leftover);
    }

    /// <summary>Renames an unreadable file to a name with the time in it, never over an earlier such file.</summary>
    public static string MoveAside(string path, DateTimeOffset now)
    {
        string stem = $"{path}.corrupt-{now.UtcDateTime:yyyyMMdd'T'HHmmss'Z'}";
        string aside = stem;
        for (int n = 2; File.Exists(aside); n++)
            aside = $"{stem}-{n}";
        File.Move(path, aside);
        return aside;
    }

    /// <summary>Keeps a warning on one line whatever an exception's message holds.</summary>
    public static string OneLine(string? text) =>
        string.IsNullOrEmpty(text) ? "no reason given" : text.ReplaceLineEndings(" ").Trim();

    private static void WriteObject(Utf8JsonWriter writer, Dictionary<string, int> values)
    {
        // Sorted keys keep the file stable from save to save, which makes it easy to read and to compare.
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        writer.WriteStartObject();
        foreach (string key in keys)
            writer.WriteNumber(key, values[key]);
        writer.WriteEndObject();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save overwrites a leftover temporary file, so there is nothing more to do.
        }
    }
}
