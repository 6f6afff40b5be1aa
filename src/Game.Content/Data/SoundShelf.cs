/*
 * Turns the sound table into lookups and gives each clip its kind and trim as it is loaded. The
 * static Read parses and checks the whole table, categories before sounds because a sound entry
 * finds its category by name, and only then builds the shelf. The Read override works later, on
 * one sound file's path, and takes the clip's settings from the dictionary the static method
 * filled.
 */
using Engine;

namespace Quorrel.Content;

/// <summary>
/// The sounds the content names, each loaded once from assets/sounds with the kind and trim that
/// assets/content/sounds.json gives its file; a sound the table lacks is an error naming it.
/// </summary>
public sealed class SoundShelf : AssetShelf<SoundClip>
{
    /// <summary>Lowest and highest trim a sound may have, in decibels.</summary>
    public const float MinGainDb = -40f, MaxGainDb = 12f;

    private readonly string tablePath;
    /// <summary>
    /// Keyed by file name with its extension, compared ordinally, so "Pistol_fire.wav" does not
    /// find "pistol_fire.wav".
    /// </summary>
    private readonly Dictionary<string, (SoundCategory Category, float GainDb)> table;

    private SoundShelf(string folder, string tablePath, Dictionary<string, SoundCategory> categories, Dictionary<string, (SoundCategory, float)> table)
        : base(folder, ".wav", "sound", "Sounds")
    {
        this.tablePath = tablePath;
        Categories = categories;
        this.table = table;
    }

    /// <summary>The kinds of sound by name.</summary>
    public IReadOnlyDictionary<string, SoundCategory> Categories { get; }

    /// <summary>The kind and trim of a sound file ("pistol_fire.wav"); null when the table lacks it.</summary>
    public (SoundCategory Category, float GainDb)? Entry(string fileName) => table.TryGetValue(fileName, out var e) ? e : null;

    /// <summary>Reads the table of sounds.json for the sound files of folder.</summary>
    internal static SoundShelf Read(string tablePath, string folder)
    {
        var (file, data) = ContentFile.Read(tablePath, ContentJson.Default.SoundsFileJson);
        var categories = new Dictionary<string, SoundCategory>(StringComparer.Ordinal);
        var list = file.Required(data.Categories, "categories");
        for (int i = 0; i < list.Count; i++)
        {
            // Error messages carry this position, so a bad name in the first category is reported
            // at categories[0].name.
            string at = $"categories[{i}]";
            var c = file.Required(list[i], at);
            string name = file.Text(c.Name, at + ".name");
            if (categories.ContainsKey(name))
                throw file.Error(at + ".name", $"another category is already named \"{name}\"");
            // A category without a bus goes to effects; a bus that is given must match one of the
            // three names exactly, including case.
            string busText = c.Bus ?? "effects";
            var bus = busText switch
            {
                "effects" => SoundBus.Effects,
                "ambience" => SoundBus.Ambience,
                "interface" => SoundBus.Interface,
                _ => throw file.Error(at + ".bus", $"expected effects, ambience or interface, got \"{busText}\""),
            };
            float near = file.Number(c.Near, at + ".near", 0.1f, 1000, absent: 2);
            float far = file.Number(c.Far, at + ".far", 0.1f, 10_000, absent: 50);
            // The check runs after the defaults are filled in, so a near of 60 with no far fails
            // against the default far of 50; equal distances fail too.
            if (far <= near)
                throw file.Error(at + ".far", $"must lie beyond near ({near}), got {far}");
            categories[name] = new SoundCategory(name, bus, file.Whole(c.Voices, at + ".voices", 1, AudioMix.MaxVoices, absent: 8), near, far, c.Spatial ?? true);
        }

        var table = new Dictionary<string, (SoundCategory, float)>(StringComparer.Ordinal);
        var sounds = file.Required(data.Sounds, "sounds");
        for (int i = 0; i < sounds.Count; i++)
        {
            string at = $"sounds[{i}]";
            var s = file.Required(sounds[i], at);
            string name = file.Text(s.Sound, at + ".sound");
            if (table.ContainsKey(name))
                throw file.Error(at + ".sound", $"\"{name}\" is listed twice");
            string category = file.Text(s.Category, at + ".category");
            // Only categories gathered by the loop above count, so their order in the file does
            // not matter to the sounds.
            if (!categories.TryGetValue(category, out var kind))
                throw file.Error(at + ".category", $"no category is named \"{category}\"");
            table[name] = (kind, file.Number(s.Gain, at + ".gain", MinGainDb, MaxGainDb, absent: 0));
        }
        return new SoundShelf(folder, tablePath, categories, table);
    }

    protected override SoundClip Read(string path)
    {
        // The table's keys carry no folder, so the path is cut down to its file name before the
        // lookup.
        var fileName = Path.GetFileName(path);
        // Looked up before loading, so a sound without an entry fails before its file is read.
        if (!table.TryGetValue(fileName, out var entry))
            throw new InvalidDataException($"{tablePath}: sounds: \"{fileName}\" has no entry; give it a category");
        var clip = SoundClip.Load(path);
        clip.Category = entry.Category;
        clip.GainDb = entry.GainDb;
        return clip;
    }
}
