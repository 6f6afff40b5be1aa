using Engine;

namespace Quorrel.Content;

/// <summary>
/// The pictures the content and the scenes name, each loaded once from assets/pictures. A picture is read with its
/// size at once and decoded when first drawn; <see cref="DecodeInBackground"/> decodes the rest on a thread of its
/// own, so the first screen shows without waiting for the pictures of the others.
/// </summary>
public sealed class PictureShelf
{
    private readonly string folder;
    private readonly Dictionary<string, Texture> loaded = new(StringComparer.Ordinal);
    private readonly Lock shelf = new();
    private Thread? decoder;

    public PictureShelf(string folder) => this.folder = folder;

    /// <summary>The picture of a file name such as "hud_cash.png"; a bad name or file is an error of the field naming it.</summary>
    internal Texture Get(ContentFile file, string name, string field)
    {
        var path = file.AssetPath(name, field, folder, ".png");
        try
        {
            return Load(path);
        }
        catch (InvalidDataException e)
        {
            throw file.Error(field, e.Message);
        }
    }

    /// <summary>A picture the scene data names by its plain name ("hud_cash"); a missing file stops the start naming it.</summary>
    public Texture this[string name]
    {
        get
        {
            var path = Path.Combine(folder, name + ".png");
            if (!File.Exists(path))
                throw new InvalidDataException($"{path}: the picture is missing; run tools/Pictures to make it");
            return Load(path);
        }
    }

    /// <summary>
    /// Reads and decodes, on a background thread of low priority, every picture of the folder not decoded yet, so
    /// that later screens find theirs ready; a picture asked for meanwhile decodes on the thread that asks. Once a run.
    /// </summary>
    public void DecodeInBackground()
    {
        lock (shelf)
        {
            if (decoder is not null || !Directory.Exists(folder))
                return;
            decoder = new Thread(DecodeAll) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "picture decoder" };
        }
        decoder.Start();
    }

    private void DecodeAll()
    {
        foreach (var path in Directory.EnumerateFiles(folder, "*.png"))
        {
            try
            {
                Load(path).Decode();
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                // The screen that draws the picture meets the same fault and reports it, naming the file.
            }
        }
    }

    private Texture Load(string path)
    {
        lock (shelf)
        {
            if (loaded.TryGetValue(path, out var texture))
                return texture;
        }
        // Read outside the lock, so a scene being built never waits on the background thread's reading.
        var read = Texture.Load(path);
        lock (shelf)
        {
            if (!loaded.TryGetValue(path, out var texture))
                loaded[path] = texture = read;
            return texture;
        }
    }
}
