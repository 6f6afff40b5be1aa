using Engine;

namespace Quorrel.Content;

/// <summary>The sounds the content names, each loaded once from assets/sounds.</summary>
public sealed class SoundShelf
{
    private readonly string folder;
    private readonly Dictionary<string, SoundClip> loaded = new(StringComparer.Ordinal);

    public SoundShelf(string folder) => this.folder = folder;

    /// <summary>The sound of a file name such as "zombie_hit.wav"; a bad name or file is an error of the field naming it.</summary>
    internal SoundClip Get(ContentFile file, string name, string field)
    {
        var path = file.AssetPath(name, field, folder, ".wav");
        if (loaded.TryGetValue(path, out var clip))
            return clip;
        try
        {
            clip = SoundClip.Load(path);
        }
        catch (InvalidDataException e)
        {
            throw file.Error(field, e.Message);
        }
        loaded[path] = clip;
        return clip;
    }

    /// <summary>A sound the scene data names by its plain name ("footstep"); a missing file stops the start naming it.</summary>
    public SoundClip this[string name]
    {
        get
        {
            var path = Path.GetFullPath(Path.Combine(folder, name + ".wav"));
            if (loaded.TryGetValue(path, out var clip))
                return clip;
            if (!File.Exists(path))
                throw new InvalidDataException($"{path}: the sound is missing; run tools/Sounds to make it");
            return loaded[path] = SoundClip.Load(path);
        }
    }
}
