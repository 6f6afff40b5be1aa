using System.Text.Json;
using System.Text.Json.Nodes;

namespace ZombieWaves;

/// <summary>
/// Writes changed values into settings.json the way a person would edit it: every other value and the order of
/// the file stay as they are, a value the file lacks is added at the end of its object, and the file is
/// replaced atomically (a temporary file written and flushed, then renamed over it), so a crash leaves the old
/// file or the new one. Comments in the file do not survive a write.
/// </summary>
internal sealed class SettingsFile
{
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    public SettingsFile(string path) => Path = path;

    public string Path { get; }

    /// <summary>Sets values by their names in the file ("hud", "controls.invertY"), creating objects on the way.</summary>
    public void Write(params (string Name, JsonNode? Value)[] values) => Edit(root =>
    {
        foreach (var (name, value) in values)
            Set(root, name, value);
    });

    /// <summary>Removes a value by its name; a value the file lacks is left alone.</summary>
    public void Remove(string name) => Edit(root =>
    {
        var (parent, last) = Parent(root, name, create: false);
        parent?.Remove(last);
    });

    /// <summary>Reads the file, lets the change edit it, and writes it back atomically; a write that fails raises an <see cref="IOException"/>.</summary>
    public void Edit(Action<JsonObject> change)
    {
        JsonObject root;
        try
        {
            root = File.Exists(Path) ? JsonNode.Parse(File.ReadAllText(Path), documentOptions: ReadOptions) as JsonObject ?? new JsonObject() : new JsonObject();
        }
        catch (JsonException e)
        {
            throw new IOException($"the settings file '{Path}' could not be read to save a change: {e.Message}", e);
        }
        change(root);
        WriteAtomically(root.ToJsonString(WriteOptions));
    }

    private static void Set(JsonObject root, string name, JsonNode? value)
    {
        var (parent, last) = Parent(root, name, create: true);
        parent![last] = value?.DeepClone();
    }

    private static (JsonObject? Parent, string Last) Parent(JsonObject root, string name, bool create)
    {
        var parts = name.Split('.');
        var node = root;
        for (int i = 0; i < parts.Length - 1; i++)
        {
            if (node[parts[i]] is JsonObject child)
            {
                node = child;
                continue;
            }
            if (!create)
                return (null, parts[^1]);
            var made = new JsonObject();
            node[parts[i]] = made;
            node = made;
        }
        return (node, parts[^1]);
    }

    private void WriteAtomically(string text)
    {
        string temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new StreamWriter(stream, leaveOpen: true))
                    writer.Write(text);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The temporary file is left behind; the settings file itself is untouched.
            }
            throw new IOException($"could not save the settings to '{Path}': {e.Message}", e);
        }
    }
}
