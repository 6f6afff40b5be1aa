using System.Collections.Concurrent;
using Engine;

namespace Quorrel.Content;

/// <summary>
/// The pictures the content and the scenes name, each loaded once from assets/pictures. The pictures there are
/// drawn at twice the size they show at in the 800 × 480 base, so they stay sharp on a big screen. A picture is
/// read with its size at once and decoded when first drawn; once <see cref="DecodeInBackground"/> has started,
/// every picture named (by the content, or by a scene as it loads) is also decoded on a thread of its own, so the
/// first screen shows without waiting for the pictures of the others and a later screen mostly finds its own
/// ready. Pictures nobody names are never decoded.
/// </summary>
public sealed class PictureShelf(string folder) : AssetShelf<Texture>(folder, ".png", "picture", "Pictures")
{
    /// <summary>Pixels of a picture per base unit.</summary>
    public const float Density = 2;

    private BlockingCollection<Texture>? waiting;

    /// <summary>
    /// Starts the background decoder (low priority, once a run): it decodes the pictures named so far, then each one
    /// named later, unless a drawing got to it first.
    /// </summary>
    public void DecodeInBackground()
    {
        BlockingCollection<Texture>? queue = null;
        WithLoaded(loaded =>
        {
            if (waiting is not null)
                return;
            queue = waiting = new BlockingCollection<Texture>();
            foreach (var texture in loaded)
                waiting.Add(texture);
        });
        if (queue is not null)
            new Thread(() => DecodeAll(queue)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "picture decoder" }.Start();
    }

    /// <summary>
    /// Reads and decodes the named pictures on the thread pool, several at once, and returns at once: a screen whose
    /// pictures are known before it is built (the first one, while the window opens) then finds them decoded. A
    /// missing or damaged picture is left to the screen that names it, which reports it.
    /// </summary>
    public void DecodeSoon(IEnumerable<string> names)
    {
        foreach (var name in names)
            _ = Task.Run(() => DecodeNamed(name));
    }

    protected override Texture Read(string path)
    {
        var texture = Texture.Load(path);
        texture.Density = Density;
        return texture;
    }

    protected override void Added(Texture asset) => waiting?.Add(asset);

    private void DecodeNamed(string name)
    {
        try
        {
            this[name].Decode();
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // Left to the screen that names the picture: it meets the same fault and reports it, naming the file.
        }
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
}
