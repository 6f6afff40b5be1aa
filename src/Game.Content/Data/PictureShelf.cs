using Engine;

namespace Quorrel.Content;

/// <summary>The pictures the content and the scenes name, each loaded once from assets/pictures.</summary>
public sealed class PictureShelf(string folder) : AssetShelf<Texture>(folder, ".png", "picture", "Pictures")
{
    protected override Texture Read(string path) => Texture.Load(path);
}
