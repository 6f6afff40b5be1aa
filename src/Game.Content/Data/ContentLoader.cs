/*
 * Turns an assets folder into one GameContent in a single pass, where the order of the reads is
 * the order of dependence: weapons take sounds, pictures and effects, market goods and items are
 * checked against the weapons, and the levels resolve their names in the finished kinds and items.
 * Each reader here opens its file through ContentFile and passes every value with its path in the
 * JSON, so a failed check throws InvalidDataException pointing at the field. The first fault ends
 * the load, and no partly filled content is returned. The readers hand results on only through
 * parameters and return values; the class holds no mutable state.
 */
using Engine;

namespace Quorrel.Content;

/// <summary>
/// Reads assets/content: weapons.json, market.json, player.json, zombies.json, items.json and scenarios.json, and the levels file each
/// scenario names, with the pictures and sounds they name.
/// Every field is checked here, once, so play never meets a bad value; names of other files (sounds, maps,
/// graphs, levels) are plain file names inside their assets folder and cannot reach outside it.
/// </summary>
internal static class ContentLoader
{
    /// <summary>Level progress counts twelve levels per scenario; a scenario has at most that many.</summary>
    public const int MaxLevels = 12;

    /// <summary>
    /// Returns only once every reader has succeeded and the background check of the zombie routines
    /// has passed. With decodeFirst null no picture is asked for ahead of the reads.
    /// </summary>
    public static GameContent Load(string assets, IReadOnlyList<string>? decodeFirst = null)
    {
        // The pictures asked for first decode while everything else is read.
        var pictures = new PictureShelf(Path.Combine(assets, "pictures"));
        if (decodeFirst is not null)
            pictures.DecodeSoon(decodeFirst);
        // A zombie state missing a routine is a fault of the build. It is looked for on another thread while the
        // content is read and stops the load at its end, unless a content file's fault stopped it first.
        var routines = Task.Run(ZombieFSM.CheckStateRoutines);
        // Reading Exception marks a failed check as observed. Without it, a content fault that
        // leaves this method before the wait below would let the failure turn up later as an
        // unobserved task exception. It hides nothing from the normal path, since the wait still
        // throws.
        _ = routines.ContinueWith(static t => t.Exception, TaskContinuationOptions.OnlyOnFaulted);
        var contentFolder = Path.Combine(assets, "content");
        var sounds = SoundShelf.Read(Path.Combine(contentFolder, "sounds.json"), Path.Combine(assets, "sounds"));
        var effects = new EffectTemplates(pictures);
        var weapons = WeaponLoader.Read(Path.Combine(contentFolder, "weapons.json"), sounds, pictures, effects);
        var goods = MarketLoader.Read(Path.Combine(contentFolder, "market.json"), pictures, weapons);
        var kinds = ReadZombies(Path.Combine(contentFolder, "zombies.json"), sounds);
        var items = ReadItems(Path.Combine(contentFolder, "items.json"), sounds, weapons);
        var aid = ReadPlayerAid(Path.Combine(contentFolder, "player.json"));
        // The surfaces picture is an argument, so it is fetched before ReadScenarios starts and
        // trouble with it shows before scenarios.json is opened. All the maps are built with this
        // one texture.
        var (scenarios, maps, lights, ambiences, distant) = ReadScenarios(Path.Combine(contentFolder, "scenarios.json"), assets, kinds, items, effects, sounds, pictures["map_surfaces"]);
        // Blocks until the check is done. GetResult rethrows the check's own exception, where Wait
        // or Result would wrap it in an AggregateException.
        routines.GetAwaiter().GetResult();
        // The one zombie template is built with the walker body, the default colours and plain
        // white, whatever the file says; the mesh and material of each kind travel in its preset.
        return new GameContent
        {
            AssetsFolder = assets,
            ZombieKinds = kinds,
            Items = items,
            Scenarios = scenarios,
            Maps = maps,
            Lights = lights,
            Ambiences = ambiences,
            DistantSounds = distant,
            ZombieTemplate = ZombieTemplate.Create(BodyMesh.Build(BodyBuild.Walker, BodyColors.Default), Material.Colored(Color.White, "Zombie"), effects),
            Weapons = weapons,
            Aid = aid,
            Goods = goods,
            Effects = effects,
            Pictures = pictures,
            Sounds = sounds,
        };
    }

