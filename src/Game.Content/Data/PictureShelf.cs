using Engine;

namespace Quorrel.Content;

/// <summary>
/// The pictures the content and the scenes name, each loaded once from assets/pictures. The pictures there are
/// drawn at twice the size they show at in the 800 × 480 base, so they stay sharp on a big screen.
/// </summary>
public sealed class PictureShelf
{
    /// <summary>Pixels of a picture per base unit.</summary>
    public const float Density = 2;

    private readonly string folder;
    private readonly Dictionary<string, Texture> loaded = new(StringComparer.Ordinal);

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

    private Texture Load(string path)
    {
        if (!loaded.TryGetValue(path, out var texture))
        {
            loaded[path] = texture = Texture.Load(path);
            texture.Density = Density;
        }
        return texture;
    }
}
