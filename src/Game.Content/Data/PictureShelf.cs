using System.Collections.Concurrent;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// The pictures the content and the scenes name, each loaded once from assets/pictures. A picture is read with its
/// size at once and decoded when first drawn; once <see cref="DecodeInBackground"/> has started, every picture named
/// (by the content, or by a scene as it loads) is also decoded on a thread of its own, so the first screen shows
/// without waiting for the pictures of the others and a later screen mostly finds its own ready. Pictures nobody
/// names are never decoded.
/// </summary>
public sealed class PictureShelf
{
    private readonly string folder;
    private readonly Dictionary<string, Texture> loaded = new(StringComparer.Ordinal);
    private readonly Lock shelf = new();
    private BlockingCollection<Texture>? waiting;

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
    /// Starts the background decoder (low priority, once a run): it decodes the pictures named so far, then each one
    /// named later, unless a drawing got to it first.
    /// </summary>
    public void DecodeInBackground()
    {
        lock (shelf)
        {
            if (waiting is not null)
                return;
            waiting = new BlockingCollection<Texture>();
            foreach (var texture in loaded.Values)
                waiting.Add(texture);
        }
        new Thread(() => DecodeAll(waiting)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "picture decoder" }.Start();
    }

    private static void DecodeAll(BlockingCollection<Texture> queue)
    {
        foreach (var texture in queue.GetConsumingEnumerable())
        {
            try
            {
                texture.Decode();
            }
            catch (InvalidDataException)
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
            if (loaded.TryGetValue(path, out var texture))
                return texture;
            loaded[path] = read;
            waiting?.Add(read);
            return read;
        }
    }
}
