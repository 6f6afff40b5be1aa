/*
 * Checks the game's content files from two sides. Some tests read the shared TestAssets.Content
 * and pin down its zombie kinds, growing levels, wave banners and final hordes. The bad-file test
 * takes the entries of BadFiles one by one, spoils one file in a temporary copy of the assets,
 * loads that copy with GameContent.Load and looks for the expected parts in the error. Edit turns
 * a change to the parsed JSON into a spoiler of text, so a new case needs just a new entry in the
 * table.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorrel.Content.Tests;

public sealed class ContentFilesTests
{
    [Fact]
    public void TheContentFilesLoadIntoNineKindsAndTwelveGrowingLevels()
    {
        var content = TestAssets.Content;

        // The keys are compared as a sequence, so reordering the kinds fails this as surely as
        // adding or removing one.
        Assert.Equal(["walker", "runner", "heavy", "female", "worker", "soldier", "sprinter", "burnt", "brute"], content.ZombieKinds.Keys);
        foreach (var kind in content.ZombieKinds.Values)
        {
            Assert.NotNull(kind.hitSound);
            Assert.NotNull(kind.deadSound);
            // The mesh must have one piece for each bone of the skeleton.
            Assert.Equal(Skeleton.BoneCount, kind.mesh!.Pieces.Count);
        }
        var walker = content.ZombieKinds["walker"];
        var heavy = content.ZombieKinds["heavy"];
        Assert.True(heavy.scale > walker.scale && heavy.life > walker.life && heavy.damage > walker.damage && heavy.pursuingSpeed < walker.pursuingSpeed,
            "the heavy kind is bigger, slower, tougher and hits harder than the walker");
        // A pursuit at 1.5 units a second or more picks the run clips.
        Assert.True(content.ZombieKinds["runner"].pursuingSpeed >= 1.5f, "the runner runs");
        // Two kinds sharing a material colour would leave fewer distinct colours than kinds, 8
        // against 9.
        Assert.Equal(content.ZombieKinds.Count, content.ZombieKinds.Values.Select(k => k.material!.Color).Distinct().Count());

        var levels = content.Scenarios[0].levels;
        Assert.Equal(12, levels.Length);
        Assert.Equal([2, 3, 4], levels.Take(3).Select(l => l.waves.Length));
        // A level's size is the sum of the zombies listed in its waves, not the number allowed on
        // stage at once.
        var sizes = levels.Select(l => l.waves.Sum(w => w.zombies.Length)).ToArray();
        // Pairs each size with the next one and wants a strict rise: sizes 5, 8, 8 give the pairs
        // (5, 8) and (8, 8), and the second fails.
        Assert.True(sizes.Zip(sizes.Skip(1)).All(p => p.First < p.Second), $"every level has more zombies than the one before: {string.Join(", ", sizes)}");
        Assert.Contains(levels[^1].waves.SelectMany(w => w.zombies), z => z.name == "brute");
        Assert.NotEmpty(levels[^1].prize_items);
        Assert.Contains(levels[1].waves.SelectMany(w => w.zombies), z => z.name == "runner");
        Assert.Contains(levels[2].waves.SelectMany(w => w.zombies), z => z.name == "heavy");
        Assert.Contains(levels[2].waves.SelectMany(w => w.zombies), z => z.name == "female");
        Assert.NotEmpty(levels[2].prize_items);
    }

    [Fact]
    public void EveryWaveOfEveryLevelHasItsBannerAndTheYardHasTwelveLevelsToo()
    {
        var content = TestAssets.Content;
        Assert.Equal(2, content.Scenarios.Length);
        Assert.All(content.Scenarios, s => Assert.Equal(12, s.levels.Length));
        // The bound is asked of GameScene and not written here. Banners are numbered from 1, so a
        // bound of 4 needs banner_wave1.png to banner_wave4.png.
        int most = GameScene.MostWaves(content);
        for (int wave = 1; wave <= most; wave++)
            Assert.True(File.Exists(Path.Combine(TestAssets.Folder, "pictures", $"banner_wave{wave}.png")), $"wave {wave} has no banner");
    }

    [Fact]
    public void TheLastLevelOfEachMapEndsInAHordeOfSixtyOnStageAndNoEarlierLevelDoes()
    {
        foreach (var scenario in TestAssets.Content.Scenarios)
        {
            var horde = scenario.levels[^1].waves[^1];
            Assert.Equal(60, horde.limit);
            // The limit is how many may be on stage together; a list of fewer than 60 zombies
            // could not fill it.
            Assert.True(horde.zombies.Length >= horde.limit, "the horde has enough zombies to fill its limit");
            // The range leaves out the last level as a whole, so its opening waves are not held to
            // the bound; a wave of any earlier level may have a limit of 19 at most.
            Assert.All(scenario.levels[..^1].SelectMany(l => l.waves), w => Assert.True(w.limit < 20, "only the last level is a horde"));
        }
    }

    /// <summary>
    /// A property body, not an initializer: BadFiles is declared further down and static
    /// initializers run in textual order, so a field filled here would find it still null.
    /// </summary>
    public static TheoryData<string> BadFileCases => new(BadFiles.Keys);

    [Theory]
    [MemberData(nameof(BadFileCases))]
    public void ABadFileStopsTheLoadNamingTheFileTheFieldAndTheValue(string name)
    {
        // Just the key travels as theory data, which keeps each case a readable string; the
        // delegate and the expected parts are looked up here.
        var (file, spoil, expected) = BadFiles[name];
        // Each case spoils a copy of its own, so the assets the other tests read stay whole and
        // cases cannot affect one another.
        var assets = TestAssets.CopyToTemp();
        try
        {
            var path = Path.Combine(assets, file);
            // The old text is read and spoiled before WriteAllText opens the file for writing, so
            // using one path for both is fine.
            File.WriteAllText(path, spoil(File.ReadAllText(path)));

            // Throws wants exactly this type: a JsonException or a missing-key error escaping from
            // the loader fails the case.
            var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(assets));

            // Every part must be in the one message, matched by case. For "life given as text"
            // these are zombies.json, kinds[0].life and "lots" with its quotes; indexes in the
            // paths count from 0, as in the edits.
            foreach (var part in expected)
                Assert.True(error.Message.Contains(part, StringComparison.Ordinal), $"the error \"{error.Message}\" should name {part}");
        }
        finally
        {
            // Runs after a failed assertion as well, so a failing case leaves no copy of the
            // assets behind.
            Directory.Delete(assets, recursive: true);
        }
    }

    /// <summary>One spoiled file per case: which file, how it is spoiled, and what the error must name.</summary>
    private static readonly Dictionary<string, (string File, Func<string, string> Spoil, string[] Expected)> BadFiles = new()
    {
        ["life given as text"] = ("content/zombies.json", Edit(n => n["kinds"]![0]!["life"] = "lots"), ["zombies.json", "kinds[0].life", "\"lots\""]),
        ["life below one"] = ("content/zombies.json", Edit(n => n["kinds"]![0]!["life"] = -5), ["zombies.json", "kinds[0].life", "-5"]),
        ["a misspelt field"] = ("content/zombies.json", Edit(n => n["kinds"]![1]!["lfe"] = 3), ["zombies.json", "kinds[1].lfe", "3"]),
        ["an unknown body build"] = ("content/zombies.json", Edit(n => n["kinds"]![2]!["look"]!["build"] = "giant"), ["kinds[2].look.build", "\"giant\""]),
        ["a colour that is a word"] = ("content/zombies.json", Edit(n => n["kinds"]![3]!["look"]!["skin"] = "green"), ["kinds[3].look.skin", "\"green\""]),
        ["a sound outside the assets"] = ("content/zombies.json", Edit(n => n["kinds"]![0]!["hitSound"] = "../../../etc/passwd.wav"), ["kinds[0].hitSound", "../../../etc/passwd.wav"]),
        ["a sound that is not there"] = ("content/zombies.json", Edit(n => n["kinds"]![0]!["deadSound"] = "nope.wav"), ["kinds[0].deadSound", "nope.wav"]),
        ["a cut-off file"] = ("content/zombies.json", text => text[..(text.Length / 2)], ["zombies.json", "not valid JSON at line"]),
        ["an unknown item type"] = ("content/items.json", Edit(n => n["items"]![0]!["type"] = "Gold"), ["items.json", "items[0].type", "\"Gold\""]),
        ["ammunition without a stock"] = ("content/items.json", Edit(n => ((JsonObject)n["items"]![3]!).Remove("stock_pref_key")), ["items.json", "items[3].stock_pref_key", "missing"]),
        ["an unknown kind in a wave"] = ("content/levels.json", Edit(n => n["levels"]![0]!["waves"]![1]!["zombies"]![2] = "walkr"), ["levels.json", "levels[0].waves[1].zombies[2]", "\"walkr\""]),
        ["a wave that never spawns"] = ("content/levels.json", Edit(n => n["levels"]![1]!["waves"]![0]!["limit"] = 0), ["levels[1].waves[0].limit", "got 0"]),
        ["waves that are not a list"] = ("content/levels.json", Edit(n => n["levels"]![0]!["waves"] = "many"), ["levels[0].waves", "\"many\""]),
        ["a probability above one"] = ("content/levels.json", Edit(n => n["levels"]![2]!["drop_items_probability"] = 1.5), ["levels[2].drop_items_probability", "1.5"]),
        ["an unknown prize"] = ("content/levels.json", Edit(n => n["levels"]![2]!["prize_items"]![0] = "diamond"), ["levels[2].prize_items[0]", "\"diamond\""]),
        ["a map outside the assets"] = ("content/scenarios.json", Edit(n => n["scenarios"]![0]!["map"] = "/etc/hosts.json"), ["scenarios.json", "scenarios[0].map", "/etc/hosts.json"]),
        ["a graph that is not a graph"] = ("maps/streets.nav", _ => "not a graph", ["scenarios[0].graph", "streets.nav"]),
        ["a gun without ammunition"] = ("content/weapons.json", Edit(n => ((JsonObject)n["weapons"]![0]!).Remove("ammo")), ["weapons.json", "weapons[0].ammo", "SemiAutomatic"]),
        ["ammunition of no stock"] = ("content/weapons.json", Edit(n => n["weapons"]![1]!["ammo"] = "laser_ammo"), ["weapons.json", "weapons[1].ammo", "\"laser_ammo\""]),
        ["no weapon owned at the start"] = ("content/weapons.json", Edit(n => { foreach (var w in n["weapons"]!.AsArray()) w!["stock_start"] = 0; }), ["weapons.json", "weapons", "owned"]),
        ["two weapons counted under one key"] = ("content/weapons.json", Edit(n => n["weapons"]![1]!["stock_pref_key"] = n["weapons"]![0]!["stock_pref_key"]!.GetValue<string>()), ["weapons[1].stock_pref_key", "weapon_pistol"]),
        ["an unknown weapon type"] = ("content/weapons.json", Edit(n => n["weapons"]![2]!["weaponType"] = "Laser"), ["weapons[2].weaponType", "\"Laser\""]),
        ["a crosshair that is not there"] = ("content/weapons.json", Edit(n => n["weapons"]![0]!["crosshairs"] = "nope.png"), ["weapons[0].crosshairs", "nope.png"]),
        ["a grenade with nothing to throw"] = ("content/weapons.json", Edit(n => ((JsonObject)n["grenade"]!).Remove("proyectile")), ["weapons.json", "grenade.proyectile"]),
        ["a pick-up refilling no weapon's stock"] = ("content/items.json", Edit(n => n["items"]![3]!["stock_pref_key"] = "arrows"), ["items.json", "items[3].stock_pref_key", "\"arrows\""]),
        ["a good selling no stock"] = ("content/market.json", Edit(n => n["goods"]![2]!["stock_pref_key"] = "gold_bars"), ["market.json", "goods[2].stock_pref_key", "\"gold_bars\""]),
        ["a rating with no picture"] = ("content/market.json", Edit(n => n["goods"]![6]!["power"] = 9), ["market.json", "goods[6].power", "9"]),
        ["a map box of negative size"] = ("maps/streets.json", Edit(n => n["boxes"]![3]!["size"] = new JsonArray(1, -2, 1)), ["scenarios[0].map", "streets.json", "boxes[3].size", "-2"]),
    };

    /// <summary>
    /// Wraps a change to the JSON tree as a function from text to text, the same shape as the
    /// spoilers that cut or replace the raw text. Nothing is parsed until the test calls it with
    /// the file's contents.
    /// </summary>
    private static Func<string, string> Edit(Action<JsonNode> change) => text =>
    {
        // Comments and trailing commas are accepted, as the default options would throw on them
        // here, before the loader under test is reached.
        var node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        change(node);
        // The text comes back without comments or the old line breaks, so these cases expect field
        // paths; a line is expected just where the raw text is cut.
        return node.ToJsonString();
    };
}
