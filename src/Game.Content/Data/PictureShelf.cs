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
public sealed class PictureShelf(string folder) : AssetShelf<Texture>(folder, ".png", "picture", "Pictures")
{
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

    protected override Texture Read(string path) => Texture.Load(path);

    protected override void Added(Texture asset) => waiting?.Add(asset);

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