    /// <summary>
    /// Every field of the file may be left out and then counts as 0, but the file itself must
    /// exist. A value that is given must still be in range: a pushForce of 120 is refused with
    /// "revive.pushForce: must be from 0 to 100, got 120".
    /// </summary>
    private static PlayerAid ReadPlayerAid(string path)
    {
        var (file, data) = ContentFile.Read(path, ContentJson.Default.PlayerFileJson);
        // An empty record stands in for a missing "revive", so its three numbers take the same
        // path as fields left out one by one.
        var revive = data.Revive ?? new ReviveJson();
        return new PlayerAid
        {
            revivePushForce = file.Number(revive.PushForce, "revive.pushForce", 0, 100, absent: 0),
            revivePushRadius = file.Number(revive.PushRadius, "revive.pushRadius", 0, 50, absent: 0),
            reviveGraceSeconds = file.Number(revive.GraceSeconds, "revive.graceSeconds", 0, 30, absent: 0),
            markAtMost = file.Whole(data.MarkAtMost, "markAtMost", 0, 8, absent: 0),
            hitArcSeconds = file.Number(data.HitArcSeconds, "hitArcSeconds", 0, 5, absent: 0),
        };
    }

    /// <summary>
    /// Gives the kinds by name. Name, damage, life and the three movement speeds must be given; the
    /// look, the sounds and the other numbers may be left out.
    /// </summary>
    private static Dictionary<string, ZombiePreset> ReadZombies(string path, SoundShelf sounds)
    {
        var (file, data) = ContentFile.Read(path, ContentJson.Default.ZombiesFileJson);
        var list = file.Required(data.Kinds, "kinds");
        // Each wave needs at least one known kind, so without kinds no level could pass its checks
        // later.
        if (list.Count == 0)
            throw file.Error("kinds", "the file needs at least one zombie kind");
        // Ordinal keys make names case-sensitive: "Runner" and "runner" are two kinds, and a level
        // must spell the name exactly as it stands here.
        var kinds = new Dictionary<string, ZombiePreset>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            // The prefix of each error in this record: a bad life in the third kind is reported at
            // "kinds[2].life".
            string at = $"kinds[{i}]";
            // A JSON list may hold null entries, so each one is checked before its fields are
            // read.
            var k = file.Required(list[i], at);
            string name = file.Text(k.Name, at + ".name");
            if (kinds.ContainsKey(name))
                throw file.Error(at + ".name", $"another kind is already named \"{name}\"");
            var look = k.Look;
            // The throw belongs to BodyBuild.Named alone, because ?? binds tighter than the
            // conditional. A kind without a look is a walker, while a look that is present must
            // name a known build.
            var build = look is null ? BodyBuild.Walker : BodyBuild.Named(file.Text(look.Build, at + ".look.build"))
                ?? throw file.Error(at + ".look.build", $"expected one of {string.Join(", ", BodyBuild.All.Select(b => b.Name))}, got \"{look.Build}\"");
            var d = BodyColors.Default;
            // Each colour falls back by itself, so a look may change only the shirt and keep the
            // default for the rest.
            var colors = look is null ? d : new BodyColors(
                file.Colour(look.Skin, at + ".look.skin", d.Skin),
                file.Colour(look.Shirt, at + ".look.shirt", d.Shirt),
                file.Colour(look.Trousers, at + ".look.trousers", d.Trousers),
                file.Colour(look.Shoes, at + ".look.shoes", d.Shoes),
                file.Colour(look.Hair, at + ".look.hair", d.Hair));
            // A sound left out stays null, but groanSounds left out becomes an empty array, so
            // that list is never null. Damage may be 0; life starts at 1.
            kinds[name] = new ZombiePreset
            {
                name = name,
                damage = file.Whole(k.Damage, at + ".damage", 0, 100),
                life = file.Whole(k.Life, at + ".life", 1, 100_000),
                battleStanceSpeed = file.Number(k.BattleStanceSpeed, at + ".battleStanceSpeed", 0, 20),
                patrollingSpeed = file.Number(k.PatrollingSpeed, at + ".patrollingSpeed", 0, 20),
                pursuingSpeed = file.Number(k.PursuingSpeed, at + ".pursuingSpeed", 0, 20),
                scale = file.Number(k.Scale, at + ".scale", 0.25f, 4, absent: 1),
                // A speed of 0 would make an attack last for ever.
                smashClipSpeed = file.Number(k.SmashClipSpeed, at + ".smashClipSpeed", 0.1f, 10, absent: 1),
                battleStanceDelay = file.Number(k.BattleStanceDelay, at + ".battleStanceDelay", 0, 30, absent: 0),
                hitSound = k.HitSound is null ? null : sounds.Get(file, k.HitSound, at + ".hitSound"),
                deadSound = k.DeadSound is null ? null : sounds.Get(file, k.DeadSound, at + ".deadSound"),
                groanSounds = k.GroanSounds is null ? Array.Empty<SoundClip>() : k.GroanSounds.Select((g, j) => sounds.Get(file, file.Text(g, $"{at}.groanSounds[{j}]"), $"{at}.groanSounds[{j}]")).ToArray(),
                attackSound = k.AttackSound is null ? null : sounds.Get(file, k.AttackSound, at + ".attackSound"),
                mesh = BodyMesh.Build(build, colors),
                material = Material.Colored(look is null ? Color.White : file.Colour(look.Tint, at + ".look.tint", Color.White), name),
            };
        }
        return kinds;
    }

    /// <summary>
    /// Gives the pick-ups by name, with case counting. Unlike the zombie kinds the list may be
    /// empty, as levels need not drop or award anything. The weapons must be read first, because
    /// ammunition items are checked against their stocks.
    /// </summary>
    private static Dictionary<string, Template> ReadItems(string path, SoundShelf sounds, WeaponSet weapons)
    {
        var (file, data) = ContentFile.Read(path, ContentJson.Default.ItemsFileJson);
        var list = file.Required(data.Items, "items");
        var items = new Dictionary<string, Template>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"items[{i}]";
            var item = file.Required(list[i], at);
            string name = file.Text(item.Name, at + ".name");
            if (items.ContainsKey(name))
                throw file.Error(at + ".name", $"another item is already named \"{name}\"");
            string typeText = file.Text(item.Type, at + ".type");
            if (!EnumNames.TryParse<ItemBehaviour.ItemType>(typeText, out var type))
                throw file.Error(at + ".type", $"expected Life, Money or Ammo, got \"{typeText}\"");
            string key = item.StockPrefKey ?? "";
            // The key and the type must agree in both directions: Ammo must name a stock that
            // weapons.json defines, and a Life or Money item that gives a key is refused rather
            // than having it ignored.
            if (type == ItemBehaviour.ItemType.Ammo)
            {
                key = file.Text(item.StockPrefKey, at + ".stock_pref_key");
                // A refill of a stock no weapon spends would vanish into an unused preference.
                if (!weapons.Ammo.ContainsKey(key))
                    throw file.Error(at + ".stock_pref_key", $"no ammunition stock of weapons.json has the key \"{key}\"");
            }
            else if (key.Length > 0)
                throw file.Error(at + ".stock_pref_key", $"only Ammo refills a stock, got \"{key}\" on a {type} item");
            string lookName = file.Text(item.Look, at + ".look");
            var look = ItemModels.Build(lookName)
                ?? throw file.Error(at + ".look", $"expected one of {string.Join(", ", ItemModels.Names)}, got \"{lookName}\"");
            int amount = file.Whole(item.Amount, at + ".amount", 1, 1_000_000);
            // An item without a sound gets pickup.wav through the same lookup, so trouble with
            // that default is reported at the item's sound field even though the author wrote
            // none.
            var sound = sounds.Get(file, item.Sound ?? "pickup.wav", at + ".sound");
            items[name] = ItemTemplate.Create(name, type, amount, key, sound, look);
        }
        return items;
    }

    /// <summary>
    /// The five arrays run in parallel in file order: index i of each belongs to scenario i.
    /// Sorting or filtering one of them alone would give scenarios the wrong map, light or sounds.
    /// </summary>
    private static (Scenario[] Scenarios, MapData[] Maps, MapLight[] Lights, SoundClip?[] Ambiences, SoundClip[][] Distant) ReadScenarios(string path, string assets, Dictionary<string, ZombiePreset> kinds, Dictionary<string, Template> items, EffectTemplates effects, SoundShelf sounds, Texture surfaces)
    {
        var (file, data) = ContentFile.Read(path, ContentJson.Default.ScenariosFileJson);
        var list = file.Required(data.Scenarios, "scenarios");
        if (list.Count == 0)
            throw file.Error("scenarios", "the file needs at least one scenario");
        var scenarios = new Scenario[list.Count];
        var maps = new MapData[list.Count];
        var lights = new MapLight[list.Count];
        var ambiences = new SoundClip?[list.Count];
        var distant = new SoundClip[list.Count][];
        var mapsFolder = Path.Combine(assets, "maps");
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"scenarios[{i}]";
            var s = file.Required(list[i], at);
            string name = file.Text(s.Name, at + ".name");
            var mapPath = file.AssetPath(s.Map, at + ".map", mapsFolder, ".json");
            var map = ReadMap(file, mapPath, at + ".map");
            var graphPath = file.AssetPath(s.Graph, at + ".graph", mapsFolder, ".nav");
            var graph = File.ReadAllBytes(graphPath);
            try
            {
                // Parsed only to prove the bytes are a graph; the result is dropped and the
                // scenario keeps the raw bytes. A damaged graph therefore stops the load instead
                // of turning up in play.
                NavGraphFile.Read(graph);
            }
            catch (InvalidDataException e)
            {
                throw file.Error(at + ".graph", $"\"{s.Graph}\" is not a graph file: {e.Message}");
            }
            var levelsPath = file.AssetPath(s.Levels, at + ".levels", Path.Combine(assets, "content"), ".json");
            maps[i] = map;
            // Must come before the scenario is built below, since MapTemplate.Create takes this
            // light as well.
            lights[i] = ReadLight(file, s.Light, at + ".light");
            ambiences[i] = s.Ambience is null ? null : sounds.Get(file, s.Ambience, at + ".ambience");
            distant[i] = s.DistantSounds is null ? Array.Empty<SoundClip>()
                : s.DistantSounds.Select((d, j) => sounds.Get(file, file.Text(d, $"{at}.distantSounds[{j}]"), $"{at}.distantSounds[{j}]")).ToArray();
            // ReadLevels opens the levels file as a ContentFile of its own, so faults in it are
            // reported under that file's path and not under scenarios.json.
            scenarios[i] = new Scenario
            {
                name = name,
                scenarioPrefab = MapTemplate.Create(map, effects.Sparks, lights[i], surfaces),
                graphData = graph,
                levels = ReadLevels(levelsPath, kinds, items),
            };
        }
        return (scenarios, maps, lights, ambiences, distant);
    }

    /// <summary>
    /// Without a light the scenario gets MapLight.Day whole; with one, each field left out takes
    /// the Day value by itself.
    /// </summary>
    private static MapLight ReadLight(ContentFile file, LightJson? light, string at)
    {
        var d = MapLight.Day;
        if (light is null)
            return d;
        float start = file.Number(light.FogStart, at + ".fogStart", 0, 1000, absent: d.FogStart);
        float end = file.Number(light.FogEnd, at + ".fogEnd", 0, 1000, absent: d.FogEnd);
        // Compared after the defaults are filled in, so a fogStart given alone can fail against
        // Day's fogEnd, and the error then names fogEnd. Equal distances are refused too, and as
        // fogEnd stops at 1000, a fogStart of 1000 can never pass.
        if (end <= start)
            throw file.Error(at + ".fogEnd", $"must be beyond fogStart ({start}), got {end}");
        // The arguments go by position and several neighbours share a type, so swapping two
        // colours or two numbers would still compile.
        return new MapLight(
            file.Colour(light.Sky, at + ".sky", d.Sky),
            file.Colour(light.Ambient, at + ".ambient", d.Ambient),
            start, end,
            file.Colour(light.Sun, at + ".sun", d.Sun),
            file.Number(light.SunIntensity, at + ".sunIntensity", 0, 4, absent: d.SunIntensity),
            file.Number(light.SunPitch, at + ".sunPitch", 0, 90, absent: d.SunPitch),
            file.Number(light.SunYaw, at + ".sunYaw", -360, 360, absent: d.SunYaw),
            light.LampsLit ?? d.LampsLit,
            file.Colour(light.Lamp, at + ".lamp", d.LampColor),
            file.Number(light.LampIntensity, at + ".lampIntensity", 0, 8, absent: d.LampIntensity),
            file.Number(light.LampRange, at + ".lampRange", 0.5f, 100, absent: d.LampRange));
    }

    /// <summary>
    /// The file passed in is scenarios.json, so each fault is pinned on the scenario's map field,
    /// with the map file named in the message.
    /// </summary>
    private static MapData ReadMap(ContentFile file, string mapPath, string field)
    {
        MapData map;
        try
        {
            map = MapReader.Read(mapPath);
        }
        catch (InvalidDataException e)
        {
            // The map reader names the map file and its own field.
            throw file.Error(field, e.Message);
        }
        // A map can parse well and still not serve a scenario: it needs at least one start point
        // and one way point.
        if (map.Marker(MapData.StartPoints).Count == 0)
            throw file.Error(field, $"the map {Path.GetFileName(mapPath)} has no {MapData.StartPoints}");
        if (map.Marker(MapData.WayPoints).Count == 0)
            throw file.Error(field, $"the map {Path.GetFileName(mapPath)} has no {MapData.WayPoints}");
        return map;
    }

    /// <summary>
    /// Gives the levels in play order, their names already resolved to presets and templates, so
    /// nothing is looked up by name from these lists later.
    /// </summary>
    private static Level[] ReadLevels(string path, Dictionary<string, ZombiePreset> kinds, Dictionary<string, Template> items)
    {
        var (file, data) = ContentFile.Read(path, ContentJson.Default.LevelsFileJson);
        var list = file.Required(data.Levels, "levels");
        // Both ends are refused here: 0 and 13 levels fail, 1 and 12 pass.
        if (list.Count is 0 or > MaxLevels)
            throw file.Error("levels", $"a scenario has 1 to {MaxLevels} levels, got {list.Count}");
        var levels = new Level[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"levels[{i}]";
            var l = file.Required(list[i], at);
            var waves = file.Required(l.Waves, at + ".waves");
            if (waves.Count == 0)
                throw file.Error(at + ".waves", "a level needs at least one wave");
            // ToArray runs the wave checks at once; a lazy sequence would put off a bad wave's
            // error until something enumerated it. Item lists left out become empty arrays, and a
            // drop probability left out becomes 1.
            levels[i] = new Level
            {
                waves = waves.Select((w, j) => ReadWave(file, w, $"{at}.waves[{j}]", kinds)).ToArray(),
                drop_items = Names(file, l.DropItems, at + ".drop_items", items, "item"),
                drop_items_probability = file.Number(l.DropItemsProbability, at + ".drop_items_probability", 0, 1, absent: 1),
                prize_items = Names(file, l.PrizeItems, at + ".prize_items", items, "item"),
                start_delay = file.Number(l.StartDelay, at + ".start_delay", 0, 120, absent: 0),
                end_delay = file.Number(l.EndDelay, at + ".end_delay", 0, 120, absent: 0),
            };
        }
        return levels;
    }

    private static Wave ReadWave(ContentFile file, WaveJson? w, string at, Dictionary<string, ZombiePreset> kinds)
    {
        w = file.Required(w, at);
        // Required comes first because Names turns a null list into an empty one: a list left out
        // is reported as missing, an empty one by the check below.
        var zombies = Names(file, file.Required(w.Zombies, at + ".zombies"), at + ".zombies", kinds, "zombie kind");
        if (zombies.Length == 0)
            throw file.Error(at + ".zombies", "a wave needs at least one zombie");
        // The limit has no default and must be written for each wave, while a speed left out is 5.
        return new Wave
        {
            zombies = zombies,
            speed = file.Number(w.Speed, at + ".speed", 0.1f, 120, absent: 5),
            // A wave whose limit is 0 never spawns and never ends.
            limit = file.Whole(w.Limit, at + ".limit", 1, 1000),
        };
    }

    /// <summary>The records a list of names refers to, in order; an unknown name is an error naming it.</summary>
    private static T[] Names<T>(ContentFile file, List<string?>? names, string field, Dictionary<string, T> known, string what)
    {
        // Only a list left out gives an empty result; a null or blank entry inside a list is an
        // error at its index.
        if (names is null)
            return [];
        // One slot per entry, repeats included: the names a, a, b give three records, the first
        // two the same, so a list can name one record several times.
        var found = new T[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            string name = file.Text(names[i], $"{field}[{i}]");
            // The match follows the dictionary's ordinal comparison, so a name in the wrong case
            // is unknown; the error lists the known names to help find the right spelling.
            if (!known.TryGetValue(name, out var record))
                throw file.Error($"{field}[{i}]", $"there is no {what} named \"{name}\" (known: {string.Join(", ", known.Keys)})");
            found[i] = record;
        }
        return found;
    }
}
