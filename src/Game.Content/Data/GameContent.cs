using Engine;

namespace Quorrel.Content;

/// <summary>
/// Everything the content files describe, built into the game's records: the zombie kinds, the pick-up
/// templates, the scenarios with their maps, graphs and levels, and the zombie template. Loaded once at start;
/// the game reuses the same records in every run of a level.
/// </summary>
public sealed class GameContent
{
    public required string AssetsFolder { get; init; }

    /// <summary>The zombie kinds by name, in file order.</summary>
    public required IReadOnlyDictionary<string, ZombiePreset> ZombieKinds { get; init; }

    /// <summary>The pick-up templates by name, in file order.</summary>
    public required IReadOnlyDictionary<string, Template> Items { get; init; }

    /// <summary>The scenarios in play order, indexed as the game flow indexes them.</summary>
    public required Scenario[] Scenarios { get; init; }

    /// <summary>Each scenario's map as its file describes it, by the scenario's index.</summary>
    public required IReadOnlyList<MapData> Maps { get; init; }

    /// <summary>Each scenario's lighting, by the scenario's index.</summary>
    public required IReadOnlyList<MapLight> Lights { get; init; }

    /// <summary>Each scenario's background sound, by the scenario's index; none for a quiet map.</summary>
    public required IReadOnlyList<SoundClip?> Ambiences { get; init; }

    /// <summary>Each scenario's far-off one-shots (horns, creaks, cries) heard now and then over its background.</summary>
    public required IReadOnlyList<SoundClip[]> DistantSounds { get; init; }

    /// <summary>The zombie every spawn copies.</summary>
    public required Template ZombieTemplate { get; init; }

    /// <summary>The carried weapons, the grenade and the ammunition stocks.</summary>
    public required WeaponSet Weapons { get; init; }

    /// <summary>The help the game gives a player in trouble.</summary>
    public required PlayerAid Aid { get; init; }

    /// <summary>The market's goods in page order.</summary>
    public required MarketItem[] Goods { get; init; }

    /// <summary>The hit, shot and blast effects.</summary>
    public required EffectTemplates Effects { get; init; }

    /// <summary>Every picture loaded so far, and the way to the rest.</summary>
    public required PictureShelf Pictures { get; init; }

    /// <summary>Every sound loaded so far, and the way to the rest.</summary>
    public required SoundShelf Sounds { get; init; }

    /// <summary>Reads every content file below an assets folder; a bad file throws naming the file, the field and the value.</summary>
    /// <param name="decodeFirst">Pictures to decode meanwhile, several at once (see <see cref="PictureShelf.DecodeSoon"/>), such as the first screen's.</param>
    public static GameContent Load(string assetsFolder, IReadOnlyList<string>? decodeFirst = null) => ContentLoader.Load(assetsFolder, decodeFirst);
}
